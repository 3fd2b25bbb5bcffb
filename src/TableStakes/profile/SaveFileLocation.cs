namespace TableStakes.Profile;

/// <summary>Where the save file and its backup lie for a data folder.</summary>
public sealed class SaveFileLocation
{
    /// <summary>The save file's own name.</summary>
    public const string FileName = "SystemHandle.dat";

    /// <summary>What the backup adds to the save file's name.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>The places for this data folder; <paramref name="backslashSystem"/> is whether "\" separates folders.</summary>
    public SaveFileLocation(string dataFolder, bool backslashSystem)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        // Where "\" separates folders the folder's text and "\SystemHandle.dat" is a file inside it, as it always was.
        // Elsewhere that text names a file beside the folder: saves found there are moved inside.
        var joined = dataFolder + "\\" + FileName;
        SavePath = backslashSystem ? joined : Path.Combine(dataFolder, FileName);
        OldSavePath = backslashSystem ? null : joined;
    }

    /// <summary>The places for this data folder on the running system.</summary>
    public static SaveFileLocation For(string dataFolder) => new(dataFolder, Path.DirectorySeparatorChar == '\\');

    /// <summary>The save file.</summary>
    public string SavePath { get; }

    /// <summary>The previous good save, one save older.</summary>
    public string BackupPath => SavePath + BackupSuffix;

    /// <summary>Where earlier versions put the save on this system, when that differs from <see cref="SavePath"/>.</summary>
    public string? OldSavePath { get; }
}
