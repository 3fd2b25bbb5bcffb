namespace TableStakes.Platform.Services;

/// <summary>A short video that pays its ad unit's reward when it has run to the end.</summary>
public sealed class RewardedAd : FullWindowAd
{
    internal RewardedAd(AdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.RewardedVideo)
    {
    }

    /// <summary>The video ran to its end: the reward, raised once per completed view.</summary>
    public event Action<Reward>? OnUserEarnedReward;

    /// <summary>What this video pays, as its ad unit is configured.</summary>
    public Reward Reward => Network.RewardFor(AdUnitId);

    internal void RaiseEarned(Reward reward) => Network.Deliver(this, () => OnUserEarnedReward?.Invoke(reward));
}
