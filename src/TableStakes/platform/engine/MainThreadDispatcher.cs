using System.Collections.Concurrent;

namespace TableStakes.Platform.Engine;

/// <summary>Hands work from any thread, or from a later moment, to the world's main thread at the start of a frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly List<(double Due, Action Work)> _delayed = [];
    private readonly Log _log;
    private double _now;

    internal MainThreadDispatcher(Log log) => _log = log;

    /// <summary>Runs the action on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs the action on the main thread once the given real seconds have passed (frame time, not wall clock).</summary>
    public void PostAfter(double seconds, Action action) =>
        _queue.Enqueue(() => _delayed.Add((_now + Math.Max(0, seconds), action)));

    /// <summary>How many actions wait to run.</summary>
    public int Pending => _queue.Count + _delayed.Count;

    internal void RunPending(double unscaledTime)
    {
        _now = unscaledTime;
        // Only what was queued before this pass runs now; work posted by the work runs next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
            Run(action);
        for (var i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].Due > _now)
                continue;
            var work = _delayed[i].Work;
            _delayed.RemoveAt(i--);
            Run(work);
        }
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _log.Error("dispatched work failed", e);
        }
    }
}
