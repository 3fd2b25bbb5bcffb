/*
 * Checks that chips at a table survive the game ending without a settlement. A HumanTable plays on
 * a temporary folder and is disposed in the middle of play, which stands for the kill; a
 * ProfileWorld then opens the same folder and createStartup gives the chips back. RunTo brings the
 * table to a chosen moment with the help of Raise and BotsBet, and HeldAtTable works out what the
 * player is owed there. The totals of the player's profile and the bot roster are compared before
 * and after, so a chip that is lost or paid twice shows up.
 */
using System.Globalization;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Profile;

namespace TableStakes.Tests.Table;

// The game dies at the table (no settlement, no quit) and the next start gives every chip back to its owner.
public sealed class TableJournalTests
{
    /// <summary>
    /// RunTo handles the first four by name and NextHand through its default branch, so a value
    /// added here without its own case would run as NextHand.
    /// </summary>
    public enum Moment
    {
        Seated,
        Betting,
        StoodUpWithBets,
        PotFlying,
        NextHand,
    }

    [Theory]
    [InlineData(Moment.Seated)]
    [InlineData(Moment.Betting)]
    [InlineData(Moment.StoodUpWithBets)]
    [InlineData(Moment.PotFlying)]
    [InlineData(Moment.NextHand)]
    public void A_game_killed_at_the_table_gives_each_owner_back_its_chips_at_the_next_start(Moment moment)
    {
        using var folder = new TempFolder();
        // Declared outside the block because they are compared after the table that produced them
        // is gone.
        long booksAtKill;
        long playerBack;
        using (var table = new HumanTable(chips: 30000, rosterBots: 3, folder: folder.Data))
        {
            Assert.NotNull(table.SitDown(FreeChair(table)));
            Assert.True(RunTo(table, moment, out var leftInPot), $"the table never reached {moment}");
            // Read after the play has reached its moment, so the total is the one that stood when
            // the game stopped.
            booksAtKill = table.Books();
            // The player is owed the chips in the profile, those at the seat or flying to it, and
            // any bets left behind in the pot by standing up.
            playerBack = table.Store.Userchip + HeldAtTable(table) + leftInPot;
            Assert.True(File.Exists(TableJournal.PathIn(table.World)));
        }

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);

