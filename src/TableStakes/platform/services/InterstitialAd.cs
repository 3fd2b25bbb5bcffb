namespace TableStakes.Platform.Services;

/// <summary>A full-window card between screens; it can be closed once it has shown for a moment.</summary>
public sealed class InterstitialAd : FullWindowAd
{
    internal InterstitialAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.Interstitial)
    {
    }
}
