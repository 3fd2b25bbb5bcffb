using System.Runtime.InteropServices;

namespace TableStakes.Platform.Desktop;

/// <summary>
/// Gives the memory that the allocators keep after it was freed back to the system, once a screen has settled, and
/// then every half minute while it stays. The managed heap is collected whole and compacted: the collector otherwise
/// keeps room for the young generation that it grows over minutes of play, far more than the game's live data, and
/// gives back only slowly. The C allocator is trimmed: a screen's build and its first
/// frames (where the GL driver compiles its shaders) free a lot that glibc would keep for ever, and the renderer's
/// threads keep their own pools, which grow by a few MiB over minutes of play when nobody trims them. Done on a worker,
/// never every frame, since the collection pauses the game for a few milliseconds each time, whatever is on screen. Where the C library
/// has no such call it is not tried again.
/// </summary>
internal sealed partial class MemoryTrim
{
    /// <summary>How long after a screen is loaded its memory is returned: its first frames are drawn by then.</summary>
    public const double SettleSeconds = 3.0;

    /// <summary>How often a screen that stays is trimmed again: a trim takes a few milliseconds of a worker.</summary>
    public const double AgainSeconds = 30.0;

    private readonly Func<bool> _trim;
    private bool _noLibcTrim = !OperatingSystem.IsLinux();
    private int _sceneLoad = -1;
    private double _due = double.PositiveInfinity;
    private int _running;
    private volatile bool _unavailable;

    /// <summary>A trim of the managed heap, and of the C library's where it has the call (Linux).</summary>
    public MemoryTrim() => _trim = TrimAll;

    /// <summary>A trim with the given call, which answers whether it can be made at all; none, nothing is done.</summary>
    public MemoryTrim(Func<bool>? trim)
    {
        _trim = trim ?? (() => false);
        _unavailable = trim is null;
    }

    /// <summary>How many trims were started.</summary>
    public int Started { get; private set; }

    /// <summary>Called after each pass of the loop with the active scene's load number and the clock in seconds.</summary>
    public void Pass(int sceneLoad, double now)
    {
        if (_unavailable)
            return;
        if (sceneLoad != _sceneLoad)
        {
            _sceneLoad = sceneLoad;
            _due = now + SettleSeconds;
            return;
        }
        if (now < _due || Interlocked.CompareExchange(ref _running, 1, 0) != 0)
            return;
        _due = now + AgainSeconds;
        Started++;
        Task.Run(() =>
        {
            try
            {
                if (!_trim())
                    _unavailable = true;
            }
            finally
            {
                Volatile.Write(ref _running, 0);
            }
        });
    }

    /// <summary>Waits for a trim that is running (tests).</summary>
    internal void WaitIdle()
    {
        SpinWait.SpinUntil(() => Volatile.Read(ref _running) == 0);
    }

    // Runs on the trim's worker, one at a time.
    private bool TrimAll()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!_noLibcTrim)
            _noLibcTrim = !TrimWithLibc();
        return true;
    }

    private static bool TrimWithLibc()
    {
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no such call): the memory stays with the allocator.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
