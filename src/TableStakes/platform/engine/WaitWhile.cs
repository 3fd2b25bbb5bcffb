namespace TableStakes.Platform.Engine;

/// <summary>A coroutine wait while the condition holds; polled once per frame.</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    public Func<bool> Predicate { get; } = predicate;
}
