using System.Globalization;

namespace TableStakes.Lobby;

/// <summary>The free-chip offer's three hours, in epoch seconds: whether it is ready and how long is left.</summary>
public static class FreeChipClock
{
    /// <summary>Seconds between two grants.</summary>
    public const int Period = 10_800;

    /// <summary>Ready once three hours or more have passed since the last grant.</summary>
    // In 64 bits: a stored stamp far from now must not wrap round into a ready offer, or out of one.
    public static bool IsReady(int now, int lastGrant) => (long)now - lastGrant > Period - 1;

    /// <summary>The time left as hours:minutes:seconds without leading zeros (2:5:9); whole days are not shown.</summary>
    public static string Remaining(int now, int lastGrant)
    {
        var left = TimeSpan.FromSeconds((long)lastGrant + Period - now);
        return string.Create(CultureInfo.InvariantCulture, $"{left.Hours}:{left.Minutes}:{left.Seconds}");
    }
}
