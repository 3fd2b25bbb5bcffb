namespace TableStakes.Table;

/// <summary>A card's suit. ACE names a suit (drawn as clubs), not the rank ace.</summary>
public enum cardType
{
    NONE = 0,
    ACE = 1,
    HEART = 2,
    SQUARE = 3,
    SPADE = 4,
}
