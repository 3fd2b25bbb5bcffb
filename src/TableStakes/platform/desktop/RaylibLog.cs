using Raylib_cs;

namespace TableStakes.Platform.Desktop;

/// <summary>How much of Raylib's own logging reaches the terminal.</summary>
internal static class RaylibLog
{
    /// <summary>Warnings and worse; Raylib's information lines are noise to a player.</summary>
    public const TraceLogLevel Level = TraceLogLevel.Warning;
}
