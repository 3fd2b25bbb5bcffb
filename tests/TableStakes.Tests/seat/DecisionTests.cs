/*
 * Checks a bot's decision from the draw to its effect on the table. The seat's DecisionChance list
 * holds what can be drawn, and AdjustDecision, called here with plain numbers, turns a draw the
 * seat can't carry out into one it can. Act then plays a given decision on a real table, where the
 * tests read the price, the order of play, the chips and the log. The tables get a huge timer so
 * that bots don't decide by themselves in between.
 */
using TableStakes.Tests.Table;
using static TableStakes.Seat.playerMechanics;

namespace TableStakes.Tests.Seat;

public sealed class DecisionTests
{
    [Fact]
    public void Every_seat_draws_from_thirty_calls_twenty_raises_twenty_all_ins_and_thirty_folds_in_that_order()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "a", 1000), (1, "b", 1000)] });
        table.Host.Step();
        // The 100 entries make each one worth one percent. Their order is checked too, because a
        // draw by position would give other decisions for the same seed if entries moved.
        var chances = table.Node(0).PMechanics!.DecisionChance;
        Assert.Equal([.. Enumerable.Repeat(BOP, 30), .. Enumerable.Repeat(BID, 20), .. Enumerable.Repeat(ALLIN, 20), .. Enumerable.Repeat(FOLD, 30)], chances);
    }

    /// <summary>
    /// A raise costs price + issue - spent and must leave chips. At price 300 with 100 spent and an
    /// issue price of 100 it costs 300, which is all the seat has, so BID becomes ALLIN. With 500
    /// chips and a cost of 100 it stays BID.
    /// </summary>
    [Theory]
    // price, spent, chips, issue price
    [InlineData(BID, false, 0, 0, 500, 100, BID)]
    [InlineData(BID, false, 0, 0, 100, 100, ALLIN)]
    [InlineData(BID, false, 300, 100, 300, 100, ALLIN)]
    [InlineData(ALLIN, false, 0, 0, 500, 100, ALLIN)]
    // Last man standing: never raises, never goes all-in.
    [InlineData(BID, true, 200, 0, 5000, 100, BOP)]
    [InlineData(ALLIN, true, 200, 0, 5000, 100, FOLD)]
    [InlineData(BOP, true, 200, 0, 5000, 100, BOP)]
    [InlineData(FOLD, true, 200, 0, 5000, 100, FOLD)]
    // A call that takes every chip or more: anything but a fold becomes a call (which goes all-in).
    [InlineData(BID, false, 500, 0, 500, 100, BOP)]
    [InlineData(ALLIN, false, 900, 100, 500, 100, BOP)]
    [InlineData(BOP, false, 900, 100, 500, 100, BOP)]
    [InlineData(FOLD, false, 900, 100, 500, 100, FOLD)]
    public void A_bot_adjusts_its_draw_to_what_it_can_afford(int drawn, bool lastMan, int price, int spent, int chips, int issue, int expected) =>
        Assert.Equal(expected, AdjustDecision(drawn, lastMan, price, spent, chips, issue));

    [Fact]
    public void A_last_man_standing_folds_half_of_its_draws_and_calls_the_other_half()
    {
        // The codes 0 to 3 are the four decisions. The halves are by weight: 30 calls and 20
        // raises end as calls, 20 all-ins and 30 folds end as folds.
        var outcomes = Enumerable.Range(0, 4).Select(code => AdjustDecision(code, true, 200, 0, 5000, 100)).ToArray();
        Assert.Equal([BOP, BOP, FOLD, FOLD], outcomes);
    }

    /// <summary>
    /// The limit is tighter than merely keeping a chip: 299 chips raise only 100, though 200 would
    /// leave 99, and 500 chips go no higher than 400.
    /// </summary>
    [Theory]
    [InlineData(150, new[] { 100 })]
    [InlineData(299, new[] { 100 })]
    [InlineData(500, new[] { 100, 200, 300, 400 })]
    public void A_bots_raise_is_a_whole_number_of_issue_prices_that_leaves_it_chips(int chips, int[] raises)
    {
        var seen = new HashSet<int>();
        // Forty seeds give each permitted raise the chance to turn up, because the final
        // comparison fails on a missing amount as well as on a forbidden one.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var table = new TableFixture(new TableFixtureOptions { Seed = seed, SeatTimer = 1e6f, Bots = [(0, "a", chips), (1, "b", 1000)] });
            table.Host.Step();
            table.Act(BID);
            var seat = table.Node(0).PMechanics!;
            seen.Add(seat.SpendedCurrency);
            // The bot opens the betting from a price of 0, so what it paid is the new price.
            Assert.Equal(seat.SpendedCurrency, table.Table.TableCurrentPrice);
            Assert.Equal(chips - seat.SpendedCurrency, seat.Currency);
        }
        Assert.Equal(raises, seen.Order());
    }

    [Theory]
    // chips of the all-in seat, the price before: raises above the price, or goes in for less.
    [InlineData(400, 300, true, 400)]
    [InlineData(200, 300, false, 300)]
    public void An_all_in_raises_the_price_only_when_it_exceeds_it(int chips, int raise, bool real, int price)
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "a", 5000), (1, "b", chips), (2, "c", 5000)] });
        table.Host.Step();
        table.Act(BID);
        // Overwrites the price left by chair 0's random raise, so that the all-in is measured
        // against a known 300.
        table.Table.TableCurrentPrice = raise;
        table.Act(ALLIN);
        Assert.Equal(price, table.Table.TableCurrentPrice);
        // A real raise must be answered, so the order restarts at the raiser: 1, 2, 0. An all-in
        // of 200 against 300 raises nothing and leaves the order as it was.
        Assert.Equal(real ? [1, 2, 0] : [0, 1, 2], table.Order());
        Assert.Equal(0, table.Node(1).Currency);
    }

    [Fact]
    public void A_check_pays_nothing_and_makes_no_chip_and_every_decision_is_logged_as_an_ordinary_line()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "Ayse", 1000), (1, "Bora", 1000)] });
        table.Host.Step();
        table.Act(BOP);
        table.Host.Step();
        Assert.Empty(table.Chips());
        Assert.Equal(1000, table.Node(0).Currency);
        table.Act(FOLD);
        // The log prints the decision codes, 0 for the check and 3 for the fold. With no price on
        // the table both spend 0.
        Assert.True(table.Log.Contains("Ayse Decided to 0 But Actually 0 and Spended: 0"));
        Assert.True(table.Log.Contains("Bora Decided to 3 But Actually 3 and Spended: 0"));
        Assert.Equal(0, table.Log.ErrorCount);
    }
}
