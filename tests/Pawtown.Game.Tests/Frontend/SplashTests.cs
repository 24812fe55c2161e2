/*
 * Checks how the splash screen leaves for MainMenu depending on the connection, the platform and
 * the game clock. Start builds a runtime with a settable reachability, opens a scene with a Splash
 * and a hidden alert, and returns all of it, so a test can restore the connection and call
 * LoadScene again. Offline on Android an alert holds the player, while a Linux desktop goes on
 * with the ads off. Pausing the application is checked to request a quit.
 */
using Pawtown.Engine;
using static Pawtown.Game.Tests.Frontend.FrontendFixture;

namespace Pawtown.Game.Tests.Frontend;

public class SplashTests
{
    /// <summary>
    /// The caller owns the runtime and has to dispose it. A deconstructed value can't be declared
    /// with using, hence the second variable _rt in the tests.
    /// </summary>
    static (EngineRuntime Rt, Splash Splash, FixedReachability Net) Start(NetworkReachability net, RuntimePlatform platform = RuntimePlatform.Android)
    {
        var reach = new FixedReachability(net);
        EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = reach, Platform = platform });
        Splash splash = null!;
        Open(rt, () =>
        {
            splash = new GameObject("Splash").AddComponent<Splash>();
            splash.Alert = Hidden("Alert");
        });
        return (rt, splash, reach);
    }

    [Fact]
    public void Offline_the_alert_shows_within_a_frame_and_asking_again_loads_nothing()
    {
        var (rt, splash, _) = Start(NetworkReachability.NotReachable);
        using var _rt = rt;
        rt.Step(1f / 60f);
        Assert.True(splash.Alert!.ActiveSelf);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);

        // Hidden by hand, so that its showing again can only come from the LoadScene call that
        // follows.
        splash.Alert.SetActive(false);
        splash.LoadScene();
        Assert.True(splash.Alert.ActiveSelf);
        Assert.False(splash.load);
        // The wait before a load is about 120 frames, so 300 without MainMenu also rule out a
        // delayed load.
        Assert.Equal(-1, FramesUntilScene(rt, "MainMenu", 300));
    }

    [Fact]
    public void On_a_desktop_offline_the_splash_goes_on_with_the_ads_off_and_the_notice_up()
    {
        var (rt, splash, _) = Start(NetworkReachability.NotReachable, RuntimePlatform.LinuxDesktop);
        using var _rt = rt;
        var holder = new GameObject("Offline Notice").AddComponent<InternetChecker>();
        holder.internetPanel = Hidden("NoInternetPanel");
        rt.Step(1f / 60f);
        splash.LoadScene();
        rt.Step(1f / 60f);
        Assert.False(splash.Alert!.ActiveSelf);
        Assert.True(holder.internetPanel.ActiveSelf);
        // AdsOn is the state in effect and gives way to being offline, apart from the player's
        // preference checked next.
        Assert.False(AdNetwork.Current.AdsOn);
        Assert.True(AdNetwork.Current.Settings.AdsEnabled); // the player's own switch is left alone
        Assert.NotEqual(-1, FramesUntilScene(rt, "MainMenu", 300));
    }

    [Fact]
    public void Online_the_alert_goes_and_the_main_menu_loads_two_seconds_of_game_time_later()
    {
        var (rt, splash, net) = Start(NetworkReachability.NotReachable);
        using var _rt = rt;
        rt.Step(1f / 60f);
        Assert.True(splash.Alert!.ActiveSelf);

        // The player gets a connection back and presses retry.
        net.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        splash.LoadScene();
        Assert.False(splash.Alert.ActiveSelf);
        Assert.True(splash.load);
        // 119 frames at 60 fps are 1.98 s, just short of the wait, so no load may have begun.
        Frames(rt, 119);
        Assert.False(rt.Scenes.IsLoading);
        Assert.Equal("Screen", rt.Scenes.ActiveScene.Name);
        int frames = FramesUntilScene(rt, "MainMenu");
        // 2 s at 60 fps, then the load's own few frames.
        Assert.InRange(frames, 1, 6);
    }

    [Fact]
    public void Game_time_counts_so_a_frozen_splash_waits()
    {
        var (rt, splash, _) = Start(NetworkReachability.ReachableViaCarrierDataNetwork);
        using var _rt = rt;
        rt.Step(1f / 60f);
        Time.TimeScale = 0f;
        splash.LoadScene();
        // 240 frames are twice the wait, but at a time scale of 0 none of them count. The same
        // number is enough once the scale is back at 1.
        Assert.Equal(-1, FramesUntilScene(rt, "MainMenu", 240));
        Time.TimeScale = 1f;
        Assert.NotEqual(-1, FramesUntilScene(rt, "MainMenu", 240));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Going_to_the_background_closes_the_game_whatever_the_connection(NetworkReachability net)
    {
        var (rt, _, _) = Start(net);
        using var _rt = rt;
        Frames(rt, 3);
        // The start-up notification (not paused) must not close it.
        Assert.False(Application.IsQuitRequested);
        rt.SetPaused(true);
        rt.Step(1f / 60f);
        rt.Step(1f / 60f);
        Assert.True(Application.IsQuitRequested);
    }
}
