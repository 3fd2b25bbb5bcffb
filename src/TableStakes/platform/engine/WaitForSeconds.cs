namespace TableStakes.Platform.Engine;

/// <summary>A coroutine wait of a number of scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
