namespace TableStakes.Platform.Engine;

/// <summary>The running application, as game code reaches it.</summary>
public static class Application
{
    /// <summary>Asks the running world to quit at the end of this frame.</summary>
    public static void Quit() => World.Current?.Quit();

    /// <summary>The folder of the player's data.</summary>
    public static string persistentDataPath =>
        World.Current?.Paths.PersistentDataPath ?? throw new InvalidOperationException("No world is running on this thread.");
}
