/*
 * Exercises an advertisement network on a headless host, whose clock the tests push forward with
 * RunFor and Step. Ads are created from the AdNetwork of the host's world, and Watched turns their
 * callbacks into strings in _events, so a test can compare what happened and in which order. Load
 * answers arrive only as the host runs, so time must pass between LoadAd and a Show that is meant
 * to succeed. A full-window ad sets the world's time scale to 0 while it shows, and closing or
 * destroying it brings the scale back to 1.
 */
using TableStakes.Platform.Headless;
using TableStakes.Platform.Services;

namespace TableStakes.Tests.Platform.Services;

public sealed class AdNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and the event list
    /// start fresh every time.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { LogToFile = false, Install = _ => { } });
    private readonly List<string> _events = [];

    private AdNetwork Network => AdNetwork.For(_host.World);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the ad it was given, so creating and subscribing fit in one expression. Call it
    /// before LoadAd, or an early answer could be missed.
    /// </summary>
    private T Watched<T>(T ad) where T : FullWindowAd
    {
        ad.OnAdLoaded += () => _events.Add("loaded");
        ad.OnAdFailedToLoad += e => _events.Add("failed to load");
        ad.OnAdOpening += () => _events.Add("opening");
        ad.OnAdClosed += () => _events.Add("closed");
        ad.OnAdFailedToShow += e => _events.Add("failed to show: " + e.Message);
        if (ad is RewardedAd video)
            video.OnUserEarnedReward += r => _events.Add($"reward {r.Type} {r.Amount}");
        return ad;
    }

    [Theory]
    [InlineData(false, "loaded", AdState.Loaded)]
    [InlineData(true, "failed to load", AdState.Finished)]
    public void A_load_answers_after_the_load_time_on_the_main_thread(bool failEveryLoad, string answer, AdState state)
    {
        Network.FailEveryLoad = failEveryLoad;
        var ad = Watched(Network.CreateInterstitial("unit"));
        ad.LoadAd(new AdRequest());
        // Stops 0.1 s short of the load time, when nothing may have been reported yet; the 0.2 s
        // that follow carry the clock past it.
        _host.RunFor(Network.LoadSeconds - 0.1);
        Assert.Empty(_events);
        Assert.Equal(AdState.Loading, ad.State);
        _host.RunFor(0.2);
        Assert.Equal([answer], _events);
        Assert.Equal(state, ad.State);
    }

    [Fact]
    public void A_destroyed_handle_hears_nothing_and_a_destroyed_showing_ad_lets_the_game_go_on()
    {
        var loading = Watched(Network.CreateRewarded("unit"));
        loading.LoadAd(new AdRequest());
        loading.Destroy();
        _host.RunFor(1);
        Assert.Empty(_events);

        var shown = Watched(Network.CreateRewarded("unit"));
        shown.LoadAd(new AdRequest());
        _host.RunFor(1);
        shown.Show();
        _host.Step();
        // Destroyed one step into the video. The 6 s that follow outlast its length of about 5 s,
        // so a late reward or "closed" would show up in the list.
        shown.Destroy();
        _host.RunFor(6);
        Assert.Equal(["loaded", "opening"], _events);
        Assert.Null(Network.Showing);
        Assert.Equal(1f, _host.World.Time.timeScale);
    }

    [Fact]
    public void Showing_fails_when_not_loaded_or_while_another_shows()
    {
        var early = Watched(Network.CreateInterstitial("unit"));
        early.Show();
        _host.Step();
        Assert.Equal(["failed to show: the advertisement has not loaded"], _events);

        var first = Network.CreateInterstitial("unit");
        var second = Watched(Network.CreateInterstitial("unit"));
        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        _host.RunFor(1);
        _events.Clear();
        first.Show();
        // Both ads have loaded, so this refusal can only come from the first one showing. The
        // refused ad keeps its Loaded state.
        second.Show();
        _host.Step();
        Assert.Equal(["failed to show: another advertisement is showing"], _events);
        Assert.True(second.IsLoaded());
    }

    /// <summary>
    /// With the time scale at 0, scaled time stands still, so the two seconds must be counted in
    /// real time. At 1.9 s Close returns false and the game stays frozen; at 2.05 s it returns true
    /// and the scale is 1 again.
    /// </summary>
    [Theory]
    [InlineData(1.9, false)]
    [InlineData(2.05, true)]
    public void An_interstitial_may_be_closed_after_two_real_seconds_whatever_the_time_scale(double seconds, bool closable)
    {
        var ad = Network.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        _host.RunFor(1);
        ad.Show();
        Assert.Equal(0f, _host.World.Time.timeScale);
        _host.RunFor(seconds);
        Assert.Equal(closable, Network.Showing!.Close());
        Assert.Equal(closable ? 1f : 0f, _host.World.Time.timeScale);
    }

    [Fact]
    public void A_video_pays_its_units_reward_once_when_it_ends_then_closes()
    {
        Network.SetReward("chips unit", new Reward("chips", 5000));
        var video = Watched(Network.CreateRewarded("chips unit"));
        video.LoadAd(new AdRequest());
        _host.RunFor(1);
        video.Show();
        _host.RunFor(2.5);
        // Half-way at 2.5 s means a video of about 5 s. The next 2.7 s reach 5.2 s, past its end,
        // and 5 s more would reveal a second reward or close.
        Assert.InRange(Network.Showing!.Progress, 0.45f, 0.55f);
        _host.RunFor(2.7);
        _host.RunFor(5);
        Assert.Equal(["loaded", "opening", "reward chips 5000", "closed"], _events);
        Assert.Null(Network.Showing);
        Assert.Equal(AdState.Finished, video.State);
    }

    [Fact]
    public void A_banner_asked_to_show_before_it_loaded_appears_when_it_loads()
    {
        var banner = Network.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Show();
        banner.LoadAd(new AdRequest());
        Assert.False(banner.IsVisible);
        _host.RunFor(1);
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        // Shown again first, so the final false comes from Destroy and not from the earlier Hide.
        banner.Destroy();
        Assert.False(banner.IsVisible);
    }
}
