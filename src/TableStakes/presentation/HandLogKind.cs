namespace TableStakes.Presentation;

/// <summary>What one line of the hand log tells.</summary>
public enum HandLogKind
{
    /// <summary>A hand was dealt: its number this visit, and how many seats were dealt in.</summary>
    HandDealt,

    /// <summary>The player's own two hole cards.</summary>
    YourCards,
    Check,

    /// <summary>A call of the amount paid.</summary>
    Call,

    /// <summary>A raise to the hand's new price.</summary>
    Raise,

    /// <summary>Every chip in, the amount paid.</summary>
    AllIn,
    Fold,

    /// <summary>Community cards opened: the flop, the turn or the river, by the round's number.</summary>
    Board,

    /// <summary>A seat showed its hole cards at the showdown, and the hand they make.</summary>
    Shows,

    /// <summary>One seat took the pot.</summary>
    Wins,

    /// <summary>Several seats shared the pot, each the amount.</summary>
    Split,

    /// <summary>A pot went to nobody.</summary>
    NoWinner,

    /// <summary>The player reached a level.</summary>
    LevelUp,
}
