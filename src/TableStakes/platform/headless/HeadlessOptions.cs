using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Headless;

/// <summary>How a headless game is set up.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The data folder; null makes a fresh temporary one that is deleted with the host.</summary>
    public string? DataFolder { get; init; }

    /// <summary>What deciding <see cref="DataFolder"/> had to say before the log was open (see <see cref="WorldOptions.FolderNotes"/>).</summary>
    public IReadOnlyList<FolderNote> FolderNotes { get; init; } = [];

    /// <summary>The random seed.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The local time the hand-set clock starts at.</summary>
    public DateTime ClockStart { get; init; } = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>What sets the world up (scenes, event system): the caller's content, as the window's caller gives it.</summary>
    public required Action<World> Install { get; init; }

    /// <summary>The scene loaded before the first frame; null loads none.</summary>
    public string? FirstScene { get; init; }

    /// <summary>Whether log lines also go to standard error.</summary>
    public bool LogToStandardError { get; init; }

    /// <summary>Whether the log writes logs/game.log in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The log's first line (see <see cref="WorldOptions.LogHeader"/>).</summary>
    public string? LogHeader { get; init; }

    /// <summary>Whether the data folder's files are flushed to the disk as they are replaced (see <see cref="WorldOptions.FlushWrites"/>).</summary>
    public bool FlushWrites { get; init; } = true;
}
