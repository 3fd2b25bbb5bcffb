namespace TableStakes.Table;

/// <summary>Why a stake cannot be brought to the table, or None when it can.</summary>
public enum StakeRefusal
{
    None,

    /// <summary>The field does not hold a whole number of chips.</summary>
    NotANumber,

    /// <summary>Below the room's smallest stake.</summary>
    TooSmall,

    /// <summary>Above the room's largest stake.</summary>
    TooLarge,

    /// <summary>Within the room's limits, but more than the profile holds.</summary>
    MoreThanHeld,

    /// <summary>The table cannot record whose chips it holds, so it takes none.</summary>
    TableCannotRecord,
}
