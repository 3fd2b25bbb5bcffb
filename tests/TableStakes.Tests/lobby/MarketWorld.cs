using TableStakes.Content.Scenes;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Services;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

/// <summary>A game opened on the store, with its purchase service started; prepare runs before the store is built.</summary>
internal sealed class MarketWorld : IDisposable
{
    private readonly WorldScope _scope;

    public MarketWorld(bool signedIn = true, bool offline = true, bool turkish = false, string? dataFolder = null, Action<MarketWorld>? prepare = null, bool started = true)
    {
        Host = TestHost.Game(dataFolder, offline: offline);
        _scope = World.Enter();
        World.Prefs.SetInt(Purchase.AuthKey, signedIn ? 1 : 0);
        if (turkish)
            Localization.For(World).SelectedLocale = Languages.Turkish;
        prepare?.Invoke(this);
        if (started)
            Open();
        else
            World.LoadSceneNow(MarketScene.Name);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LocalStore Service => LocalStore.For(World);

    public Datasecured Profile => World.Find(Datasecured.ObjectName)!.GetComponent<Datasecured>()!;

    public Purchase Purchase => World.MainCamera!.GetComponent<Purchase>()!;

    public string Status => Label(Purchase.StatusLabel);

    public string Label(string name) => Purchase.FindLabel(World, name)?.text ?? throw new InvalidOperationException($"no label '{name}'");

    public string Price(int pack) => World.Find(Purchase.Packs[pack].ItemName)!.GetComponentsInChildren<TableStakes.Platform.UI.Text>().Single(t => t.name == Purchase.PriceLabel).text;

    /// <summary>Loads the store and runs until its service has answered and what it held is delivered.</summary>
    public void Open()
    {
        World.LoadSceneNow(MarketScene.Name);
        Host.Step();
        Assert.True(Host.RunUntil(() => Service.IsInitialized && Purchase.m_StoreController is not null, 5), "the store never started");
        Host.RunFrames(3);
    }

    /// <summary>Clicks a pack's card; true when the purchase dialog opened for it.</summary>
    public bool Ask(int pack)
    {
        Assert.True(Host.Click(Purchase.Packs[pack].ItemName));
        Host.Step();
        return Service.Open is not null && World.Find(PurchaseDialogScreen.DialogName) is not null;
    }

    /// <summary>Answers the open dialog with one of its buttons, and lets the answer arrive.</summary>
    public void Answer(bool buy)
    {
        Assert.True(Host.Click(buy ? PurchaseDialogScreen.ConfirmName : PurchaseDialogScreen.CancelName));
        Host.RunFrames(3);
    }

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
