namespace TableStakes.Platform.Storage;

/// <summary>Where the player's files live: the data folder and the names of the files inside it.</summary>
public sealed class AppPaths
{
    private const string FolderName = "TableStakes";

    /// <summary>Resolves the data folder (the override, else the per-user application data folder) and creates it.</summary>
    public AppPaths(string? dataDirOverride = null)
    {
        if (dataDirOverride is not null && string.IsNullOrWhiteSpace(dataDirOverride))
            throw new ArgumentException("The data folder must not be empty.", nameof(dataDirOverride));
        PersistentDataPath = Path.TrimEndingDirectorySeparator(
            Path.GetFullPath(dataDirOverride ?? Path.Combine(UserDataRoot(), FolderName)));
        Directory.CreateDirectory(PersistentDataPath);
    }

    /// <summary>The full path of the data folder, without a trailing separator.</summary>
    public string PersistentDataPath { get; }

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

    private static string UserDataRoot()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (root.Length == 0)
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (home.Length == 0)
                throw new InvalidOperationException("No per-user data folder is known; start the game with --data-dir DIR.");
            root = Path.Combine(home, ".local", "share");
        }
        return root;
    }
}
