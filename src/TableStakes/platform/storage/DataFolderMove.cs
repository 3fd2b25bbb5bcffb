namespace TableStakes.Platform.Storage;

/// <summary>
/// Carries the player's data folder from where earlier versions kept it to where it lives now, whole, at the first
/// start that finds it there. The whole folder is copied to a staging folder beside the new place (each file flushed to
/// the disk), the staging folder takes the new name in one rename, and only then is the old place emptied; so the save,
/// its backup and the table's journal arrive together or not at all. A move that fails leaves the old place as it was
/// and the game plays there. When the new place already holds something, it wins and the old place is not touched.
/// </summary>
public sealed class DataFolderMove
{
    /// <summary>What the staging folder adds to the new folder's name.</summary>
    public const string StagingSuffix = ".moving";

    private const int CopyBufferBytes = 81920;

    private readonly string _oldFolder;
    private readonly string _newFolder;
    private readonly List<FolderNote> _notes = [];

    /// <summary>A move from <paramref name="oldFolder"/> to <paramref name="newFolder"/>, both full paths.</summary>
    public DataFolderMove(string oldFolder, string newFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(oldFolder);
        ArgumentException.ThrowIfNullOrEmpty(newFolder);
        _oldFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(oldFolder));
        _newFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(newFolder));
        StagingFolder = _newFolder + StagingSuffix;
    }

    /// <summary>The folder the copy is made in before it takes the new folder's name.</summary>
    public string StagingFolder { get; }

    /// <summary>
    /// Copies one regular file (source, destination) and flushes the copy to the disk; tests put a step here that fails
    /// part of the way through the folder.
    /// </summary>
    public Action<string, string> CopyFile { get; init; } = CopyRegularFile;

    /// <summary>Moves the folder when it should be moved; says which folder the game plays from and what to log.</summary>
    public DataFolderChoice Run()
    {
        try
        {
            return Decide();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A place that cannot even be looked at is left alone; the earlier place is where the game played so far.
            Note(true, $"the data folder could not be moved from {_oldFolder} to {_newFolder}: {e.Message.TrimEnd('.')}; the game plays from {_oldFolder}");
            return Choose(_oldFolder);
        }
    }

    private DataFolderChoice Decide()
    {
        if (string.Equals(_oldFolder, _newFolder, StringComparison.Ordinal))
            return Choose(_newFolder);
        var oldKind = FileKinds.Of(_oldFolder);
        var beside = oldKind == FileKind.Missing ? [] : FilesBeside();
        if (!HoldsFiles(_oldFolder, oldKind) && !beside.Any(b => FileKinds.Of(b.Path) == FileKind.Regular))
            return Choose(_newFolder);
        if (Occupied(_newFolder))
        {
            Note(false, $"a profile is at the earlier place {_oldFolder} and at {_newFolder}: {_newFolder} is used and {_oldFolder} is left as it is");
            return Choose(_newFolder);
        }
        if (oldKind == FileKind.Link)
        {
            Note(false, $"the data folder {_oldFolder} is a symbolic link, which is not followed to move it to {_newFolder}; the game plays from {_oldFolder}");
            return Choose(_oldFolder);
        }

        var copied = new List<string>();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_newFolder)!);
            RemoveStaging();
            Directory.CreateDirectory(StagingFolder);
            if (oldKind == FileKind.Directory)
                CopyFolder(_oldFolder, StagingFolder, copied);
            CopyFilesBeside(beside, copied);
            // An empty folder at the new place is no profile; the rename needs its name free.
            if (FileKinds.Of(_newFolder) == FileKind.Directory)
                Directory.Delete(_newFolder);
            Directory.Move(StagingFolder, _newFolder);
        }
        catch (Exception e)
        {
            // Any failure, expected or not, leaves the old place as it was: it is only emptied after the rename.
            var left = RemoveStaging() ? "" : $" (the unfinished copy {StagingFolder} could not be removed)";
            Note(true, $"the data folder could not be moved from {_oldFolder} to {_newFolder}: {e.Message.TrimEnd('.')}; the game plays from {_oldFolder}{left}");
            return Choose(_oldFolder);
        }

        Note(false, $"the data folder was moved from {_oldFolder} to {_newFolder} ({copied.Count} files)");
        RemoveFromOldPlace(copied);
        return Choose(_newFolder);
    }

    /// <summary>Copies a regular file of the old folder, reading no more than it held when it was looked at, and flushes the copy.</summary>
    public static void CopyRegularFile(string source, string destination)
    {
        using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan))
        using (var output = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
        {
            var left = input.Length;
            var buffer = new byte[(int)Math.Min(CopyBufferBytes, Math.Max(1, left))];
            while (left > 0)
            {
                var read = input.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (read == 0)
                    throw new IOException($"{source} became shorter while it was copied");
                output.Write(buffer, 0, read);
                left -= read;
            }
            if (input.ReadByte() >= 0)
                throw new IOException($"{source} grew while it was copied");
            output.Flush(flushToDisk: true);
        }
        File.SetLastWriteTimeUtc(destination, File.GetLastWriteTimeUtc(source));
    }

    private DataFolderChoice Choose(string folder) => new(folder, [.. _notes]);

    private void Note(bool problem, string text) => _notes.Add(new FolderNote(problem, text));

    // Something to carry over: at least one regular file, in the folder or a folder of it.
    private static bool HoldsFiles(string folder, FileKind kind)
    {
        if (kind == FileKind.Link)
            return true;
        if (kind != FileKind.Directory)
            return false;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            var entryKind = FileKinds.Of(entry);
            if (entryKind == FileKind.Regular || (entryKind == FileKind.Directory && HoldsFiles(entry, entryKind)))
                return true;
        }
        return false;
    }

    // Anything at all at the new place is the player's: it is never written over.
    private static bool Occupied(string folder) => FileKinds.Of(folder) switch
    {
        FileKind.Missing => false,
        FileKind.Directory => Directory.EnumerateFileSystemEntries(folder).Any(),
        _ => true,
    };

    // The folder's regular files and folders, copied alike; links and special files stay where they are.
    private void CopyFolder(string from, string to, List<string> copied)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(from).Order(StringComparer.Ordinal))
        {
            var target = Inside(to, Path.GetFileName(entry));
            switch (FileKinds.Of(entry))
            {
                case FileKind.Regular:
                    CopyFile(entry, target);
                    copied.Add(entry);
                    break;
                case FileKind.Directory:
                    Directory.CreateDirectory(target);
                    CopyFolder(entry, target, copied);
                    break;
                case FileKind.Link:
                    Note(false, $"{entry} is a symbolic link: it is not followed, and it stays at the earlier place");
                    break;
                case FileKind.Special:
                    Note(false, $"{entry} is not a regular file: it is not read, and it stays at the earlier place");
                    break;
            }
        }
    }

    // Where "\" is no separator, earlier versions wrote "<folder>\name" beside the folder for a file inside it.
    private List<(string Path, string Name)> FilesBeside()
    {
        var parent = Path.GetDirectoryName(_oldFolder);
        if (Path.DirectorySeparatorChar == '\\' || parent is null || FileKinds.Of(parent) != FileKind.Directory)
            return [];
        var prefix = Path.GetFileName(_oldFolder) + "\\";
        var found = new List<(string, string)>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(parent))
        {
            // Compared by hand: a search pattern gives "\" a meaning of its own.
            if (!Path.GetFileName(entry).StartsWith(prefix, StringComparison.Ordinal))
                continue;
            var name = Path.GetFileName(entry)[prefix.Length..];
            if (name.Length > 0 && name.IndexOf('\\') < 0 && name != "." && name != "..")
                found.Add((entry, name));
        }
        return found;
    }

    private void CopyFilesBeside(List<(string Path, string Name)> beside, List<string> copied)
    {
        foreach (var (path, name) in beside.OrderBy(b => b.Name, StringComparer.Ordinal))
        {
            var target = Inside(StagingFolder, name);
            if (FileKinds.Of(path) != FileKind.Regular)
                Note(false, $"{path} is not a regular file: it is not read, and it stays at the earlier place");
            else if (FileKinds.Of(target) != FileKind.Missing)
                Note(false, $"{path} is left where it is: the data folder has its own {name}");
            else
            {
                CopyFile(path, target);
                copied.Add(path);
            }
        }
    }

    // Every path written lies in the staging folder; a name that would lead out of it is refused.
    private string Inside(string folder, string name)
    {
        var target = Path.GetFullPath(Path.Combine(folder, name));
        if (!target.StartsWith(StagingFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || !string.Equals(Path.GetDirectoryName(target), folder, StringComparison.Ordinal))
            throw new IOException($"\"{name}\" would lead out of the data folder");
        return target;
    }

    // True when no staging folder is left.
    private bool RemoveStaging()
    {
        try
        {
            switch (FileKinds.Of(StagingFolder))
            {
                case FileKind.Missing:
                    return true;
                case FileKind.Directory:
                    // Links inside are removed, never followed.
                    Directory.Delete(StagingFolder, recursive: true);
                    break;
                default:
                    File.Delete(StagingFolder);
                    break;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Only what was copied goes, then the folders it leaves empty; what stayed behind (links, special files) is kept.
    private void RemoveFromOldPlace(List<string> copied)
    {
        var kept = 0;
        foreach (var file in copied)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                kept++;
                if (kept == 1)
                    Note(true, $"the moved file {file} could not be removed from the earlier place: {e.Message}");
            }
        }
        if (kept > 1)
            Note(true, $"{kept} moved files are still at the earlier place {_oldFolder}; the copies in {_newFolder} are used");
        if (FileKinds.Of(_oldFolder) == FileKind.Directory)
            RemoveEmptyFolders(_oldFolder);
    }

    private static void RemoveEmptyFolders(string folder)
    {
        try
        {
            foreach (var entry in Directory.EnumerateDirectories(folder))
            {
                if (FileKinds.Of(entry) == FileKind.Directory)
                    RemoveEmptyFolders(entry);
            }
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
                Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty folder left behind holds no data and is never read again.
        }
    }
}
