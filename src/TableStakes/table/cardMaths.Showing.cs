using System.Numerics;
using TableStakes.Presentation;

namespace TableStakes.Table;

// Which of a winner's cards make the hand it won with, so the showdown can light them.
public static partial class cardMaths
{
    /// <summary>The bit of the left hole card in a mask from <see cref="CategoryCards"/>; the right one is the next bit.</summary>
    public const int HoleBit = CommunityCards;

    /// <summary>
    /// The cards that make the category of the hand: bits 0–4 for the five community cards (in their order), bits 5 and
    /// 6 for the left and right hole cards. A high card is the higher hole card, since only the hole cards rank it.
    /// </summary>
    public static int CategoryCards(IReadOnlyList<playerCard> community, playerCard left, playerCard right)
    {
        ArgumentNullException.ThrowIfNull(community);
        if (community.Count != CommunityCards)
            return 0;
        Span<playerCard> cards = new playerCard[MostKnownCards];
        for (var i = 0; i < CommunityCards; i++)
            cards[i] = community[i];
        cards[HoleBit] = left;
        cards[HoleBit + 1] = right;
        var facts = default(HandFacts);
        foreach (var card in cards)
            facts.Add(card);
        return NameHand(cards) switch
        {
            HandCategory.FourOfAKind => OfRanks(cards, HighestGroupOf(in facts, 4), -1),
            HandCategory.FullHouse => OfRanks(cards, TwoHighestGroups(in facts).First, TwoHighestGroups(in facts).Second),
            HandCategory.StraightFlush => Run(cards, in facts, oneSuit: true),
            HandCategory.Straight => Run(cards, in facts, oneSuit: false),
            HandCategory.Flush => Flush(cards, in facts),
            HandCategory.ThreeOfAKind => OfRanks(cards, HighestGroupOf(in facts, 3), -1),
            HandCategory.TwoPair => OfRanks(cards, HighestGroupOf(in facts, 2), NextPairBelow(in facts, HighestGroupOf(in facts, 2))),
            HandCategory.Pair => OfRanks(cards, HighestGroupOf(in facts, 2), -1),
            _ => left.CardPower >= right.CardPower ? 1 << HoleBit : 1 << (HoleBit + 1),
        };
    }

    /// <summary>The full mask of both hole cards.</summary>
    public const int BothHoleCards = (1 << HoleBit) | (1 << (HoleBit + 1));

    private static int OfRanks(ReadOnlySpan<playerCard> cards, int rank, int other)
    {
        var mask = 0;
        for (var i = 0; i < cards.Length; i++)
        {
            if (cards[i].CardPower == rank || cards[i].CardPower == other)
                mask |= 1 << i;
        }
        return mask;
    }

    private static (int First, int Second) TwoHighestGroups(in HandFacts facts)
    {
        int first = -1, second = -1;
        for (var rank = HighestRank; rank >= 0 && second < 0; rank--)
        {
            if (facts.Counts[rank] < 2)
                continue;
            if (first < 0)
                first = rank;
            else
                second = rank;
        }
        return (first, second);
    }

    private static int NextPairBelow(in HandFacts facts, int highest)
    {
        for (var rank = highest - 1; rank >= 0; rank--)
        {
            if (facts.Counts[rank] == 2)
                return rank;
        }
        return -1;
    }

    // The highest run, as the straight check finds it: one card of each rank, of the one suit when it is one-suit.
    private static int Run(ReadOnlySpan<playerCard> cards, in HandFacts facts, bool oneSuit)
    {
        for (var top = HighestRank; top >= 4; top--)
        {
            var run = 0b11111 << (top - 4);
            if ((facts.RankMask & run) != run)
                continue;
            var suit = -1;
            for (var s = 0; oneSuit && s < 4; s++)
            {
                if ((facts.Suits[s] & run) == run)
                    suit = s;
            }
            var mask = 0;
            var taken = 0;
            for (var i = 0; i < cards.Length; i++)
            {
                var bit = 1 << cards[i].CardPower;
                if ((run & bit) == 0 || (taken & bit) != 0 || (suit >= 0 && cards[i].CardTypeIndex != suit))
                    continue;
                taken |= bit;
                mask |= 1 << i;
            }
            return mask;
        }
        return 0;
    }

    // The five highest cards of the suit that holds five or more.
    private static int Flush(ReadOnlySpan<playerCard> cards, in HandFacts facts)
    {
        for (var suit = 0; suit < 4; suit++)
        {
            if (BitOperations.PopCount((uint)facts.Suits[suit]) < RunLength)
                continue;
            var mask = 0;
            var count = 0;
            for (var rank = HighestRank; rank >= 0 && count < RunLength; rank--)
            {
                for (var i = 0; i < cards.Length; i++)
                {
                    if (cards[i].CardTypeIndex == suit && cards[i].CardPower == rank)
                    {
                        mask |= 1 << i;
                        count++;
                    }
                }
            }
            return mask;
        }
        return 0;
    }

    /// <summary>Whether another seat of the showdown scored as high as this one, so that the hole cards decided between them.</summary>
    public static bool DecidedByHoleCards(inGamePlayers? players, IReadOnlyList<playerCard> community, inGamePlayers winner)
    {
        ArgumentNullException.ThrowIfNull(community);
        ArgumentNullException.ThrowIfNull(winner);
        if (community.Count != CommunityCards || winner.PMechanics?.HoleCards is not { Count: 2 } own)
            return false;
        var best = Score(community, own[0], own[1]);
        for (var node = players; node is not null; node = node.nextPlayer)
        {
            if (ReferenceEquals(node, winner) || node.PlayerStatus is PlayerStatus.FOLD or PlayerStatus.READY)
                continue;
            if (node.PMechanics?.HoleCards is { Count: 2 } hole && Score(community, hole[0], hole[1]) == best)
                return true;
        }
        return false;
    }

    private static int Score(IReadOnlyList<playerCard> community, playerCard left, playerCard right)
    {
        Span<playerCard> cards = new playerCard[MostKnownCards];
        for (var i = 0; i < CommunityCards; i++)
            cards[i] = community[i];
        cards[HoleBit] = left;
        cards[HoleBit + 1] = right;
        return calculateScore(cards, left, right).Score;
    }
}
