/*
 * Checks ad breaks, banners, the ping check, ad start-up, analytics events and the connectivity
 * panels against simulated ping, reachability and ad network objects. Each test opens an
 * AdServiceFixture through Use and disposes the runtime it returns, which ends that test's world.
 * A test sets the simulated inputs, calls the service, then moves game time on with Run, RunUntil
 * or Step, because most answers arrive only in later frames. StartAds has to come before anything
 * that expects an ad on screen; tests that leave it out rely on nothing being loaded.
 */
using System.Net;
using System.Text.Json;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Services;

public class AdServiceTests
{
    /// <summary>
    /// The limit is exclusive: a reply after 119 ms counts as online, one after 120 ms does not.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(119, true)]
    [InlineData(120, false)]
    public void The_ping_check_answers_once_and_a_second_check_while_it_runs_is_dropped(int replyMs, bool good)
    {
        using var _ = Use(out AdServiceFixture f);
        f.Ping.ReplyMs = replyMs;
        var answers = new List<bool>();

        f.Check.CheckInternetConnection((ok, _) => answers.Add(ok));
        // This callback stores the opposite value, so a second check that did run would show up.
        // With a 20 ms reply the list would then hold true and false instead of the single true.
        f.Check.CheckInternetConnection((ok, _) => answers.Add(!ok));
        Assert.True(f.Check.busy);
        // Half a second of game time is well past the slowest reply here, 120 ms, so the check has
        // finished by the assertions below.
        f.Run(0.5f);

        Assert.Equal([good], answers);
        Assert.False(f.Check.busy);
        Assert.Equal(0f, f.Check.tempTime);
        // One target proves that the dropped check sent no ping of its own.
        Assert.Equal([IPAddress.Loopback], f.Ping.Targets);
    }

    [Fact]
    public void An_unanswered_ping_fails_after_the_time_out_but_holds_while_the_game_is_paused()
    {
        using var _ = Use(out AdServiceFixture f);
        f.Ping.Answers = false;
        var answers = new List<bool>();

        f.Check.CheckInternetConnection((ok, _) => answers.Add(ok));
        // The time-out lies between these two runs: nothing has come back at 0.9 s, and the
        // failure is there at 1.2 s.
        f.Run(0.9f);
        Assert.Empty(answers);
        f.Run(0.3f);
        Assert.Equal([false], answers);

        // The time-out counts game time: frozen, it never runs out and the check stays busy.
        Time.TimeScale = 0f;
        f.Check.CheckInternetConnection((ok, _) => answers.Add(ok));
        f.Run(5f);
        Assert.True(f.Check.busy);
        // Still the one answer from the first check; the frozen one has added nothing.
        Assert.Single(answers);
    }

    [Fact]
    public void A_ping_refused_at_once_is_no_answer_rather_than_a_fast_one()
    {
        using var _ = Use(out AdServiceFixture f);
        var answers = new List<bool>();
        // StartPing is run directly because CheckInternetConnection takes no address. A ping that
        // never started must not be read as one that took 0 ms, which would pass the speed limit.
        f.Check.StartRoutine(f.Check.StartPing("not an address", (ok, _) => answers.Add(ok)));
        f.Run(0.2f);
        Assert.Equal([false], answers);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(300, true)]
    [InlineData(-1, true)]
    public void Completing_a_level_shows_the_loaded_interstitial_after_the_ping_whatever_its_speed(int replyMs, bool answers)
    {
        using var _ = Use(out AdServiceFixture f);
        f.StartAds();
        // The -1 row stands for no reply at all: the delay is raised to 0 and Answers becomes
        // false. The 300 ms row is over the ping check's limit, yet the ad must still appear in
        // both cases.
        f.Ping.ReplyMs = Math.Max(0, replyMs);
        f.Ping.Answers = replyMs >= 0 && answers;
        AdRules.LevelChosen();

        f.Ads.CallInterstitialAd((int)Adspref.JustStatic, false);
        // Nothing may show within the call itself, since the break waits for the ping to end
        // first.
        Assert.Null(f.Network.Showing);
        f.RunUntil(() => f.Network.Showing is not null, 2f);

        Assert.Equal(FullScreenAdKind.Interstitial, f.Network.Showing!.Kind);
    }

    [Fact]
    public void Without_reachability_a_break_ends_silently_and_before_start_up_nothing_is_shown()
    {
        using var _ = Use(out AdServiceFixture f, NetworkReachability.NotReachable);
        f.Ads.CallInterstitialAd((int)Adspref.GameEnd, true);
        f.Run(1.5f);
        // Offline, the break stops before a ping is even sent.
        Assert.Empty(f.Ping.Targets);
        Assert.Null(f.Network.Showing);

        f.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        f.Ads.CallInterstitialAd((int)Adspref.GameEnd, true);
        f.Run(1.5f);
        // The single target belongs to this second call. The ping goes out now that the device is
        // reachable, but StartAds was never called, so there is no ad to show and no error may be
        // logged.
        Assert.Single(f.Ping.Targets);
        Assert.Null(f.Network.Showing);
        Assert.Empty(f.Rt.Capture.Errors);
    }

