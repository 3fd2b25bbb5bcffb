using System.Text;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

// A journal left by a run that died at a table, met by the next load.
public sealed class TableJournalTests
{
    private const int Bot = 5;

    // A sit-down in flight: the player brought 700 to a table where bot row 5 sits with 2500. Before the sit the save
    // held 1700 for the player; after it, 1000.
    private static readonly JournalFile SitDown = new("run", 1, 0,
        After: new JournalState(0, [new JournalEntry(TableJournal.PlayerOwner, "Ann", 700, 1000), new JournalEntry(Bot, "Benjamin", 2500, 0)]),
        Before: new JournalState(0, [new JournalEntry(TableJournal.PlayerOwner, "Ann", 0, 1700), new JournalEntry(Bot, "Benjamin", 2500, 0)]));

    [Theory]
    // The sit-down's save landed: the stake and the bot's chips go back.
    [InlineData(1000, 0, false, true)]
    // It did not: the player never paid the stake, and only the bot's chips were at the table.
    [InlineData(1700, 0, false, false)]
    // A recovery already gave everything back and saved, then died before removing its journal: nothing twice.
    [InlineData(1700, 2500, true, false)]
    public void The_loaded_save_decides_which_state_of_the_journal_is_true_and_its_chips_go_back_once(int playerOnDisk, int botOnDisk, bool recoveredBefore, bool notice)
    {
        using var folder = new TempFolder();
        var file = recoveredBefore
            ? SitDown with { After = Zeroed(SitDown.After, 1700, 2500), Before = SitDown.After }
            : SitDown;
        const int playerAfter = 1700;
        Prepare(folder, playerOnDisk, botOnDisk, file);

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);

