/*
 * Follows the life of advertisements under ReklamScript: loading, showing, paying, retrying after
 * failure and doing nothing without a controller. An AdWorld supplies the controller and a network
 * that can be made to fail; its clock is moved by Wait and WaitForLoads. The calls under test are
 * static and reach the controller of the entered world, so each test builds its own world. A
 * full-window advertisement sets the time scale to 0, and it must return to 1 when the
 * advertisement goes.
 */
using TableStakes.Content;
using TableStakes.Content.Ads;
using TableStakes.Lobby;
using TableStakes.Platform.Services;

namespace TableStakes.Tests.Lobby;

public sealed class ReklamScriptTests
{
    private const string Ad = HouseAdScreen.FullWindowName;
    private const string Close = HouseAdScreen.CloseName;

    [Fact]
    public void At_start_all_three_load_and_nothing_shows()
    {
        using var ads = new AdWorld();
        // Right after the start nothing has arrived yet, so ready must be false here and true only
        // after the loads.
        Assert.False(ReklamScript.InterstitialHazirMi());
        ads.WaitForLoads();
        Assert.True(ReklamScript.InterstitialHazirMi());
        Assert.True(ReklamScript.RewardedReklamHazirMi());
        Assert.Equal(AdState.Loaded, ads.Controller.bannerAds?.State);
        Assert.False(ads.Controller.bannerAds!.IsVisible);
        Assert.False(ads.Shows(Ad));
        Assert.True(ads.Network.RequestConfiguration.SameAppKeyEnabled);
    }

    [Fact]
    public void An_interstitial_pauses_the_game_closes_only_after_two_seconds_and_a_new_one_loads()
    {
        using var ads = new AdWorld();
        ads.WaitForLoads();
        // Kept because the controller puts a new advertisement in this field after the close,
        // while the old one must be checked as destroyed.
        var shown = ads.Controller.interstitialAds;

        ReklamScript.InsterstitialGoster();
        Assert.True(ads.Shows(Ad));
        Assert.Equal(0f, ads.TimeScale);
        Assert.False(ads.Host.Click(Close));
        // The wait runs while the game stands still, so it cannot depend on scaled time. At 1.8
        // seconds the close button still refuses; 0.3 more makes 2.1 and it works.
        ads.Wait(1.8);
        Assert.False(ads.Host.Click(Close));
        Assert.True(ads.Shows(Ad));

        ads.Wait(0.3);
        Assert.True(ads.Host.Click(Close));
        ads.Host.RunFrames(2);
        Assert.False(ads.Shows(Ad));
        Assert.Equal(1f, ads.TimeScale);
        Assert.Equal(AdState.Destroyed, shown!.State);
        ads.WaitForLoads();
        Assert.True(ReklamScript.InterstitialHazirMi());
    }

    /// <summary>
    /// A request that comes too early is remembered, not dropped: the interstitial appears, and
    /// pauses the game, as soon as it has loaded.
    /// </summary>
    [Fact]
    public void A_show_request_before_the_interstitial_arrived_shows_it_when_it_does()
    {
        using var ads = new AdWorld();
        ReklamScript.InsterstitialGoster();
        Assert.False(ads.Shows(Ad));
        ads.WaitForLoads();
        Assert.True(ads.Shows(Ad));
        Assert.Equal(0f, ads.TimeScale);
    }

    [Fact]
    public void A_video_that_ends_pays_once_to_the_latest_reward_function_and_closes_itself()
    {
        using var ads = new AdWorld();
        ads.WaitForLoads();
        var lobby = new List<Reward>();
        var store = new List<Reward>();
        ReklamScript.RewardedReklamGoster(lobby.Add);
        ads.Wait(1);
        Assert.Equal(0f, ads.TimeScale);
        Assert.True(ads.Shows(Ad));
        // With the first second this makes 5.2, past the end of the video, which pays and closes
        // without a click.
        ads.Wait(4.2);
        Assert.Equal([new Reward(AdUnits.RewardType, AdUnits.FreeChipReward)], lobby);
        Assert.False(ads.Shows(Ad));
        Assert.Equal(1f, ads.TimeScale);

        // The store's function replaces the lobby's; the next video pays only the store.
        ads.WaitForLoads();
        ReklamScript.RewardedReklamGoster(store.Add);
        ads.Wait(6);
        Assert.Single(lobby);
        Assert.Single(store);
        // The extra ten seconds would reveal a second payment for the same video.
        ads.Wait(10);
        Assert.Single(store);
    }

