using BenchmarkDotNet.Attributes;
using TableStakes.Content;
using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Bench;

/// <summary>
/// Painting the game's pictures from their recipes: the three largest one by one, and every picture the desktop host
/// paints ahead at start-up, in its order. Each call paints fresh sprites, never the ones painted before.
/// </summary>
[MemoryDiagnoser]
public class SpritePaintingBench
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ts-bench-" + Guid.NewGuid().ToString("N"));
    private World? _world;
    private IReadOnlyList<Sprite> _ahead = [];

    /// <summary>The room and the table, the whole 1280 × 720 view.</summary>
    [Benchmark]
    public PixelCanvas Table() => new TableArt().Table.Pixels;

    /// <summary>The house advertisement's 900 × 520 card.</summary>
    [Benchmark]
    public PixelCanvas HouseAdCard() => new HouseAdArt().Card.Pixels;

    /// <summary>The slot machine's cabinet with its three windows.</summary>
    [Benchmark]
    public PixelCanvas SlotCabinet() => new SlotArt().Cabinet.Pixels;

    [IterationSetup(Target = nameof(EveryPaintedAhead))]
    public void InstallWorld()
    {
        _world = new World(new WorldOptions { DataFolder = _folder, Seed = 1, LogToFile = false, LogToStandardError = false });
        GameContent.Install(_world);
        _ahead = _world.Shared<PaintAhead>().Take();
    }

    [IterationCleanup(Target = nameof(EveryPaintedAhead))]
    public void DisposeWorld()
    {
        _world?.Dispose();
        _world = null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Every sprite the game paints ahead on a worker while its first screen shows, on this one thread.</summary>
    [Benchmark]
    public long EveryPaintedAhead()
    {
        long bytes = 0;
        foreach (var sprite in _ahead)
            bytes += sprite.Pixels.Pixels.Length;
        return bytes;
    }
}
