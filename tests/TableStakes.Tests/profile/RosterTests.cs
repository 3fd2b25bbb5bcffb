/*
 * Checks that a bot's chips are in one place at a time: in its roster row, or at a table while the
 * row shows no money and is marked in use. The tests cover which bots aiManager picks for a room,
 * the timed reward for poor bots, and the return of chips when a seat is dropped or the table
 * closes. Most set up rows by hand in a ProfileWorld, act through the store or the table, then
 * compare the roster, the player's purse and often the save on disk. Roster cells are text: column
 * 0 is the name, 1 the money, 2 the in-use mark.
 */
using TableStakes.Content.Scenes;
using TableStakes.Platform.Storage;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Tests.Profile;

public sealed class RosterTests
{
    private const int P = 10000;

    [Theory]
    [InlineData(0, 99, false)]
    [InlineData(0, 100, true)]
    [InlineData(0, 19999, true)]
    [InlineData(0, 20000, false)]
    [InlineData(1, 19999, false)]
    [InlineData(1, 20000, true)]
    [InlineData(1, 39999, true)]
    [InlineData(1, 40000, false)]
    [InlineData(2, 40000, true)]
    [InlineData(2, 79999, true)]
    [InlineData(2, 80000, false)]
    [InlineData(3, 80000, true)]
    [InlineData(3, 655_000_000, true)]
    [InlineData(3, 655_360_000, false)]
    public void A_bot_is_picked_only_inside_its_rooms_band_and_then_holds_nothing_in_the_roster(int tier, int money, bool picked)
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        // Only row 0 is free.
        for (var i = 1; i < BotRoster.Rows; i++)
            run.Store.bots[i, 2] = "1";
        run.Store.bots[0, 1] = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Saved before the pick so that the bytes below are a fair baseline: a refused pick must
        // leave the file exactly as it is.
        run.Store.Serialize();
        var saved = File.ReadAllBytes(run.Store.SavePath);

        // The last two arguments act as powers of two on the first. Tier 1 passes 1 and 2, so its
        // band runs from 20000 up to but not including 40000; tier 3 passes 3 and 16, which gives
        // 80000 up to 655,360,000. Tier 0 differs at the bottom, where the band starts at 100.
        var bot = new aiManager(run.World).getNewAI(P, tier, tier == 3 ? 16 : tier + 1);

