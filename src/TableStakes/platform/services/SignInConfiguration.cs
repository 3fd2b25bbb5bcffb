namespace TableStakes.Platform.Services;

/// <summary>How the game-services client is set up.</summary>
public sealed record SignInConfiguration
{
    /// <summary>Whether the client may keep saved games with the service.</summary>
    public bool SavedGamesEnabled { get; init; }
}
