/*
 * Drives the ad system frame by frame and checks how it loads, shows, rewards and reports failure.
 * Each test starts its own engine and takes AdNetwork from it; tests that need the network up call
 * Ready first to get past start-up and preloading. Time advances through rt.Run at 0.1 s a frame,
 * so frame counts stand for seconds: 30 frames are 3 s. Some reports come inside the call and
 * others on a later frame, and whether an assert stands before or after rt.Run is part of what is
 * tested.
 */
namespace Pawtown.Engine.Tests.Ads;

public class AdNetworkTests
{
    const float Frame = 0.1f;

    /// <summary>
    /// Fifteen frames are 1.5 s, enough for the start-up delay, which ends between 0.4 s and 0.6 s,
    /// and then for the preloading. Only initialisation is asserted here, so a test that needs a
    /// loaded ad must check its own Show call.
    /// </summary>
    static AdNetwork Ready(EngineRuntime rt)
    {
        AdNetwork ads = rt.GetSystem<AdNetwork>();
        ads.Initialise();
        rt.Run(15, Frame);
        Assert.True(ads.IsInitialised);
        return ads;
    }

    [Fact]
    public void Initialise_completes_after_its_delay_on_a_later_frame_and_preloads_the_full_screen_formats()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = rt.GetSystem<AdNetwork>();
        int calls = 0;
        ads.Initialise(() => calls++);
        Assert.False(ads.IsInitialised);
        rt.Run(4, Frame);
        Assert.Equal(0, calls);
        // Takes the clock from 0.4 s to 0.6 s, which brackets the delay instead of pinning it to
        // one exact frame.
        rt.Run(2, Frame);
        Assert.Equal(1, calls);
        Assert.True(ads.IsInitialised);
        Assert.Equal(FullScreenAdState.Loading, ads.Interstitial.State);