        if (!picked)
        {
            Assert.Null(bot);
            Assert.Equal(saved, File.ReadAllBytes(run.Store.SavePath));
            Assert.Equal(money, run.Money(0));
            return;
        }
        Assert.NotNull(bot);
        // The bot carries the whole sum while its row drops to "0", so the same chips are not
        // counted twice.
        Assert.Equal((0, "Adam", money), (bot.Index, bot.Name, bot.Currency));
        Assert.Equal(("0", "1"), (run.Store.bots[0, 1], run.Store.bots[0, 2]));
        // Nothing here calls Serialize after the pick, so the pick itself must have saved the
        // emptied row.
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(run.Store.SavePath), out var onDisk, out _));
        Assert.Equal(("0", "1"), (onDisk.bots[0, 1], onDisk.bots[0, 2]));
    }

    // The lobby's count and the table's picker share one band: a room that counts a bot can seat it, and one that
    // counts none finds none (the first tier once counted from 2,500 and seated from 100).
    [Theory]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(2_499)]
    [InlineData(19_999)]
    [InlineData(20_000)]
    [InlineData(79_999)]
    [InlineData(80_000)]
    [InlineData(655_359_999)]
    [InlineData(655_360_000)]
    public void A_room_counts_a_bot_exactly_when_its_table_can_seat_it(int money)
    {
        var settings = new TableSettings();
        for (var tier = 0; tier <= RoomPrices.HighestTier; tier++)
        {
            // Each tier gets a new folder and profile, because a successful pick empties row 0 and
            // would spoil the next tier's count.
            using var folder = new TempFolder();
            using var run = new ProfileWorld(folder.Data);
            run.Store.createStartup("Ann");
            for (var i = 1; i < BotRoster.Rows; i++)
                run.Store.bots[i, 2] = "1";
            run.Store.bots[0, 1] = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Counted before the pick, since seating the bot marks its row in use and takes it out
            // of the count.
            var counted = TableStakes.Lobby.RoomBots.CountByTier(run.Store.bots)[tier];

            var prices = settings.PricesFor(tier);
            var bot = new aiManager(run.World).getNewAI(prices.InitialPrice, prices.BotBandLow, prices.BotBandHigh);

            Assert.True(counted == (bot is null ? 0 : 1), $"tier {tier}, {money}: counted {counted}, seated {bot?.Name ?? "none"}");
        }
    }

    [Fact]
    public void No_bot_is_picked_twice_and_none_once_the_band_is_empty()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        var manager = new aiManager(run.World);
        var names = new List<string>();
        // The loop ends because each pick marks a row in use, which takes it out of the choice,
        // until getNewAI returns null.
        while (manager.getNewAI(P, 0, 1) is { } bot)
            names.Add(bot.Name);
        // The thirty poor bots of a new profile are the only ones under 2 × P.
        Assert.Equal(30, names.Count);
        Assert.Equal(30, names.Distinct().Count());
        Assert.Empty(manager.currentList);
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    [InlineData(-600, false)]
    public void Poor_bots_are_rewarded_at_most_once_per_120_seconds_of_the_clock(int secondsLater, bool rewarded)
    {
        using var folder = new TempFolder();
        using (var first = new ProfileWorld(folder.Data))
        {
            first.Store.createStartup("Ann");
            first.Store.bots[0, 1] = "4999";
            first.Store.bots[1, 1] = "5000";
            first.Store.bots[2, 2] = "1";
            first.Store.bots[2, 1] = "0";
            first.Store.Serialize();
        }
        // The second run's clock is set relative to the first run's start. At 120 seconds the
        // reward is due, at 119 it is not, and a clock put back by 600 seconds gives none.
        using var second = new ProfileWorld(folder.Data, ProfileWorld.Start.AddSeconds(secondsLater));
        second.Store.createStartup("NULL");
        // A bot below 5000 gets 5000 more: 4999 becomes 9999, while exactly 5000 stays. Row 2 was
        // saved as in use with nothing, and it is rewarded as well.
        Assert.Equal(rewarded ? (9999, 5000, 5000) : (4999, 5000, 0), (second.Money(0), second.Money(1), second.Money(2)));
        Assert.Equal(rewarded, second.Log.Contains("All AI Players Rewarded"));
    }

    [Fact]
    public void A_seated_bots_row_is_in_use_with_nothing_and_its_chips_go_back_once_when_the_table_closes()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        run.Store.createStartup("Ann");
        // Roster and purse are added together because chips move between them during play; only
        // their sum can be compared at the end.
        var before = run.RosterTotal() + run.Store.Userchip;
        run.World.Prefs.SetInt("PlayerNumber", 5);
        run.World.LoadSceneNow(GameroomScene.Name);
        run.Host.Step();
        var table = run.World.MainCamera!.GetComponent<gameRoomInteractive>()!;

        var seated = Nodes(table);
        Assert.Equal(5, seated.Count);
        foreach (var node in seated)
        {
            var row = Row(run.Store, node.Name);
            Assert.Equal(("0", "1"), (run.Store.bots[row, 1], run.Store.bots[row, 2]));
        }
        // Counting the free rows catches a row marked in use without a bot at the table, which the
        // loop above would miss.
        Assert.Equal(72, Enumerable.Range(0, BotRoster.Rows).Count(i => run.Store.bots[i, 2] == "0"));

        // Between two hands nothing lies in the middle of the table.
        Assert.True(run.Host.RunUntil(() => table.HandsPlayed >= 1, 600));
        table.savePlayerProperties();
        run.World.RunApplicationQuit();
        // Called again after the quit on purpose: a second payout of the same seats would push the
        // final total above the one taken at the start.
        table.savePlayerProperties();

        Assert.All(Enumerable.Range(0, BotRoster.Rows), i => Assert.Equal("0", run.Store.bots[i, 2]));
        // Chips the table itself reports as lost are taken off the starting sum; any other
        // difference means chips were made or dropped.
        Assert.Equal(before - table.LostToRemainders - table.LostUnclaimed, run.RosterTotal() + run.Store.Userchip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seat_dropped_for_too_few_chips_gives_its_chips_back_to_the_bot_s_row_or_the_human_s_purse_saved_at_once(bool human)
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        var table = TableWithTheBotAdamSeated(run);
        // With 50 chips Adam cannot meet the table's issue price and is dropped, while Selin with
        // 5000 stays.
        var adam = table.SeatBot(2, "Adam", 50)!;
        table.SeatBot(5, "Selin", 5000);
        if (human)
            table.mainPlayer = adam;

        // The check returns the head of the seat list, which has to be stored back because the
        // first seat may be the one that was dropped.
        table.gamePlayers = inGamePlayers.checkUsersNewRound(table.gamePlayers, table.TableIssuePrice);

        Assert.DoesNotContain(adam, Nodes(table));
        // The human is known by the seat, not the name: the bot Adam's row stays as it was when the human goes.
        Assert.Equal(human ? ("0", "1") : ("50", "0"), (run.Store.bots[0, 1], run.Store.bots[0, 2]));
        Assert.Equal(human ? 20050 : 20000, run.Store.Userchip);
        // The test does not save after the drop, so the chips on disk show that the drop saved
        // them itself.
        Assert.True(RecordReader.TryRead<secureGameData>(File.ReadAllBytes(run.Store.SavePath), out var onDisk, out _));
        Assert.Equal((human ? 20050 : 20000, human ? "0" : "50"), (onDisk.Userchip, onDisk.bots[0, 1]));
        // Nothing of the chips is left to the journal: they are where the save put them.
        Assert.Equal(0, table.LostByRules);
        using var journal = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(TableJournal.PathIn(run.World)));
        // Only the owner who was paid may be listed, with no chips left at the table and the new
        // balance: 20050 for the human, 50 for the bot.
        var owner = Assert.Single(journal.RootElement.GetProperty("after").GetProperty("owners").EnumerateArray());
        Assert.Equal((human ? TableJournal.PlayerOwner : 0, 0, human ? 20050 : 50),
            (owner.GetProperty("owner").GetInt32(), owner.GetProperty("chips").GetInt64(), owner.GetProperty("balance").GetInt64()));
    }

    [Fact]
    public void At_the_close_the_human_named_like_a_bot_is_paid_into_the_profile_and_the_bot_into_its_row()
    {
        using var folder = new TempFolder();
        using var run = new ProfileWorld(folder.Data);
        var table = TableWithTheBotAdamSeated(run);
        // Two seats now share the name "Adam" and only mainPlayer tells them apart. The purse must
        // go from 20000 to 20300 and row 0 must get 700; matching by name would mix the two.
        table.mainPlayer = table.SeatBot(1, "Adam", 300);
        table.SeatBot(4, "Adam", 700);

        table.savePlayerProperties();

        Assert.Equal(20300, run.Store.Userchip);
        Assert.Equal(("700", "0"), (run.Store.bots[0, 1], run.Store.bots[0, 2]));
    }

    /// <summary>A player named "Adam" at a table of an empty room, while the roster's bot Adam (row 0) sits at a table with all its money.</summary>
    private static gameRoomInteractive TableWithTheBotAdamSeated(ProfileWorld run)
    {
        run.Store.createStartup("Adam");
        run.Store.bots[0, 1] = "0";
        run.Store.bots[0, 2] = "1";
        run.World.LoadSceneNow(GameroomScene.Name);
        run.Host.Step();
        return run.World.MainCamera!.GetComponent<gameRoomInteractive>()!;
    }

    /// <summary>
    /// Follows nextPlayer from the first seat until null, so it relies on the list having an end
    /// and not closing into a ring.
    /// </summary>
    private static List<inGamePlayers> Nodes(gameRoomInteractive table)
    {
        var nodes = new List<inGamePlayers>();
        for (var n = table.gamePlayers; n is not null; n = n.nextPlayer)
            nodes.Add(n);
        return nodes;
    }

    /// <summary>
    /// Finds the roster row by name and throws when there is none, so a seat that belongs to no bot
    /// fails the test.
    /// </summary>
    private static int Row(Datasecured store, string name)
    {
        for (var i = 0; i < BotRoster.Rows; i++)
        {
            if (store.bots[i, 0] == name)
                return i;
        }
        throw new InvalidOperationException($"no row for {name}");
    }
}
