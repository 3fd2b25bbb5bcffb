namespace TableStakes.Platform.Engine;

/// <summary>Values of the screen's sleep setting.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
