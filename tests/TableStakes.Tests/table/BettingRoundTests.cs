/*
 * Drives a table of bots one decision at a time and checks whose turn follows, which price stands
 * and how many cards are open. The seat timer is set so long that no bot acts by itself, and each
 * Act is the decision of the seat on turn. The order of the ring tells who opens a round: a raise
 * moves the raiser to its front, and the next hand moves the starter on by one seat. When nobody
 * is left to ask, the remaining cards open at once and the turn is empty.
 */
using TableStakes.Table;
using static TableStakes.Seat.playerMechanics;

namespace TableStakes.Tests.Table;

public sealed class BettingRoundTests
{
    private const int Money = 10000;

    /// <summary>Four seats on chairs 0, 2, 4, 6 whose bots never decide by themselves; the first hand is dealt.</summary>
    private static TableFixture Table(params int[] chairs)
    {
        // Without arguments the chairs are 0, 2, 4 and 6; otherwise a bot sits on each chair
        // given.
        var table = new TableFixture(new TableFixtureOptions
        {
            SeatTimer = 1e6f,
            Bots = [.. (chairs.Length == 0 ? [0, 2, 4, 6] : chairs).Select(c => (c, "c" + c, Money))],
        });
        table.Host.Step();
        return table;
    }

    /// <summary>
    /// Nobody on turn is -1, because 0 is a real chair.
    /// </summary>
    private static int Turn(TableFixture table) => table.Table.currentPlayer?.Index ?? -1;

    [Theory]
    // Everyone checks: the round closes after the last node and the next one starts with the first node.
    [InlineData(new[] { BOP, BOP, BOP, BOP }, new[] { 0, 2, 4, 6, 0 }, 1, new[] { 0, 2, 4, 6 })]
    // A raise by the third seat: the fourth, first and second answer before the round can close.
    [InlineData(new[] { BOP, BOP, BID, BOP, BOP, BOP }, new[] { 0, 2, 4, 6, 0, 2, 4 }, 1, new[] { 4, 6, 0, 2 })]
    // A re-raise restarts the answering from the new raiser.
    [InlineData(new[] { BID, BOP, BID, BOP, BOP, BOP }, new[] { 0, 2, 4, 6, 0, 2, 4 }, 1, new[] { 4, 6, 0, 2 })]
    // Folded seats are skipped now and in later rounds.
    [InlineData(new[] { FOLD, BOP, FOLD, BOP, BOP }, new[] { 0, 2, 4, 6, 2, 6 }, 1, new[] { 0, 2, 4, 6 })]
    public void Each_action_moves_the_turn_and_the_round_closes_when_it_runs_past_the_last_node(int[] decisions, int[] turns, int round, int[] order)
    {
        using var table = Table();
        // The opening turn is recorded before the first action, so turns is one longer than
        // decisions. In the second row chair 4 raises, the ring becomes 4, 6, 0, 2, the other
        // three answer, and the new round opens with chair 4. In the last row chairs 0 and 4 keep
        // their places in the ring after folding and are passed over.
        var seen = new List<int> { Turn(table) };
        foreach (var decision in decisions)
        {
            table.Act(decision);
            seen.Add(Turn(table));
        }
        Assert.Equal(turns, seen);
        Assert.Equal(round, table.Table.RoundCounter);
        Assert.Equal(order, table.Order());
    }

    [Fact]
    public void A_raise_nobody_else_can_answer_closes_the_round_at_once()
    {
        using var table = Table(0, 2, 4);
        table.Act(ALLIN);
        table.Act(FOLD);
        Assert.Equal(4, Turn(table));
        table.Act(BID);
        // The last seat has matched the price (it raised over it); the other cards open without betting.
        Assert.Null(table.Table.currentPlayer);
        // Three seats with two cards each and five community cards make 11; the cards of the
        // folded seat still count.
        Assert.Equal(3 * 2 + 5, table.Table.InGameCards.Count);
    }

    [Fact]
    public void A_fold_that_leaves_one_seat_owing_chips_gives_it_a_last_turn_without_raising()
    {
        using var table = Table(0, 2, 4);
        table.Act(BOP);
        table.Act(BID);
        table.Act(FOLD);
        Assert.Equal(0, Turn(table));
        table.Act(FOLD);
        // Chair 2 raised, so it owes nothing: no turn, the hand runs to the showdown.
        Assert.Null(table.Table.currentPlayer);
        // The last action of chair 2 was a raise, so BOP here was set by the table as it ended the
        // betting.
        Assert.Equal(PlayerStatus.BOP, table.Node(2).PlayerStatus);
        Assert.Equal(11, table.Table.InGameCards.Count);

        // Chair 0 is all-in and has nothing left to decide, so the fold of chair 4 ends the
        // betting too.
        using var owing = Table(0, 2, 4);
        owing.Act(ALLIN);
        owing.Act(FOLD);
        Assert.Equal(4, Turn(owing));
        owing.Act(FOLD);
        Assert.Null(owing.Table.currentPlayer);

        // The all-in of chair 2 goes over the raise of chair 0, which therefore owes the
        // difference. With chair 4 out, chair 0 gets a turn marked as the last.
        using var lastTurn = Table(0, 2, 4);
        lastTurn.Act(BID);
        lastTurn.Act(ALLIN);
        lastTurn.Act(FOLD);
        Assert.Equal(0, Turn(lastTurn));
        Assert.True(lastTurn.Node(0).PMechanics!.IsLastManStanded);
    }