        Assert.Equal(playerAfter, next.Store.Userchip);
        Assert.Equal(2500, next.Money(Bot));
        Assert.Equal(BotRoster.Free, next.Store.bots[Bot, BotRoster.InUseColumn]);
        Assert.False(File.Exists(TableJournal.PathIn(next.World)));
        Assert.Equal(0, next.Log.ErrorCount);
        Assert.Equal(notice, PlayerNotices.For(next.World).IsShowing(TableJournal.ReturnedNotice));
        if (notice)
            Assert.Equal("700$ from the table were returned to you", PlayerNotices.For(next.World).Current.Single().Text);
        // What came back is on disk: a third start finds the same.
        using var third = new ProfileWorld(folder.Data);
        third.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal((playerAfter, 2500), (third.Store.Userchip, third.Money(Bot)));
    }

    [Fact]
    public void The_notice_is_in_the_players_language_and_the_bots_return_is_a_log_line()
    {
        using var folder = new TempFolder();
        Prepare(folder, 1000, 0, SitDown, language: LanguagePreference.Turkish);
        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);
        Assert.Equal("Masadaki 700$ size geri verildi", PlayerNotices.For(next.World).Current.Single().Text);
        Assert.True(next.Log.Contains("700 chips went back to the player and 2500 to 1 bots"));
        Assert.Equal((700L, 2500L, 1), (TableJournal.LastRecovery(next.World)!.ToPlayer, TableJournal.LastRecovery(next.World)!.ToBots, TableJournal.LastRecovery(next.World)!.Bots));
    }

    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[{\"owner\":-1,\"name\":\"Ann\",\"chips\":-5,\"balance\":1000}]},\"before\":null}")]
    [InlineData("{\"version\":1,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[{\"owner\":77,\"name\":\"X\",\"chips\":5,\"balance\":0}]},\"before\":null}")]
    [InlineData("{\"version\":1,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[{\"owner\":-1,\"name\":\"Ann\",\"chips\":99999999999,\"balance\":1000}]},\"before\":null}")]
    [InlineData("{\"version\":1,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[{\"owner\":-1,\"name\":\"Ann\",\"chips\":\"lots\",\"balance\":1000}]},\"before\":null}")]
    [InlineData("{\"version\":1,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[]}}")]
    [InlineData("{\"version\":2,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[]},\"before\":null}")]
    [InlineData("BIG")]
    // Whole and readable, but it goes with neither the loaded save nor the one before it.
    [InlineData("{\"version\":1,\"run\":\"r\",\"table\":1,\"opened\":0,\"after\":{\"lost\":0,\"owners\":[{\"owner\":-1,\"name\":\"Ann\",\"chips\":700,\"balance\":1234}]},\"before\":null}")]
    public void A_journal_that_cannot_be_trusted_is_kept_aside_with_an_error_and_gives_nothing(string text)
    {
        using var folder = new TempFolder();
        Prepare(folder, 1000, 0, SitDown);
        var bytes = text == "BIG" ? Encoding.UTF8.GetBytes(new string(' ', JournalFile.MaxBytes + 1) + "{}") : Encoding.UTF8.GetBytes(text);
        using (var world = new ProfileWorld(folder.Data))
            File.WriteAllBytes(TableJournal.PathIn(world.World), bytes);

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);

        Assert.False(next.Store.LastLoadFailed);
        Assert.Equal((1000, 0), (next.Store.Userchip, next.Money(Bot)));
        Assert.Equal(1, next.Log.ErrorCount);
        Assert.False(File.Exists(TableJournal.PathIn(next.World)));
        var aside = Assert.Single(Directory.GetFiles(folder.Data, TableJournal.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.False(PlayerNotices.For(next.World).IsShowing(TableJournal.ReturnedNotice));
    }

    [Fact]
    public void A_journal_round_trips_through_its_file()
    {
        Assert.True(JournalFile.TryParse(SitDown.ToBytes(), out var read, out var problem), problem);
        Assert.Equal(SitDown.After.Entries, read!.After.Entries);
        Assert.Equal(SitDown.Before!.Entries, read.Before!.Entries);
        Assert.Equal((SitDown.Run, SitDown.Table, SitDown.Opened), (read.Run, read.Table, read.Opened));
    }

    private static JournalState Zeroed(JournalState state, long player, long bot) =>
        state with
        {
            Entries = [.. state.Entries.Select(e => e with { Chips = 0, Balance = e.Owner == TableJournal.PlayerOwner ? player : bot })],
        };

    // A saved profile with the given balances (the bot marked at a table), the bot reward already paid, and the journal.
    [Theory]
    // Figures no table could hold, though the journal matches the loaded save: more chips than were brought,
    // an owner the roster does not have, and an amount that would pass the most an owner can hold.
    [InlineData("more than was brought")]
    [InlineData("an owner not in the roster")]
    [InlineData("past the chip limit")]
    public void A_journal_whose_figures_cannot_be_true_is_kept_aside_and_pays_nothing_and_the_player_is_told(string damage)
    {
        using var folder = new TempFolder();
        var journal = damage switch
        {
            "more than was brought" => SitDown with { After = SitDown.After with { Entries = [SitDown.After.Entries[0] with { Chips = 2_147_483_000 }, SitDown.After.Entries[1]] } },
            "an owner not in the roster" => SitDown with { After = SitDown.After with { Entries = [SitDown.After.Entries[0], SitDown.After.Entries[1] with { Name = "Nobody" }] } },
            _ => SitDown,
        };
        var player = damage == "past the chip limit" ? int.MaxValue - 100 : 1000;
        Prepare(folder, player, 0, journal);
        if (damage == "past the chip limit")
        {
            // The books are made to agree, as a journal written by hand would make them.
            var path = Path.Combine(folder.Data, TableJournal.FileName);
            Assert.True(JournalFile.TryParse(File.ReadAllBytes(path), out var written, out _));
            File.WriteAllBytes(path, (written! with { Opened = written.Opened + player + journal.After.Chips }).ToBytes());
            var balances = journal.After with { Entries = [journal.After.Entries[0] with { Balance = player }, journal.After.Entries[1]] };
            Assert.True(JournalFile.TryParse(File.ReadAllBytes(path), out written, out _));
            File.WriteAllBytes(path, (written! with { After = balances }).ToBytes());
        }

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);

        Assert.Equal((player, 0), (next.Store.Userchip, next.Money(Bot)));
        Assert.True(next.Log.Contains("no chips were paid from it"), string.Join('\n', next.Log.Lines));
        Assert.False(File.Exists(TableJournal.PathIn(next.World)));
        var aside = Assert.Single(Directory.GetFiles(folder.Data, TableJournal.FileName + ".damaged-*"));
        var notice = Assert.Single(PlayerNotices.For(next.World).Current);
        Assert.Equal($"The record of your last table held amounts no table could; nothing was paid from it and it was kept as {aside}", notice.Text);
    }

    private static void Prepare(TempFolder folder, int player, int bot, JournalFile journal, int language = LanguagePreference.English)
    {
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        run.Store.Userchip = player;
        run.Store.bots[Bot, BotRoster.MoneyColumn] = BotRoster.FormatMoney(bot);
        run.Store.bots[Bot, BotRoster.InUseColumn] = BotRoster.InUse;
        run.Store.Serialize();
        run.World.Prefs.SetInt(LanguagePreference.Key, language);
        run.World.Prefs.Save();
        // The table opened with the player's 1700 and the bot's 2500 besides the rest of the roster.
        var opened = run.RosterTotal() - bot + 1700 + 2500;
        File.WriteAllBytes(TableJournal.PathIn(run.World), (journal with { Opened = opened }).ToBytes());
    }
}
