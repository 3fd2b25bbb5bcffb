namespace TableStakes.Platform.Engine;

/// <summary>A coroutine wait until the condition holds; polled once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
