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
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows())
            return OfWindowsEntry(path);
        var mode = OperatingSystem.IsMacOS() ? MacMode(path) : LinuxMode(path);
        if (mode < 0)
            return -mode is NoSuchEntry or NotAFolder
                ? FileKind.Missing
                : throw new IOException($"{path} cannot be looked at (error {-mode})");
        return (mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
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
    private static int LinuxMode(string path)
    {
        var status = stackalloc byte[StatusBytes];
        if (Statx(LinuxCurrentFolder, path, LinuxDoNotFollow, LinuxWantType, status) != 0)
            return -Marshal.GetLastPInvokeError();
        return *(ushort*)(status + LinuxModeOffset);
    }

    // The 64-bit-inode stat record, the only one on Apple silicon, has the mode right after the device on both.
    private static int MacMode(string path)
    {
        var status = stackalloc byte[StatusBytes];
        var failed = RuntimeInformation.ProcessArchitecture == Architecture.X64
            ? MacLstatIntel(path, status)
            : MacLstat(path, status);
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
}
