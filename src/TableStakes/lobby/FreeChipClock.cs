using System.Globalization;

namespace TableStakes.Lobby;

/// <summary>The free-chip offer's three hours, in epoch seconds: whether it is ready and how long is left.</summary>
public static class FreeChipClock
{
    /// <summary>Seconds between two grants.</summary>
    public const int Period = 10_800;

    /// <summary>Ready once three hours or more have passed since the last grant.</summary>
    public static bool IsReady(long now, long lastGrant) => now - lastGrant > Period - 1;

    /// <summary>The time left as hours:minutes:seconds without leading zeros (2:5:9); whole days are not shown.</summary>
    public static string Remaining(long now, long lastGrant)
    {
        var left = TimeSpan.FromSeconds(Math.Clamp(lastGrant + Period - now, 0, Period));
        return string.Create(CultureInfo.InvariantCulture, $"{left.Hours}:{left.Minutes}:{left.Seconds}");
    }
}
