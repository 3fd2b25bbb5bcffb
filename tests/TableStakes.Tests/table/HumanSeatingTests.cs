/*
 * Plays the human's side of a table through the same clicks, key presses and typed text a player
 * uses: choosing a stake, sitting down, being dealt in or waiting, and leaving. A test builds its
 * own HumanTable, opens a chair, sets the stake by slider or keyboard and confirms, then compares
 * the seat, the saved profile and the table. The tests about leaving note the table's books or the
 * chips owed at a chosen moment and compare them after the chips have settled. Calls made straight
 * on the table or the profile are wrapped in World.Enter(), while clicks and keys go through Host.
 */
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Tests.Table;

/// <summary>
/// No fixture is shared: every test disposes the table it made, so a seed or a profile amount can
/// be changed in one test without moving the numbers in another.
/// </summary>
public sealed class HumanSeatingTests
{
    // Tier, profile chips and slider position, and the stake the field must show. The first room's smallest stake
    // is its issue price (100), the others' their minimum; the slider's right end is always the largest stake the
    // player can bring, to the chip.
    [Theory]
    [InlineData(1, 30000, 50, "25000")]
    [InlineData(1, 30000, 100, "30000")]
    [InlineData(1, 20000, 0, "20000")]
    [InlineData(1, 20000, 100, "20000")]
    [InlineData(0, 100, 0, "100")]
    [InlineData(0, 100, 100, "100")]
    [InlineData(0, 5000, 50, "2550")]
    [InlineData(0, 50000, 100, "20000")]
    [InlineData(2, 100000, 100, "80000")]
    [InlineData(3, 1000000, 30, "104000")]
    [InlineData(0, 150, 100, "150")]
    [InlineData(0, 4468, 100, "4468")]
    [InlineData(0, 10150, 100, "10150")]
    [InlineData(0, 10150, 99, "10049")]
    [InlineData(1, 29999, 100, "29999")]
    public void The_stake_follows_the_slider_within_the_room_and_the_profile(int tier, int chips, int slider, string shown)
    {
        using var table = new HumanTable(tier, chips);
        Assert.True(table.OpenChair(0));

        table.Host.SetSlider(gameRoomInteractive.StakeSlider, slider);

        // The stake is the low end plus the slider's share of the range, cut to a whole chip. With
        // 10150 chips in the first room, 99 gives 100 + 10050 * 99 / 100 = 10049.5, shown as
        // 10049; at 100 nothing is cut and the full 10150 appears.
        Assert.Equal(shown, table.StakeText);
    }

    // Tier 1 with 30000 chips: 20000 at the slider's 0, 100 chips a step. A typed stake moves the slider to its step.
    [Theory]
    [InlineData("25000", 50f)]
    [InlineData("25040", 50f)]
    [InlineData("25060", 51f)]
    [InlineData("30000", 100f)]
    [InlineData("35000", 100f)]
    [InlineData("19000", 0f)]
    public void The_slider_follows_a_typed_stake_and_the_field_keeps_what_was_typed(string typed, float slider)
    {
        using var table = new HumanTable(tier: 1, chips: 30000);
        Assert.True(table.OpenChair(0));
        // Starting from 0 means the rows that expect 50, 51 or 100 pass only if the typing itself
        // moved the slider.
        table.Host.SetSlider(gameRoomInteractive.StakeSlider, 0);

        Assert.True(table.Host.Type(gameRoomInteractive.StakeInput, typed));

        // The step is rounded to the nearest and held within 0 to 100: 25040 is 50.4 steps and
        // lands on 50, 25060 is 50.6 and lands on 51, 35000 would be step 150 and stops at 100.
        Assert.Equal(slider, table.Component<Slider>(gameRoomInteractive.StakeSlider).value);
        // Moving the slider must not write its own stake back into the field, or a typed 25040
        // would turn into 25000.
        Assert.Equal(typed, table.StakeText);
    }

