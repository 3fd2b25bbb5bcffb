using BenchmarkDotNet.Attributes;
using TableStakes.Content;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Profile;

namespace TableStakes.Bench;

/// <summary>
/// One save of the profile, as the game makes it after every change of money: the record checked and written whole
/// (flushed to the disk and renamed over the last one, the last one kept as the backup), then the mirror.
/// </summary>
[MemoryDiagnoser]
public class SaveBench
{
    private HeadlessHost _host = null!;
    private WorldScope _scope;
    private Datasecured _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { Install = GameContent.Install, LogToFile = false });
        _scope = _host.World.Enter();
        _store = DataSecurity.Ensure(_host.World);
    }

    /// <summary>A save whose chips changed, so it is written.</summary>
    [Benchmark]
    public bool SaveAfterAChange()
    {
        _store.Userchip ^= 1;
        return _store.Serialize();
    }

    /// <summary>A save that changes nothing on disk, which is skipped.</summary>
    [Benchmark]
    public bool SaveOfNoChange() => _store.Serialize();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _host.Dispose();
    }
}
