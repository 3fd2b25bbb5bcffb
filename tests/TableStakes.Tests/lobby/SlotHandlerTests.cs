/*
 * Runs the slot machine inside a headless game and checks what the player sees, hears, pays and
 * wins. The usual path is to build a SlotWorld with the wanted coins, chips or free spin stamp,
 * call Settle so that the opening reels stop, act through clicks or the machine's methods, and
 * Settle again before reading the prize. A test that needs a known result passes counters and
 * starting symbols to SlotWorld.Spin, which also recomputes the stored prize to match them. The
 * tests that check saving open the same data folder a second time to see what reached the disk.
 */
using TableStakes.Content.Scenes;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Tests.Lobby;

public sealed class SlotHandlerTests
{
    /// <summary>
    /// Clip names as the audio recorder reports them. SlotWorld.Sounds keeps just the clips whose
    /// names start with "jackpot", so other audio of the game does not disturb these lists.
    /// </summary>
    private const string Loop = "jackpot_loop";
    private const string Stop = "jackpot_stop";
    private const string Winner = "jackpot_winner";
    private const string Up = "jackpot_up_doubler";
    private const string Down = "jackpot_down_doubler";

    [Fact]
    public void The_machine_opens_with_the_reels_settled_in_their_columns_and_the_first_stop_plays_and_pays_nothing()
    {
        // The free spin stamp defaults to the current second, so this machine opens with a paid
        // spin and the full three hours to wait.
        using var slot = new SlotWorld(prepare: s => s.Store.Userchip = 20_000);
        slot.Settle();
        slot.Host.RunFrames(10);

        Assert.Equal(20_000, slot.Store.Userchip);
        Assert.Equal(0, slot.Machine.LastPrize);
        Assert.Empty(slot.Sounds);
        // The reels' indexes are 0 although the faces come from SlotScene.OpeningSymbols. The
        // first real spin therefore counts on from 0, whichever faces the machine opened with.
        Assert.Equal([0, 0, 0], slot.Machine.actualRunner);
        for (var reel = 0; reel < 3; reel++)
        {
            Assert.Same(slot.Symbols[SlotScene.OpeningSymbols[reel]], slot.Shown(reel));
            var at = slot.Reel(reel).transform.position;
            // Reel 1 stands at ReelX itself, with reels 0 and 2 one spacing to its left and right.
            Assert.Equal(SlotLayout.ReelX + (reel - 1) * SlotItem.ReelSpacing, at.x, 3);
            Assert.Equal(SlotLayout.RestY, at.y, 3);
            Assert.True(slot.Reel(reel).timeToStop);
        }
        Assert.Equal("0$", slot.TextOf(SlotScene.WinName));
        Assert.Equal("5", slot.TextOf(SlotScene.CoinName));
        Assert.Equal("1 COIN\nx1", slot.TextOf(SlotScene.StakeName));
        Assert.Equal("Next Free Spin: 3:0:0", slot.Message);
        Assert.False(slot.PanelShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_first_spin_moves_each_reel_on_from_index_0_by_its_wraps_and_pays_what_the_reels_show(int seed)
    {
        using var slot = new SlotWorld(seed: seed, prepare: s => s.Store.Userchip = 20_000);
        slot.Settle();

        slot.Spin();
        // Copied before the reels run, so the expected symbols below rest on the counters as they
        // were drawn.
        var counters = slot.Machine.spinTimes.ToArray();
        slot.Settle();

        // The first counter is 0 to 4 and each later one is 1 to 4 above the one before, so no two
        // reels get the same count.
        Assert.True(counters[0] is >= 0 and <= 4 && counters[1] > counters[0] && counters[1] <= counters[0] + 4 && counters[2] > counters[1] && counters[2] <= counters[1] + 4);
        // A reel moves one symbol further than its counter and goes round after 7. Counters 4, 8
        // and 12 would show symbols 5, 2 and 6.
        int[] shown = [.. counters.Select(s => (s + 1) % 7)];
        Assert.Equal(shown, slot.Machine.actualRunner);
        for (var reel = 0; reel < 3; reel++)
            Assert.Same(slot.Symbols[shown[reel]], slot.Shown(reel));
        var prize = PrizeAtStakeOne(shown);
        Assert.Equal(prize, slot.Machine.LastPrize);
        Assert.Equal(20_000 + prize, slot.Store.Userchip);
        // The world starts with 5 coins, and a stake of one leaves 4.
        Assert.Equal(4, slot.Store.Usercoin);
        Assert.Equal(prize > 0 ? [Loop, Stop, Winner] : [Loop, Stop], slot.Sounds);
    }

    // What the reels pay at a stake of one, symbol by symbol: a pair, and three alike.
    private static readonly long[] PairPays = [2_000, 4_000, 6_000, 8_000, 10_000, 12_000, 14_000];
    /// <summary>
    /// Indexed by symbol: symbol i pays 2000 × (i + 1) for a pair and 3000 × (i + 1) for three. The
    /// amounts are written out here so that the check does not lean on SlotPrize.
    /// </summary>
    private static readonly long[] ThreePays = [3_000, 6_000, 9_000, 12_000, 15_000, 18_000, 21_000];

    /// <summary>
    /// Three alike must be tested first, because they also match the pair arms and would be paid
    /// too little. Reels 2, 0, 2 reach the third arm and pay 6000, since a pair need not be
    /// adjacent.
    /// </summary>
    private static long PrizeAtStakeOne(int[] shown) => shown switch
    {
        [var a, var b, var c] when a == b && b == c => ThreePays[a],
        [var a, var b, _] when a == b => PairPays[a],
        [var a, _, var c] when a == c => PairPays[a],
        [_, var b, var c] when b == c => PairPays[b],
        _ => 0,
    };

    [Theory]
    // From index 5 a reel wrapping three times goes 6, 0, 1: after the last symbol comes the first.
    [InlineData(new[] { 2, 1, 5 }, 2, new[] { 3, 3, 1 }, 16_000, new[] { 0, 1 })]
    [InlineData(new[] { 1, 5, 6 }, 1, new[] { 2, 0, 2 }, 6_000, new[] { 0, 2 })]
    [InlineData(new[] { 5, 4, 3 }, 3, new[] { 6, 6, 6 }, 63_000, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 0, 0 }, 1, new[] { 1, 2, 3 }, 0, new int[0])]
    public void A_spin_stops_on_its_counted_symbols_and_pays_them_by_the_table(int[] from, int stake, int[] shown, long prize, int[] lit)
    {
        using var slot = new SlotWorld(prepare: s => s.Store.Userchip = 1_000);
        slot.Settle();
        // The stake starts at 1, so stake - 1 presses reach it. They must come before the spin, as
        // a turning machine ignores them.
        for (var i = 1; i < stake; i++)
            slot.Machine.addMultiplier();

        // Each reel lands on (from + counter + 1) % 7. From 2, 1, 5 that gives 3, 3 and 8 % 7 = 1,
        // a pair of symbol 3 worth 8000, doubled to 16000 at stake 2.
        slot.Spin(counters: [0, 1, 2], from: from);
        slot.Settle();

        Assert.Equal(shown, slot.Machine.actualRunner);
        for (var reel = 0; reel < 3; reel++)
            Assert.Same(slot.Symbols[shown[reel]], slot.Shown(reel));
        Assert.Equal(1_000 + prize, slot.Store.Userchip);
        Assert.Equal(5 - stake, slot.Store.Usercoin);
        Assert.Equal(prize > 0 ? "Congratulations you won " + prize + "$" : "Next Free Spin: 3:0:0", slot.Message);
        Assert.Equal(prize > 0 ? prize + "$" : "0$", slot.TextOf(SlotScene.WinName));
        // Raising the stake has already played its own sound once per press, so those are left out
        // to compare the spin's sounds alone.
        Assert.Equal(prize > 0 ? [Loop, Stop, Winner] : [Loop, Stop], slot.Sounds.Where(s => s != Up));
        Assert.Equal(prize > 0 ? 1_000 + prize + "$" : "1000$", slot.TextOf(SlotScene.ChipName));
        // The winning reels' windows light up while the win shows, and go dark with it.
        int[] Lit() => [.. Enumerable.Range(0, 3).Where(r => slot.World.Find(SlotScene.WinGlowPrefix + r)!.GetComponent<SpriteRenderer>()!.enabled)];
        Assert.Equal(lit, Lit());
        slot.Host.RunFor(SlotHandler.WinMessageSeconds + 0.1);
        Assert.Empty(Lit());
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, false)]
    [InlineData(0, 1, false)]
    public void A_stake_the_coins_pay_spins_and_one_they_do_not_shows_the_out_of_coins_panel_and_changes_nothing(int coins, int stake, bool spins)
    {
        using var slot = new SlotWorld(prepare: s => s.Store.Usercoin = coins);
        slot.Settle();
        // The stake may be raised above the coins the player holds. Only the spin itself is
        // refused, which is what the 2 coins at stake 3 row relies on.
        for (var i = 1; i < stake; i++)
            slot.Machine.addMultiplier();
        // The stake presses have already made sounds, so the spin is judged by what is added after
        // this count.
        var sounds = slot.Sounds.Count;
        var at = slot.Reel(2).transform.position;
        // SPIN looks unusable when the coins do not pay the stake; a press still leads to the store.
        var spin = slot.World.Find(SlotScene.SpinButton)!.GetComponent<Button>()!;
        Assert.Equal(spins ? SelectionState.Normal : SelectionState.Disabled, spin.currentSelectionState);
        Assert.Equal(spins ? 1f : Graphic.DisabledContentAlpha, spin.GetComponentInChildren<Text>()!.tintColor.a);

        Assert.True(slot.Host.Click(SlotScene.SpinButton));
        slot.Host.RunFrames(10);

        Assert.Equal(spins ? coins - stake : coins, slot.Store.Usercoin);
        // The coins must be in the preferences as soon as the spin starts. The default of -1 tells
        // a missing key from a balance of 0, which the row with 1 coin at stake 1 reaches.
        if (spins)
            Assert.Equal(coins - stake, slot.World.Prefs.GetInt(SlotHandler.CoinKey, -1));
        Assert.Equal((spins ? coins - stake : coins).ToString(System.Globalization.CultureInfo.InvariantCulture), slot.TextOf(SlotScene.CoinName));
        Assert.Equal(spins, slot.Machine.IsTurning);
        Assert.Equal(!spins, slot.PanelShown);
        // Ten frames are enough to see reel 2 move but not to finish the spin, so a changed
        // position means that the reels really started.
        Assert.Equal(spins, slot.Reel(2).transform.position != at);
        Assert.Equal(spins ? [Loop] : [], slot.Sounds.Skip(sounds));
    }

