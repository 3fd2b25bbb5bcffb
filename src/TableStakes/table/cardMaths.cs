using System.Numerics;
using TableStakes.Platform.Engine;

namespace TableStakes.Table;

/// <summary>
/// The showdown judge, with the game's own ranking: a straight above a flush, a one-suit straight scored as a full
/// house, the full house seen only in the two highest groups, and ties broken only by two ranks from the hole cards.
/// </summary>
public static partial class cardMaths
{
    private const int CommunityCards = 5;
    private const int HighestRank = 12;

    /// <summary>
    /// Scores every seat still in the hand (BOP, BID or ALLIN) from its two hole cards and the last five dealt cards,
    /// and returns the winner, the seats that share the pot, or none. A caller that breaks the promise (fewer than five
    /// cards, a scored seat without two hole cards) is refused with a log line and nobody is scored.
    /// </summary>
    public static inGamePlayers[] CalculateWinner(inGamePlayers? players, playerCard[] inGameCards)
    {
        if (inGameCards is null || inGameCards.Length < CommunityCards)
            return Refuse($"{inGameCards?.Length ?? 0} cards were dealt; five community cards are needed");
        var pCards = new playerCard[CommunityCards + 2];
        for (var i = 0; i < CommunityCards; i++)
        {
            pCards[i] = inGameCards[inGameCards.Length - 1 - i];
            if (pCards[i] is null)
                return Refuse("a community card is missing");
        }

        var results = new List<winnerHand>(8);
        for (var node = players; node is not null; node = node.nextPlayer)
        {
            if (node.PlayerStatus is PlayerStatus.FOLD or PlayerStatus.READY)
                continue;
            var hole = node.PMechanics?.HoleCards;
            if (hole is null || hole.Count != 2 || hole[0] is null || hole[1] is null)
                return Refuse($"seat {node.Index} is in the hand without two hole cards");
            pCards[CommunityCards] = hole[0];
            pCards[CommunityCards + 1] = hole[1];
            var result = calculateScore(pCards, hole[0], hole[1]);
            result.Player = node;
            results.Add(result);
        }
        return ChooseWinners(results);
    }

    /// <summary>Scores seven cards (the five community cards and the two hole cards) with the first check that recognises them.</summary>
    internal static winnerHand calculateScore(ReadOnlySpan<playerCard> pCards, playerCard leftHand, playerCard rightHand)
    {
        // The checks read rank counts and suit masks rather than a sorted list: the same answers, without sorting.
        var facts = default(HandFacts);
        foreach (var card in pCards)
            facts.Add(card);
        return checkFourOfKind(in facts, leftHand, rightHand)
            ?? checkFullHouse(in facts, leftHand, rightHand)
            ?? checkStraight(in facts, leftHand, rightHand)
            ?? checkFlush(in facts, leftHand, rightHand)
            ?? checkThreeOfKind(in facts, leftHand, rightHand)
            ?? checkDoPair(in facts, leftHand, rightHand)
            ?? checkPair(in facts, leftHand, rightHand)
            ?? checkHighCard(leftHand, rightHand);
    }

    private static winnerHand? checkFourOfKind(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        var rank = HighestGroupOf(in facts, 4);
        return rank < 0 ? null : ByKeyRank(900, rank, leftHand, rightHand);
    }

    private static winnerHand? checkFullHouse(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        // Only the two highest groups of two or more cards count: a three and a two, in either order.
        var (first, second) = TwoHighestGroups(facts);
        if (second < 0)
            return null;
        var sizes = (facts.Counts[first], facts.Counts[second]);
        return sizes is (3, 2) or (2, 3) ? ByKeyRank(800, first, leftHand, rightHand) : null;
    }

    private static winnerHand? checkStraight(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        // Ace high only: nine runs, from 10–A down to 2–6; the highest present is the straight.
        for (var top = HighestRank; top >= 4; top--)
        {
            var run = 0b11111 << (top - 4);
            if ((facts.RankMask & run) != run)
                continue;
            // Only this run is looked at for one suit; a lower one-suit run under it stays a plain straight.
            var oneSuit = false;
            for (var suit = 0; suit < 4; suit++)
                oneSuit |= (facts.Suits[suit] & run) == run;
            var hand = new winnerHand { Score = oneSuit ? 800 : 700 };
            var low = top - 4;
            var leftIn = leftHand.CardPower >= low && leftHand.CardPower <= top;
            var rightIn = rightHand.CardPower >= low && rightHand.CardPower <= top;
            // Walking the run from its top, the first hole rank met wins the first tie-break.
            if (leftIn && (!rightIn || leftHand.CardPower >= rightHand.CardPower))
                (hand.WinnerHandPower, hand.HighHandPower) = (leftHand.CardPower, rightHand.CardPower);
            else if (rightIn)
                (hand.WinnerHandPower, hand.HighHandPower) = (rightHand.CardPower, leftHand.CardPower);
            else
                SetByHoleRanks(hand, leftHand, rightHand);
            return hand;
        }
        return null;
    }