    /// <summary>
    /// The closing may come almost at once or just before the end; a video, unlike an interstitial,
    /// can be closed from the start. The six seconds afterwards outlast the video, so a late reward
    /// would be noticed.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(4.8)]
    public void A_video_closed_early_pays_nothing_and_another_loads(double watched)
    {
        using var ads = new AdWorld();
        ads.WaitForLoads();
        var paid = new List<Reward>();
        ReklamScript.RewardedReklamGoster(paid.Add);
        ads.Wait(watched);
        Assert.True(ads.Host.Click(Close));
        ads.Wait(6);
        Assert.Empty(paid);
        Assert.Equal(1f, ads.TimeScale);
        Assert.True(ReklamScript.RewardedReklamHazirMi());
    }

    [Fact]
    public void Failed_loads_wait_longer_each_time_up_to_a_minute_and_log_the_streak_once()
    {
        using var ads = new AdWorld(offline: true);
        var starts = new List<double>();
        InterstitialAd? last = null;
        while (ads.World.Time.unscaledTime < 300)
        {
            // Each try creates a new advertisement object, so a changed reference marks the start
            // of a try. The start times are kept to measure the gaps between them.
            if (ads.Controller.interstitialAds is { } ad && ad != last)
            {
                last = ad;
                starts.Add(ads.World.Time.unscaledTime);
            }
            ads.Host.Step();
        }
        // Each try answers after the load time, then waits 1, 2, 4 … 60 s before the next.
        double[] waits = [1, 2, 4, 8, 16, 32, 60, 60, 60];
        // Nine waits lie between ten tries. The waits add up to 243 seconds, which leaves room for
        // the load times within the 300.
        Assert.True(starts.Count >= waits.Length + 1, $"only {starts.Count} tries in 300 s");
        // The load time is taken off each gap, leaving the pure wait; the small allowance upwards
        // is for the frame in which the next try begins.
        for (var i = 0; i < waits.Length; i++)
            Assert.InRange(starts[i + 1] - starts[i] - ads.Network.LoadSeconds, waits[i] - 0.01, waits[i] + 0.1);
        Assert.Single(ads.Host.Log.Lines, l => l.Contains("the interstitial could not be loaded", StringComparison.Ordinal));
        Assert.Single(ads.Host.Log.Lines, l => l.Contains("the rewarded video could not be loaded", StringComparison.Ordinal));

        // The network comes back: the next try loads, and the streak's end is logged once.
        ads.Network.FailEveryLoad = false;
        // Longer than the greatest wait of 60 seconds, so the next try falls within it wherever
        // the current wait stands.
        ads.Wait(62);
        Assert.True(ReklamScript.InterstitialHazirMi());
        Assert.Equal(0, ads.Controller.InterstitialFailures);
        Assert.Single(ads.Host.Log.Lines, l => l.Contains("the interstitial loaded again after", StringComparison.Ordinal));

        // A new streak starts again from the first wait, and is logged again.
        ads.Network.FailEveryLoad = true;
        // The loaded interstitial is given up and a new one asked for, which now fails and opens
        // the second streak.
        ads.Controller.interstitialAds!.Destroy();
        ReklamScript.InterstitialReklamAl();
        ads.Wait(ads.Network.LoadSeconds + 0.1);
        Assert.Equal(1, ads.Controller.InterstitialFailures);
        // Two lines for the whole run, one per streak, although the first streak had many
        // failures.
        Assert.Equal(2, ads.Host.Log.Lines.Count(l => l.Contains("the interstitial could not be loaded", StringComparison.Ordinal)));
        ads.Wait(AdLoadRetry.FirstDelay + ads.Network.LoadSeconds + 0.1);
        Assert.Equal(2, ads.Controller.InterstitialFailures);
    }

