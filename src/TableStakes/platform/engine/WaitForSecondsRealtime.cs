namespace TableStakes.Platform.Engine;

/// <summary>A coroutine wait of a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
