using System.Collections;

namespace TableStakes.Platform.Engine;

/// <summary>A running coroutine; it waits on what it yields: null (one frame), a wait object, or another coroutine.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    private readonly Stack<IEnumerator> _stack = new();
    internal object? Waiting;
    internal int StartedFrame;
    internal double WaitUntilTime;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    /// <summary>Whether the coroutine has ended (finished, stopped, or its object gone).</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until its next wait; false when it has ended.</summary>
    internal bool Step(Time time)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Waiting = yielded;
            StartedFrame = time.frameCount;
            WaitUntilTime = yielded switch
            {
                WaitForSeconds w => time.time + w.Seconds,
                WaitForSecondsRealtime r => time.unscaledTime + r.Seconds,
                _ => 0,
            };
            return true;
        }
        IsDone = true;
        return false;
    }

    /// <summary>Whether the current wait is over. Every wait lasts at least until the next frame.</summary>
    internal bool Ready(Time time)
    {
        if (time.frameCount <= StartedFrame)
            return false;
        return Waiting switch
        {
            null => true,
            WaitForSeconds => time.time >= WaitUntilTime - 1e-9,
            WaitForSecondsRealtime => time.unscaledTime >= WaitUntilTime - 1e-9,
            WaitUntil until => until.Predicate(),
            WaitWhile whileTrue => !whileTrue.Predicate(),
            Coroutine other => other.IsDone,
            _ => true,
        };
    }
}
