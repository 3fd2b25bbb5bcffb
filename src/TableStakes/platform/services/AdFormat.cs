namespace TableStakes.Platform.Services;

/// <summary>The three kinds of advertisement the network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
