using TableStakes.Content.Art;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

/// <summary>
/// The game opened on the slot machine, offline. Unless told otherwise the last free spin was just now, so spins are
/// paid; prepare runs after the scene is built and before the machine opens. The data folder may outlive the run.
/// </summary>
internal sealed class SlotWorld : IDisposable
{
    private readonly WorldScope _scope;

    public SlotWorld(Action<SlotWorld>? prepare = null, int seed = 1, string? dataFolder = null, int? sinceFreeSpin = 0, Action<World>? install = null)
    {
        Host = TestHost.Game(dataFolder, seed, SlotScene.Name, offline: true, then: install);
        _scope = World.Enter();
        if (sinceFreeSpin is { } seconds)
            World.Prefs.SetInt(SlotHandler.SlotCountdownKey, Now - seconds);
        else
            World.Prefs.DeleteKey(SlotHandler.SlotCountdownKey);
        prepare?.Invoke(this);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SlotHandler Machine => World.Find(SlotScene.MachineName)!.GetComponent<SlotHandler>()!;

    public Datasecured Store => World.Find(Datasecured.ObjectName)!.GetComponent<Datasecured>()!;

    public IReadOnlyList<Sprite> Symbols => World.Shared<SlotArt>().Symbols;

    public int Now => World.Clock.EpochSeconds;

    public string TextOf(string name) => World.Find(name)!.GetComponentInChildren<Text>()!.text;

    public string Message => TextOf(SlotScene.MessageName);

    public SlotItem Reel(int reel) => World.Find(SlotScene.ReelPrefix + reel)!.GetComponent<SlotItem>()!;

    public Sprite? Shown(int reel) => Reel(reel).GetComponentInChildren<SpriteRenderer>()!.sprite;

    public bool PanelShown => Machine.buyMoreCoinCanvas is { activeSelf: true };

    /// <summary>The slot effects played so far, by clip name, in order.</summary>
    public List<string> Sounds => [.. Host.Audio.Plays.Select(p => p.ClipName).Where(n => n.StartsWith("jackpot", StringComparison.Ordinal))];

    /// <summary>Runs until reel 2 has stopped.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => !Machine.IsTurning, 10), "the reels stopped");
    }

    /// <summary>Spins and, when <paramref name="counters"/> and <paramref name="from"/> are given, fixes the spin's counters and starting symbols, as a draw could have made them.</summary>
    public void Spin(int[]? counters = null, int[]? from = null)
    {
        Machine.spinOnce();
        if (counters is not null)
            Machine.spinTimes = counters;
        if (from is not null)
            Machine.actualRunner = from;
        // The machine decided the prize with the stake; a spin set up by hand is decided again, as the machine would have.
        if ((counters is not null || from is not null) && Store.HasUnfinishedSpin)
            Store.sgd.UnfinishedSpinPrize = (int)SlotPrize.Of(SlotHandler.Landing(Machine.actualRunner, Machine.spinTimes, Machine.cardElements.Count), Machine.multiplier);
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
