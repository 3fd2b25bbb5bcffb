using TableStakes.Content;
using TableStakes.Content.Ads;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Services;

namespace TableStakes.Tests.Lobby;

/// <summary>A game with the advertising controller on an empty screen; the current world is entered for the static operations.</summary>
internal sealed class AdWorld : IDisposable
{
    private readonly WorldScope _scope;

    public AdWorld(bool offline = false, Action<ReklamScript>? configure = null)
    {
        Host = TestHost.Game(firstScene: "Blank", offline: offline, then: w => w.RegisterScene("Blank", _ => { }));
        _scope = World.Enter();
        Controller = Advertising.Ensure(World);
        configure?.Invoke(Controller);
        // The controller starts and asks for its three advertisements.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ReklamScript Controller { get; }

    public AdNetwork Network => AdNetwork.For(World);

    public HouseAdView? View => (Network.Display as HouseAdScreen)?.View;

    public float TimeScale => World.Time.timeScale;

    /// <summary>Real seconds pass, whatever the time scale.</summary>
    public void Wait(double seconds) => Host.RunFor(seconds);

    /// <summary>Waits until the loads asked for at start have answered.</summary>
    public void WaitForLoads() => Wait(Network.LoadSeconds + 0.2);

    public bool Shows(string name) => World.Find(name) is not null;

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
    }
}
