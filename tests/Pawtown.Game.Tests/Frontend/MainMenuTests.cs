/*
 * Tests the main menu's scene loading, web links, click sounds and ad breaks by calling the
 * methods behind its buttons. Menu builds the menu as the first scene but steps no frame, so most
 * tests step once themselves before pressing anything. Results are read from the runtime's log
 * capture, the active scene, the silent audio backend and a link opener passed in when the runtime
 * starts.
 */
using Pawtown.Engine;
using static Pawtown.Game.Tests.Frontend.FrontendFixture;

namespace Pawtown.Game.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>Notes what "RateUs" held at the moment each link was opened.</summary>
    sealed class PeekingOpener : ILinkOpener
    {
        public readonly List<(string Link, int RateUs)> Opened = new();
        /// <summary>
        /// Reading the preference inside the call is what proves the order. A check after the press
        /// could not tell whether "RateUs" was stored before or after the link opened.
        /// </summary>
        public void Open(Uri link) => Opened.Add((link.AbsoluteUri, Prefs.GetInt("RateUs", -1)));
    }

    static MainMenu Menu(EngineRuntime rt)
    {
        MainMenu menu = null!;
        Open(rt, () =>
        {
            var go = new GameObject("Menu");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            menu = go.AddComponent<MainMenu>();
            menu.Rate = "https://pawtown.example/rate";
            menu.More = "https://pawtown.example/games";
            menu.Policy = "https://pawtown.example/privacy";
            menu.Loading = Hidden("Loading");
            menu.LoadingSlider = Bar();
            menu.ButtonSound = new AudioClip("Click", new float[441]);
        });
        return menu;
    }

    [Fact]
    public void The_first_frame_writes_one_analytics_line()
    {
        using var rt = EngineRuntime.Start();
        Menu(rt);
        Frames(rt, 5);
        // Counted over five frames, so a line written on every frame would fail.
        Assert.Equal(1, rt.Capture.Count("MainMenu"));
    }

    [Fact]
    public void The_loading_bar_shows_the_load_divided_by_nine_tenths_and_the_next_scene_replaces_the_menu()
    {
        using var rt = EngineRuntime.Start();
        rt.Scenes.AsyncLoadFrames = 2;
        MainMenu menu = Menu(rt);
        rt.Step(1f / 60f);
        menu.SceneLoad("ModeSelection");
        Assert.True(menu.Loading!.ActiveSelf);
        rt.Step(1f / 60f); // the load reads 0.45 at the end of this frame
        rt.Step(1f / 60f);
        // The load itself stops at 0.9 until the swap, so the bar shows progress / 0.9: 0.45 gives
        // 0.5 and 0.9 gives 1.
        Assert.Equal(0.5f, menu.LoadingSlider!.Value, 3);
        rt.Step(1f / 60f); // 0.9: nothing left but the swap
        Assert.Equal(1f, menu.LoadingSlider.Value, 3);
        Assert.NotEqual(-1, FramesUntilScene(rt, "ModeSelection", 5));
    }

    [Fact]
    public void A_scene_missing_from_the_build_gives_the_menu_back()
    {
        using var rt = EngineRuntime.Start();
        MainMenu menu = Menu(rt);
        rt.Step(1f / 60f);
        menu.SceneLoad("Nowhere");
        // Checked without a step in between: the loading panel is already closed again when
        // SceneLoad returns.
        Assert.False(menu.Loading!.ActiveSelf);
        Frames(rt, 5);
        Assert.Equal("Screen", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_links_open_with_a_click_and_rate_us_is_stored_before_its_link_opens_every_time()
    {
        var links = new PeekingOpener();
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { LinkOpener = links });
        MainMenu menu = Menu(rt);
        rt.Step(1f / 60f);
        var audio = (SilentAudioBackend)rt.GetSystem<AudioSystem>().Backend;
        // Taken as a baseline, so that only sounds played after this point are counted as clicks.
        int clicks = audio.Played.Count;

        // One press a frame: two clicks of one frame sound as one.
        foreach (Action press in new Action[] { menu.RateUs, menu.RateUs, menu.MoreGames, menu.PrivacyPolicy })
        {
            press();
            rt.Step(1f / 60f);
        }

        // "RateUs" is already 1 at the first link, and it stays 1 for the two links that have
        // nothing to do with rating. Pressing rate a second time opens the link again.
        Assert.Equal(
            [("https://pawtown.example/rate", 1), ("https://pawtown.example/rate", 1), ("https://pawtown.example/games", 1), ("https://pawtown.example/privacy", 1)],
            links.Opened);
        Assert.Equal(4, audio.Played.Count - clicks);
    }

    [Fact]
    public void A_link_that_is_not_a_web_page_is_never_handed_on()
    {
        var links = new RecordingLinkOpener();
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { LinkOpener = links });
        MainMenu menu = Menu(rt);
        // A well-formed address with a file scheme, so it is the kind of link that must be refused
        // and not a parsing failure.
        menu.More = "file:///etc/passwd";
        menu.MoreGames();
        Assert.Empty(links.Opened);
    }

    [Fact]
    public void An_ad_break_without_a_running_ad_service_is_logged_and_the_menu_goes_on()
    {
        using var rt = EngineRuntime.Start();
        MainMenu menu = Menu(rt);
        rt.Step(1f / 60f);
        menu.Adds();
        Assert.Equal(1, rt.Capture.Count("Ads Error"));

        new GameObject("AdsManager").AddComponent<AdsManager>();
        rt.Step(1f / 60f);
        menu.Adds();
        // The count is still 1 from the earlier call, so the ad break with a running manager added
        // no error.
        Assert.Equal(1, rt.Capture.Count("Ads Error"));
        Assert.Empty(rt.Capture.Errors);
    }
}
