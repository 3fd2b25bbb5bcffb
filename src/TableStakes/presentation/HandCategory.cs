namespace TableStakes.Presentation;

/// <summary>The kinds of poker hand the table names; compare hands by score, not by these values (a straight flush scores as a full house).</summary>
public enum HandCategory
{
    HighCard,
    Pair,
    TwoPair,
    ThreeOfAKind,
    Flush,
    Straight,
    FullHouse,
    StraightFlush,
    FourOfAKind,
}