    [Fact]
    public void The_game_managers_ad_breaks_reach_the_screen_and_a_failing_service_never_stops_play()
    {
        using var _ = Use(out AdServiceFixture f);
        f.StartAds();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        AdRules.LevelChosen();

        game.LevelCompletedAds();
        f.RunUntil(() => f.Network.Showing is not null, 2f);
        // The manager logs a warning carrying its own method name when an ad call fails, so the
        // absence of that text means the break went through.
        Assert.DoesNotContain(f.Rt.Capture.Warnings, w => w.Message == "LevelCompletedAds");

        // Both the stored reference and the component have to go, so that PauseAdds cannot reach a
        // caller either way. DestroyImmediate removes the component now, before the next line
        // runs. The failure must end as a warning, because an exception leaving PauseAdds would
        // fail this test.
        f.Ads.adCaller = null;
        EngineObject.DestroyImmediate(f.Caller.GameObject.GetComponent<AdsCaller>());
        game.PauseAdds();
        Assert.True(f.Rt.Capture.Contains("PauseAdds", LogLevel.Warning));
    }

    [Fact]
    public void Hiding_a_banner_that_may_not_stay_destroys_it_and_showing_asks_for_a_new_one()
    {
        using var _ = Use(out AdServiceFixture f);
        f.StartAds();
        // Starting the ads does not create a banner by itself; the first ShowBanner does.
        Assert.Null(f.Network.Banner);
        f.Ads.ShowBanner();
        f.RunUntil(() => f.Network.Banner is { IsLoaded: true });
        BannerView first = f.Network.Banner!;

        // Under the setting in force at the start, hiding keeps the loaded banner, so the next
        // ShowBanner makes the same object visible again without a new load.
        f.Ads.HideBanner();
        Assert.False(first.IsVisible);
        f.Ads.ShowBanner();
        Assert.True(first.IsVisible);

        // With this setting HideBanner destroys the view instead of keeping it, and a bare
        // RequestBanner is ignored. Only ShowBanner lifts the block, and it has to build a
        // different object.
        f.Ads.showBanner = ShowBannerEnum.hideBanner;
        f.Ads.HideBanner();
        Assert.True(first.IsDestroyed);
        Assert.Null(f.Network.Banner);
        f.Ads.RequestBanner();
        Assert.Null(f.Network.Banner);
        f.Ads.ShowBanner();
        Assert.NotNull(f.Network.Banner);
        Assert.NotSame(first, f.Network.Banner);
    }

    [Fact]
    public void Start_up_retries_every_31_seconds_until_the_device_is_online()
    {
        using var _ = Use(out AdServiceFixture f, NetworkReachability.NotReachable);
        f.Starter.CallAdsNow();
        // The first attempt falls within these 1.2 s and finds no network. The next one, 31 s
        // later, falls within the following run and fails too.
        f.Run(1.2f);
        Assert.False(f.Network.IsInitialising || f.Network.IsInitialised);
        f.Run(31f);
        Assert.False(f.Network.IsInitialising || f.Network.IsInitialised);

        f.Net.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Going online does not trigger a start by itself. This run ends at 62.2 s, just short of
        // the third attempt, and the extra second below reaches it.
        f.Run(30f);
        Assert.False(f.Network.IsInitialising || f.Network.IsInitialised);
        f.Run(1f);
        // Either state will do, since initialising may already have finished within that second.
        Assert.True(f.Network.IsInitialising || f.Network.IsInitialised);
        f.RunUntil(() => AdsWrapper.instance!.isInitialized);
    }

