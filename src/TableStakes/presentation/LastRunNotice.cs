using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;

namespace TableStakes.Presentation;

/// <summary>Tells the player, at the start after a run that ended unexpectedly, where to find out what happened.</summary>
public static class LastRunNotice
{
    /// <summary>The notice's id among the player's notices.</summary>
    public const string Id = "last-run-ended";

    /// <summary>Long enough to read a path, short enough not to sit over the lobby.</summary>
    public const double Seconds = 20;

    /// <summary>Shows the notice in the language the preferences hold; call it before the world's first frame.</summary>
    public static void Show(World world, UnfinishedRunReport lastRun)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(lastRun);
        using var scope = world.Enter();
        var text = lastRun.Problem is null ? NoticeTexts.LastRunEnded : NoticeTexts.LastRunEndedLogsOnly;
        PlayerNotices.For(world).Show(Id, text.Format(lastRun.Where), Seconds, world.Time.unscaledTime);
    }
}
