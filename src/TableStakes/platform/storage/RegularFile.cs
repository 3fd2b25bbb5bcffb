using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TableStakes.Platform.Storage;

/// <summary>
/// The one way the game opens a file of its own to read: only a regular file (a link to one is followed), never
/// blocking on a FIFO, and never reading more than the caller allows, whatever length the system reports. A folder,
/// FIFO, socket or device in the file's place, or a link to one, is refused with <see cref="NotAFileException"/>.
/// </summary>
public static partial class RegularFile
{
    private const int ChunkBytes = 64 * 1024;

    // open(2) flags: read only, never wait for a writer, never take a terminal, never pass to a child.
    private const int LinuxOpenFlags = 0x800 | 0x100 | 0x80000;
    private const int MacOpenFlags = 0x4 | 0x20000 | 0x1000000;
    private const int Interrupted = 4;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int NotAllowed = 13;

    /// <summary>
    /// Opens the file for reading. Missing: <see cref="FileNotFoundException"/>; not a regular file:
    /// <see cref="NotAFileException"/>; any other failure as the system reports it.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // Looked at first so a FIFO or a device is never opened at all; the open file is looked at again, since the
        // path may have been swapped in between, and the open itself never waits.
        Refuse(path, FileKinds.OfTarget(path));
        if (OperatingSystem.IsWindows())
            return OpenOnWindows(path);
        int descriptor;
        do
        {
            descriptor = Open(path, OperatingSystem.IsMacOS() ? MacOpenFlags : LinuxOpenFlags);
        }
        while (descriptor < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder)
                throw new FileNotFoundException($"{path} does not exist", path);
            if (error == NotAllowed)
                throw new UnauthorizedAccessException($"the game may not read {path}");
            throw new IOException($"{path} cannot be opened (error {error})");
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            Refuse(path, FileKinds.OfOpen(descriptor));
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The file's bytes, at most <paramref name="maxBytes"/>; a file with more is refused with <see cref="FileTooLargeException"/>.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenRead(path);
        return ReadAll(stream, path, maxBytes);
    }

    /// <summary>The stream's bytes up to its end, at most <paramref name="maxBytes"/>, counted as they are read.</summary>
    public static byte[] ReadAll(Stream stream, string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var bytes = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        while (true)
        {
            // One byte past the bound tells a file of exactly the bound from a longer one.
            var wanted = (int)Math.Min(chunk.Length, (long)maxBytes + 1 - bytes.Length);
            var read = stream.Read(chunk, 0, wanted);
            if (read == 0)
                return bytes.ToArray();
            bytes.Write(chunk, 0, read);
            if (bytes.Length > maxBytes)
                throw new FileTooLargeException(path, maxBytes);
        }
    }

    /// <summary>What a kind of entry is called in a message.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        FileKind.Special => "a FIFO, socket or device",
        FileKind.Missing => "nothing",
        _ => "a file",
    };

    private static void Refuse(string path, FileKind kind)
    {
        switch (kind)
        {
            case FileKind.Regular:
                return;
            case FileKind.Missing:
                throw new FileNotFoundException($"{path} does not exist", path);
            default:
                throw new NotAFileException(path, kind);
        }
    }

    private static FileStream OpenOnWindows(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // A device or a pipe cannot be moved about in; a file on a disk can.
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw new NotAFileException(path, FileKind.Special);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}

/// <summary>A folder, FIFO, socket or device (or a link to one) where the game expected a file of its own.</summary>
public sealed class NotAFileException(string path, FileKind kind)
    : IOException($"{path} is {RegularFile.Describe(kind)}, not a file the game can read")
{
    /// <summary>The path that was refused.</summary>
    public string Path { get; } = path;

    /// <summary>What the path leads to.</summary>
    public FileKind Kind { get; } = kind;
}

/// <summary>A file with more bytes than any the game writes there.</summary>
public sealed class FileTooLargeException(string path, int maxBytes)
    : IOException($"{path} holds more than the {maxBytes} bytes such a file may")
{
    /// <summary>The most bytes the file may hold.</summary>
    public int MaxBytes { get; } = maxBytes;
}
