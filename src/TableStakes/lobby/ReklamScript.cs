using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;

namespace TableStakes.Lobby;

/// <summary>
/// The game's one advertising controller: a banner, an interstitial and a rewarded video on the world's ad network,
/// kept across scene loads. Other screens use it only through its static operations, which act on the current world.
/// </summary>
public sealed class ReklamScript : Behaviour
{
    /// <summary>Ad unit of the banner; empty: no banner is ever loaded.</summary>
    public string bannerID = "";

    /// <summary>Ad unit of the interstitial; empty: none is loaded.</summary>
    public string interstitialID = "";

    /// <summary>Ad unit of the rewarded video; empty: none is loaded.</summary>
    public string rewardedVideoID = "";

    /// <summary>Where the banner sits.</summary>
    public AdPosition bannerPozisyonu = AdPosition.Bottom;

    public BannerView? bannerAds;
    public InterstitialAd? interstitialAds;
    public RewardedAd? rewardedAds;

    /// <summary>The reward function of the latest show request; kept after use, replaced by the next request.</summary>
    public RewardedVideoOdul? odulDelegate;

    private readonly AdLoadRetry _interstitialRetry = new("interstitial");
    private readonly AdLoadRetry _rewardedRetry = new("rewarded video");
    private int _interstitialLoads;
    private int _rewardedLoads;

    /// <summary>The controller of the current world, or none.</summary>
    public static ReklamScript? instance => World.Current?.Shared<ControllerState>().Controller is { gameObject.IsDestroyed: false } live ? live : null;

    /// <summary>Failed interstitial loads in a row.</summary>
    public int InterstitialFailures => _interstitialRetry.Failures;

    /// <summary>Failed rewarded-video loads in a row.</summary>
    public int RewardedFailures => _rewardedRetry.Failures;

    private AdNetwork Network => AdNetwork.For(world);

    protected internal override void Awake()
    {
        var state = world.Shared<ControllerState>();
        if (state.Controller is { gameObject.IsDestroyed: false } first && first != this)
        {
            Destroy(gameObject);
            return;
        }
        state.Controller = this;
        world.DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        var state = world.Shared<ControllerState>();
        if (state.Controller == this)
            state.Controller = null;
    }

    protected internal override void Start()
    {
        if (world.Shared<ControllerState>().Controller != this)
            return;
        Network.SetRequestConfiguration(new RequestConfiguration { SameAppKeyEnabled = true });
        Network.Initialize(static () => { });
        BannerReklamYukle(false);
        InterstitialReklamYukle(false);
        RewardedReklamYukle(false);
    }

    /// <summary>Loads a banner and shows it when it arrives, unless one is already there.</summary>
    public static void BannerGoster()
    {
        if (instance is { bannerAds: null } controller)
            controller.BannerReklamYukle(true);
    }

    /// <summary>Hides the banner and lets it go.</summary>
    public static void BannerGizle()
    {
        if (instance is not { bannerAds: { } banner } controller)
            return;
        banner.Hide();
        banner.Destroy();
        controller.bannerAds = null;
    }

    /// <summary>Whether an interstitial has loaded and waits to be shown.</summary>
    public static bool InterstitialHazirMi() => instance?.interstitialAds?.IsLoaded() ?? false;

    /// <summary>Loads an interstitial unless one is ready; it is not shown when it arrives.</summary>
    public static void InterstitialReklamAl()
    {
        if (instance is { } controller && !InterstitialHazirMi())
            controller.InterstitialReklamYukle(false);
    }

    /// <summary>Shows the interstitial if one is ready, else loads one and shows it as soon as it arrives.</summary>
    public static void InsterstitialGoster()
    {
        if (instance is not { } controller)
            return;
        if (controller.interstitialAds is { } ad && ad.IsLoaded())
            ad.Show();
        else
            controller.InterstitialReklamYukle(true);
    }

    /// <summary>Whether a rewarded video has loaded and waits to be shown.</summary>
    public static bool RewardedReklamHazirMi() => instance?.rewardedAds?.IsLoaded() ?? false;

    /// <summary>Loads a rewarded video unless one is ready; it is not shown when it arrives.</summary>
    public static void RewardedReklamAl()
    {
        if (instance is { } controller && !RewardedReklamHazirMi())
            controller.RewardedReklamYukle(false);
    }

    /// <summary>Keeps the reward function, then shows the video if one is ready, else loads one and shows it when it arrives.</summary>
    public static void RewardedReklamGoster(RewardedVideoOdul odulFonksiyonu)
    {
        if (instance is not { } controller)
            return;
        controller.odulDelegate = odulFonksiyonu;
        if (controller.rewardedAds is { } ad && ad.IsLoaded())
            ad.Show();
        else
            controller.RewardedReklamYukle(true);
    }

