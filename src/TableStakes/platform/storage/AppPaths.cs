namespace TableStakes.Platform.Storage;

/// <summary>Where the player's files live: the data folder and the names of the files inside it.</summary>
public sealed class AppPaths
{
    /// <summary>The longest name of a file the game writes in the data folder, temporary and kept-aside names included.</summary>
    public const int LongestFileName = 64;

    private const string ProbePrefix = ".write-probe-";

    /// <summary>
    /// Resolves the data folder (the override, else the per-user data folder, where a profile of earlier versions is
    /// first moved in) and creates it.
    /// </summary>
    public AppPaths(string? dataDirOverride = null)
        : this(dataDirOverride is null ? Choose(UserFolders.OfThisProcess()) : Given(dataDirOverride))
    {
    }

    /// <summary>The per-user data folder of these folders, a profile of earlier versions moved in first, created.</summary>
    public AppPaths(UserFolders user)
        : this(Choose(user))
    {
    }

    private AppPaths(DataFolderChoice choice)
    {
        PersistentDataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(choice.Folder));
        FolderNotes = choice.Notes;
        // Said plainly: the system's own words for this ("file exists") do not tell the player what is wrong.
        for (var above = PersistentDataPath; above is not null; above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
                throw new IOException(above == PersistentDataPath
                    ? $"{above} is a file, not a folder"
                    : $"{above} is a file, so the folder {PersistentDataPath} cannot be made under it");
        }
        Directory.CreateDirectory(PersistentDataPath);
    }

    /// <summary>What deciding the folder has to say (a profile moved in, or why it was not), for the log once it is open.</summary>
    public IReadOnlyList<FolderNote> FolderNotes { get; }

    /// <summary>
    /// Why the game could not keep its files in the data folder, or null when it can: a small file with the longest name
    /// the game uses is written and removed again.
    /// </summary>
    public string? WriteProblem() =>
        WriteProblem(path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None));

    /// <summary>As <see cref="WriteProblem()"/>, the probe opened by <paramref name="open"/>; the probe never stays, even when writing it failed.</summary>
    internal string? WriteProblem(Func<string, Stream> open)
    {
        var probe = Path.Combine(PersistentDataPath, ProbePrefix + new string('0', LongestFileName - ProbePrefix.Length));
        try
        {
            // A full disk fails as the byte is written out, when the file is already there.
            using (var stream = open(probe))
                stream.WriteByte(0);
            return null;
        }
        catch (PathTooLongException)
        {
            return $"the path of the data folder {PersistentDataPath} is too long for the game's files";
        }
        catch (UnauthorizedAccessException)
        {
            return $"the game may not write in {PersistentDataPath}";
        }
        catch (IOException e)
        {
            return $"{PersistentDataPath} cannot be written: {e.Message}";
        }
        finally
        {
            RemoveProbe(probe);
        }
    }

    private static void RemoveProbe(string probe)
    {
        try
        {
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was made, or nothing can be done here.
        }
    }

    /// <summary>The full path of the data folder, without a trailing separator.</summary>
    public string PersistentDataPath { get; }

    /// <summary>
    /// Whether each file written here is on the disk before it replaces the old one, so that even a power cut leaves one
    /// whole version. Always so for the player's data; a simulation in a folder of its own, whose kills are of the
    /// process and never of the machine, leaves the writing out to the system.
    /// </summary>
    public bool FlushWrites { get; init; } = true;

    /// <summary>The full path of a file directly inside the data folder; a name that would lead anywhere else is refused.</summary>
    public string Combine(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (!IsPlainFileName(fileName))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name inside the data folder.", nameof(fileName));
        return Path.Combine(PersistentDataPath, fileName);
    }

    private static bool IsPlainFileName(string name)
    {
        if (name.Length == 0 || name == "." || name == ".." || name.Trim().Length == 0)
            return false;
        // Both separators on every system, so a name that is safe here is safe on Windows too.
        if (name.Contains('/') || name.Contains('\\') || Path.IsPathRooted(name))
            return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOf(':') < 0;
    }

    private static DataFolderChoice Given(string dataDir)
    {
        if (string.IsNullOrWhiteSpace(dataDir))
            throw new ArgumentException("The data folder must not be empty.", nameof(dataDir));
        return new DataFolderChoice(dataDir, []);
    }

    // Before any file is opened in it: a profile at the place earlier versions used is carried over first.
    private static DataFolderChoice Choose(UserFolders user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var folder = Path.GetFullPath(user.DataFolder());
        return user.EarlierDataFolder() is { } earlier
            ? new DataFolderMove(Path.GetFullPath(earlier), folder).Run()
            : new DataFolderChoice(folder, []);
    }
}