    private static winnerHand? checkFlush(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        for (var suit = 0; suit < 4; suit++)
        {
            if (BitOperations.PopCount((uint)facts.Suits[suit]) >= 5)
            {
                var hand = new winnerHand { Score = 600 };
                SetByHoleRanks(hand, leftHand, rightHand);
                return hand;
            }
        }
        return null;
    }

    private static winnerHand? checkThreeOfKind(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        var rank = HighestGroupOf(in facts, 3);
        return rank < 0 ? null : ByKeyRank(500, rank, leftHand, rightHand);
    }

    private static winnerHand? checkDoPair(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        var highest = HighestGroupOf(in facts, 2);
        if (highest < 0)
            return null;
        for (var rank = highest - 1; rank >= 0; rank--)
        {
            if (facts.Counts[rank] == 2)
                return ByKeyRank(400, highest, leftHand, rightHand);
        }
        return null;
    }

    private static winnerHand? checkPair(in HandFacts facts, playerCard leftHand, playerCard rightHand)
    {
        var rank = HighestGroupOf(in facts, 2);
        return rank < 0 ? null : ByKeyRank(300, rank, leftHand, rightHand);
    }

    private static winnerHand checkHighCard(playerCard leftHand, playerCard rightHand)
    {
        var hand = new winnerHand { Score = 200 };
        SetByHoleRanks(hand, leftHand, rightHand);
        return hand;
    }

    /// <summary>The highest rank with exactly that many cards, or −1.</summary>
    private static int HighestGroupOf(in HandFacts facts, int size)
    {
        for (var rank = HighestRank; rank >= 0; rank--)
        {
            if (facts.Counts[rank] == size)
                return rank;
        }
        return -1;
    }

    /// <summary>The hole-card rule: a hole card of the key rank leads, the other follows; else the higher hole rank leads.</summary>
    private static winnerHand ByKeyRank(int score, int keyRank, playerCard leftHand, playerCard rightHand)
    {
        var hand = new winnerHand { Score = score };
        if (leftHand.CardPower == keyRank)
            (hand.WinnerHandPower, hand.HighHandPower) = (keyRank, rightHand.CardPower);
        else if (rightHand.CardPower == keyRank)
            (hand.WinnerHandPower, hand.HighHandPower) = (keyRank, leftHand.CardPower);
        else
            SetByHoleRanks(hand, leftHand, rightHand);
        return hand;
    }

    private static void SetByHoleRanks(winnerHand hand, playerCard leftHand, playerCard rightHand)
    {
        hand.WinnerHandPower = Math.Max(leftHand.CardPower, rightHand.CardPower);
        hand.HighHandPower = Math.Min(leftHand.CardPower, rightHand.CardPower);
    }

    /// <summary>Keeps, in up to three stages, the results with the best score, then the best first and second tie-break; visiting order is kept.</summary>
    private static inGamePlayers[] ChooseWinners(List<winnerHand> results)
    {
        if (results.Count == 0)
            return [];
        for (var stage = 0; stage < 3 && results.Count > 1; stage++)
        {
            var best = int.MinValue;
            foreach (var r in results)
                best = Math.Max(best, Key(r, stage));
            var kept = 0;
            for (var i = 0; i < results.Count; i++)
            {
                if (Key(results[i], stage) == best)
                    results[kept++] = results[i];
            }
            results.RemoveRange(kept, results.Count - kept);
        }
        var winners = new inGamePlayers[results.Count];
        for (var i = 0; i < winners.Length; i++)
            winners[i] = results[i].Player!;
        return winners;
    }

    private static int Key(winnerHand r, int stage) => stage switch
    {
        0 => r.Score,
        1 => r.WinnerHandPower,
        _ => r.HighHandPower,
    };

    private static inGamePlayers[] Refuse(string why)
    {
        World.Current?.Log.Error("showdown refused, nobody scored: " + why);
        return [];
    }
}