    [Fact]
    public void Focusing_the_stake_selects_it_so_typing_replaces_it()
    {
        using var table = new HumanTable(tier: 0, chips: 20000);
        Assert.True(table.OpenChair(0));
        Assert.Equal("100", table.StakeText);

        // Were the opening 100 not selected on focus, these keys would be added to it instead of
        // replacing it. The dollar sign is dropped because the field keeps digits only.
        Assert.True(table.Host.Type(gameRoomInteractive.StakeInput, "500$"));
        Assert.Equal("500", table.StakeText);
        Assert.True(table.Host.Click(gameRoomInteractive.ConfirmSit));

        Assert.Equal(500, table.Human!.Currency);
        Assert.Equal(19500, table.Store.Userchip);
    }

    [Fact]
    public void Backspace_after_focusing_clears_the_selected_stake_and_the_rest_types_after()
    {
        using var table = new HumanTable(tier: 1, chips: 30000);
        Assert.True(table.OpenChair(0));
        Assert.True(table.Host.Click(gameRoomInteractive.StakeInput));

        table.Host.PressKey(KeyCode.Backspace);
        // One key press empties the whole field because the click selected all of 20000; without
        // the selection only its last digit would go.
        Assert.Equal("", table.StakeText);
        Assert.True(table.Host.Type(gameRoomInteractive.StakeInput, "2"));
        // The field still has the focus from the step before, so this adds to the 2. Selecting
        // again on every call would leave 2000 instead of 22000.
        Assert.True(table.Host.Type(gameRoomInteractive.StakeInput, "2000"));

        Assert.Equal("22000", table.StakeText);
    }

    [Fact]
    public void The_panel_opens_with_a_valid_stake_even_after_an_earlier_sitting_left_another_in_the_field()
    {
        using var table = new HumanTable(tier: 1, chips: 30000);
        Assert.True(table.OpenChair(2));
        Assert.Equal("20000", table.StakeText);
        // Leaves both the slider and the field at their far end, so that the second opening has
        // something stale to reset.
        table.Host.SetSlider(gameRoomInteractive.StakeSlider, 100);
        Assert.True(table.Host.Click(TablePanels.CancelSit));
        Assert.False(table.Table.enterGameUI!.activeSelf);

        // The field still says 30000$ from before; the profile has since been spent down.
        using (table.World.Enter())
            table.Store.Userchip = 24000;
        Assert.True(table.OpenChair(2));

        // A leftover 30000 would be more than the 24000 now held, so opening the panel has to set
        // the field and the slider back to the low end together.
        Assert.Equal("20000", table.StakeText);
        Assert.Equal(0f, table.Component<Slider>(gameRoomInteractive.StakeSlider).value);
    }

