namespace TableStakes.Profile;

/// <summary>What a load gave back from a table that a run left unsettled: to the player, and to how many bots how much.</summary>
public sealed record JournalRecovery(JournalFile File, JournalState State, long ToPlayer, long ToBots, int Bots)
{
    /// <summary>Every chip given back.</summary>
    public long Total => ToPlayer + ToBots;
}