    /// <summary>
    /// The wait is 2 to the power of failures - 1, held at 60: six failures give 32, and seven
    /// would give 64 but give 60. A thousand failures show that the doubling does not overflow.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(6, 32)]
    [InlineData(7, 60)]
    [InlineData(1000, 60)]
    public void The_wait_doubles_from_one_second_and_stops_at_a_minute(int failures, double wait) =>
        Assert.Equal(wait, AdLoadRetry.DelayAfter(failures));

    /// <summary>
    /// The pause belongs to the video on screen. A failing interstitial in the background must
    /// count its failure without setting the time scale back to 1.
    /// </summary>
    [Fact]
    public void A_failed_load_while_a_video_shows_leaves_the_game_paused()
    {
        using var ads = new AdWorld();
        ads.WaitForLoads();
        ReklamScript.RewardedReklamGoster(_ => { });
        ads.Host.Step();
        ads.Network.FailEveryLoad = true;
        ads.Controller.interstitialAds!.Destroy();
        ReklamScript.InterstitialReklamAl();
        ads.Wait(1);
        Assert.Equal(1, ads.Controller.InterstitialFailures);
        Assert.True(ads.Shows(Ad));
        Assert.Equal(0f, ads.TimeScale);
    }

    [Fact]
    public void Without_an_interstitial_unit_a_show_request_does_nothing()
    {
        using var ads = new AdWorld(configure: c => c.interstitialID = "");
        ads.WaitForLoads();
        ReklamScript.InsterstitialGoster();
        ads.WaitForLoads();
        Assert.False(ReklamScript.InterstitialHazirMi());
        Assert.False(ads.Shows(Ad));
        // No advertisement object is created at all, and the request leaves no error in the log.
        Assert.Null(ads.Controller.interstitialAds);
        Assert.Equal(0, ads.Host.Log.ErrorCount);
    }

    [Fact]
    public void Without_a_controller_every_operation_does_nothing()
    {
        using var host = TestHost.Game();
        using var scope = host.World.Enter();
        ReklamScript.InsterstitialGoster();
        // The reward function throws, so a payment without a controller could not go unnoticed.
        ReklamScript.RewardedReklamGoster(_ => throw new InvalidOperationException("no controller, no reward"));
        ReklamScript.BannerGoster();
        ReklamScript.BannerGizle();
        host.RunFor(8);
        Assert.False(ReklamScript.InterstitialHazirMi());
        Assert.False(ReklamScript.RewardedReklamHazirMi());
        Assert.Equal(0, AdNetwork.For(host.World).LoadsStarted);
    }

    [Fact]
    public void The_controller_outlives_scene_loads_and_a_second_one_goes()
    {
        using var ads = new AdWorld();
        ads.World.LoadScene("Blank");
        ads.Host.Step();
        // The first controller survives the scene change, so a later scene may bring another. The
        // newcomer must remove itself and leave instance pointing at the first, which holds the
        // loaded advertisements.
        var second = ads.World.CreateObject(Advertising.ObjectName).AddComponent<ReklamScript>();
        ads.Host.Step();
        Assert.Same(ads.Controller, ReklamScript.instance);
        Assert.False(ads.Controller.gameObject.IsDestroyed);
        Assert.True(second.gameObject.IsDestroyed);
    }

    [Fact]
    public void Offline_the_sign_in_fails_and_no_advertisement_ever_loads()
    {
        using var ads = new AdWorld(offline: true);
        // Starts as null so that the check for false also proves that the sign-in answered.
        bool? signedIn = null;
        var signIn = SignInService.For(ads.World);
        signIn.InitializeInstance(new SignInConfiguration { SavedGamesEnabled = true });
        signIn.Activate();
        signIn.Authenticate(ok => signedIn = ok);
        // The request stays pending offline, and the game must keep running meanwhile: the time
        // scale is still 1 after 20 seconds.
        ReklamScript.InsterstitialGoster();
        ads.Wait(20);
        Assert.False(signedIn);
        Assert.False(ReklamScript.InterstitialHazirMi());
        Assert.False(ReklamScript.RewardedReklamHazirMi());
        Assert.False(ads.Shows(Ad));
        Assert.Equal(1f, ads.TimeScale);
    }
}
