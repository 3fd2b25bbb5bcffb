using BenchmarkDotNet.Attributes;
using TableStakes.Platform.Engine;

namespace TableStakes.Bench;

/// <summary>One frame of a busy scene: a thousand idle behaviours and fifty colliders, some of them touching.</summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ts-bench-" + Guid.NewGuid().ToString("N"));
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataFolder = _folder, Seed = 1, LogToFile = false, LogToStandardError = false });
        using (_world.Enter())
        {
            var canvas = _world.CreateObject("canvas", null, ui: true);
            for (var i = 0; i < 1000; i++)
                _world.CreateObject("idle" + i, canvas.transform).AddComponent<Idle>();
            for (var i = 0; i < 50; i++)
            {
                var o = _world.CreateObject("box" + i, canvas.transform);
                o.transform.localPosition = new Vector3(i % 10 * 60, i / 10 * 60);
                o.AddComponent<BoxCollider2D>().size = new Vector2(70, 70);
            }
        }
        // Settle: starts run and the touching pairs are known.
        for (var i = 0; i < 10; i++)
            _world.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A frame of exactly one fixed step.</summary>
    [Benchmark]
    public void FrameWithOneFixedStep() => _world.Tick(0.02f);

    /// <summary>A 60 Hz frame: a fixed step in most frames, none in some.</summary>
    [Benchmark]
    public void FrameAt60Hz() => _world.Tick(1f / 60f);

    private sealed class Idle : Behaviour
    {
        private int _frames;

        protected internal override void Update() => _frames++;

        protected internal override void FixedUpdate() => _frames--;
    }
}
