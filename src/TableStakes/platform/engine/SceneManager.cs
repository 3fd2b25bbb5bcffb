namespace TableStakes.Platform.Engine;

/// <summary>Scene loading for the running world, in the shape game code expects.</summary>
public static class SceneManager
{
    /// <summary>Loads the scene at the end of this frame; every object not kept is destroyed first.</summary>
    public static void LoadScene(string sceneName) => Current.LoadScene(sceneName);

    /// <summary>The scene loaded last.</summary>
    public static Scene GetActiveScene() => Current.ActiveScene;

    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running on this thread.");
}
