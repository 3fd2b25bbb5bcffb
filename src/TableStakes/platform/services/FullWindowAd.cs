namespace TableStakes.Platform.Services;

/// <summary>An advertisement that covers the whole window while it shows: the interstitial and the rewarded video.</summary>
public abstract class FullWindowAd : AdHandle
{
    private protected FullWindowAd(AdNetwork network, string adUnitId, AdFormat format)
        : base(network, adUnitId, format)
    {
    }

    /// <summary>The advertisement could not be shown.</summary>
    public event Action<AdError>? OnAdFailedToShow;

    /// <summary>Whether it has loaded and has not been shown yet.</summary>
    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Opens it over the game; one that has not loaded, or comes while another shows, fails to show.</summary>
    public void Show()
    {
        if (State == AdState.Destroyed)
            return;
        if (State != AdState.Loaded)
            FailToShow("the advertisement has not loaded");
        else if (Network.Showing is not null)
            FailToShow("another advertisement is showing");
        else
            Network.Open(this);
    }

    private void FailToShow(string problem)
    {
        var error = new AdError(problem);
        Network.Deliver(this, () => OnAdFailedToShow?.Invoke(error));
    }
}
