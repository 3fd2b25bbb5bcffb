/*
 * Runs a coroutine's first stretch inside Start, then resumes it from Tick whenever its wait is
 * over. Stopping only marks a coroutine as done, and the shared list shrinks solely at the end of
 * Tick, so a routine may start or stop others while a pass is under way. An exception thrown by a
 * routine or its wait is logged and ends that coroutine alone.
 */
using System.Collections;

namespace TableStakes.Platform.Engine;

/// <summary>The world's running coroutines, advanced once per frame after Update.</summary>
internal sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = [];
    private readonly World _world;

    public CoroutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled)
        {
            _world.Log.Error($"coroutine not started: {owner.GetType().Name} on '{owner.name}' is inactive");
            coroutine.Stop();
            return coroutine;
        }
        // The routine runs up to its first wait before Start returns, so one that finishes without
        // waiting never enters the list.
        if (Advance(coroutine))
            _running.Add(coroutine);
        return coroutine;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
                _running[i].Stop();
        }
    }

    /// <summary>Stops the coroutines of behaviours whose objects went inactive or were destroyed.</summary>
    public void StopForInactive()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var owner = _running[i].Owner;
            if (owner.Destroyed || !owner.gameObject.activeInHierarchy)
                _running[i].Stop();
        }
    }

    public void Tick()
    {
        var time = _world.Time;
        // Coroutines started during this pass wait for the next frame.
        var count = _running.Count;
        // Indexing up to the saved count tolerates Start appending during the pass, where a
        // foreach would throw once the list changed.
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone)
                continue;
            if (c.Owner.Destroyed || !c.Owner.gameObject.activeInHierarchy)
            {
                c.Stop();
                continue;
            }
            bool ready;
            // WaitUntil and WaitWhile run their predicates here, and a throw must not cost the
            // later coroutines their turn.
            try
            {
                ready = c.Ready(time);
            }
            catch (Exception e)
            {
                _world.Log.Error($"coroutine wait of {c.Owner.GetType().Name} on '{c.Owner.name}' failed", e);
                c.Stop();
                continue;
            }
            if (ready)
                Advance(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private bool Advance(Coroutine coroutine)
    {
        try
        {
            return coroutine.Step(_world.Time);
        }
        catch (Exception e)
        {
            _world.Log.Error($"coroutine of {coroutine.Owner.GetType().Name} on '{coroutine.Owner.name}' failed", e);
            coroutine.Stop();
            return false;
        }
    }
}
