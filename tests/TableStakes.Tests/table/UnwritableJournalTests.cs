using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Profile;

namespace TableStakes.Tests.Table;

// A table whose journal cannot be written takes no money, and the money it holds goes back as the journal last had it.
public sealed class UnwritableJournalTests
{
    [Theory]
    [InlineData(LanguagePreference.English)]
    [InlineData(LanguagePreference.Turkish)]
    public void A_table_that_cannot_write_its_journal_seats_neither_the_player_nor_a_bot_and_says_why(int language)
    {
        using var folder = new TempFolder();
        long books;
        using (var table = new HumanTable(chips: 30000, rosterBots: 0, folder: folder.Data, language: language))
        {
            books = table.Books();
            BlockJournal(table.World);

            Assert.Null(table.SitDown(0));
            table.Host.RunFrames(1);
            Assert.Equal(30000, table.Store.Userchip);
            Assert.Equal(StakeRefusal.TableCannotRecord, table.Table.LastStakeRefusal);
            Assert.Equal(StakeTexts.TableCannotRecord.Format(language), SitWarning(table.World));
            Assert.True(table.Table.ClosedForJournal);

            // The bot ticker finds no chair it may fill: every bot keeps its money on its row.
            table.Table.addAiTicker();
            Assert.Null(table.Table.gamePlayers);
            Assert.Equal(books, table.Books());
            Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal(BotRoster.Free, table.Store.bots[i, BotRoster.InUseColumn]));

            // Said as a failed save is: an error line, and the strip until a write succeeds.
            Assert.True(PlayerNotices.For(table.World).IsShowing(TableJournal.FailedNotice));
            Assert.True(table.World.Log.ErrorCount > 0);
            Assert.True(TableJournal.FailedWrites(table.World) > 0);
        }

        // The next start moves the folder aside, and the next table's journal is written again.
        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal(books, next.Store.Userchip + next.RosterTotal());
        Assert.False(Directory.Exists(TableJournal.PathIn(next.World)));
        Assert.Single(Directory.GetDirectories(folder.Data, TableJournal.FileName + ".damaged-*"));
    }

    public enum Break
    {
        BeforeThePayout,
        BeforeStandingUp,
        BeforeABotSits,
    }

    [Theory]
    [InlineData(Break.BeforeThePayout)]
    [InlineData(Break.BeforeStandingUp)]
    [InlineData(Break.BeforeABotSits)]
    public void A_journal_that_fails_at_the_table_closes_it_and_gives_each_owner_what_the_journal_last_recorded(Break when)
    {
        using var folder = new TempFolder();
        long books;
        long playerBack;
        long lost;
        using (var table = new HumanTable(chips: 30000, rosterBots: 2, folder: folder.Data))
        {
            books = table.Books();
            Assert.NotNull(table.SitDown(FreeChair(table)));
            Assert.True(table.RunUntilHumansTurn(300));
            table.Host.Click(playerMechanics.BidButton);
            Assert.True(table.HumanSeat is { SpendedCurrency: > 0 } && table.Table.IsHandRunning);
            // What the journal holds now: the player's chips at the seat and the bets of the unpaid hand.
            playerBack = table.Store.Userchip + table.HumanSeat!.Currency + table.HumanSeat.SpendedCurrency;
            var seats = inGamePlayers.getUserCount(table.Table.gamePlayers);

            BlockJournal(table.World);
            switch (when)
            {
                case Break.BeforeStandingUp:
                    table.Host.Click(GameroomScene.LeaveTable);
                    break;
                case Break.BeforeABotSits:
                    table.World.Prefs.SetInt("PlayerNumber", 8);
                    table.Table.addAiTicker();
                    break;
            }
            Assert.True(table.Host.RunUntil(() => table.Table.ClosedForJournal, 300), "the table never closed");

            Assert.True(table.Table.IsClosed);
            Assert.Null(table.Table.gamePlayers);
            Assert.Equal(playerBack, table.Store.Userchip);
            Assert.Equal(books, table.Books() + table.Table.LostByRules);
            Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal(BotRoster.Free, table.Store.bots[i, BotRoster.InUseColumn]));
            Assert.True(seats >= 2);
            Assert.True(PlayerNotices.For(table.World).IsShowing(gameRoomInteractive.ClosedUnrecordedNotice));

            // Nothing moves on a closed table, and leaving it settles nothing twice.
            table.Host.RunFor(30);
            table.Host.Click(GameroomScene.LeaveRoom);
            table.Host.RunFrames(2);
            Assert.Equal(playerBack, table.Store.Userchip);
            Assert.Equal(books, table.Books() + table.Table.LostByRules);
            lost = table.Table.LostByRules;
        }

        // Killed or not, the disk has every chip, none of them twice.
        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal(playerBack, next.Store.Userchip);
        Assert.Equal(books, next.Store.Userchip + next.RosterTotal() + lost);
        Assert.Null(TableJournal.LastRecovery(next.World));
    }

    [Fact]
    public void A_kill_just_after_the_journal_failed_gives_back_what_it_last_recorded()
    {
        using var folder = new TempFolder();
        long books;
        long playerBack;
        string save;
        using (var table = new HumanTable(chips: 30000, rosterBots: 2, folder: folder.Data))
        {
            books = table.Books();
            Assert.NotNull(table.SitDown(FreeChair(table)));
            Assert.True(table.RunUntilHumansTurn(300));
            table.Host.Click(playerMechanics.BidButton);
            playerBack = table.Store.Userchip + table.HumanSeat!.Currency + table.HumanSeat.SpendedCurrency;
            // The disk fills up: neither the journal nor the settlement's save can be written, and the game dies.
            save = table.Store.SavePath;
            File.Copy(TableJournal.PathIn(table.World), TableJournal.PathIn(table.World) + ".kept");
            File.Move(save, save + ".kept");
            BlockJournal(table.World);
            Directory.CreateDirectory(save);
            Assert.True(table.Host.RunUntil(() => table.Table.ClosedForJournal, 300));
            Assert.Equal(playerBack, table.Store.Userchip);
        }
        Directory.Delete(save);
        File.Move(save + ".kept", save);
        var journal = Path.Combine(folder.Data, TableJournal.FileName);
        Directory.Delete(journal);
        File.Move(journal + ".kept", journal);

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal(playerBack, next.Store.Userchip);
        Assert.Equal(books, next.Store.Userchip + next.RosterTotal());
        Assert.NotNull(TableJournal.LastRecovery(next.World));
    }

    // A folder where the journal goes: every write of it fails, as with a file that may not be replaced.
    private static void BlockJournal(World world)
    {
        var path = TableJournal.PathIn(world);
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    private static string SitWarning(World world) =>
        world.Objects.Select(o => o.GetComponent<SitPanel>()).OfType<SitPanel>().Single().warning!.text;

    private static int FreeChair(HumanTable table) =>
        Enumerable.Range(0, table.Table.tableChairs.Length).First(i => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, i) is null);
}
