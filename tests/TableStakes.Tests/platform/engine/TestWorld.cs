using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

/// <summary>A world on a temporary data folder, entered for the test's whole life.</summary>
internal sealed class TestWorld : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ts-engine-" + Guid.NewGuid().ToString("N"));
    private readonly WorldScope _scope;

    public TestWorld(int seed = 1)
    {
        World = new World(new WorldOptions { DataFolder = _folder, Seed = seed, LogToFile = false, LogToStandardError = false, Clock = new Clock(new DateTime(2026, 1, 1, 12, 0, 0)) });
        _scope = World.Enter();
    }

    public World World { get; }

    public List<string> Events { get; } = [];

    public void Tick(float seconds = 1f / 60f, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Tick(seconds);
    }

    /// <summary>An object with a probe that writes its callbacks into <see cref="Events"/>.</summary>
    public Probe Probe(string name, Transform? parent = null, bool active = true)
    {
        var obj = World.CreateObject(name, parent);
        if (!active)
            obj.SetActive(false);
        // Hold waking back so the probe records its own Awake.
        using (World.DeferWaking())
        {
            var probe = obj.AddComponent<Probe>();
            probe.Events = Events;
            return probe;
        }
    }

    public void Dispose()
    {
        _scope.Dispose();
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
