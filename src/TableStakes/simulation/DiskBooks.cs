using TableStakes.Profile;

namespace TableStakes.Simulation;

/// <summary>
/// The chips a data folder holds: the saved profile and roster, and what a table journal would give back; and how many
/// bots would be poor enough for the bot reward once it has.
/// </summary>
public sealed record DiskBooks(bool Loaded, long Profile, long Roster, JournalReading Journal, int PoorBots)
{
    /// <summary>Profile and roster as saved.</summary>
    public long Saved => Profile + Roster;

    /// <summary>Every chip the folder holds.</summary>
    public long Total => Saved + Journal.Recoverable;
}
