namespace TableStakes.Profile;

/// <summary>
/// The table as one save knows it: each owner's chips at the table and balance in that save, and the chips the
/// rules have taken out of play since the table opened (split-pot remainders, unclaimed pots, a dropped player's chips).
/// </summary>
public sealed record JournalState(long Lost, IReadOnlyList<JournalEntry> Entries)
{
    /// <summary>Every owner's chips at the table.</summary>
    public long Chips => Entries.Sum(e => e.Chips);
}
