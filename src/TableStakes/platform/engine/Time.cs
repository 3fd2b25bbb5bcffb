namespace TableStakes.Platform.Engine;

/// <summary>The world's frame and game time; scaled values follow timeScale.</summary>
public sealed class Time
{
    internal bool InFixedStep;
    private float _deltaTime;

    /// <summary>The fixed physics step, 0.02 s.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>How fast game time runs against real time (0 pauses it).</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>The scaled time of this frame; inside a fixed step it is the fixed step.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : _deltaTime;

    /// <summary>The real time of this frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; private set; }

    /// <summary>
    /// Scaled seconds the fixed steps have covered so far: <see cref="time"/> less what waits for the next step. What
    /// moves in fixed steps can be drawn between them from (time − fixedTime) / fixedDeltaTime, between 0 and 1.
    /// </summary>
    public double fixedTime { get; internal set; }

    /// <summary>Real seconds since the world started, counted by frames.</summary>
    public double unscaledTime { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public float realtimeSinceStartup => (float)unscaledTime;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    internal void BeginFrame(float frameSeconds)
    {
        frameCount++;
        unscaledDeltaTime = frameSeconds;
        _deltaTime = frameSeconds * timeScale;
        unscaledTime += frameSeconds;
        time += _deltaTime;
    }
}
