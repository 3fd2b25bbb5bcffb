/*
 * Tests the seven cards for one kind of hand after another, from the highest score down, and
 * returns at the first match, so each check relies on the ones above it having failed. The
 * tie-break ranks are the two hole ranks: the one that belongs to the made hand goes first, or the
 * higher one where neither does.
 */
using TableStakes.Table;

namespace TableStakes.Tests.Table;

/// <summary>
/// The ranking done the slow, literal way: sort the seven cards highest first and walk them, as a person would by hand.
/// The game scores from rank counts instead; the two must always agree.
/// </summary>
internal static class LiteralScorer
{
    public static (int Score, int First, int Second) Score(playerCard[] seven, playerCard left, playerCard right)
    {
        var sorted = seven.OrderByDescending(c => c.CardPower).ToList();
        var groups = sorted.GroupBy(c => c.CardPower).Select(g => (Rank: g.Key, Size: g.Count())).ToList();

        (int, int) Hole() => (Math.Max(left.CardPower, right.CardPower), Math.Min(left.CardPower, right.CardPower));
        (int, int) Key(int key) =>
            left.CardPower == key ? (key, right.CardPower) : right.CardPower == key ? (key, left.CardPower) : Hole();

        var four = groups.FirstOrDefault(g => g.Size == 4);
        // A failed search gives the default tuple, whose rank 0 could pass for a real rank, so the
        // size decides.
        if (four.Size == 4)
            return Make(900, Key(four.Rank));

        // Groups keep descending rank order, so the key is the higher group, triple or pair: 9 9 5
        // 5 5 gives 9.
        var big = groups.Where(g => g.Size >= 2).Take(2).ToList();
        if (big.Count == 2 && ((big[0].Size == 3 && big[1].Size == 2) || (big[0].Size == 2 && big[1].Size == 3)))
            return Make(800, Key(big[0].Rank));

        var ranks = sorted.Select(c => c.CardPower).ToHashSet();
        for (var top = 12; top >= 4; top--)
        {
            if (!Enumerable.Range(top - 4, 5).All(ranks.Contains))
                continue;
            (int, int)? found = null;
            // Five ranks hold at most five cards of one suit, so a count of five means the whole
            // run is in that suit.
            var perSuit = new int[4];
            var start = sorted.FindIndex(c => c.CardPower == top);
            for (var i = start; i < sorted.Count && sorted[i].CardPower >= top - 4; i++)
            {
                var card = sorted[i];
                // A hole rank inside the run leads even when the other is higher: holes 12 and 6
                // with a run from 8 to 4 give (6, 12).
                if (found is null && card.CardPower == left.CardPower)
                    found = (left.CardPower, right.CardPower);
                else if (found is null && card.CardPower == right.CardPower)
                    found = (right.CardPower, left.CardPower);
                perSuit[card.CardTypeIndex]++;
            }
            return Make(perSuit.Any(n => n >= 5) ? 800 : 700, found ?? Hole());
        }

        if (sorted.GroupBy(c => c.CardTypeIndex).Any(g => g.Count() >= 5))
            return Make(600, Hole());
        var three = groups.Where(g => g.Size == 3).ToList();
        if (three.Count > 0)
            return Make(500, Key(three[0].Rank));
        var pairs = groups.Where(g => g.Size == 2).ToList();
        if (pairs.Count >= 2)
            return Make(400, Key(pairs[0].Rank));
        if (pairs.Count == 1)
            return Make(300, Key(pairs[0].Rank));
        return Make(200, Hole());
    }

    private static (int, int, int) Make(int score, (int First, int Second) tie) => (score, tie.First, tie.Second);
}
