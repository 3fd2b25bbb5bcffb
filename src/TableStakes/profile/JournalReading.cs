namespace TableStakes.Profile;

/// <summary>
/// A journal as a load finds it: none (<see cref="File"/> null, no problem), unusable (a problem), or its state that
/// the loaded save goes with, whose chips are still at the table.
/// </summary>
public sealed record JournalReading(JournalFile? File, JournalState? State, string? Problem)
{
    /// <summary>No journal was left.</summary>
    public static readonly JournalReading None = new(null, null, null);

    /// <summary>The chips a recovery would give back.</summary>
    public long Recoverable => State?.Chips ?? 0;
}
