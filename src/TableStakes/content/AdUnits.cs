using TableStakes.Platform.Services;

namespace TableStakes.Content;

/// <summary>The advertising's design-time values: the three ad units, where the banner sits, and what the free-chip video pays.</summary>
public static class AdUnits
{
    public const string Banner = "house-banner";
    public const string Interstitial = "house-interstitial";

    /// <summary>The lobby's free-chip offer; the store's own reward is its own ad unit.</summary>
    public const string RewardedVideo = "house-rewarded-free-chips";

    public const AdPosition BannerPosition = AdPosition.Bottom;

    /// <summary>Chips a completed free-chip video pays.</summary>
    public const double FreeChipReward = 5000;

    /// <summary>The kind of reward the video reports.</summary>
    public const string RewardType = "chips";
}