    [Theory]
    // Coins, the stake after the presses (+ up, - down): whether SPIN looks usable once the reels have stopped.
    [InlineData(2, "+", true)]
    [InlineData(2, "++", false)]
    [InlineData(2, "++-", true)]
    [InlineData(0, "", false)]
    public void Changing_the_stake_changes_whether_SPIN_looks_usable(int coins, string presses, bool usable)
    {
        // With 2 coins, "++" makes the stake 3 and the button looks unusable. One press down
        // brings it back to 2, which the coins pay again.
        using var slot = new SlotWorld(prepare: s => s.Store.Usercoin = coins);
        slot.Settle();
        foreach (var press in presses)
            Assert.True(slot.Host.Click(press == '+' ? SlotScene.StakeUpButton : SlotScene.StakeDownButton));

        Assert.Equal(usable, !slot.World.Find(SlotScene.SpinButton)!.GetComponent<Button>()!.looksUnavailable);
    }

    [Fact]
    public void A_ready_free_spin_looks_usable_without_a_coin()
    {
        // A null age removes the stamp altogether, and a machine without a stamp has its free spin
        // ready.
        using var slot = new SlotWorld(sinceFreeSpin: null, prepare: s => s.Store.Usercoin = 0);
        slot.Settle();
        slot.Host.RunFrames(2);

        Assert.True(slot.Machine.isFreeSpin);
        Assert.False(slot.World.Find(SlotScene.SpinButton)!.GetComponent<Button>()!.looksUnavailable);
        Assert.True(slot.Host.Click(SlotScene.SpinButton));
        Assert.True(slot.Machine.IsTurning);
        Assert.False(slot.PanelShown);
    }

