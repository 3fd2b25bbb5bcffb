using TableStakes.Content;
using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

/// <summary>
/// A game showing the lobby. With adsFirst the advertising controller runs on an empty screen until its loads have
/// answered, as after the entry screen, before the lobby opens; prepare runs after the lobby is built and before it opens.
/// </summary>
internal sealed class LobbyWorld : IDisposable
{
    private const string Blank = "Blank";
    private readonly WorldScope _scope;

    public LobbyWorld(bool offline = true, bool adsFirst = false, Action<LobbyWorld>? prepare = null, int seed = 1, string? dataFolder = null)
    {
        Host = TestHost.Game(dataFolder, seed, adsFirst ? Blank : LobbyScene.Name, offline: offline,
            then: w => w.RegisterScene(Blank, b => Advertising.Ensure(b)));
        _scope = World.Enter();
        if (adsFirst)
        {
            Host.RunFor(Network.LoadSeconds + 0.5);
            World.LoadSceneNow(LobbyScene.Name);
        }
        prepare?.Invoke(this);
        // The lobby opens in its first frame.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdNetwork Network => AdNetwork.For(World);

    public Datasecured Store => World.Find(Datasecured.ObjectName)!.GetComponent<Datasecured>()!;

    public PageSetter Lobby => World.MainCamera!.GetComponent<PageSetter>()!;

    public int Now => World.Clock.EpochSeconds;

    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    public string TextOf(string name) => Find(name).GetComponentInChildren<Text>()!.text;

    public bool CanvasShown(string name) => Find(name).GetComponent<Canvas>()!.enabled;

    /// <summary>The page canvases now enabled, by row.</summary>
    public int[] PagesShown() => [.. Enumerable.Range(0, PageSetter.PageNames.Count).Where(i => CanvasShown(PageSetter.PageNames[i]))];

    /// <summary>Gives every bot of the roster the money of the list, cycling through it.</summary>
    public void SetRosterMoney(params string[] money)
    {
        var bots = Store.bots;
        for (var row = 0; row < bots.GetLength(0); row++)
            bots[row, 1] = money[row % money.Length];
    }

    /// <summary>Closes the interstitial the lobby showed when it opened, once it may be closed.</summary>
    public void CloseInterstitial()
    {
        Assert.True(Host.RunUntil(() => Network.Showing is { CanClose: true }, 5), "an interstitial showed and became closable");
        Assert.True(Host.Click(HouseAdScreen.CloseName));
        Host.Step();
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
