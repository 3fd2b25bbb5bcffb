using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Engine;

/// <summary>How a world is set up: its data folder, seed, clock and log.</summary>
public sealed class WorldOptions
{
    /// <summary>The player's data folder (null: the per-user application data folder).</summary>
    public string? DataFolder { get; init; }

    /// <summary>What deciding <see cref="DataFolder"/> had to say before the log was open (see <see cref="Storage.AppPaths.FolderNotes"/>).</summary>
    public IReadOnlyList<FolderNote> FolderNotes { get; init; } = [];

    /// <summary>The random seed (null: one is drawn and logged).</summary>
    public int? Seed { get; init; }

    /// <summary>The clock (null: the system's local time).</summary>
    public Clock? Clock { get; init; }

    /// <summary>Whether the files of the data folder are flushed to the disk as they are replaced (see <see cref="Storage.AppPaths.FlushWrites"/>).</summary>
    public bool FlushWrites { get; init; } = true;

    /// <summary>Whether the log writes logs/game.log in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Whether log lines also go to standard error.</summary>
    public bool LogToStandardError { get; init; } = true;

    /// <summary>The log's first line, naming what runs (the product, its version, the system); none for a bare world.</summary>
    public string? LogHeader { get; init; }
}