    // No slider position of the first room gives a stake that the next deal would drop: 5000 chips, 49 a step from 100.
    [Theory]
    [InlineData(0, 5000, 0, "100")]
    [InlineData(0, 5000, 1, "149")]
    [InlineData(0, 100, 50, "100")]
    [InlineData(1, 20000, 0, "20000")]
    public void Every_stake_the_slider_offers_can_be_dealt_in(int tier, int chips, float slider, string shown)
    {
        using var table = new HumanTable(tier, chips);
        Assert.True(table.OpenChair(1));

        table.Host.SetSlider(gameRoomInteractive.StakeSlider, slider);
        table.Host.RunFrames(1);

        // With 5000 chips a step is (5000 - 100) / 100 = 49, hence 149 at position 1. With 100
        // chips the range is empty and position 50 still gives 100.
        Assert.Equal(shown, table.StakeText);
        // The issue price is the floor for being dealt in, so a stake below it would seat a player
        // whom the next deal drops.
        Assert.True(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture) >= table.Table.TableIssuePrice);
        Assert.False(table.Component<Text>(TablePanels.StakeWarning).enabled);
    }

    // A chair the profile cannot afford does not open, and says why in the player's language: the room's smallest
    // stake, or, when every chip is gone, the ways back to the tables.
    [Theory]
    [InlineData(1, 19999, LanguagePreference.English, "This table takes a stake of at least 20000$; you hold 19999$")]
    [InlineData(1, 20000, LanguagePreference.English, null)]
    [InlineData(2, 39999, LanguagePreference.Turkish, "Bu masaya en az 40000$ ile oturulur; elinizde 39999$ var")]
    [InlineData(0, 0, LanguagePreference.English, "You have lost every chip. Watch the free-chip video in the lobby when it is ready, or buy chips in the store")]
    [InlineData(0, 99, LanguagePreference.Turkish, "Tüm çiplerinizi kaybettiniz. Hazır olduğunda lobideki ücretsiz çip videosunu izleyin ya da mağazadan çip alın")]
    [InlineData(2, 99, LanguagePreference.English, "You have lost every chip. Watch the free-chip video in the lobby when it is ready, or buy chips in the store")]
    [InlineData(0, 100, LanguagePreference.English, null)]
    public void A_seat_is_offered_only_to_a_profile_that_holds_the_rooms_minimum_and_a_refusal_says_why(int tier, int chips, int language, string? told)
    {
        using var table = new HumanTable(tier, chips, language: language);

        // A null text doubles as the expectation that the chair opens. The row with 99 chips in
        // the third room gets the message about having lost every chip, not that room's minimum,
        // because 99 is below even the first room's smallest stake of 100.
        Assert.Equal(told is null, table.OpenChair(5));
        var notices = PlayerNotices.For(table.World).Current.Where(n => n.Id == ChipsLeftTexts.NoticeId).Select(n => n.Text);
        // Comparing the whole sequence also fails when the notice is given twice, or when it
        // appears although the chair opened.
        Assert.Equal(told is null ? [] : [told], notices);
    }

    // Typed stakes at a tier 1 table (20000 to 40000) for a profile of 30000 (or 50000, more than the room takes):
    // what the field keeps, and the reason the panel gives when the stake is refused (none when the player sits
    // down). Over the top, the reason names the limit the player really has.
    [Theory]
    [InlineData("abc", "", "Type the stake as a whole number of chips", 30000)]
    [InlineData("", "", "Type the stake as a whole number of chips", 30000)]
    [InlineData("19999", "19999", "The smallest stake at this table is 20000$", 30000)]
    [InlineData("25000.5$", "250005", "You hold 30000$: the most you can bring", 30000)]
    [InlineData("99999999999999$", "9999999999", "You hold 30000$: the most you can bring", 30000)]
    [InlineData("30001", "30001", "You hold 30000$: the most you can bring", 30000)]
    [InlineData("40001", "40001", "The largest stake at this table is 40000$", 50000)]
    [InlineData("99999999999999$", "9999999999", "The largest stake at this table is 40000$", 50000)]
    [InlineData("40000", "40000", null, 50000)]
    [InlineData("-25000", "25000", null, 30000)]
    [InlineData("30000$ and then some", "30000", null, 30000)]
    [InlineData("20000$", "20000", null, 30000)]
    public void A_typed_stake_is_digits_only_and_a_refused_one_says_why(string typed, string kept, string? reason, int chips)
    {
        using var table = new HumanTable(tier: 1, chips: chips);
        Assert.True(table.OpenChair(3));
        Assert.True(table.Host.Click(gameRoomInteractive.StakeInput));
        // Empties the field first, so that the row that types nothing tests an empty stake and not
        // the one the panel opened with.
        table.Host.PressKey(KeyCode.Backspace);

        Assert.True(table.Host.Type(gameRoomInteractive.StakeInput, typed));
        // Characters that are not digits vanish and the rest close up, so 25000.5$ becomes 250005,
        // ten times the amount meant, and is refused as too much. Fourteen nines are cut to ten
        // digits, which is still more than an int holds, so the refusal has to cope with a number
        // of that size.
        Assert.Equal(kept, table.StakeText);
        table.Host.Click(gameRoomInteractive.ConfirmSit);
        table.Host.RunFrames(1);

        if (reason is null)
        {
            var stake = int.Parse(kept, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(stake, table.Human!.Currency);
            Assert.Equal(chips - stake, table.Store.Userchip);
            return;
        }
        // A refusal changes nothing: no seat is taken, no chip leaves the profile, the panel stays
        // open and the typed text remains for the player to correct.
        Assert.Null(table.Human);
        Assert.Equal(chips, table.Store.Userchip);
        Assert.True(table.Table.enterGameUI!.activeSelf);
        Assert.Equal(kept, table.StakeText);
        var warning = table.Component<Text>(TablePanels.StakeWarning);
        Assert.True(warning.enabled);
        Assert.Equal(reason, warning.text);

        // A new stake clears the reason; the slider's own stake is one the table takes.
        table.Host.SetSlider(gameRoomInteractive.StakeSlider, 40);
        table.Host.RunFrames(1);
        Assert.False(warning.enabled);
        table.Host.Click(gameRoomInteractive.ConfirmSit);
        // The range ends at the smaller of the profile and the room's 40000. At 40, a profile of
        // 30000 gives 20000 + 10000 * 40 / 100 = 24000, and one of 50000 gives 28000.
        Assert.Equal(20000 + (Math.Min(chips, 40000) - 20000) * 40 / 100, table.Human!.Currency);
    }

    [Fact]
    public void The_reason_is_given_in_turkish_to_a_turkish_player()
    {
        using var table = new HumanTable(tier: 1, chips: 30000, language: LanguagePreference.Turkish);
        Assert.True(table.OpenChair(3));

        // One chip more than the profile holds, yet within the room's own limit of 40000, so the
        // reason has to be the profile's and not the room's.
        table.Host.Type(gameRoomInteractive.StakeInput, "30001");
        table.Host.Click(gameRoomInteractive.ConfirmSit);
        table.Host.RunFrames(1);

        Assert.Equal("Elinizde 30000$ var: en fazla bu kadar getirebilirsiniz", table.Component<Text>(TablePanels.StakeWarning).text);
    }

    [Fact]
    public void Sitting_down_takes_the_stake_from_the_saved_profile_and_shows_the_way_out()
    {
        using var table = new HumanTable(tier: 0, chips: 20000);
        // The way out cannot be clicked before anyone sits, which makes the check on its position
        // at the end of this test meaningful.
        Assert.False(table.Host.Click(GameroomScene.LeaveTable));

        var human = table.SitDown(chair: 4, slider: 25);

        Assert.NotNull(human);
        Assert.Equal(4, human!.Index);
        // 100 at the slider's 0, then 199 a step.
        Assert.Equal(5075, human.Currency);
        // Alone at the table there is no hand to join, so the new seat starts out folded.
        Assert.Equal(PlayerStatus.FOLD, human.PlayerStatus);
        Assert.Equal("Player", human.Name);
        Assert.True(table.HumanSeat!.IsPlayer);
        Assert.Equal(14925, table.Store.Userchip);
        // The stored preference has to match the profile in memory. The default of -1 tells a key
        // that was never written from a real amount.
        Assert.Equal(14925, table.World.Prefs.GetInt("Playercash", -1));
        Assert.False(table.Table.tableChairs[4].gameObject.activeSelf);
        Assert.False(table.Table.enterGameUI!.activeSelf);
        // A z of 0 is where the button can be used; after standing up the tests expect it to be
        // anywhere but 0.
        Assert.Equal(0f, table.World.Find(GameroomScene.LeaveTable)!.transform.position.z);
    }

    [Fact]
    public void The_human_holds_one_chair_at_a_time()
    {
        using var table = new HumanTable(tier: 0, chips: 20000);
        table.SitDown(chair: 1, slider: 10);

        Assert.False(table.OpenChair(6));
        // Calls the table directly, past the chair button that has just refused, to show that the
        // table itself also turns down a second seat.
        using (table.World.Enter())
        {
            table.Table.sitTable(6);
            table.Table.approveSit(6);
        }

        Assert.False(table.Table.enterGameUI!.activeSelf);
        Assert.Null(inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, 6));
        Assert.Equal(1, inGamePlayers.getUserCount(table.Table.gamePlayers));
        // Only one stake was taken: 100 + 199 * 10 = 2090 from 20000. A second sitting would have
        // lowered the profile again.
        Assert.Equal(17910, table.Store.Userchip);
    }

    [Theory]
    [InlineData(20000, 2, 50, 9950)]
    // The first room's smallest stake, all the profile holds but it.
    [InlineData(5000, 3, 0, 4900)]
    public void Sitting_next_to_one_bot_deals_the_human_in_at_once(int chips, int botChair, float slider, int profileAfter)
    {
        using var table = new HumanTable(tier: 0, chips: chips);
        table.Bot(chair: botChair, money: 5000);

        table.SitDown(chair: 0, slider: slider);

        Assert.NotNull(table.Human);
        Assert.True(table.Table.IsHandRunning);
        Assert.Equal(2, table.HumanSeat!.MyCardInfos.Count);
        Assert.NotEqual(PlayerStatus.FOLD, table.Human!.PlayerStatus);
        // The profile pays the stake and nothing more, although a hand is already running: at
        // slider 50 that is 100 + 199 * 50 = 10050, leaving 9950.
        Assert.Equal(profileAfter, table.Store.Userchip);
        Assert.False(table.Table.tableChairs[0].gameObject.activeSelf);
    }

    [Fact]
    public void Sitting_next_to_two_bots_in_a_hand_waits_for_the_next()
    {
        // Unlike the case with one bot, two bots can already be in a hand when the human arrives,
        // and a running hand takes in no new seat.
        using var busy = new HumanTable();
        busy.Bot(chair: 2, money: 5000);
        busy.Bot(chair: 5, money: 5000);
        using (busy.World.Enter())
            busy.Table.StartHand();
        Assert.True(busy.Table.IsHandRunning);

        busy.SitDown(chair: 0);

        Assert.Equal(PlayerStatus.FOLD, busy.Human!.PlayerStatus);
        Assert.Empty(busy.HumanSeat!.MyCardInfos);
        var hands = busy.Table.HandsPlayed;
        // Both conditions are needed: the count goes up when the old hand ends, but the human
        // holds cards only once the next hand is running.
        Assert.True(busy.Host.RunUntil(() => busy.Table.HandsPlayed > hands && busy.Table.IsHandRunning, 300));
        Assert.Equal(2, busy.HumanSeat!.MyCardInfos.Count);
    }

    [Fact]
    public void Standing_up_returns_the_humans_chips_once_and_leaves_the_bots_playing_with_theirs()
    {
        using var table = new HumanTable(tier: 0, chips: 20000, rosterBots: 3);
        // The number of bots is read from the table rather than assumed, and at least two are
        // needed so that they can play on without the human.
        var bots = inGamePlayers.getUserCount(table.Table.gamePlayers);
        Assert.True(bots >= 2, "the roster seated bots");
        var free = Enumerable.Range(0, 8).First(c => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, c) is null);
        var books = table.Books();
        table.SitDown(free, slider: 50);
        // Sitting down only moves chips from the profile to the seat, so the books must not
        // change.
        Assert.Equal(books, table.Books());
        Assert.Equal(10050, table.Human!.Currency);

        Assert.True(table.Host.Click(GameroomScene.LeaveTable));

        Assert.Null(table.Human);
        Assert.Equal(bots, inGamePlayers.getUserCount(table.Table.gamePlayers));
        // The bots still seated keep their rows in use, holding nothing until they leave.
        for (var node = table.Table.gamePlayers; node is not null; node = node.nextPlayer)
            Assert.Equal((BotRoster.InUse, "0"), RowOf(table.Store, node.Name));
        // The human waited for the next hand, so exactly the stake came back.
        Assert.Equal(20000, table.Store.Userchip);
        Assert.Equal(books, table.Books());
        Assert.NotEqual(0f, table.World.Find(GameroomScene.LeaveTable)!.transform.position.z);
        // The chair can be taken again once the human is up. Cancelling the panel right after
        // keeps a new stake out of the sums below.
        Assert.True(table.OpenChair(free));
        Assert.True(table.Host.Click(TablePanels.CancelSit));

        // Then leaving the room settles the bots, once each.
        table.Host.RunFor(30);
        // Read afresh because the bots have played for 30 seconds, and remainders dropped by the
        // table in that time would lower the earlier sum.
        var total = table.Books();
        Assert.True(table.Host.Click(GameroomScene.LeaveRoom));
        table.Host.RunFrames(1);

        Assert.Equal(LobbyScene.Name, table.World.ActiveScene.name);
        Assert.Equal(total, table.Books());
        for (var row = 0; row < BotRoster.Rows; row++)
            Assert.Equal(BotRoster.Free, table.Store.bots[row, BotRoster.InUseColumn]);
    }

    /// <summary>
    /// Points in a hand, in the order they come, at which chips are neither in a seat nor in the
    /// profile. Reached() in the test below defines when each has come.
    /// </summary>
    public enum Moment
    {
        BetsOnTheFelt,
        WinnersNamed,
        PotFlying,
    }

    // The room is left, or the window closed, at a moment of a hand the player has put chips into.
    [Theory]
    [InlineData(Moment.BetsOnTheFelt, false)]
    [InlineData(Moment.BetsOnTheFelt, true)]
    [InlineData(Moment.WinnersNamed, false)]
    [InlineData(Moment.WinnersNamed, true)]
    [InlineData(Moment.PotFlying, false)]
    [InlineData(Moment.PotFlying, true)]
    public void Closing_the_table_mid_hand_leaves_no_chip_on_the_felt(Moment moment, bool quit)
    {
        using var table = new HumanTable(tier: 0, chips: 20000, rosterBots: 3, seed: 8);
        var free = Enumerable.Range(0, 8).First(c => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, c) is null);
        table.SitDown(free, slider: 100);
        inGamePlayers[]? named = null;
        table.Table.WinnersChosen += w => named = w;
        // Bets count only when more lies out than the human's own: with 200 put in, 200 on the
        // felt is not enough but 300 is. That way other seats' chips are at risk as well.
        bool Reached() => moment switch
        {
            Moment.BetsOnTheFelt => !table.Table.IsShowdown && table.HumanSeat is { SpendedCurrency: > 0 } && PotAndRewards(table) > table.HumanSeat.SpendedCurrency,
            Moment.WinnersNamed => named is { Length: > 0 } && PotAndRewards(table) > 0,
            _ => table.World.FindGameObjectsWithTag(chipMechanics.RewardTag).Length > 0,
        };
        // The player raises the least it can on every turn, so that it has chips in each pot.
        while (!Reached())
        {
            // Forgets the winners of an earlier hand; otherwise their names together with the bets
            // of a new hand would pass for a named winner.
            named = null;
            // Waits for the moment, for the human's turn, or for the human's seat to be gone. In
            // the last case the human sits down again with the largest stake and the search goes
            // on.
            Assert.True(table.Host.RunUntil(() => Reached() || table.HumanSeat is { IsTurnRunning: true } || table.Human is null, 600));
            if (table.Human is null)
                table.SitDown(Enumerable.Range(0, 8).First(c => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, c) is null), 100);
            else if (!Reached())
                table.Host.PressKey(table.Usable("Bid") ? KeyCode.F3 : KeyCode.F2);
        }
        var books = table.Books();
        // Holds the profile and the seat's remaining chips but not the bets already made, since
        // those are forfeited by leaving.
        var owed = table.Store.Userchip + table.Human!.Currency;

        if (quit)
        {
            // Closing the window is simulated by running the quit step directly, so no lobby scene
            // is expected on this path.
            using (table.World.Enter())
                table.World.RunApplicationQuit();
        }
        else
        {
            Assert.True(table.Host.Click(GameroomScene.LeaveRoom));
            table.Host.RunFrames(2);
            Assert.Equal(LobbyScene.Name, table.World.ActiveScene.name);
        }

        // Every chip is in the profile or the roster now, and every bot is free again.
        long settled = table.Store.Userchip;
        for (var row = 0; row < BotRoster.Rows; row++)
            settled += long.Parse(table.Store.bots[row, BotRoster.MoneyColumn]!, System.Globalization.CultureInfo.InvariantCulture);
        // With the table gone, chips can only be in the profile or in the roster's money column.
        // The remainders are subtracted because the table counts them as lost by its own rule.
        Assert.Equal(books - table.Table.LostToRemainders, settled);
        for (var row = 0; row < BotRoster.Rows; row++)
            Assert.Equal(BotRoster.Free, table.Store.bots[row, BotRoster.InUseColumn]);
        // Walking out of a hand is a fold: the player's bets stay with the bots, its other chips come home.
        if (moment == Moment.BetsOnTheFelt)
            Assert.Equal(owed, table.Store.Userchip);
        Assert.Equal(0, table.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void Leaving_on_ones_own_turn_goes_on_exactly_as_a_fold_would(int seed)
    {
        // Two tables dealt alike: at the human's turn one folds and the other leaves.
        using var folding = ThreeSeats(seed);
        using var leaving = ThreeSeats(seed);
        Assert.True(folding.RunUntilHumansTurn(300));
        Assert.True(leaving.RunUntilHumansTurn(300));
        // Proves that the two tables really are alike up to this point; without it a later
        // difference could come from the deal and not from leaving.
        Assert.Equal(Ring(folding), Ring(leaving));

        Assert.True(folding.Host.Click("Fold"));
        Assert.True(leaving.Host.Click(GameroomScene.LeaveTable));

        Assert.Null(leaving.Table.mainPlayer);
        Assert.Equal(folding.Table.currentPlayer?.Index, leaving.Table.currentPlayer?.Index);
        Assert.Equal(folding.Table.RoundCounter, leaving.Table.RoundCounter);
        Assert.Equal(folding.Table.IsHandRunning, leaving.Table.IsHandRunning);
        // A folded seat stays in the ring while a seat that left is gone from it, so chair 0 is
        // taken out of the folding table's list before the two are compared.
        Assert.Equal(Ring(folding).Where(s => !s.StartsWith("0:", StringComparison.Ordinal)), Ring(leaving));
        // The hand plays out and the next one starts, with no turn left hanging.
        var hands = leaving.Table.HandsPlayed;
        Assert.True(leaving.Host.RunUntil(() => leaving.Table.HandsPlayed > hands, 300));
        Assert.Equal(0, leaving.Host.Log.ErrorCount);
    }

    // Standing up once the showdown has named the human a winner: before the pot leaves the middle, and while it flies.
    [Theory]
    [InlineData(0.0)]
    [InlineData(2.3)]
    public void A_winner_who_stands_up_before_the_pot_arrives_takes_it_to_the_profile(double afterSeconds)
    {
        using var table = new HumanTable(chips: 20000);
        table.Bot(chair: 4, money: 20000);
        table.SitDown(chair: 0, slider: 50);
        var won = false;
        // The flag is only ever raised here; the loop below lowers it before each wait, so a win
        // from an earlier pass is not counted again.
        table.Table.WinnersChosen += winners => won |= winners.Any(w => ReferenceEquals(w, table.Table.mainPlayer));
        var books = table.Books();

        // The human raises the least it can every turn (or calls) until a showdown with chips in the pot goes their way.
        while (!won || PotAndRewards(table) == 0)
        {
            won = false;
            Assert.True(table.Host.RunUntil(() => won || table.HumanSeat is { IsTurnRunning: true }, 300));
            // Goes back to the loop's condition, which accepts the win only if chips are still
            // out; a win with nothing left to pay starts another round.
            if (won)
                continue;
            table.Host.PressKey(table.Usable("Bid") ? KeyCode.F3 : KeyCode.F2);
        }
        table.Host.RunFor(afterSeconds);
        // Counts every chip still out as the human's, so the sum fits a win that is not shared
        // with the bot.
        var owed = table.Human!.Currency + PotAndRewards(table);
        var profile = table.Store.Userchip;

        Assert.True(table.Host.Click(GameroomScene.LeaveTable));
        // Gives a pot in flight time to arrive, so that the profile is read after the payout and a
        // second payment would show up too.
        table.Host.RunFor(5);

        Assert.Equal(profile + owed, table.Store.Userchip);
        Assert.Equal(books - table.Table.LostToRemainders, table.Books());
        Assert.Equal(0, table.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_last_seat_standing_keeps_the_pot_when_it_stands_up_before_the_payout()
    {
        using var table = new HumanTable(chips: 20000, seed: 4);
        var bot = table.Bot(chair: 4, money: 20000);
        table.SitDown(chair: 0, slider: 50);
        // This bot gives up whenever it decides: once the player raises, the hand is the player's without a showdown.
        using (table.World.Enter())
            bot.PMechanics!.chanceCreator(0, 0, 0, 100);
        Assert.True(table.RunUntilHumansTurn());
        table.Host.PressKey(KeyCode.F3);
        Assert.True(table.Host.RunUntil(() => bot.PlayerStatus == PlayerStatus.FOLD, 60));
        // The bot has folded but the hand is not closed yet. That gap before the payout is what
        // the test needs.
        Assert.True(table.Table.IsHandRunning);
        table.Host.RunFor(0.5);
        var books = table.Books();
        var owed = table.Store.Userchip + table.Human!.Currency + PotAndRewards(table);

        Assert.True(table.Host.Click(GameroomScene.LeaveTable));
        table.Host.RunFor(15);

        Assert.Equal(owed, table.Store.Userchip);
        // The pot found its owner although the seat was gone, and was not written off as
        // unclaimed.
        Assert.Equal(0, table.Table.LostUnclaimed);
        Assert.Equal(books, table.Books());
        Assert.True(table.Host.Log.ErrorCount == 0, string.Join("\n", table.Host.Log.Lines.Where(l => l.Contains("ERROR", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Adds up the chip objects in the world, bets and flying rewards alike. Spent and destroyed
    /// ones are skipped, since counting them would overstate what is still out, and the sum is
    /// taken as long so that it cannot overflow an int.
    /// </summary>
    private static long PotAndRewards(HumanTable table) =>
        table.World.Objects.Select(o => o.GetComponent<chipMechanics>()).OfType<chipMechanics>()
            .Where(c => !c.IsSpent && !c.gameObject.IsDestroyed).Sum(c => (long)c.ChipAmount);

    /// <summary>
    /// Seats bots at chairs 2 and 5, starts their hand and only then seats the human at chair 0,
    /// who therefore waits for the next deal. The order and the seed must stay the same for two
    /// tables to be comparable, and the caller disposes the result.
    /// </summary>
    private static HumanTable ThreeSeats(int seed)
    {
        var table = new HumanTable(seed: seed);
        table.Bot(chair: 2, money: 5000);
        table.Bot(chair: 5, money: 5000);
        using (table.World.Enter())
            table.Table.StartHand();
        table.SitDown(chair: 0);
        return table;
    }

    [Fact]
    public void A_human_who_leaves_heads_up_on_their_turn_hands_the_pot_to_the_bot()
    {
        using var table = new HumanTable(chips: 20000);
        var bot = table.Bot(chair: 2, money: 5000);
        table.SitDown(chair: 0, slider: 50);
        Assert.True(table.RunUntilHumansTurn());
        var books = table.Books();

        Assert.True(table.Host.Click(GameroomScene.LeaveTable));
        table.Host.RunFor(20);

        // One seat is left, which is not enough for another hand, so the table has to come to rest
        // instead of dealing again.
        Assert.False(table.Table.IsHandRunning);
        Assert.Equal(1, inGamePlayers.getUserCount(table.Table.gamePlayers));
        Assert.Equal(books, table.Books());
        // The bot gets back its own bets along with whatever the human had put in, so it cannot
        // end below the 5000 it started with.
        Assert.True(bot.Currency >= 5000);
        Assert.Equal(0, table.Host.Log.ErrorCount);
    }

    // Each seat in ring order: chair, status, chips and what it has put in.
    private static List<string> Ring(HumanTable t)
    {
        // Seats become text so that two tables can be compared by value. A seat at chair 2 that
        // folded with 4900 left and 100 put in reads 2:FOLD:4900:100.
        var seats = new List<string>();
        for (var n = t.Table.gamePlayers; n is not null; n = n.nextPlayer)
            seats.Add($"{n.Index}:{n.PlayerStatus}:{n.Currency}:{n.PMechanics?.SpendedCurrency}");
        return seats;
    }

    /// <summary>
    /// Finds a bot's roster row by name, taking the first match from the top. A name without a row
    /// throws, so the test fails with that name instead of comparing against empty values.
    /// </summary>
    private static (string InUse, string Money) RowOf(Datasecured store, string name)
    {
        for (var row = 0; row < BotRoster.Rows; row++)
        {
            if (store.bots[row, BotRoster.NameColumn] == name)
                return (store.bots[row, BotRoster.InUseColumn]!, store.bots[row, BotRoster.MoneyColumn]!);
        }
        throw new InvalidOperationException($"no roster row for {name}");
    }
}
