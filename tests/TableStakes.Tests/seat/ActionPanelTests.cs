/*
 * Drives the human's betting panel at a running table and checks what each control shows, when it
 * can be used and what it does to the seat's chips and the table's price. The constructor seats a
 * bot and the human and plays on until the human is to act. Most tests then call Turn to reopen
 * that turn with a chosen price and chip count, press controls or keys through the host, and read
 * the result from the seat, the table and the labels. Amounts depend on what the seat has already
 * spent, so they are worked out from SpendedCurrency and not written as fixed numbers.
 */
using System.Globalization;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Seat;

// The human's action panel on the real table screen, pressed with the mouse and the keys.
public sealed class ActionPanelTests : IDisposable
{
    /// <summary>
    /// Bop and Fold are left out because they stay usable when the chips do not reach a raise.
    /// </summary>
    private static readonly string[] RaiseControls = ["Bid", "Negative", "Slider", "Positive"];
    private static readonly string[] AllControls = ["Bop", "Bid", "Fold", "Negative", "Slider", "Positive"];

    private readonly HumanTable _table = new(tier: 0, chips: 20000, seed: 5);

    public ActionPanelTests()
    {
        _table.Bot(chair: 4, money: 20000);
        _table.SitDown(chair: 0, slider: 50);
        // Turn and the presses need a seated human whose turn it is, so a setup that never gets
        // there fails here and not inside a test.
        Assert.True(_table.RunUntilHumansTurn());
    }

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Looked up on each use, so after the human leaves and sits elsewhere it gives the new seat.
    /// </summary>
    private playerMechanics Seat => _table.HumanSeat!;

    private gameRoomInteractive Table => _table.Table;

    private string Label(string name) => _table.Component<Text>(name).text;

    private float SliderValue => _table.Component<Slider>("Slider").value;

    /// <summary>Gives the human a fresh turn with this price on the table and these chips in front of the seat.</summary>
    private void Turn(int price, int chips)
    {
        using (_table.World.Enter())
        {
            // As every turn does, the last one ended by closing the panel.
            Seat.changeUIVisibility(false);
            // Price and chips go in before startTurn, so the panel opens with its label, caption
            // and usable controls worked out from them.
            Table.TableCurrentPrice = price;
            Seat.Currency = chips;
            Seat.startTurn(false);
        }
    }

    /// <summary>
    /// What the seat must add to stand one issue price above the table: at a price of 400, an issue
    /// price of 100 and 100 already spent, that is 400. A bid changes both the price and the spent
    /// chips, so tests keep this value from before the press.
    /// </summary>
    private int SmallestRaise => Table.TableCurrentPrice + Table.TableIssuePrice - Seat.SpendedCurrency;

    [Theory]
    [InlineData(0, 0, "BOP")]
    [InlineData(0, 1, "BOP")]
    [InlineData(300, 0, "SEE")]
    [InlineData(300, 1, "GÖR")]
    public void The_first_button_reads_bop_with_nothing_bet_and_see_once_anything_is(int price, int language, string caption)
    {
        // The language is set before the turn starts, since the caption is read straight after it.
        _table.World.Prefs.SetInt("SelectedLanguage", language);

        Turn(price, chips: 5000);

        Assert.Equal(caption, _table.Component<Button>("Bop").GetComponentInChildren<Text>()!.text);
    }

