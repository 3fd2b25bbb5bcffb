using System.Diagnostics;
using System.Globalization;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>Logs when the first frame was drawn and, when asked, the frames drawn each second and the longest one.</summary>
internal sealed class FrameStats
{
    private const double Mebibyte = 1024 * 1024;

    private readonly Log _log;
    private readonly bool _perSecond;
    private readonly Stopwatch _second = Stopwatch.StartNew();
    private readonly Stopwatch _frame = Stopwatch.StartNew();
    private bool _firstDrawn;
    private int _drawn;
    private int _ticks;
    private double _longestMs;

    public FrameStats(Log log, bool perSecond)
    {
        _log = log;
        _perSecond = perSecond;
    }

    /// <summary>Milliseconds from the start of the process to now.</summary>
    public static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>One pass of the loop is done, drawn or not; a frame lasts from the end of the last pass to the end of this one.</summary>
    public void FrameDone(bool drawn)
    {
        var frameMs = _frame.Elapsed.TotalMilliseconds;
        _frame.Restart();
        if (drawn && !_firstDrawn)
        {
            // The first frame carries the start-up; it is reported on its own and kept out of the longest.
            _firstDrawn = true;
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {SinceProcessStartMs():0} ms after the process started"));
            _second.Restart();
            return;
        }
        if (!_perSecond)
            return;
        _ticks++;
        if (drawn)
            _drawn++;
        _longestMs = Math.Max(_longestMs, frameMs);
        if (_second.Elapsed.TotalSeconds < 1)
            return;
        // The managed heap beside the frames, so resident memory can be told apart from what the runtime holds.
        var heap = GC.GetGCMemoryInfo();
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frames: {_drawn} drawn, {_ticks} ticks, longest {_longestMs:0.0} ms; managed heap {heap.HeapSizeBytes / Mebibyte:0.0} MiB, committed {heap.TotalCommittedBytes / Mebibyte:0.0} MiB"));
        _second.Restart();
        _drawn = 0;
        _ticks = 0;
        _longestMs = 0;
    }
}
