using System.Runtime.CompilerServices;

namespace TableStakes.Table;

/// <summary>What the checks need to know of seven cards: how many of each rank, and which ranks each suit holds.</summary>
internal struct HandFacts
{
    public RankCounts Counts;
    public SuitMasks Suits;

    /// <summary>Bit r is set when rank r is present.</summary>
    public int RankMask;

    public void Add(playerCard card)
    {
        var rank = card.CardPower;
        Counts[rank]++;
        RankMask |= 1 << rank;
        Suits[card.CardTypeIndex] |= 1 << rank;
    }

    [InlineArray(13)]
    public struct RankCounts
    {
        private byte _first;
    }

    [InlineArray(4)]
    public struct SuitMasks
    {
        private int _first;
    }
}
