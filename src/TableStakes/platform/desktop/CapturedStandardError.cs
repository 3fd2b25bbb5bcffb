using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Holds what native libraries write to the process's standard error while it is open, so their complaints can be
/// kept off the terminal. Only where standard error is file descriptor 2 (Linux, macOS); elsewhere nothing is held.
/// </summary>
internal sealed partial class CapturedStandardError : IDisposable
{
    private const int StandardErrorDescriptor = 2;

    private readonly FileStream _file;
    private int _saved;

    private CapturedStandardError(FileStream file, int saved)
    {
        _file = file;
        _saved = saved;
    }

    /// <summary>Starts holding standard error; null where that cannot be done, and then everything reaches the terminal as usual.</summary>
    public static CapturedStandardError? Begin()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
            return null;
        var path = Path.Combine(Path.GetTempPath(), "tablestakes-stderr-" + Guid.NewGuid().ToString("N"));
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            Console.Error.Flush();
            var saved = Dup(StandardErrorDescriptor);
            if (saved < 0)
            {
                file.Dispose();
                return null;
            }
            if (Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardErrorDescriptor) < 0)
            {
                Close(saved);
                file.Dispose();
                return null;
            }
            return new CapturedStandardError(file, saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            file?.Dispose();
            return null;
        }
    }

    /// <summary>Gives standard error back to the terminal and returns what was written meanwhile.</summary>
    public string End()
    {
        Restore();
        _file.Position = 0;
        using var reader = new StreamReader(_file, leaveOpen: true);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        Restore();
        _file.Dispose();
    }

    private void Restore()
    {
        if (_saved < 0)
            return;
        Console.Error.Flush();
        Dup2(_saved, StandardErrorDescriptor);
        Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
