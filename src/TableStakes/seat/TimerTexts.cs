using System.Globalization;

namespace TableStakes.Seat;

/// <summary>The whole seconds a turn timer shows, written once, so that a running timer makes no new text each step.</summary>
internal static class TimerTexts
{
    private const int Cached = 300;

    private static readonly string[] Texts = [.. Enumerable.Range(0, Cached).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The number as the badge writes it.</summary>
    public static string Of(int seconds) =>
        (uint)seconds < Cached ? Texts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
}
