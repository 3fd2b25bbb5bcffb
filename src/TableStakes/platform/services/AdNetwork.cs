using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Services;

/// <summary>
/// The local advertising network of one world: it serves the game's own house advertisements. Loads answer after a
/// short delay, full-window advertisements pause the game's time while they show, and every event reaches the game on
/// the main thread through the world's dispatcher.
/// </summary>
public sealed class AdNetwork
{
    private readonly World _world;
    private readonly Dictionary<string, Reward> _rewards = new(StringComparer.Ordinal);
    private float _pausedScale = 1f;
    private int _shown;

    private AdNetwork(World world) => _world = world;

    /// <summary>The network of the world, made on first use.</summary>
    public static AdNetwork For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetShared<AdNetwork>() is { } network)
            return network;
        network = new AdNetwork(world);
        world.SetShared(network);
        return network;
    }

    /// <summary>Real seconds a load takes to answer.</summary>
    public double LoadSeconds { get; set; } = 0.6;

    /// <summary>When set, every load fails (no network).</summary>
    public bool FailEveryLoad { get; set; }

    /// <summary>Real seconds an interstitial shows before it may be closed.</summary>
    public double InterstitialCloseSeconds { get; set; } = 2;

    /// <summary>Real seconds a rewarded video runs.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>What draws the advertisements; without one they run unseen.</summary>
    public IHouseAdDisplay? Display { get; set; }

    /// <summary>The full-window advertisement on the screen, or none.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>The configuration every request is made with.</summary>
    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Loads asked for so far.</summary>
    public int LoadsStarted { get; private set; }

    internal double Now => _world.Time.unscaledTime;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
    }

    /// <summary>Starts the network; the callback follows on the main thread.</summary>
    public void Initialize(Action? completed)
    {
        IsInitialized = true;
        if (completed is not null)
            _world.Dispatcher.Post(completed);
    }

    /// <summary>Sets what a rewarded video of the ad unit pays.</summary>
    public void SetReward(string adUnitId, Reward reward)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        ArgumentNullException.ThrowIfNull(reward);
        _rewards[adUnitId] = reward;
    }

    /// <summary>What a rewarded video of the ad unit pays; an ad unit that was never configured pays nothing.</summary>
    public Reward RewardFor(string adUnitId) => _rewards.TryGetValue(adUnitId, out var reward) ? reward : new Reward("", 0);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, Checked(adUnitId), size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, Checked(adUnitId));

    public RewardedAd CreateRewarded(string adUnitId) => new(this, Checked(adUnitId));

    /// <summary>Closes the full-window advertisement if it may be closed now (the back key); false when none was closed.</summary>
    public bool CloseShowing() => Showing?.Close() ?? false;

    internal void BeginLoad(AdHandle handle, Func<bool> stillWanted)
    {
        LoadsStarted++;
        _world.Dispatcher.PostAfter(LoadSeconds, () =>
        {
            if (!stillWanted())
                return;
            if (FailEveryLoad)
                handle.LoadFinished(false, "no connection to the advertising network");
            else
                handle.LoadFinished(true, null);
        });
    }

    internal void Open(FullWindowAd ad)
    {
        var showing = new AdShowing(this, ad, _shown++, Now);
        Showing = showing;
        ad.State = AdState.Showing;
        // The game stands still under the advertisement; the advertisement's own clocks run on real time.
        _pausedScale = _world.Time.timeScale;
        _world.Time.timeScale = 0f;
        Display?.ShowFullWindow(showing);
        ad.RaiseOpening();
        if (ad is RewardedAd video)
            _world.Dispatcher.PostAfter(VideoSeconds, () => Complete(showing, video));
    }

    internal void Finish(AdShowing showing)
    {
        if (!End(showing))
            return;
        if (showing.Ad.State == AdState.Showing)
            showing.Ad.State = AdState.Finished;
        showing.Ad.RaiseClosed();
    }

    internal void CloseSilently(FullWindowAd ad)
    {
        if (Showing is { } showing && showing.Ad == ad)
            End(showing);
    }

    internal void Deliver(AdHandle handle, Action raise) =>
        _world.Dispatcher.Post(() =>
        {
            // A destroyed handle hears nothing more, as if its handlers had been taken off.
            if (handle.State != AdState.Destroyed)
                raise();
        });

    private void Complete(AdShowing showing, RewardedAd video)
    {
        if (!showing.IsOpen || showing.RewardPaid)
            return;
        showing.RewardPaid = true;
        video.RaiseEarned(RewardFor(video.AdUnitId));
        Finish(showing);
    }

    private bool End(AdShowing showing)
    {
        if (!showing.IsOpen || Showing != showing)
            return false;
        showing.IsOpen = false;
        Showing = null;
        Display?.HideFullWindow(showing);
        _world.Time.timeScale = _pausedScale;
        return true;
    }

    private static string Checked(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        return adUnitId;
    }
}
