using System.Runtime.InteropServices;

namespace TableStakes.Platform.Storage;

/// <summary>
/// Tells the kind of a path without following a link. The runtime's own file information cannot tell a FIFO or a
/// device from an empty file, and opening a FIFO to find out blocks, so on Linux and macOS the system is asked directly.
/// </summary>
public static unsafe partial class FileKinds
{
    private const int LinuxCurrentFolder = -100;
    private const int LinuxDoNotFollow = 0x100;
    private const int LinuxEmptyPath = 0x1000;
    private const uint LinuxWantType = 1;
    private const int LinuxModeOffset = 28;
    private const int MacModeOffset = 4;
    private const int StatusBytes = 512;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>The kind of the entry at <paramref name="path"/>; the path's last part is never followed.</summary>
    public static FileKind Of(string path) => Of(path, followLink: false);

    /// <summary>The kind of what <paramref name="path"/> leads to, links followed: never <see cref="FileKind.Link"/>; a link to nothing is missing.</summary>
    public static FileKind OfTarget(string path) => Of(path, followLink: true);

    /// <summary>The kind of a file already open, as the system sees it now.</summary>
    public static FileKind OfOpen(int descriptor)
    {
        var status = stackalloc byte[StatusBytes];
        int mode;
        if (OperatingSystem.IsMacOS())
        {
            var failed = RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? MacFstatIntel(descriptor, status)
                : MacFstat(descriptor, status);
            mode = failed != 0 ? -Marshal.GetLastPInvokeError() : *(ushort*)(status + MacModeOffset);
        }
        else
        {
            mode = Statx(descriptor, "", LinuxEmptyPath, LinuxWantType, status) != 0
                ? -Marshal.GetLastPInvokeError()
                : *(ushort*)(status + LinuxModeOffset);
        }
        return mode < 0 ? throw new IOException($"an open file cannot be looked at (error {-mode})") : KindOf(mode);
    }

    private static FileKind Of(string path, bool followLink)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
            return followLink ? OfWindowsTarget(path) : OfWindowsEntry(path);
        var mode = OperatingSystem.IsMacOS() ? MacMode(path, followLink) : LinuxMode(path, followLink);
        if (mode < 0)
            return -mode is NoSuchEntry or NotAFolder
                ? FileKind.Missing
                : throw new IOException($"{path} cannot be looked at (error {-mode})");
        return KindOf(mode);
    }

    private static FileKind KindOf(int mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.Regular,
        DirectoryType => FileKind.Directory,
        LinkType => FileKind.Link,
        _ => FileKind.Special,
    };

    private static FileKind OfWindowsTarget(string path)
    {
        var kind = OfWindowsEntry(path);
        if (kind != FileKind.Link)
            return kind;
        FileSystemInfo? target;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? Directory.ResolveLinkTarget(path, returnFinalTarget: true);
        }
        catch (IOException)
        {
            return FileKind.Missing;
        }
        return target is null ? FileKind.Special : OfWindowsEntry(target.FullName) switch
        {
            // A reparse point the system does not resolve for us is nothing the game reads.
            FileKind.Link => FileKind.Special,
            var other => other,
        };
    }

    private static FileKind OfWindowsEntry(string path)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (!entry.Exists)
        {
            entry = new DirectoryInfo(path);
            if (!entry.Exists)
                return FileKind.Missing;
        }
        var attributes = entry.Attributes;
        if ((attributes & FileAttributes.ReparsePoint) != 0)
            return FileKind.Link;
        if ((attributes & FileAttributes.Directory) != 0)
            return FileKind.Directory;
        return (attributes & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    // statx's record has one layout on every Linux architecture, unlike stat's.
    private static int LinuxMode(string path, bool followLink)
    {
        var status = stackalloc byte[StatusBytes];
        if (Statx(LinuxCurrentFolder, path, followLink ? 0 : LinuxDoNotFollow, LinuxWantType, status) != 0)
            return -Marshal.GetLastPInvokeError();
        return *(ushort*)(status + LinuxModeOffset);
    }

    // The 64-bit-inode stat record, the only one on Apple silicon, has the mode right after the device on both.
    private static int MacMode(string path, bool followLink)
    {
        var status = stackalloc byte[StatusBytes];
        var intel = RuntimeInformation.ProcessArchitecture == Architecture.X64;
        var failed = followLink
            ? (intel ? MacStatIntel(path, status) : MacStat(path, status))
            : (intel ? MacLstatIntel(path, status) : MacLstat(path, status));
        if (failed != 0)
            return -Marshal.GetLastPInvokeError();
        return *(ushort*)(status + MacModeOffset);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* status);

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacLstat(string path, byte* status);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacLstatIntel(string path, byte* status);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacStat(string path, byte* status);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MacStatIntel(string path, byte* status);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int MacFstat(int descriptor, byte* status);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static partial int MacFstatIntel(int descriptor, byte* status);
}