    [Fact]
    public void The_out_of_coins_panel_closes_with_its_button_or_the_back_key_and_leads_to_the_store()
    {
        using (var slot = new SlotWorld(prepare: s => s.Store.Usercoin = 0))
        {
            slot.Settle();
            Assert.True(slot.Host.Click(SlotScene.SpinButton));
            Assert.True(slot.PanelShown);
            // The veil covers the machine: its buttons cannot be reached.
            Assert.False(slot.Host.Click(SlotScene.SpinButton));

            Assert.True(slot.Host.Click(SlotScene.CancelButton));
            Assert.False(slot.PanelShown);

            // Opening the panel again after it was cancelled also shows that closing it left the
            // machine usable.
            Assert.True(slot.Host.Click(SlotScene.SpinButton));
            slot.Host.PressKey(KeyCode.Escape);
            Assert.False(slot.PanelShown);
            // The back key is used up by the panel: it closes that and does not leave the slot
            // scene as well.
            Assert.Equal(SlotScene.Name, slot.World.ActiveScene.name);
        }

        using var toStore = new SlotWorld(prepare: s => s.Store.Usercoin = 0);
        toStore.Settle();
        Assert.True(toStore.Host.Click(SlotScene.SpinButton));
        Assert.True(toStore.Host.Click(SlotScene.MarketButton));
        // The scene change is read after a frame has run, since the click by itself need not have
        // completed it.
        toStore.Host.Step();
        Assert.Equal(SceneNames.Market, toStore.World.ActiveScene.name);
    }

