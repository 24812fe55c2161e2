/*
 * Plays real scenes in the engine runtime and checks pausing, house ads, an offline start, level
 * analytics and the banner beside the pause card. Each test owns one runtime, drives it by keys,
 * button presses or direct calls on the game's singletons, and steps frames before it asserts.
 * Some tests open a play scene through the fixture; those that need their own reachability or data
 * directory start the runtime themselves and go through the splash to the menu first. Results are
 * read from shared statics such as Time, Prefs and AdNetwork.Current, so they only mean something
 * while that test's runtime is alive.
 */
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Hud;

/// <summary>One press, one button; a pause never outlives its scene; house ads that fit.</summary>
public class FairPlayTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Looked up on each use because a scene load replaces the HUD; a cached panel would belong to
    /// the old one.
    /// </summary>
    static GameObject PausePanel => UIManager.Instance!.Transform.Find("PausePanel")!.GameObject;

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(GamepadButtons.Start)]
    public void One_press_pauses_and_the_next_resumes_with_one_break_asked_for(KeyCode key)
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        DialogueManager.Instance!.SkipDialogue();
        rt.Run(30);
        // Drops what opening the scene logged, so the count at the end covers only the two
        // presses.
        rt.Capture.Clear();

        Key(rt, input, key);
        Assert.True(PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Key(rt, input, key);
        Assert.False(PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The extra frames give a late request time to be captured. The two counts are summed: 0
        // means nobody asked, 2 means a repeat.
        rt.Run(3);
        // Pausing asks once; resuming asks for nothing.
        Assert.Equal(1, rt.Capture.Count("PauseAddsCalled") + rt.Capture.Count("PauseAdds"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    [InlineData("time scale")]
    public void A_pause_pressed_while_the_next_level_loads_never_reaches_it(string how)
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        ActivityManager.Instance!.CurrentACtivity!.ActivityComplete();
        rt.Step(Dt);
        Press("ActivityCompletePanel/Card/NextButton");
        // Held on purpose: the wait below ends only once this very HUD is dead and another has
        // taken its place.
        UIManager old = UIManager.Instance!;
        // Proves the load is under way; otherwise the pause would land in ordinary play and the
        // test would show nothing.
        Assert.True(old.Loading!.ActiveSelf);
        switch (how)
        {
            case "key": Key(rt, input, KeyCode.Escape); break;
            case "button": old.Transform.Find("PauseButton")!.GetComponent<Button>()!.Press(); break;
            // Stops time without opening the panel, so a leftover zero scale is caught even when
            // no pause card was involved.
            default: GameManager.Instance!.SetTimeScale(0f); break;
        }
        Assert.True(RunUntil(rt, () => !old.IsAlive() && UIManager.Instance.IsAlive(), 120));
        rt.Run(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PausePanel.ActiveSelf);
        // Started at 0 and completed once, so 1 shows the load went ahead by exactly one level.
        Assert.Equal(1, Prefs.GetInt("Activity"));
    }

    [Theory]
    [InlineData(0, "Cat", "Dog")]
    [InlineData(1, "Dog", "Cat")]
    public void House_ads_fit_the_mode_and_every_other_one_is_a_tip_from_the_game(int mode, string pet, string otherPet)
    {
        using var rt = ContentFixture.Open(mode == 0 ? "GamePlay" : "GamePlay1", mode: mode, activity: 0);
        DialogueManager.Instance!.SkipDialogue();
        rt.Run(30);
        var shown = new List<HouseAd>();
        // Successive picks form one sequence, so the order of this list matters to the alternation
        // check below.
        for (int i = 0; i < 12; i++) shown.Add(HouseAdPicker.Pick(fullScreen: true)!);

        // Twelve picks have six odd indices, 1 to 11. Exactly six tips, with every odd one a tip,
        // leaves none at the even indices.
        Assert.Equal(6, shown.Count(a => a.IsTip));
        Assert.All(shown.Where((_, i) => i % 2 == 1), a => Assert.True(a.IsTip));
        // A dog player is never sold the cat's skins, and the other way round; the other pet is offered.
        Assert.DoesNotContain(shown, a => !a.IsTip && a.Headline.Contains("Your " + otherPet, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(shown, a => !a.IsTip && a.Headline.Contains("Your " + pet, StringComparison.OrdinalIgnoreCase));
        // In mode 0 the pet is the cat, so the button text looked for is "PLAY AS DOG"; in mode 1
        // it is "PLAY AS CAT".
        Assert.Contains(shown, a => a.CallToAction == "PLAY AS " + otherPet.ToUpperInvariant());
        // The tips come from the game: the objective under way, an item the shop has, a control.
        ObjectiveList list = UIManager.Instance!.GetComponentInChildren<ObjectiveList>(true)!;
        // The expected headline is built from the live list, so rewording an objective does not
        // break the test.
        Assert.Contains(shown, a => a.IsTip && a.Headline == "Next up: " + list.TextOf(list.Current));
        Assert.Contains(shown, a => a.IsTip && a.Headline.EndsWith("at the Shop", StringComparison.Ordinal) && a.Body.Contains('$'));
        Assert.Contains(shown, a => a.IsTip && (a.Headline.StartsWith("Run with", StringComparison.Ordinal) || a.Headline.StartsWith("Jump with", StringComparison.Ordinal)));
    }

    [Fact]
    public void Offline_on_the_desktop_the_game_starts_with_the_ads_off_a_notice_up_and_rewards_paid_without_a_video()
    {
        // Reachability is fixed before the first scene loads, so the splash itself has to get past
        // a missing network.
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 3, Reachability = new FixedReachability(NetworkReachability.NotReachable) });
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == "MainMenu", 600), "the splash did not go on offline");
        rt.Run(3);
        Assert.True(InternetChecker.instance!.internetPanel!.ActiveInHierarchy);
        Assert.Contains("ads are off", InternetChecker.instance.internetPanel.GetComponentInChildren<Text>()!.Value);
        Assert.False(AdNetwork.Current.AdsOn);
        Assert.Empty(rt.Capture.Errors);

        Prefs.SetInt("Modes", 0);
        Prefs.SetInt("Activity", 0);
        rt.Scenes.LoadScene("GamePlay");
        rt.Run(3);
        // Read after the scene has loaded and before completion, so the difference at the end is
        // the reward alone.
        int cash = Prefs.GetInt("Cash");
        ActivityManager.Instance!.CurrentACtivity!.ActivityComplete();
        rt.Step(Dt);
        int reward = ActivityManager.Instance.CurrentACtivity.Cash;
        Press("ActivityCompletePanel/Card/DoubleCashButton");
        rt.Run(3);
        // The doubled reward replaces the single one: from 600 with a reward of 100 the balance
        // must be 800, not 700 or 900.
        Assert.Equal(cash + 2 * reward, Prefs.GetInt("Cash"));
        Assert.Null(AdNetwork.Current.Showing);
    }

    [Fact]
    public void A_levels_start_completion_and_failure_reach_the_analytics_file_with_the_cards_it_showed()
    {
        string dir = Directory.CreateTempSubdirectory("pawtown-levels-analytics-").FullName;
        try
        {
            // This inner block disposes the runtime before the log is parsed, and before the
            // finally clause deletes the directory.
            using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 3, DataDirectory = dir }))
            {
                ContentScenes.Register(rt.Scenes);
                Prefs.SetInt("Modes", 1);
                // The stored activity counts from 0 and the event name from 1, so mode 1 with
                // activity 2 is expected as "Dog:3".
                Prefs.SetInt("Activity", 2);
                rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
                Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == "MainMenu", 600));
                rt.Scenes.LoadScene("GamePlay1");
                Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == "GamePlay1", 60));
                // The start event may come some time after the scene turns active, so the file is
                // polled for up to 900 frames. The existence check goes first because reading a
                // missing file throws.
                Assert.True(RunUntil(rt, () => File.Exists(Path.Combine(dir, AnalyticsLog.FileName))
                    && File.ReadAllText(Path.Combine(dir, AnalyticsLog.FileName)).Contains("Dog:3:Started"), 900), "no start event");
                // Failing and then completing the same level in one run yields both outcomes, and
                // both panels, under one level name.
                ActivityManager.Instance!.CurrentActivityFailed();
                ActivityManager.Instance.CurrentACtivity!.ActivityComplete();
                rt.Run(3);
            }
            // Each line is parsed as its own JSON object, so a broken line or one without an
            // "event" property throws and fails the test. The checks below then match whole event
            // names, not fragments.
            string[] events = File.ReadAllLines(Path.Combine(dir, AnalyticsLog.FileName))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();
            Assert.Contains("Dog:3:Started", events);
            Assert.Contains("Dog:3:Failed:Failed", events);
            Assert.Contains("Dog:3:Completed", events);
            Assert.Contains("UI: GamePlay1: FailPanel: Opens", events);
            Assert.Contains("UI: GamePlay1: ActivityCompletePanel: Opens", events);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// With the ads on, the pause card (at its largest HUD size) brings a medium rectangle beside it,
    /// on the screen and clear of every button of the card; none shows during play, and it goes
    /// with the card.
    /// </summary>
    [Fact]
    public void Paused_with_the_ads_on_a_medium_rectangle_stands_beside_the_card_clear_of_its_buttons()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 3, Reachability = new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork) });
        // Put in before any scene loads, so the connection check on the way to the menu gets its
        // answer from the fake.
        NetworkSettings.Current.PingService = new FakePingService();
        ContentScenes.Register(rt.Scenes);
        Prefs.SetInt("Modes", 0);
        Prefs.SetInt("Activity", 0);
        Prefs.SetFloat(SettingsModel.HudScaleKey, SettingsModel.MaxHudScale);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        // Reaching the menu is not enough: the ads may still be starting, and without them the
        // banner wait below could not succeed.
        Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == "MainMenu" && AdsWrapper.instance is { isInitialized: true }, 900), "the ads never started");
        rt.Scenes.LoadScene("GamePlay");
        Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == "GamePlay", 120));
        DialogueManager.Instance!.SkipDialogue();
        rt.Run(30);
        // Baseline for play without a pause; a banner already up here would make the wait below
        // pass for the wrong reason.
        Assert.Null(NativeBanner.BigBannerView);

        Press("PauseButton");
        Assert.True(RunUntil(rt, () => NativeBanner.BigBannerView is { IsVisible: true }, 300), "no banner with the pause card");
        rt.Step(Dt);
        // The banner hangs on the ad overlay's canvas, not on the HUD, so the two are compared
        // through their world rectangles.
        RectTransform big = AdNetwork.Current.Overlay!.Canvas.Transform.Find("Big banner")!.GameObject.Rect();
        Rect ad = big.WorldRect;
        Assert.True(ad.X >= 0 && ad.Y >= 0 && ad.XMax <= rt.ScreenWidth && ad.YMax <= rt.ScreenHeight, $"the banner {ad} is off the screen");
        foreach (Button b in Find("PausePanel").GetComponentsInChildren<Button>())
            Assert.False(ad.Overlaps(b.GameObject.Rect().WorldRect), $"the banner {ad} covers {b.GameObject.Name} {b.GameObject.Rect().WorldRect}");

        Press("PausePanel/Card/ResumeButton");
        // Checked with no frame stepped in between, so the banner has to go as part of resuming.
        Assert.Null(NativeBanner.BigBannerView);
    }
}
