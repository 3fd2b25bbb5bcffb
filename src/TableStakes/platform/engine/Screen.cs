namespace TableStakes.Platform.Engine;

/// <summary>The screen the game draws to: always the reference size; the desktop host scales it to the window.</summary>
public static class Screen
{
    public const int width = 1280;
    public const int height = 720;

    /// <summary>The screen's sleep setting; <see cref="SleepTimeout.NeverSleep"/> keeps the display awake.</summary>
    public static int sleepTimeout
    {
        get => World.Current?.ScreenSleepTimeout ?? SleepTimeout.SystemSetting;
        set
        {
            if (World.Current is { } world)
                world.ScreenSleepTimeout = value;
        }
    }
}