    [Theory]
    [InlineData("+", 2, new[] { Up })]
    [InlineData("++++", 5, new[] { Up, Up, Up, Up })]
    [InlineData("++++++", 5, new[] { Up, Up, Up, Up, Up, Up })]
    [InlineData("-", 1, new[] { Down })]
    [InlineData("++--", 1, new[] { Up, Up, Down, Down })]
    [InlineData("+++++--", 3, new[] { Up, Up, Up, Up, Up, Down, Down })]
    public void The_stake_stays_within_1_to_5_and_every_press_plays_its_sound_even_at_a_bound(string presses, int stake, string[] sounds)
    {
        // With six presses up the last two are held at 5. In "+++++--" the stake goes to 5, stays
        // there, then falls to 3; if presses past the bound were remembered it would end at 4.
        using var slot = new SlotWorld();
        slot.Settle();

        foreach (var press in presses)
            Assert.True(slot.Host.Click(press == '+' ? SlotScene.StakeUpButton : SlotScene.StakeDownButton));
        slot.Host.Step();

        Assert.Equal(stake, slot.Machine.multiplier);
        Assert.Equal(sounds, slot.Sounds);
        Assert.Equal($"{stake} COIN\nx{stake}", slot.TextOf(SlotScene.StakeName));
        // The pay table must follow the stake too. Its first and last symbols are checked against
        // SlotPrize.ForGroup, so this covers what the table displays, while the amounts are pinned
        // by the spin tests.
        var table = slot.World.Find(SlotScene.PayTableName)!;
        Assert.Equal($"PRIZES AT x{stake}", table.transform.Find("Heading")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(SlotPrize.ForGroup(3, 6, stake) + "$", table.transform.Find(SlotScene.PayRowPrefix + "6/Triple")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(SlotPrize.ForGroup(2, 0, stake) + "$", table.transform.Find(SlotScene.PayRowPrefix + "0/Pair")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void While_the_reels_turn_spin_and_the_stake_are_ignored_and_the_first_spin_is_paid()
    {
        using var slot = new SlotWorld(seed: 3, prepare: s => s.Store.Userchip = 1_000);
        slot.Settle();
        // These counters land on 3, 3, 1 for 8000 chips. A second spin slipping in would change
        // the landing, the coins or the prize checked below.
        slot.Spin(counters: [0, 1, 2], from: [2, 1, 5]);
        slot.Host.RunFrames(5);
        var sounds = slot.Sounds.Count;

        // Tries each way in: the method called directly, the space key and the buttons. The direct
        // calls matter because they bypass the buttons, so the machine itself has to refuse them.
        slot.Machine.spinOnce();
        slot.Host.PressKey(KeyCode.Space);
        slot.Machine.addMultiplier();
        Assert.False(slot.Host.Click(SlotScene.SpinButton));
        Assert.False(slot.Host.Click(SlotScene.StakeDownButton));

        Assert.Equal(4, slot.Store.Usercoin);
        Assert.Equal(1, slot.Machine.multiplier);
        Assert.Equal(sounds, slot.Sounds.Count);
        slot.Settle();
        Assert.Equal([3, 3, 1], slot.Machine.actualRunner);
        Assert.Equal(1_000 + 8_000, slot.Store.Userchip);
        // Once the reels have stopped the same button works again and takes the next coin, so the
        // block ends with the spin.
        Assert.True(slot.Host.Click(SlotScene.SpinButton));
        Assert.Equal(3, slot.Store.Usercoin);
    }

    [Theory]
    [InlineData(0, "Next Free Spin: 3:0:0", false)]
    [InlineData(3_723, "Next Free Spin: 1:57:57", false)]
    [InlineData(10_799, "Next Free Spin: 0:0:1", false)]
    [InlineData(10_800, "YOUR FREE SPIN READY!", true)]
    [InlineData(86_400, "YOUR FREE SPIN READY!", true)]
    [InlineData(null, "YOUR FREE SPIN READY!", true)]
    public void The_free_spin_is_ready_three_hours_after_the_last_and_the_countdown_shows_what_is_left(int? since, string message, bool free)
    {
        // The wait is 10800 seconds. At 3723 seconds since the last free spin 7077 are left, shown
        // as 1:57:57, and the parts are not padded with zeros. Exactly 10800 already counts as
        // ready.
        using var slot = new SlotWorld(sinceFreeSpin: since);
        slot.Settle();

        Assert.Equal(message, slot.Message);
        Assert.Equal(free, slot.Machine.isFreeSpin);
        Assert.Equal(free ? "FREE" : "5", slot.TextOf(SlotScene.CoinName));
        Assert.Equal(free ? "FREE\nx1" : "1 COIN\nx1", slot.TextOf(SlotScene.StakeName));
        // While the free spin waits, the stake does not move and makes no sound.
        slot.Machine.addMultiplier();
        // A paid machine goes from stake 1 to 2 with one sound, which shows that the same call
        // does work when no free spin is waiting.
        Assert.Equal(free ? 1 : 2, slot.Machine.multiplier);
        Assert.Equal(free ? 0 : 1, slot.Sounds.Count);
    }

    // Stamps the clock can no longer reach: ten days ahead (the clock was put back), the largest 32-bit stamp, and a
    // clock past 2038 whose free spin was taken. In each the wait is three hours from now, and then the spin is free.
    [Theory]
    [InlineData("ten days ahead", 2026, 864_000L)]
    [InlineData("the largest 32-bit stamp", 2026, null)]
    [InlineData("past 2038, taken a minute ago", 2040, -60L)]
    public void A_stamp_the_clock_cannot_reach_waits_no_more_than_three_hours(string stamp, int year, long? ahead)
    {
        // The text only names the case in the test results; the discard marks the parameter as
        // used.
        _ = stamp;
        // The prepare step runs after SlotWorld has removed the stamp and before the machine
        // opens, so the stamp written here is the one it reads.
        using var slot = new SlotWorld(sinceFreeSpin: null, prepare: s =>
        {
            // The clock is set before the time is read, because the stamps are relative to it. In
            // 2040 the seconds no longer fit 32 bits, hence the 64-bit reading and
            // TimeStamps.Write.
            s.World.Clock.Set(new DateTime(year, 6, 1, 12, 0, 0));
            var now = s.World.Clock.EpochSeconds64;
            TimeStamps.Write(s.World, SlotHandler.SlotCountdownKey, ahead is { } seconds ? now + seconds : int.MaxValue);
        });
        slot.Settle();
        Assert.False(slot.Machine.isFreeSpin);
        // A null offset makes the comparison false, so the largest stamp expects the full wait
        // along with the one ten days ahead. The stamp a minute old is a real one and has used up
        // its minute, leaving 2:59.
        Assert.StartsWith("Next Free Spin: " + (ahead < 0 ? "2:59:" : "3:0:0"), slot.Message, StringComparison.Ordinal);

        slot.World.Clock.Advance(TimeSpan.FromSeconds(FreeChipClock.Period));
        // The clock jumped without a frame, so the machine needs some running time to notice that
        // the wait is over.
        slot.Host.RunFor(1.0);

        Assert.True(slot.Machine.isFreeSpin);
        Assert.Equal("YOUR FREE SPIN READY!", slot.Message);
    }

    [Fact]
    public void The_countdown_turns_into_the_free_spin_on_the_second_three_hours_pass()
    {
        // One second is left of the 10800, so the change can be watched without moving the clock
        // by hand.
        using var slot = new SlotWorld(sinceFreeSpin: 10_799);
        slot.Settle();
        Assert.Equal("Next Free Spin: 0:0:1", slot.Message);

        slot.Host.RunFor(1.0);

        Assert.True(slot.Machine.isFreeSpin);
        Assert.Equal("YOUR FREE SPIN READY!", slot.Message);
    }

    [Fact]
    public void The_free_spin_takes_no_coins_starts_the_next_three_hours_and_shows_the_stake_again()
    {
        using var slot = new SlotWorld(sinceFreeSpin: null);
        slot.Settle();
        // Taken before the spin so that only a save failing because of it would show up.
        var saves = slot.Store.FailedSaves;

        Assert.True(slot.Host.Click(SlotScene.SpinButton));

        // The free spin is used up at the press, while the reels are still turning, so leaving in
        // the middle cannot keep it.
        Assert.False(slot.Machine.isFreeSpin);
        Assert.Equal(5, slot.Store.Usercoin);
        // The clock may pass into the next second between the stamp and this check, so one second
        // of difference is allowed.
        Assert.InRange(slot.World.Prefs.GetInt(SlotHandler.SlotCountdownKey, 0), slot.Now - 1, slot.Now);
        // No unsaved preferences remain, so the new stamp has already been written out.
        Assert.False(slot.World.Prefs.IsDirty);
        Assert.Equal("5", slot.TextOf(SlotScene.CoinName));
        Assert.Equal("1 COIN\nx1", slot.TextOf(SlotScene.StakeName));
        Assert.Equal(saves, slot.Store.FailedSaves);
        slot.Settle();
        // This spin is drawn and may win, and a win would hold the message label. Waiting it out
        // brings the countdown back in either case.
        slot.Host.RunFor(WinHold);
        // The last digit depends on how long the reels turned, so it is cut off and anything from
        // 2:59:50 to 2:59:59 passes.
        Assert.Equal("Next Free Spin: 2:59:5", slot.Message[..^1]);
        Assert.True(slot.Host.Click(SlotScene.SpinButton));
        Assert.Equal(4, slot.Store.Usercoin);
    }

    // The stake raised before the free spin is ready: the label says the stake the free spin pays at, in the
    // player's language, and the spin pays at it.
    [Theory]
    [InlineData(1, LanguagePreference.English, "FREE\nx1", 8000)]
    [InlineData(3, LanguagePreference.English, "FREE\nx3", 24000)]
    [InlineData(5, LanguagePreference.Turkish, "ÜCRETSİZ\nx5", 40000)]
    public void The_free_spins_stake_label_shows_the_stake_it_pays_at(int stake, int language, string label, int prize)
    {
        // The stake cannot be changed once the free spin is ready, so the world opens one second
        // early and the stake is raised in that second.
        using var slot = new SlotWorld(sinceFreeSpin: 10_799);
        using (slot.World.Enter())
            Localization.For(slot.World).SelectedLocale = language == LanguagePreference.Turkish ? Languages.Turkish : Languages.English;
        slot.Settle();
        for (var i = 1; i < stake; i++)
            slot.Machine.addMultiplier();
        slot.Host.RunFor(1.0);
        Assert.True(slot.Machine.isFreeSpin);

        Assert.Equal(label, slot.TextOf(SlotScene.StakeName));
        // The starting chips are not set here, so the prize is measured as a difference. The pair
        // of symbol 3 pays 8000 × stake, for example 40000 at stake 5.
        var chips = slot.Store.Userchip;
        slot.Spin(counters: [0, 1, 2], from: [2, 1, 5]);
        slot.Settle();
        Assert.Equal(chips + prize, slot.Store.Userchip);
        Assert.Equal(5, slot.Store.Usercoin);
    }

    /// <summary>
    /// Just past the end of a win message, so the label has been given back by then.
    /// </summary>
    private const double WinHold = SlotHandler.WinMessageSeconds + 0.1;

    [Fact]
    public void A_win_stays_on_the_message_label_three_seconds_and_the_free_spin_waits_for_it()
    {
        // Two seconds are left, fewer than the three a win stays up, so the free spin falls due
        // while the message still shows.
        using var slot = new SlotWorld(sinceFreeSpin: 10_798);
        slot.Settle();
        slot.Spin(counters: [0, 1, 2], from: [2, 1, 5]);
        slot.Settle();
        const string won = "Congratulations you won 8000$";
        Assert.Equal(won, slot.Message);

        // The three hours pass while the win shows: the labels say the spin is free, the message keeps the win.
        slot.Host.RunFor(SlotHandler.WinMessageSeconds - 0.1);
        Assert.True(slot.Machine.isFreeSpin);
        Assert.Equal("FREE", slot.TextOf(SlotScene.CoinName));
        Assert.Equal(won, slot.Message);
        Assert.True(slot.Machine.WinShowing);

        // Goes from 0.1 seconds before the end of the win to 0.1 after it, which places the change
        // at the three second mark.
        slot.Host.RunFor(0.2);
        Assert.Equal("YOUR FREE SPIN READY!", slot.Message);
    }

    [Fact]
    public void The_countdown_takes_the_label_back_three_seconds_after_a_win()
    {
        using var slot = new SlotWorld();
        slot.Settle();
        slot.Spin(counters: [0, 1, 2], from: [1, 5, 6]);
        slot.Settle();
        Assert.StartsWith("Congratulations", slot.Message, StringComparison.Ordinal);

        slot.Host.RunFor(SlotHandler.WinMessageSeconds - 0.1);
        Assert.StartsWith("Congratulations", slot.Message, StringComparison.Ordinal);
        slot.Host.RunFor(0.2);
        Assert.StartsWith("Next Free Spin: 2:59:", slot.Message, StringComparison.Ordinal);
        // Only the message label is given back to the countdown; the win label keeps the last
        // prize. Reels 2, 0, 2 paid 6000.
        Assert.Equal("6000$", slot.TextOf(SlotScene.WinName));
    }

    [Fact]
    public void The_coins_of_a_spin_and_the_chips_it_won_are_on_disk_at_once()
    {
        // Declared outside the world's using block, so the folder is still there for the second
        // game that reads it.
        using var folder = new TempFolder();
        using (var slot = new SlotWorld(dataFolder: folder.Data, prepare: s => s.Store.Userchip = 1_000))
        {
            slot.Settle();
            slot.Spin(counters: [0, 1, 2], from: [2, 1, 5]);
            // Three frames leave the reels turning, so the coin must have been saved at the start
            // of the spin and not at its stop.
            slot.Host.RunFrames(3);
            // Killed in the middle of the spin: the stake is gone on disk too.
            Assert.Equal(4, Reopened(folder.Data).Coins);
            slot.Settle();
            // Killed right after the stop: the prize is there.
            Assert.Equal((4, 9_000), Reopened(folder.Data));
        }
    }

    // What a fresh run finds in the folder, as after a kill: the running one never quit.
    private static (int Coins, int Chips) Reopened(string folder) => TestHost.Reopened(folder, store => (store.Usercoin, store.Userchip));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_or_quitting_while_the_reels_turn_pays_the_spin_at_once(bool quit)
    {
        // The folder has to outlive the world, because the last check reads it after the world is
        // disposed.
        using var folder = new TempFolder();
        using (var slot = new SlotWorld(dataFolder: folder.Data, prepare: s => s.Store.Userchip = 1_000))
        {
            slot.Settle();
            // At stake 2 the spin costs 2 of the 5 coins and the pair of symbol 3 pays 16000,
            // giving the 3 coins and 17000 chips expected on disk.
            slot.Machine.addMultiplier();
            slot.Spin(counters: [0, 1, 2], from: [2, 1, 5]);
            slot.Host.RunFrames(5);

            if (quit)
            {
                slot.World.RunApplicationQuit();
            }
            else
            {
                Assert.True(slot.Host.Click(SlotScene.LobbyButton));
                slot.Host.Step();
                Assert.Equal(SceneNames.Lobby, slot.World.ActiveScene.name);
            }

            // The reels never came to rest here. The prize can still be paid because it is decided
            // and stored along with the stake, and SlotWorld.Spin updates that stored prize for
            // the symbols it sets.
            Assert.Equal(1_000 + 16_000, slot.Store.Userchip);
        }
        // Reading the folder again shows that the prize was saved and also that it was paid once,
        // not a second time on the next start.
        Assert.Equal((3, 17_000), Reopened(folder.Data));
    }

    [Fact]
    public void The_idle_machine_draws_nothing_new_between_the_countdowns_seconds()
    {
        using var slot = new SlotWorld();
        slot.Settle();
        var second = slot.Now;
        // Waits for the clock to change its second, so that the measured frames start with nearly
        // a whole second before the countdown has to be redrawn.
        Assert.True(slot.Host.RunUntil(() => slot.Now != second, 2));
        slot.Host.Step();

        var version = slot.World.VisualVersion;
        slot.Host.RunFrames(50);

        Assert.Equal(version, slot.World.VisualVersion);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void A_spinning_reel_is_drawn_moving_the_same_distance_every_frame(float frame)
    {
        using var slot = new SlotWorld(seed: 2);
        slot.Host.FrameTime = frame;
        slot.Settle();
        // The counter of 6 keeps reel 2 turning for seven symbols, which gives enough frames to
        // measure and several wraps.
        slot.Spin(counters: [0, 2, 6]);
        var face = slot.Reel(2).face!;
        var drawn = new List<float>();
        while (slot.Machine.IsTurning)
        {
            slot.Host.Step();
            drawn.Add(face.position.y);
        }

        // The distance follows from the frame time, so the same speed must hold at 30, 60 and 144
        // frames a second.
        var step = SlotLayout.SpinSpeed * frame;
        // Wrapping jumps the strip up by one pitch; the symbols drawn run on unbroken.
        var moves = drawn.Zip(drawn.Skip(1), (a, b) => a - b < -1f ? a - b + SlotLayout.Pitch : a - b).ToList();
        // Guards the next check, which would pass on an empty list if the reel had hardly moved.
        Assert.True(moves.Count > 20);
        // The first move and the last two are left out, because the reel is starting or coming to
        // rest there and need not cover a full step.
        Assert.All(moves.Skip(1).SkipLast(2), m => Assert.Equal(step, m, 3));
    }

    [Fact]
    public void The_background_fills_the_view_and_the_way_out_leads_to_the_lobby()
    {
        using var slot = new SlotWorld();
        slot.Settle();
        var background = slot.World.Find(SlotHandler.BackgroundName)!.GetComponent<SpriteRenderer>()!;
        // The view is 10 units high, twice a half height of 5, and its width follows the screen's
        // shape: at 16 to 9 it would be about 17.8.
        Assert.Equal(2f * 5f * Screen.width / Screen.height, background.size.x, 3);
        Assert.Equal(10f, background.size.y, 3);

        Assert.True(slot.Host.Click(SlotScene.LobbyButton));
        slot.Host.Step();

        Assert.Equal(SceneNames.Lobby, slot.World.ActiveScene.name);
    }
}
