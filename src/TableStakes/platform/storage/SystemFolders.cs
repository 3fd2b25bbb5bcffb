namespace TableStakes.Platform.Storage;

/// <summary>
/// The folders that belong to the system, never the player's data folder: the root of a drive, and the system's own
/// folders (with everything under those that are plainly the system's whole).
/// </summary>
public static class SystemFolders
{
    // Refused with every folder under them.
    private static readonly string[] UnixTrees =
        ["/bin", "/boot", "/dev", "/etc", "/lib", "/lib32", "/lib64", "/libx32", "/proc", "/sbin", "/sys", "/usr", "/System", "/private/etc"];

    // Refused themselves; folders under them may be anyone's (/var/tmp, /home/someone, /opt/a-game).
    private static readonly string[] UnixFolders =
        ["/", "/home", "/media", "/mnt", "/opt", "/run", "/srv", "/var", "/snap", "/lost+found", "/Applications", "/Library", "/Users", "/Volumes", "/private", "/private/var"];

    /// <summary>Why the folder may not be the data folder on this system, or null when it may.</summary>
    public static string? Refusal(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (OperatingSystem.IsWindows())
        {
            string[] trees =
            [
                Environment.GetFolderPath(Environment.SpecialFolder.Windows),
                Environment.GetFolderPath(Environment.SpecialFolder.ProgramFiles),
                Environment.GetFolderPath(Environment.SpecialFolder.ProgramFilesX86),
            ];
            return WindowsRefusal(Path.GetFullPath(folder), trees);
        }
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Opening it says why.
            return null;
        }
        if (UnixRefusal(full) is { } refused)
            return refused;
        // A link to a system folder is that folder.
        try
        {
            if (new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target)
                return UnixRefusal(target.FullName);
        }
        catch (IOException)
        {
            // A link that leads nowhere leads to no system folder.
        }
        return null;
    }

    /// <summary>The rule on Linux and macOS, for a full path.</summary>
    public static string? UnixRefusal(string fullPath)
    {
        var path = fullPath.Length > 1 ? fullPath.TrimEnd('/') : fullPath;
        if (path.Length == 0)
            path = "/";
        if (path == "/")
            return "/ is the root of the system";
        foreach (var tree in UnixTrees)
        {
            if (path == tree || path.StartsWith(tree + "/", StringComparison.Ordinal))
                return $"{path} is {(path == tree ? "" : "inside ")}the system's own folder {tree}";
        }
        return Array.IndexOf(UnixFolders, path) >= 0 ? $"{path} is one of the system's own folders" : null;
    }

    /// <summary>The rule on Windows, for a full path and the system's folders there (Windows, Program Files).</summary>
    public static string? WindowsRefusal(string fullPath, IEnumerable<string> systemTrees)
    {
        ArgumentNullException.ThrowIfNull(systemTrees);
        var path = fullPath.Replace('/', '\\');
        var trimmed = path.TrimEnd('\\');
        // "C:", "C:\" or "\\server\share": the root of a drive.
        if ((trimmed.Length <= 2 && trimmed.EndsWith(':')) || IsShareRoot(trimmed))
            return $"{path} is the root of a drive";
        foreach (var tree in systemTrees)
        {
            if (string.IsNullOrEmpty(tree))
                continue;
            var root = tree.Replace('/', '\\').TrimEnd('\\');
            if (trimmed.Equals(root, StringComparison.OrdinalIgnoreCase) || trimmed.StartsWith(root + "\\", StringComparison.OrdinalIgnoreCase))
                return $"{path} is {(trimmed.Length == root.Length ? "" : "inside ")}the system's own folder {root}";
        }
        return null;
    }

    private static bool IsShareRoot(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal) && path[2..].Split('\\', StringSplitOptions.RemoveEmptyEntries).Length <= 2;
}