    // The chips in front of the seat against the smallest raise (the call plus one issue price).
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(-250, false)]
    public void The_raise_controls_open_only_when_the_smallest_raise_leaves_chips(int overSmallest, bool raisable)
    {
        // The chips are the smallest raise plus overSmallest. At 0 a raise would take exactly
        // every chip, and the controls stay closed. At -1 the call is still covered with 99 to
        // spare, and at -250 the chips are 150 short of it, yet Bop and Fold stay usable.
        Turn(price: 400, chips: 400 + 100 - Seat.SpendedCurrency + overSmallest);

        foreach (var name in RaiseControls)
            Assert.Equal(raisable, _table.Usable(name));
        Assert.True(_table.Usable("Bop"));
        Assert.True(_table.Usable("Fold"));
    }

    [Fact]
    public void With_nothing_bet_bop_pays_nothing_and_checks()
    {
        Turn(price: 0, chips: 5000);

        Assert.True(_table.Host.Click("Bop"));

        Assert.Equal(PlayerStatus.BOP, _table.Human!.PlayerStatus);
        Assert.Equal(5000, Seat.Currency);
        Assert.Equal(0, Table.TableCurrentPrice);
        Assert.False(Seat.IsTurnRunning);
        foreach (var name in AllControls)
            Assert.False(_table.Usable(name));
    }

    [Fact]
    public void A_raise_at_slider_0_is_one_issue_price_above_the_price()
    {
        Turn(price: 300, chips: 5000);
        var spent = Seat.SpendedCurrency;
        var raise = SmallestRaise;
        Assert.Equal(0f, SliderValue);
        Assert.Equal(raise.ToString(CultureInfo.InvariantCulture) + "$", Label("Price"));

        Assert.True(_table.Host.Click("Bid"));

        // The price rises from 300 to 400, but the seat pays only the part of 400 it had not yet
        // put in.
        Assert.Equal(400, Table.TableCurrentPrice);
        Assert.Equal(spent + raise, Seat.SpendedCurrency);
        Assert.Equal(5000 - raise, Seat.Currency);
        Assert.Equal(PlayerStatus.BID, _table.Human!.PlayerStatus);
        Assert.NotSame(_table.Human, Table.currentPlayer);
    }

    [Fact]
    public void A_raise_at_slider_100_puts_in_every_chip_as_a_raising_all_in()
    {
        Turn(price: 300, chips: 5000);
        var spent = Seat.SpendedCurrency;
        Assert.True(_table.Host.SetSlider("Slider", 100));
        // The label shows the chips to be put in now, not the new table price, which also counts
        // what was spent earlier.
        Assert.Equal("5000$", Label("Price"));

        Assert.True(_table.Host.Click("Bid"));

        Assert.Equal(0, Seat.Currency);
        Assert.Equal(PlayerStatus.ALLIN, _table.Human!.PlayerStatus);
        Assert.Equal(spent + 5000, Table.TableCurrentPrice);
    }

    // Chips above the smallest raise, and the raises the slider offers from its left end to its right.
    [Theory]
    [InlineData(15, new[] { 0, 15 })]
    [InlineData(100, new[] { 0, 100 })]
    [InlineData(101, new[] { 0, 100, 101 })]
    [InlineData(1045, new[] { 0, 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1045 })]
    public void The_bid_moves_by_whole_issue_prices_and_ends_on_every_chip(int overSmallest, int[] steps)
    {
        Turn(price: 400, chips: 400 + 100 - Seat.SpendedCurrency + overSmallest);
        var raise = SmallestRaise;
        var spent = Seat.SpendedCurrency;
        var chips = Seat.Currency;
        // The chips above were worked out with a literal 100, so the table's issue price has to
        // match it.
        Assert.Equal(100, Table.TableIssuePrice);

        var seen = new List<int>();
        // The label is read before each press, and there is one more reading than there are steps.
        // For { 0, 15 } the readings are 0, 15 and 15, the last one taken after a press at the
        // right end.
        for (var i = 0; i <= steps.Length; i++)
        {
            var shown = Label("Price");
            Assert.EndsWith("$", shown);
            // NumberStyles.None allows digits alone, so a sign, a space or a thousands separator
            // in the label fails the test.
            seen.Add(int.Parse(shown.TrimEnd('$'), NumberStyles.None, CultureInfo.InvariantCulture) - raise);
            Assert.True(_table.Host.Click("Positive"));
        }

        // The last press at the right end changes nothing, and the raise there is every chip.
        Assert.Equal([.. steps, steps[^1]], seen);
        Assert.True(_table.Host.Click("Bid"));
        Assert.Equal(0, Seat.Currency);
        Assert.Equal(spent + chips, Table.TableCurrentPrice);
        Assert.Equal(PlayerStatus.ALLIN, _table.Human!.PlayerStatus);
    }

    [Fact]
    public void A_raise_between_the_ends_is_the_whole_amount_shown()
    {
        Turn(price: 300, chips: 5000);
        var raise = SmallestRaise;
        var spent = Seat.SpendedCurrency;
        Assert.True(_table.Host.Click("Positive"));
        Assert.True(_table.Host.Click("Positive"));
        Assert.Equal((raise + 200).ToString(CultureInfo.InvariantCulture) + "$", Label("Price"));

        Assert.True(_table.Host.Click("Bid"));

        Assert.Equal(5000 - raise - 200, Seat.Currency);
        // The smallest raise brings the price to 400 and the two steps add 200, so the table
        // stands at 600.
        Assert.Equal(spent + raise + 200, Table.TableCurrentPrice);
        Assert.Equal(PlayerStatus.BID, _table.Human!.PlayerStatus);
    }

    [Fact]
    public void The_step_buttons_arrows_and_wheel_move_the_bid_by_one_issue_price_and_stop_at_its_ends()
    {
        Turn(price: 0, chips: 5000);
        var raise = SmallestRaise;
        string Bid(int steps) => (raise + 100 * steps).ToString(CultureInfo.InvariantCulture) + "$";

        // The bid starts at its left end, so this press is accepted but moves nothing.
        Assert.True(_table.Host.Click("Negative"));
        Assert.Equal(Bid(0), Label("Price"));
        Assert.True(_table.Host.Click("Positive"));
        Assert.Equal(Bid(1), Label("Price"));
        _table.Host.PressKey(KeyCode.RightArrow);
        _table.Host.PressKey(KeyCode.UpArrow);
        Assert.Equal(Bid(3), Label("Price"));
        _table.Host.PressKey(KeyCode.LeftArrow);
        Assert.Equal(Bid(2), Label("Price"));

        // The wheel over the felt, away from the panel.
        _table.Host.Input.PointerPosition = new Vector2(0, 180);
        _table.Host.Input.PointerInside = true;
        _table.Host.Input.Wheel = 1f;
        _table.Host.Step();
        // The wheel is set back to rest so that only the presses below move the bid.
        _table.Host.Input.Wheel = 0f;
        Assert.Equal(Bid(3), Label("Price"));

        // 5000 chips are about fifty steps of 100, so sixty presses surely reach the right end.
        for (var i = 0; i < 60; i++)
            _table.Host.Click("Positive");
        Assert.Equal("5000$", Label("Price"));
        Assert.True(_table.Host.Click("Positive"));
        Assert.Equal("5000$", Label("Price"));
    }

    [Theory]
    [InlineData(KeyCode.F1, PlayerStatus.FOLD)]
    [InlineData(KeyCode.F2, PlayerStatus.BOP)]
    [InlineData(KeyCode.F3, PlayerStatus.BID)]
    public void Each_key_acts_as_its_button_and_only_during_the_turn(KeyCode key, PlayerStatus status)
    {
        Turn(price: 0, chips: 5000);

        _table.Host.PressKey(key);

        Assert.Equal(status, _table.Human!.PlayerStatus);
        Assert.False(Seat.IsTurnRunning);
        var chips = Seat.Currency;
        // A raise and a fold are both tried after the turn: whichever status the first key left,
        // at least one of the two would change it if keys still acted.
        _table.Host.PressKey(KeyCode.F3);
        _table.Host.PressKey(KeyCode.F1);
        Assert.Equal(status, _table.Human!.PlayerStatus);
        Assert.Equal(chips, Seat.Currency);
        Assert.Equal(0, _table.Host.Log.ErrorCount);
    }

    [Fact]
    public void Fold_and_the_other_actions_look_disabled_between_the_players_turns()
    {
        // The caption's alpha is checked besides LooksUsable, so a button that reports itself
        // disabled but is still drawn at full strength fails.
        float Caption(string name) => _table.World.Find(name)!.transform.Find("Label")!.gameObject.GetComponent<Text>()!.color.a;
        bool Looks(string name) => _table.Component<ActionButtonLook>(name).LooksUsable;
        Turn(price: 300, chips: 5000);
        _table.Host.RunFrames(1);
        foreach (var name in new[] { "Fold", "Bop", "Bid" })
        {
            Assert.True(Looks(name));
            Assert.Equal(1f, Caption(name));
        }

        Assert.True(_table.Host.Click("Bop"));
        _table.Host.RunFrames(1);

        foreach (var name in new[] { "Fold", "Bop", "Bid", "Negative", "Positive" })
        {
            Assert.False(Looks(name));
            Assert.True(Caption(name) < 0.5f, $"{name}'s caption is drawn at {Caption(name)}");
        }
    }

    [Fact]
    public void The_buttons_show_their_keys()
    {
        foreach (var (button, key) in new[] { ("Fold", "F1"), ("Bop", "F2"), ("Bid", "F3") })
            Assert.Equal(key, _table.World.Find(button)!.transform.Find(TablePanels.KeyHint)!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Letting_the_timer_run_out_folds_and_closes_the_panel()
    {
        // This is the turn the constructor reached, with the timer it started; Turn is not called.
        Assert.True(_table.Usable("Bop"));

        // Half a second past the seat's own timer makes sure it has run out.
        _table.Host.RunFor(Seat._timer + 0.5);

        Assert.Equal(PlayerStatus.FOLD, _table.Human!.PlayerStatus);
        foreach (var name in AllControls)
            Assert.False(_table.Usable(name));
        Assert.Equal("0", Seat.myTimerText!.text);
    }

    [Fact]
    public void Sitting_down_again_binds_each_control_once_to_the_new_seat()
    {
        Assert.True(_table.Host.Click(GameroomScene.LeaveTable));
        _table.Host.RunFor(1);
        _table.SitDown(chair: 6, slider: 50);
        Assert.True(_table.RunUntilHumansTurn(300));

        // A second listener would mean the seat that was left still answers, and one press would
        // act twice.
        foreach (var name in new[] { "Bop", "Bid", "Fold", "Negative", "Positive" })
            Assert.Equal(1, _table.Component<Button>(name).onClick.ListenerCount);
        Turn(price: 0, chips: 5000);
        Assert.True(_table.Host.Click("Positive"));
        // One press gives 1; a control bound twice would have moved the slider further.
        Assert.Equal(1f, SliderValue);
        Assert.True(_table.Host.Click("Bop"));
        Assert.Equal(6, _table.Human!.Index);
        Assert.Equal(PlayerStatus.BOP, _table.Human.PlayerStatus);
        Assert.Equal(0, _table.Host.Log.ErrorCount);
    }
}