        // Asking again when already up still answers, but later and only once.
        ads.Initialise(() => calls++);
        Assert.Equal(1, calls);
        rt.Run(1, Frame);
        Assert.Equal(2, calls);
        rt.Run(10, Frame);
        Assert.Equal(2, calls);
        Assert.True(ads.IsInterstitialLoaded());
        Assert.True(ads.IsRewardedVideoLoaded());
        Assert.True(ads.IsRewardedInterstitialLoaded());
    }

    [Fact]
    public void Calls_before_initialisation_answer_not_loaded()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = rt.GetSystem<AdNetwork>();
        string? failure = null;
        string? bannerFailure = null;
        ads.BannerFailedToLoad += e => bannerFailure = e;

        Assert.False(ads.IsInterstitialLoaded());
        Assert.False(ads.ShowInterstitial());
        Assert.False(ads.ShowRewardedVideo(_ => Assert.Fail("no reward without an ad"), e => failure = e));
        ads.RequestBanner();
        // Still null straight after the calls: the refusal is delivered on a later frame, not from
        // inside ShowRewardedVideo.
        Assert.Null(failure);
        rt.Run(2, Frame);

        Assert.Equal("Ad network not initialised", failure);
        Assert.Equal("Ad network not initialised", bannerFailure);
        Assert.Null(ads.Showing);
        Assert.Equal(FullScreenAdState.Empty, ads.Interstitial.State);
    }

    [Fact]
    public void An_interstitial_closes_only_after_three_seconds_and_closing_requests_the_next()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        // Subscribed after Ready, so the preload is missed and the one load recorded is the one
        // that closing sets off.
        var events = new List<string>();
        ads.AdOpened += k => events.Add("open " + k);
        ads.AdClosed += k => events.Add("close " + k);
        ads.AdLoaded += k => events.Add("load " + k);

        Assert.True(ads.IsInterstitialLoaded());
        Assert.True(ads.ShowInterstitial());
        Assert.Same(ads.Interstitial, ads.Showing);
        Assert.NotNull(ads.Interstitial.Ad);
        Assert.False(ads.ShowRewardedVideo(), "one full-screen ad at a time");

        // 2.9 s, one frame short. A refused CloseShowing must leave the ad up, because the same
        // call has to succeed after the next frame.
        rt.Run(29, Frame);
        Assert.False(ads.CanCloseShowing);
        Assert.False(ads.CloseShowing());
        rt.Run(1, Frame);
        Assert.True(ads.CanCloseShowing);
        Assert.True(ads.CloseShowing());

        Assert.Null(ads.Showing);
        Assert.Equal(FullScreenAdState.Loading, ads.Interstitial.State);
        Assert.False(ads.ShowInterstitial(), "the next one is still loading");
        rt.Run(6, Frame);
        Assert.True(ads.IsInterstitialLoaded());
        Assert.Equal(["open Interstitial", "close Interstitial", "load Interstitial"], events);
    }

    [Theory]
    [InlineData(FullScreenAdKind.RewardedVideo)]
    [InlineData(FullScreenAdKind.RewardedInterstitial)]
    public void A_rewarded_ad_reports_the_reward_after_the_countdown_even_at_time_scale_zero(FullScreenAdKind kind)
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        Time.TimeScale = 0f;
        rt.Run(1, Frame);
        var rewards = new List<AdReward>();
        string? failure = null;
        bool shown = kind == FullScreenAdKind.RewardedVideo
            ? ads.ShowRewardedVideo(rewards.Add, e => failure = e)
            : ads.ShowRewardedInterstitial(rewards.Add, e => failure = e);
        Assert.True(shown);

        // The countdown is 5 s: nothing at 4.9 s, then the reward in the 50th frame. Scaled time
        // stands still here, so the countdown has to use unscaled time.
        rt.Run(49, Frame);
        Assert.Empty(rewards);
        Assert.True(ads.RewardSecondsLeft > 0f);
        rt.Run(1, Frame);
        Assert.Equal([ads.Settings.Reward], rewards);
        Assert.True(ads.CloseShowing());
        // Two more seconds after closing give a second reward or a late failure report the chance
        // to show up.
        rt.Run(20, Frame);

        Assert.Single(rewards);
        Assert.Null(failure);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_reports_failure_and_no_reward()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        int rewards = 0;
        var failures = new List<string>();
        Assert.True(ads.ShowRewardedVideo(_ => rewards++, failures.Add));
        // Closes 2 s into the 5 s countdown, then runs to 8 s in total, well past the moment the
        // reward would have come due had closing not cancelled it.
        rt.Run(20, Frame);
        Assert.True(ads.CloseShowing());
        rt.Run(60, Frame);

        Assert.Equal(0, rewards);
        Assert.Equal(["Closed before the reward"], failures);
        Assert.True(ads.IsRewardedVideoLoaded(), "a fresh video is loaded for the next button press");
    }

    [Fact]
    public void A_failed_banner_tries_the_failover_unit_once_and_a_good_load_resets_the_count()
    {
        var reach = new FixedReachability(NetworkReachability.NotReachable);
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = reach });
        // Initialisation succeeds without a connection; only the loads depend on reachability.
        AdNetwork ads = Ready(rt);
        var log = new List<string>();
        ads.BannerLoaded += () => log.Add("loaded " + ads.Banner!.AdUnitId);
        ads.BannerFailedToLoad += e => log.Add("failed " + e);

        ads.RequestBanner();
        // The main unit fails, the failover is tried and fails too: two reports and a stored count
        // of 2. The chain ends there, since a third attempt would add a third line.
        rt.Run(5, Frame);
        Assert.Equal(["failed Network error", "failed Network error"], log);
        Assert.Equal(2, Prefs.GetInt(AdNetwork.BannerFailKey));
        Assert.Equal(ads.Units.FailoverBanner, ads.Banner!.AdUnitId);
        Assert.Single(ads.Banners);
        Assert.False(ads.Banner.IsVisible);

        reach.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        log.Clear();
        // A new request goes back to the main unit and replaces the failover view inside the call,
        // so Banners holds one view before any frame has run.
        ads.RequestBanner(AdPosition.Top);
        Assert.Single(ads.Banners);
        rt.Run(10, Frame);
        Assert.Equal(["loaded " + ads.Units.Banner], log);
        Assert.Equal(0, Prefs.GetInt(AdNetwork.BannerFailKey));
        Assert.True(ads.Banner!.IsVisible);
        Assert.Equal(AdPosition.Top, ads.Banner.Position);

        ads.HideBanner();
        Assert.False(ads.Banner.IsVisible);
        ads.ShowBanner();
        Assert.True(ads.Banner.IsVisible);
        ads.DestroyBanner();
        Assert.Null(ads.Banner);
        Assert.Empty(ads.Banners);
    }

    [Fact]
    public void With_ads_turned_off_nothing_shows_and_every_request_reports_not_loaded()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        BannerView big = ads.CreateBannerView(ads.Units.BigBanner, AdSize.MediumRectangle, AdPosition.Center);
        big.Load();
        rt.Run(10, Frame);
        Assert.True(big.IsVisible);
        var failures = new List<string>();
        Assert.True(ads.ShowRewardedVideo(_ => Assert.Fail("no reward once ads are off"), failures.Add));

        // Ends the ad on screen and reports its failure inside the call, which is why no frame
        // runs before the asserts below.
        ads.SetAdsEnabled(false);

        Assert.Null(ads.Showing);
        Assert.Equal(["Ads were turned off"], failures);
        Assert.False(big.IsVisible);
        Assert.False(ads.IsInterstitialLoaded());
        Assert.False(ads.IsRewardedVideoLoaded());
        Assert.False(ads.ShowInterstitial());
        ads.RequestBanner();
        string? bannerFailure = null;
        // Subscribing after RequestBanner still catches the report because it is raised on a later
        // frame. This refusal does not count as a failed load, so the stored count stays at 0.
        ads.BannerFailedToLoad += e => bannerFailure = e;
        rt.Run(20, Frame);
        Assert.Equal("Ads are turned off", bannerFailure);
        Assert.False(ads.IsInterstitialLoaded());
        Assert.Equal(0, Prefs.GetInt(AdNetwork.BannerFailKey));
    }

    [Fact]
    public void A_throwing_game_callback_is_logged_and_the_network_goes_on()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        ads.AdOpened += _ => throw new InvalidOperationException("boom");
        Assert.True(ads.ShowInterstitial());
        Assert.Contains(rt.Capture.Entries, e => e.Message.Contains("boom"));
        // 3.1 s, past the three-second wait, so closing works as usual although the opened handler
        // threw.
        rt.Run(31, Frame);
        Assert.True(ads.CloseShowing());
    }
}
