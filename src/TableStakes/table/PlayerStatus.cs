namespace TableStakes.Table;

/// <summary>Where a seat stands in the current hand.</summary>
public enum PlayerStatus
{
    /// <summary>Dealt in, has not acted yet.</summary>
    READY = 0,

    /// <summary>Called or checked.</summary>
    BOP = 1,

    /// <summary>Raised.</summary>
    BID = 2,

    /// <summary>Out of the hand: folded, or waiting for the next hand.</summary>
    FOLD = 3,

    /// <summary>Put every chip in.</summary>
    ALLIN = 4,
}
