using TableStakes.Content.Ads;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;

namespace TableStakes.Content;

/// <summary>Sets up the world's ad network with the house advertisements, and builds the advertising controller's kept object.</summary>
public static class Advertising
{
    /// <summary>The advertising controller's object.</summary>
    public const string ObjectName = "Advertising";

    /// <summary>The network draws the house advertisements, and the free-chip video pays its reward.</summary>
    public static void Install(World world)
    {
        var network = AdNetwork.For(world);
        network.Display ??= new HouseAdScreen(world);
        network.SetReward(AdUnits.RewardedVideo, new Reward(AdUnits.RewardType, AdUnits.FreeChipReward));
    }

    /// <summary>The controller, made with the design-time ad units when none lives yet; it keeps itself across scene loads.</summary>
    public static ReklamScript Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Find(ObjectName)?.GetComponent<ReklamScript>() is { } live)
            return live;
        ReklamScript controller;
        using (world.DeferWaking())
        {
            controller = world.CreateObject(ObjectName).AddComponent<ReklamScript>();
            controller.bannerID = AdUnits.Banner;
            controller.interstitialID = AdUnits.Interstitial;
            controller.rewardedVideoID = AdUnits.RewardedVideo;
            controller.bannerPozisyonu = AdUnits.BannerPosition;
        }
        return controller;
    }
}
