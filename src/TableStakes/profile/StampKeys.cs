namespace TableStakes.Profile;

/// <summary>Where a world keeps its time stamps: a simulation keeps its own, under a prefix, so its clock never reaches the game's.</summary>
public sealed class StampKeys
{
    /// <summary>The prefix of the simulator's stamps.</summary>
    public const string SimulatedPrefix = "simulated.";

    /// <summary>Put before every stamp's key; empty for the game.</summary>
    public string Prefix { get; set; } = "";
}
