using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Audio;

/// <summary>
/// Makes clips' samples on a worker thread of its own, ahead of use, so no frame waits on synthesis. Clips wanted
/// now go before those made ahead; each clip is made once. The main thread learns of a finished clip by polling
/// <see cref="AudioClip.isReady"/>; nothing else crosses threads.
/// </summary>
public sealed class ClipSynthesizer : IDisposable
{
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly LinkedList<AudioClip> _now = [];
    private readonly LinkedList<AudioClip> _ahead = [];
    private readonly HashSet<AudioClip> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly Thread _worker;
    private AudioClip? _working;
    private bool _stopping;

    /// <summary>Starts the worker; recipes that fail are written to the log and their clips stay silent.</summary>
    public ClipSynthesizer(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        // Below the main thread, so a frame is never late because a track is being made.
        _worker = new Thread(Work) { IsBackground = true, Name = "clip synthesis", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Whether every clip asked for so far has been made (or has failed). Safe from any thread.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_gate)
                return _queued.Count == 0 && _working is null;
        }
    }

    /// <summary>Queues the clip's samples to be made ahead of use, after every clip already queued; a ready clip is ignored.</summary>
    public void Prepare(AudioClip clip) => Enqueue(clip, wantedNow: false);

    /// <summary>Queues the clip to be made before any clip that was only made ahead; a clip already queued moves up.</summary>
    public void Want(AudioClip clip) => Enqueue(clip, wantedNow: true);

    /// <summary>Stops the worker after the clip it is making; clips still queued are not made.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
                return;
            _stopping = true;
            _now.Clear();
            _ahead.Clear();
            _queued.Clear();
            Monitor.PulseAll(_gate);
        }
        // A track takes well under this to make; the thread is a background one, so it never keeps the process alive.
        if (!_worker.Join(TimeSpan.FromSeconds(5)))
            _log.Error("clip synthesis did not stop in time");
    }

    private void Enqueue(AudioClip clip, bool wantedNow)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.isReady || clip.HasFailed)
            return;
        lock (_gate)
        {
            if (_stopping || ReferenceEquals(_working, clip))
                return;
            if (_queued.Contains(clip))
            {
                if (!wantedNow || _now.Contains(clip))
                    return;
                _ahead.Remove(clip);
            }
            (wantedNow ? _now : _ahead).AddLast(clip);
            _queued.Add(clip);
            Monitor.Pulse(_gate);
        }
    }

    private void Work()
    {
        while (true)
        {
            AudioClip clip;
            lock (_gate)
            {
                _working = null;
                while (!_stopping && _now.Count == 0 && _ahead.Count == 0)
                    Monitor.Wait(_gate);
                if (_stopping)
                    return;
                var queue = _now.Count > 0 ? _now : _ahead;
                clip = queue.First!.Value;
                queue.RemoveFirst();
                _queued.Remove(clip);
                _working = clip;
            }
            try
            {
                clip.Make();
            }
            catch (Exception e)
            {
                _log.Error($"sound '{clip.name}' could not be made; it stays silent", e);
            }
        }
    }
}