    [Fact]
    public void Level_progress_and_ui_events_go_to_analytics_only_once_it_is_up()
    {
        string dir = Directory.CreateTempSubdirectory("pawtown-ads-").FullName;
        try
        {
            // The inner block disposes the runtime before the log is read back and before the
            // directory is deleted in the finally clause.
            using (Use(out AdServiceFixture f, dataDir: dir))
            {
                Transform canvas = Ui.CreateCanvas("Canvas").Transform;
                GameObject levels = Ui.Create("Levels", canvas);
                // The panel is inactive while its components are added, so that its opening
                // happens at a chosen moment below, before analytics exists.
                levels.SetActive(false);
                GAEvents panel = levels.AddComponent<GAEvents>();
                Button play = Ui.Create<Button>("Play", levels.Transform);
                play.GameObject.AddComponent<GAEvents>();

                levels.SetActive(true);
                play.Press();
                // The opening, the press and this level start all come before the
                // AnalyticsStarter, and none of them may reach the log or be sent later.
                f.Ads.LevelStart("Park", "3");
                new GameObject("Analytics").AddComponent<AnalyticsStarter>();
                f.Rt.Step(0.02f);

                f.Ads.LevelStart("Park", "3");
                f.Ads.LevelComplete("Park", 42.5f, "3");
                f.Ads.LevelFail("Park", "Timeout", "3");
                play.Press();
                // Closing and reopening the panel gives one event each, and the button under it
                // still reports with the panel's prefix afterwards.
                levels.SetActive(false);
                levels.SetActive(true);
                play.Press();
                f.Ads.SendAnalytics("Shop", "from", "HUD");
                Assert.Equal("UI: MainMenu: Levels: ", panel.EventString);
            }
            // The log holds one JSON document per line, so the lines are parsed separately and
            // reduced to their event names, in the order written.
            string[] events = File.ReadAllLines(Path.Combine(dir, AnalyticsLog.FileName))
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
            // Park:3:Started appears once although LevelStart was called twice, as the first call
            // came too early. The Shop entry shows only its event name because the other two
            // arguments are not part of that field.
            Assert.Equal(
            [
                "analytics", "Park:3:Started", "Park:3:Completed", "Park:3:Failed:Timeout", "UI: MainMenu: Levels: Play_ButtonClick",
                "UI: MainMenu: Levels: close", "UI: MainMenu: Levels: Opens", "UI: MainMenu: Levels: Play_ButtonClick", "Shop",
            ], events);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_no_internet_panels_follow_reachability()
    {
        using var _ = Use(out AdServiceFixture f);
        var holder = new GameObject("InternetChecker");
        InternetChecker checker = holder.AddComponent<InternetChecker>();
        var panel = new GameObject("NoInternet");
        checker.internetPanel = panel;
        Canvas alert = Ui.CreateCanvas("Alert");
        // InternetChecker and internetChecker are two separate types that differ only in the case
        // of the first letter; one switches a panel object, the other a canvas.
        new GameObject("AlertHolder").AddComponent<internetChecker>().AlertCanvas = alert;
        f.Rt.Step(0.02f);
        Assert.Same(checker, InternetChecker.instance);
        // Both objects were created active, so it is the checkers that hid them in the first
        // frame.
        Assert.False(panel.ActiveSelf);
        Assert.False(alert.GameObject.ActiveSelf);

        f.Net.Reachability = NetworkReachability.NotReachable;
        f.Rt.Step(0.02f);
        Assert.True(panel.ActiveSelf);
        Assert.True(alert.GameObject.ActiveSelf);

        // The holder goes on with the player into the next screen.
        f.Rt.Scenes.Register("Next", _ => new GameObject("Other"));
        f.Rt.Scenes.LoadNow("Next");
        f.Net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        f.Rt.Step(0.02f);
        // After the load only the survival of the checker is asserted, both as an engine object
        // and as the living singleton.
        Assert.True(checker.IsAlive() && Singleton.IsLiving(checker));
    }

    [Fact]
    public void A_panel_with_a_large_banner_waits_for_the_ads_and_drops_the_banner_when_it_closes()
    {
        using var _ = Use(out AdServiceFixture f);
        var panel = new GameObject("ExitPanel");
        panel.AddComponent<NativeBanner>();
        // A whole second without started ads must create no banner; the panel keeps waiting
        // instead of giving up, as the part below shows.
        f.Run(1f);
        Assert.Null(NativeBanner.BigBannerView);

        f.StartAds();
        f.Rt.Step(0.02f);
        BannerView big = NativeBanner.BigBannerView!;
        Assert.Equal((AdSize.MediumRectangle, AdPosition.Center), (big.Size, big.Position));
        // The view exists one frame after the ads are up but becomes visible only later, hence the
        // wait.
        f.RunUntil(() => big.IsVisible);

        panel.SetActive(false);
        // The view is reached through a static member, so closing must clear that reference as
        // well as destroy the object; otherwise a later panel would find a dead banner.
        Assert.True(big.IsDestroyed);
        Assert.Null(NativeBanner.BigBannerView);
    }

    /// <summary>Opens the fixture and hands back the runtime to dispose.</summary>
    static EngineRuntime Use(out AdServiceFixture f, NetworkReachability reach = NetworkReachability.ReachableViaLocalAreaNetwork, string? dataDir = null)
    {
        f = AdServiceFixture.Open(reach, dataDir);
        return f.Rt;
    }
}
