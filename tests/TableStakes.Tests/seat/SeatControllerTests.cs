/*
 * Checks what a seat does around its turn: the timer's colour and text, the moment of the
 * decision, the clearing of a hand and the collider fitted to the seat's picture. TimerColor and
 * FitCollider are called as plain functions, while the rest runs on a TableFixture that needs one
 * step before the first turn is read. DecisionTick links the timer tests: it is the time left on
 * the clock when the seat decides, 0 for the human and random for a bot.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Seat;

public sealed class SeatControllerTests
{
    /// <summary>
    /// Red rises while green is full, both are full at half time, and then green falls. With 15 of
    /// 20 seconds left red is half of 255, cut to 127. A tick that a frame has carried just below
    /// zero counts as zero.
    /// </summary>
    [Theory]
    [InlineData(20f, 0, 255)]
    [InlineData(15f, 127, 255)]
    [InlineData(10f, 255, 255)]
    [InlineData(5f, 255, 127)]
    [InlineData(0f, 255, 0)]
    [InlineData(-0.02f, 255, 0)]
    public void The_timer_runs_from_green_through_yellow_to_red(float tick, int red, int green)
    {
        var color = playerMechanics.TimerColor(tick, 20f);
        Assert.Equal(new Color(red / 255f, green / 255f, 0f, 1f), color);
    }

    [Fact]
    public void The_human_who_lets_the_timer_run_out_folds_and_the_label_stays_at_zero()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 2f, Bots = [(0, "me", 1000), (1, "b", 1000), (2, "c", 1000)] });
        var human = table.Node(0).PMechanics!;
        // Set before the first step, so that the turn begins as a human's and gets the
        // DecisionTick of 0 checked below.
        human.IsPlayer = true;
        table.Host.Step();
        Assert.Equal(0, table.Table.currentPlayer!.Index);
        Assert.Equal(0f, human.DecisionTick);

        Assert.True(table.RunUntil(() => table.Node(0).PlayerStatus == PlayerStatus.FOLD, 2.5));
        Assert.False(human.IsTurnRunning);
        Assert.Equal("0", human.myTimerText!.text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), human.myTimerText.color);
        Assert.Equal(1, table.Table.currentPlayer!.Index);
        // The fold comes only when the whole two-second turn is used up, give or take a few
        // frames.
        Assert.InRange(table.Host.World.Time.time, 1.9, 2.2);
    }

    [Fact]
    public void A_bot_decides_at_a_random_moment_of_its_turn_and_the_label_returns_to_a_full_green_turn()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 10f, Bots = [(0, "a", 1000), (1, "b", 1000)] });
        table.Host.Step();
        // The seat still waiting for its first turn already shows a whole green turn.
        var waiting = table.Node(1).PMechanics!;
        Assert.False(waiting.IsTurnRunning);
        Assert.Equal(("10", new Color(0f, 1f, 0f, 1f)), (waiting.myTimerText!.text, waiting.myTimerText.color));
        var bot = table.Node(0).PMechanics!;
        // The timer counts down from 10, so a tick of 3 means a decision 7 seconds into the turn.
        var decideAt = 10f - bot.DecisionTick;
        Assert.InRange(decideAt, 0f, 10f);
        Assert.True(table.RunUntil(() => !bot.IsTurnRunning, 10.5));
        // The turn starts with the table's first step, so world time can be compared with it
        // directly; the 0.1 covers the frames.
        Assert.InRange(table.Host.World.Time.time, decideAt - 0.1, decideAt + 0.1);
        Assert.Equal("10", bot.myTimerText!.text);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), bot.myTimerText.color);
    }

    [Fact]
    public void The_second_hole_card_starts_the_seats_hand_and_a_newcomer_has_nothing_to_clear()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "a", 1000), (1, "b", 1000)] });
        table.Host.Step();
        // Gives the call a cost of 300, so that the seat has some spending for the next hand to
        // clear.
        table.Table.TableCurrentPrice = 300;
        table.Act(playerMechanics.BOP);
        var seat = table.Node(0).PMechanics!;
        Assert.Equal(300, seat.SpendedCurrency);
        seat.giveCard(new playerCard(5));
        // One card leaves the 300 standing; the reset waits for the second.
        Assert.Equal(300, seat.SpendedCurrency);
        seat.giveCard(new playerCard(6));
        Assert.Equal(0, seat.SpendedCurrency);
        Assert.Equal([5, 6], seat.MyCardInfos.Select(c => c.CardIndex));

        var newcomer = table.Seat(4, "late", 1000);
        Assert.Equal(PlayerStatus.FOLD, newcomer.PlayerStatus);
        Assert.Empty(newcomer.PMechanics!.MyCardInfos);
        // Joining with no cards must work and must leave the hand empty.
        newcomer.PMechanics.joinNextRound();
        Assert.Empty(newcomer.PMechanics.MyCardInfos);
    }

    /// <summary>
    /// The smaller of the two scales decides. A picture of 80 by 100 in a square of 120 is limited
    /// by its height, 120 / 100 = 1.2, so it becomes 80 * 1.2 = 96 wide. One of 200 by 100 is
    /// limited by its width, 0.6, and becomes 60 high.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 120, 120, 120, 120)]
    [InlineData(80, 100, 120, 120, 96, 120)]
    [InlineData(200, 100, 120, 120, 120, 60)]
    public void The_seats_collider_takes_the_pictures_proportions_within_its_rectangle(int sw, int sh, float rw, float rh, float w, float h)
    {
        var size = playerMechanics.FitCollider(new Sprite("p", sw, sh, static _ => { }), new Vector2(rw, rh));
        Assert.Equal((w, h), (MathF.Round(size.x, 3), MathF.Round(size.y, 3)));
    }

    [Fact]
    public void The_seats_collider_is_fitted_when_its_picture_is_set()
    {
        using var table = new TableFixture(new TableFixtureOptions { Bots = [(0, "a", 1000)] });
        var seat = table.Node(0).PMechanics!;
        // Setting the index alone must refit the collider. The expected size is the one that the
        // 80 by 100 row above gives.
        seat.PPIndex = 1;
        var size = seat.GetComponent<BoxCollider2D>()!.size;
        Assert.Equal((96f, 120f), (MathF.Round(size.x, 3), MathF.Round(size.y, 3)));
    }
}