        // The total alone would still match if chips went to the wrong owner, so the player's part
        // is also checked on its own below.
        Assert.Equal(booksAtKill, next.Store.Userchip + next.RosterTotal());
        Assert.Equal(playerBack, next.Store.Userchip);
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal(BotRoster.Free, next.Store.bots[i, BotRoster.InUseColumn]));
        // The journal must be gone once its chips are returned, or a further start could pay them
        // out again.
        Assert.False(File.Exists(TableJournal.PathIn(next.World)));
        Assert.Equal(0, next.Log.ErrorCount);
        // The notice must show at each moment, with one exception: the player stood up with bets
        // in the pot and playerBack is 0.
        Assert.True(PlayerNotices.For(next.World).IsShowing(TableJournal.ReturnedNotice) || moment == Moment.StoodUpWithBets && playerBack == 0);
    }

    [Fact]
    public void The_bots_a_table_opens_with_are_saved_together_and_a_kill_just_after_gives_each_its_money_back()
    {
        using var folder = new TempFolder();
        long booksBefore;
        using (var table = new HumanTable(chips: 30000, rosterBots: 5, folder: folder.Data))
        {
            var seated = table.World.FindGameObjectsWithTag("Bot").Length;
            Assert.True(seated >= 2, $"only {seated} bots sat down");
            booksBefore = table.Books();

            // What is on disk now, as the next start would read it: every seated bot's money named in the journal and
            // gone from its roster row, nothing counted twice.
            using var disk = new ProfileWorld(folder.Data);
            // Uses Deserialize and not createStartup, so the saved state is inspected before any
            // chips are given back.
            disk.Store.Deserialize();
            var journal = TableJournal.Inspect(disk.Store);
            Assert.Equal(seated, journal.State!.Entries.Count(e => e.Owner >= 0 && e.Chips > 0));
            // A seated bot's money is in the journal and not in its roster row, so the profile,
            // the roster and the recoverable amount must together make the books exactly once.
            Assert.Equal(booksBefore, disk.Store.Userchip + disk.RosterTotal() + journal.Recoverable);
        }

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);

        Assert.Equal(booksBefore, next.Store.Userchip + next.RosterTotal());
        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal(BotRoster.Free, next.Store.bots[i, BotRoster.InUseColumn]));
    }

    [Fact]
    public void A_sit_down_whose_save_never_landed_costs_the_player_nothing_and_gives_nothing_twice()
    {
        using var folder = new TempFolder();
        long booksBefore;
        int profileOnDisk;
        string save;
        using (var table = new HumanTable(chips: 30000, rosterBots: 3, folder: folder.Data))
        {
            booksBefore = table.Books();
            // Taken before saving is made to fail, so this is the amount the next start should
            // read back.
            profileOnDisk = table.Store.Userchip;
            save = table.Store.SavePath;
            // A folder where the save goes makes every save fail, as a full or vanished disk would.
            File.Move(save, save + ".kept");
            // The real save is moved aside first and a folder takes its path, so a save can't be
            // written as a file there.
            Directory.CreateDirectory(save);
            Assert.NotNull(table.SitDown(FreeChair(table)));
            // The buy-in has left the profile in memory, while the save kept aside still has the
            // full amount.
            Assert.True(table.Store.Userchip < profileOnDisk);
        }
        // The real save must be back in its place before the next start. Delete without the
        // recursive flag works only on an empty folder, so it would also fail if something had
        // been written inside.
        Directory.Delete(save);
        File.Move(save + ".kept", save);

        using var next = new ProfileWorld(folder.Data);
        next.Store.createStartup(Datasecured.LoadExisting);

        Assert.Equal(profileOnDisk, next.Store.Userchip);
        Assert.Equal(booksBefore, next.Store.Userchip + next.RosterTotal());
        // Nothing was taken on disk, so nothing is returned and the player must not be told
        // otherwise.
        Assert.False(PlayerNotices.For(next.World).IsShowing(TableJournal.ReturnedNotice));
    }

    [Fact]
    public void A_table_left_the_ordinary_way_leaves_no_journal_and_its_books_hold()
    {
        using var folder = new TempFolder();
        // The table stays open to the end of the test, since its world and store are still read
        // after leaving. The folder was declared first, so it is disposed last.
        using var table = new HumanTable(chips: 30000, rosterBots: 3, folder: folder.Data);
        var books = table.Books();
        Assert.NotNull(table.SitDown(FreeChair(table)));
        Assert.True(RunTo(table, Moment.Betting, out _));
        var settled = 0;
        // Counts the calls, so that settling twice fails as well as not settling at all.
        table.Table.Settled += t => settled++;
        table.Host.Click(GameroomScene.LeaveRoom);
        table.Host.RunFrames(2);
        Assert.Equal(1, settled);
        Assert.False(File.Exists(TableJournal.PathIn(table.World)));
        // LostByRules is added because chips dropped by the table's own rules are in neither the
        // profile nor a roster row.
        Assert.Equal(books, table.Store.Userchip + RosterTotal(table.Store) + table.Table.LostByRules);
    }

    /// <summary>
    /// Takes the lowest free chair; First throws if every chair is taken, so the caller must leave
    /// room for the player.
    /// </summary>
    private static int FreeChair(HumanTable table) =>
        Enumerable.Range(0, table.Table.tableChairs.Length).First(i => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, i) is null);

    /// <summary>
    /// Returns false when the moment isn't reached within its time limit. leftInPot stays 0 except
    /// for StoodUpWithBets, the one case where the player's bets outlive the seat.
    /// </summary>
    private static bool RunTo(HumanTable table, Moment moment, out long leftInPot)
    {
        leftInPot = 0;
        switch (moment)
        {
            case Moment.Seated:
                return true;
            case Moment.Betting:
                return Raise(table);
            // The wait also ends at a showdown, so BotsBet is asked again afterwards to tell the
            // two outcomes apart.
            case Moment.StoodUpWithBets:
                // Standing up is written mid-hand, with the bots' bets in the pot as well as the player's.
                if (!Raise(table) || !table.Host.RunUntil(() => BotsBet(table) || table.Table.IsShowdown, 120) || !BotsBet(table))
                    return false;
                // The bets stay in the pot of a hand that never ends: they are the player's again.
                leftInPot = table.HumanSeat!.SpendedCurrency;
                // The bets are read before this click because standing up removes the player's
                // seat, and with it the amount.
                table.Host.Click(GameroomScene.LeaveTable);
                return table.Human is null;
            case Moment.PotFlying:
                return table.Host.RunUntil(() => GameObject.FindWithTag(chipMechanics.RewardTag) is not null, 300);
            default:
                // Paid, dropped and dealt again: the journal has followed every step.
                var hands = table.Table.HandsPlayed;
                // HandsPlayed must rise by at least two: starting from 0, the wait ends at 2 or
                // more, and only while a hand is running.
                return table.Host.RunUntil(() => table.Table.HandsPlayed > hands + 1 && table.Table.IsHandRunning, 600);
        }
    }

    private static bool BotsBet(HumanTable table)
    {
        for (var node = table.Table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            // The first bot with a bet decides the answer, since the conditions returned concern
            // the table and not that node.
            if (!ReferenceEquals(node, table.Human) && node.PMechanics is { SpendedCurrency: > 0 })
                return table.Table.IsHandRunning && !table.Table.IsShowdown && table.Human is not null;
        }
        return false;
    }

    private static bool Raise(HumanTable table)
    {
        // Gives up if the player's turn doesn't come in time.
        if (!table.RunUntilHumansTurn(300))
            return false;
        table.Host.Click(playerMechanics.BidButton);
        // A raise counts only if it left the player's chips in a hand that is still being bet on.
        // A raise that led straight to the showdown returns false.
        return table.HumanSeat is { SpendedCurrency: > 0 } && table.Table.IsHandRunning && !table.Table.IsShowdown;
    }

    // What the player has at the seat: its chips and, in a hand whose pot is unpaid, its bets; once paid, the reward
    // flying to it.
    private static long HeldAtTable(HumanTable table)
    {
        var seat = table.HumanSeat;
        if (seat is null)
            return 0;
        long held = seat.Currency;
        // A showdown with no pot chip left means the pot has been sent off, so the bets no longer
        // belong to those who made them.
        var paid = table.Table.IsShowdown && GameObject.FindWithTag(chipMechanics.PotTag) is null;
        // Say the seat has 9000 and has bet 1000: before payment the player holds 10000, and after
        // it 9000 plus any reward on its way.
        if (!paid && table.Table.IsHandRunning)
            held += seat.SpendedCurrency;
        foreach (var o in GameObject.FindGameObjectsWithTag(chipMechanics.RewardTag))
        {
            // Counts only rewards heading for this seat and not yet spent, because a spent one
            // would already be in the seat's chips.
            if (o.GetComponent<chipMechanics>() is { IsSpent: false } chip && chip.TargetPosition?.gameObject == seat.gameObject)
                held += chip.ChipAmount;
        }
        return held;
    }

    private static long RosterTotal(Datasecured store)
    {
        long total = 0;
        // Adds up all rows, in use or free. The money is stored as text and parsed with the
        // invariant culture, so the result doesn't depend on the machine's settings, and an empty
        // or malformed cell throws.
        for (var i = 0; i < BotRoster.Rows; i++)
            total += long.Parse(store.bots[i, BotRoster.MoneyColumn]!, CultureInfo.InvariantCulture);
        return total;
    }
}
