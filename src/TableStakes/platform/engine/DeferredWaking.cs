namespace TableStakes.Platform.Engine;

/// <summary>While alive, new behaviours wait to wake until the scope ends.</summary>
public readonly struct DeferredWaking : IDisposable
{
    private readonly World _world;

    internal DeferredWaking(World world) => _world = world;

    public void Dispose() => _world.EndDeferredWaking();
}
