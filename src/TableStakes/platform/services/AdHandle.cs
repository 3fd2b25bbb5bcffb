namespace TableStakes.Platform.Services;

/// <summary>One advertisement of the network: created for an ad unit, loaded once, shown at most once, then destroyed.</summary>
public abstract class AdHandle
{
    private int _loads;

    private protected AdHandle(AdNetwork network, string adUnitId, AdFormat format)
    {
        Network = network;
        AdUnitId = adUnitId;
        Format = format;
    }

    /// <summary>The ad unit this handle was made for.</summary>
    public string AdUnitId { get; }

    public AdFormat Format { get; }

    public AdState State { get; internal set; }

    /// <summary>The network that serves it.</summary>
    public AdNetwork Network { get; }

    /// <summary>The advertisement has arrived and can be shown.</summary>
    public event Action? OnAdLoaded;

    /// <summary>No advertisement came for the request.</summary>
    public event Action<AdError>? OnAdFailedToLoad;

    /// <summary>The advertisement has opened over the game.</summary>
    public event Action? OnAdOpening;

    /// <summary>The advertisement was closed and the game is back.</summary>
    public event Action? OnAdClosed;

    /// <summary>Asks for an advertisement; the answer comes later as loaded or failed to load.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State is AdState.Destroyed or AdState.Showing or AdState.Loading or AdState.Loaded)
            return;
        State = AdState.Loading;
        var load = ++_loads;
        Network.BeginLoad(this, () => load == _loads && State == AdState.Loading);
    }

    /// <summary>Lets the handle go: no more events reach its handlers, and a showing advertisement disappears.</summary>
    public void Destroy()
    {
        if (State == AdState.Destroyed)
            return;
        var wasShowing = State == AdState.Showing;
        State = AdState.Destroyed;
        if (wasShowing && this is FullWindowAd ad)
            Network.CloseSilently(ad);
        OnDestroyed();
    }

    private protected virtual void OnDestroyed()
    {
    }

    internal void LoadFinished(bool loaded, string? problem)
    {
        State = loaded ? AdState.Loaded : AdState.Finished;
        if (loaded)
        {
            AfterLoad();
            Network.Deliver(this, () => OnAdLoaded?.Invoke());
        }
        else
        {
            var error = new AdError(problem ?? "no advertisement");
            Network.Deliver(this, () => OnAdFailedToLoad?.Invoke(error));
        }
    }

    private protected virtual void AfterLoad()
    {
    }

    internal void RaiseOpening() => Network.Deliver(this, () => OnAdOpening?.Invoke());

    internal void RaiseClosed() => Network.Deliver(this, () => OnAdClosed?.Invoke());
}