    [Fact]
    public void A_fold_that_leaves_one_seat_which_owes_nothing_opens_every_card_and_starts_the_showdown()
    {
        using var table = Table(0, 2, 4);
        table.Act(FOLD);
        table.Act(FOLD);
        Assert.Null(table.Table.currentPlayer);
        // Chair 4 never acted, yet it must count as in the hand to win it.
        Assert.Equal(PlayerStatus.BOP, table.Node(4).PlayerStatus);
        Assert.Equal(11, table.Table.InGameCards.Count);
        var winners = new List<int>();
        // Subscribing after the folds is early enough, because the winners are chosen later, while
        // RunFor advances the time.
        table.Table.WinnersChosen += w => winners.AddRange(w.Select(n => n.Index));
        table.RunFor(9);
        Assert.Equal([4], winners);
    }

    [Fact]
    public void The_price_is_the_whole_hands_so_a_seat_that_matched_a_raise_checks_for_nothing_in_the_next_round()
    {
        using var table = Table(0, 2, 4);
        table.Act(BID);
        var price = table.Table.TableCurrentPrice;
        Assert.InRange(price, 100, Money);
        table.Act(BOP);
        table.Act(BOP);
        Assert.Equal(1, table.Table.RoundCounter);
        Assert.Equal(price, table.Table.TableCurrentPrice);
        // SpendedCurrency adds up over the hand and is not cleared between rounds. With a price of
        // 300 each seat stands at 300, so the check below costs 300 - 300 = 0.
        Assert.All(table.Ring(), n => Assert.Equal(price, n.PMechanics!.SpendedCurrency));
        Assert.Equal(0, Turn(table));
        var before = table.Node(0).Currency;
        table.Act(BOP);
        Assert.Equal(before, table.Node(0).Currency);
    }

    [Fact]
    public void An_all_in_that_raises_is_answered_like_a_raise_and_the_all_in_seat_is_never_asked_again()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "a", Money), (2, "b", 500), (4, "c", Money), (6, "d", Money)] });
        table.Host.Step();
        table.Act(BOP);
        table.Act(ALLIN);
        // Chair 2 put in its whole 500, which is more than the price before it, so it sets the
        // price and heads the ring as a raiser does.
        Assert.Equal(500, table.Table.TableCurrentPrice);
        Assert.Equal([2, 4, 6, 0], table.Order());
        var turns = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            turns.Add(Turn(table));
            table.Act(BOP);
        }
        Assert.Equal([4, 6, 0], turns);
        Assert.Equal(1, table.Table.RoundCounter);
        // The ring still begins with chair 2, but it is all-in, so the new round opens with chair
        // 4.
        Assert.Equal(4, Turn(table));
    }

    [Fact]
    public void An_all_in_for_less_keeps_the_order_and_the_price()
    {
        using var table = new TableFixture(new TableFixtureOptions { SeatTimer = 1e6f, Bots = [(0, "rich", Money), (2, "poor", 150), (4, "other", Money)] });
        table.Host.Step();
        table.Act(BID);
        var price = table.Table.TableCurrentPrice;
        // A precondition of the case: with a lower raise chair 2 could call and keep chips, and
        // would not be all-in.
        Assert.True(price >= 150, "the raise is at least the poor seat's chips");
        table.Act(BOP);
        // BOP from a seat that cannot cover the price turns into an all-in. Since its 150 do not
        // go over the price, neither the price nor the order moves.
        Assert.Equal(PlayerStatus.ALLIN, table.Node(2).PlayerStatus);
        Assert.Equal([0, 2, 4], table.Order());
        Assert.Equal(price, table.Table.TableCurrentPrice);
        Assert.Equal(4, Turn(table));
    }

    [Fact]
    public void The_next_hand_rotates_the_starter_and_deals_every_seat_two_cards_in_ring_order()
    {
        using var table = Table(1, 3, 5);
        Assert.Equal([1, 3, 5], table.Order());
        Assert.True(table.Node(1).IsMainTurn);
        AssertDealt(table);
        table.Act(FOLD);
        table.Act(FOLD);
        var started = 0;
        // Attached after the first deal, so the count reaches 1 with the second hand.
        table.Table.HandStarted += () => started++;
        Assert.True(table.RunUntil(() => started == 1, 12));
        Assert.Equal([3, 5, 1], table.Order());
        Assert.True(table.Node(3).IsMainTurn);
        Assert.Equal(3, Turn(table));
        // Nothing carries over from the hand before: the price starts again from zero.
        Assert.Equal(0, table.Table.TableCurrentPrice);
        AssertDealt(table);
    }

    /// <summary>
    /// Cards are dealt in pairs along the ring from the starter: the seat at place k holds cards 2k
    /// and 2k + 1, so the second seat holds cards 2 and 3. No community card may be open yet, and
    /// no card may appear twice.
    /// </summary>
    private static void AssertDealt(TableFixture table)
    {
        var cards = table.Table.InGameCards;
        var ring = table.Ring();
        Assert.Equal(2 * ring.Count, cards.Count);
        for (var k = 0; k < ring.Count; k++)
            Assert.Equal([cards[2 * k], cards[2 * k + 1]], ring[k].PMechanics!.MyCardInfos);
        Assert.Equal(cards.Count, cards.Select(c => c.CardIndex).Distinct().Count());
    }
}
