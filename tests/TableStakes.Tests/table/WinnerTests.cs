using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Platform.Engine;

namespace TableStakes.Tests.Table;

public sealed class WinnerTests : IDisposable
{
    private const string Board = "3h 7h 9h Jh 5c";
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>A ring of seats, each "STATUS:left right" (the cards may be left out), chairs numbered in order.</summary>
    private inGamePlayers Ring(params string[] seats)
    {
        inGamePlayers? first = null, last = null;
        for (var i = 0; i < seats.Length; i++)
        {
            var parts = seats[i].Split(':');
            var node = new inGamePlayers(i, "seat" + i, 1000, 0);
            var obj = _t.World.CreateObject("seat" + i);
            obj.AddComponent<playerMechanics>();
            node.Player = obj;
            node.PlayerStatus = Enum.Parse<PlayerStatus>(parts[0]);
            if (parts.Length > 1)
            {
                foreach (var card in Cards.Many(parts[1]))
                    node.PMechanics!.giveCard(card);
            }
            node.prevPlayer = last;
            if (last is not null)
                last.nextPlayer = node;
            first ??= node;
            last = node;
        }
        return first!;
    }

    /// <summary>Every dealt card: the hole cards first (as the deal does), the five community cards last.</summary>
    private static playerCard[] Dealt(inGamePlayers first, string board)
    {
        var cards = new List<playerCard>();
        for (var n = first; n is not null; n = n.nextPlayer)
            cards.AddRange(n.PMechanics!.MyCardInfos);
        cards.AddRange(Cards.Many(board));
        return [.. cards];
    }

    private static int[] Winners(inGamePlayers first, string board = Board) =>
        [.. cardMaths.CalculateWinner(first, Dealt(first, board)).Select(n => n.Index)];

    [Theory]
    // Only one seat left in the hand wins whatever it holds.
    [InlineData(new[] { "FOLD:Ad Ac", "BOP:2s 4d", "FOLD:Kh Qh" }, new[] { 1 })]
    // Nobody in the hand (folded or still READY): nobody wins.
    [InlineData(new[] { "FOLD:Ad Ac", "READY:2s 4d" }, new int[0])]
    // An all-in seat is scored like any other; a READY one is not.
    [InlineData(new[] { "READY:Ah Ac", "ALLIN:3s 2d", "BID:Kd 8c" }, new[] { 1 })]
    // Stage one: the better category wins (a straight over a flush).
    [InlineData(new[] { "BOP:Ad 2h", "BID:8s 10d" }, new[] { 1 })]
    // Stage two: of two flushes the higher hole card wins, though it is not of the flush's suit.
    [InlineData(new[] { "BOP:Kh Qs", "BOP:Ad 2h" }, new[] { 1 })]
    // Stage three: the same pair, told apart by the other hole card.
    [InlineData(new[] { "BOP:Jd 4s", "BID:Js 6d", "BOP:Jc 2d" }, new[] { 1 })]
    // Still equal after three stages: the pot is shared, in visiting order.
    [InlineData(new[] { "BID:Jd 6s", "FOLD:Ac As", "BOP:Js 6c", "BOP:Jc 2d" }, new[] { 0, 2 })]
    public void Winners_are_chosen_by_score_then_both_tie_breaks(string[] seats, int[] expected) =>
        Assert.Equal(expected, Winners(Ring(seats)));

    [Fact]
    public void A_one_suit_straight_and_a_full_house_are_told_apart_by_the_hole_cards()
    {
        // Seat 0: 9s-Ks all spades (800) with K in the run; seat 1: queens over nines (800) holding Qd, 9c.
        var first = Ring("BOP:Ks 3c", "BOP:Qd 9c");
        Assert.Equal([0], Winners(first, "9s 10s Js Qs Qc"));
    }

    [Fact]
    public void A_caller_that_breaks_the_promise_is_refused_and_nobody_is_scored()
    {
        var first = Ring("BOP:Ad 2h", "BID:8s 10d");
        Assert.Empty(cardMaths.CalculateWinner(first, Cards.Many("3h 7h 9h Jh")));
        Assert.True(_t.World.Log.Contains("showdown refused"));

        var missing = Ring("BOP:Ad 2h", "BID:8s");
        Assert.Empty(cardMaths.CalculateWinner(missing, Cards.Many("Ad 2h 8s 3h 7h 9h Jh 5c")));
        Assert.True(_t.World.Log.Contains("seat 1 is in the hand without two hole cards"));
        Assert.Equal(2, _t.World.Log.ErrorCount);
    }

    [Fact]
    public void Binding_a_seat_object_gives_its_controller_the_seat()
    {
        var obj = _t.World.CreateObject("seat");
        var controller = obj.AddComponent<playerMechanics>();
        var node = new inGamePlayers(5, "Adam", 7300, 2) { Player = obj };
        Assert.Same(controller, node.PMechanics);
        Assert.Equal((5, "Adam", 7300), (controller.PlayerIndex, controller.Name, controller.Currency));
        controller.Currency = 100;
        Assert.Equal(100, node.Currency);
        Assert.Equal(PlayerStatus.READY, new inGamePlayers(0, "x", 0, 0).PlayerStatus);
    }
}