    private void BannerReklamYukle(bool showAdsDirect)
    {
        if (bannerID.Length == 0)
            return;
        bannerAds?.Destroy();
        var banner = Network.CreateBanner(bannerID, AdSize.SmartBanner, bannerPozisyonu);
        bannerAds = banner;
        if (showAdsDirect)
            banner.OnAdLoaded += HandleOnBannerAdLoaded;
        banner.OnAdFailedToLoad += HandleOnBannerAdFailedToLoad;
        banner.OnAdOpening += HandleOnBannerAdOpened;
        banner.OnAdClosed += HandleOnBannerAdClosed;
        banner.LoadAd(new AdRequest());
    }

    private void InterstitialReklamYukle(bool showAdsDirect)
    {
        // The one on the screen stays until the player closes it; its closing asks for the next.
        if (interstitialID.Length == 0 || interstitialAds is { State: AdState.Showing })
            return;
        _interstitialLoads++;
        interstitialAds?.Destroy();
        var ad = Network.CreateInterstitial(interstitialID);
        interstitialAds = ad;
        ad.OnAdLoaded += () => _interstitialRetry.Loaded(Log);
        if (showAdsDirect)
            ad.OnAdLoaded += HandleOnInterstitialAdLoaded;
        ad.OnAdFailedToLoad += HandleOnInterstitialAdFailedToLoad;
        ad.OnAdOpening += HandleOnInterstitialAdOpened;
        ad.OnAdClosed += HandleOnInterstitialAdClosed;
        ad.OnAdFailedToShow += HandleOnInterstitialAdFailedToShow;
        ad.LoadAd(new AdRequest());
    }

    private void RewardedReklamYukle(bool showAdsDirect)
    {
        if (rewardedVideoID.Length == 0 || rewardedAds is { State: AdState.Showing })
            return;
        _rewardedLoads++;
        rewardedAds?.Destroy();
        var ad = Network.CreateRewarded(rewardedVideoID);
        rewardedAds = ad;
        ad.OnAdLoaded += () => _rewardedRetry.Loaded(Log);
        if (showAdsDirect)
            ad.OnAdLoaded += HandleRewardedAdsLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdsFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdsOpening;
        ad.OnAdFailedToShow += HandleRewardedAdsFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdsClosed;
        ad.LoadAd(new AdRequest());
    }

    private void HandleOnBannerAdLoaded() => bannerAds?.Show();

    // No retry, and the destroyed handle stays recorded, so the banner is not asked for again in this run.
    private void HandleOnBannerAdFailedToLoad(AdError error)
    {
        Log.Info($"advertising: the banner could not be loaded ({error.Message})");
        bannerAds?.Hide();
        bannerAds?.Destroy();
    }

    private void HandleOnBannerAdOpened()
    {
    }

    private void HandleOnBannerAdClosed()
    {
        ResumeTime();
        BannerReklamYukle(false);
    }

    private void HandleOnInterstitialAdLoaded() => interstitialAds?.Show();

    private void HandleOnInterstitialAdFailedToLoad(AdError error)
    {
        ResumeTime();
        interstitialAds?.Destroy();
        var delay = _interstitialRetry.Failed(Log, error.Message);
        var load = _interstitialLoads;
        // A later request (a screen asking for one) supersedes the waiting retry.
        world.Dispatcher.PostAfter(delay, () =>
        {
            if (!gameObject.IsDestroyed && load == _interstitialLoads)
                InterstitialReklamYukle(false);
        });
    }

    private void HandleOnInterstitialAdOpened()
    {
    }

    private void HandleOnInterstitialAdClosed()
    {
        ResumeTime();
        InterstitialReklamYukle(false);
    }

    private void HandleOnInterstitialAdFailedToShow(AdError error)
    {
        Log.Info($"advertising: the interstitial could not be shown ({error.Message})");
        ResumeTime();
        InterstitialReklamYukle(false);
    }

    private void HandleRewardedAdsLoaded() => rewardedAds?.Show();

    private void HandleRewardedAdsFailedToLoad(AdError error)
    {
        ResumeTime();
        rewardedAds?.Destroy();
        var delay = _rewardedRetry.Failed(Log, error.Message);
        var load = _rewardedLoads;
        world.Dispatcher.PostAfter(delay, () =>
        {
            if (!gameObject.IsDestroyed && load == _rewardedLoads)
                RewardedReklamYukle(false);
        });
    }

    private void HandleRewardedAdsOpening()
    {
    }

    private void HandleRewardedAdsFailedToShow(AdError error)
    {
        Log.Info($"advertising: the rewarded video could not be shown ({error.Message})");
        ResumeTime();
        rewardedAds?.Destroy();
        RewardedReklamYukle(false);
    }

    private void HandleUserEarnedReward(Reward reward) => odulDelegate?.Invoke(reward);

    private void HandleRewardedAdsClosed()
    {
        ResumeTime();
        rewardedAds?.Destroy();
        RewardedReklamYukle(false);
    }

    // Game time runs again, unless another advertisement still covers the game.
    private void ResumeTime()
    {
        if (Network.Showing is null)
            Time.timeScale = 1f;
    }

    private sealed class ControllerState
    {
        public ReklamScript? Controller;
    }
}
