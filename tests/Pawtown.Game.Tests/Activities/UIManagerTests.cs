/*
 * These tests drive the gameplay HUD inside a headless engine run and read back what a player or
 * the save data would show. A test starts its own runtime, calls Open to build the scene and run
 * its first frame, calls HUD methods directly, then checks panels, labels, Prefs, the time scale
 * or the captured log. Work that the engine spreads over frames, such as scene loads, animator
 * changes and pause handling, needs a Step or Run before it can be asserted. The runtime is
 * disposed at the end of the test, and the static Prefs, Time and Application calls are made while
 * it is live.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Activities;

public class UIManagerTests
{
    /// <summary>
    /// Runs a delegate from inside Update, so the call lands in the middle of a frame as a real
    /// button press would. The field is cleared after the call, so later frames do nothing.
    /// </summary>
    sealed class PressOnce : Behaviour
    {
        public Action? Action;

        public override void Update()
        {
            Action?.Invoke();
            Action = null;
        }
    }

    /// <summary>
    /// IsFirst is written before the fixture opens, so start-up code that reads it finds 1. The
    /// single step lets the scene's first frame run before a test touches the HUD.
    /// </summary>
    static GameplayFixture Open(EngineRuntime rt)
    {
        Prefs.SetInt("IsFirst", 1);
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        return f;
    }

    [Fact]
    public void The_completion_panel_shows_and_pays_the_reward_and_the_star_follows_the_draw()
    {
        // Twelve seeds give twelve independent draws. The star is compared with whatever number
        // was logged, so no seed needs a known outcome.
        for (int seed = 0; seed < 12; seed++)
        {
            using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = seed });
            var f = Open(rt);
            int before = Prefs.GetInt("Cash");
            // Start-up messages are dropped here; otherwise a number logged while the scene opened
            // could be mistaken for the draw below.
            rt.Capture.Clear();

            f.Hud.ActivityComplete(250);

            Assert.True(f.Hud.ActivityCompletePanel!.ActiveSelf);
            Assert.Equal("$250", f.RewardLabel.Value);
            Assert.Equal(before + 250, Prefs.GetInt("Cash"));
            Assert.Equal("$" + (before + 250), f.CashLabel.Value);
            // The draw is visible only through the log: messages that are not whole numbers become
            // -1 and are skipped, and the first value from 0 up is taken. First throws if none was
            // logged, which also fails the test.
            int drawn = rt.Capture.Entries.Select(e => int.TryParse(e.Message, out int v) ? v : -1).First(v => v >= 0);
            Assert.InRange(drawn, 0, 99);
            // The boundary belongs to the star: a draw of 50 must enable it and log a single OK,
            // while 49 must leave it off.
            Assert.Equal(drawn >= 50, f.Hud.Star!.Enabled);
            Assert.Equal(drawn >= 50, rt.Capture.Count("OK") == 1);
        }
    }

    [Fact]
    public void Drive_swaps_the_control_sets_and_empty_sets_change_nothing()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        f.Hud.Drive(true);
        Assert.False(f.OnFoot.ActiveSelf);
        Assert.True(f.InCar.ActiveSelf);
        f.Hud.Drive(false);
        Assert.True(f.OnFoot.ActiveSelf);
        Assert.False(f.InCar.ActiveSelf);

        // The on-foot set is active at this point, so with both lists empty Drive(true) has
        // nothing to switch and that state must survive without a logged error.
        f.Hud.PlayerControls = [];
        f.Hud.CarControls = [];
        f.Hud.Drive(true);
        Assert.True(f.OnFoot.ActiveSelf);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void An_alert_hides_the_action_button_and_keeps_its_callbacks()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        Button button = f.Hud.AlertPanelActionButton!;
        int wired = 0, earlier = 0;
        // The two callbacks are attached by different routes, Wire and AddListener. A message with
        // a null action must leave both in place.
        button.OnClick.Wire(() => wired++);
        button.OnClick.AddListener(() => earlier++);

        f.Hud.Msg("Not enough cash", Color.Red, true, null);

        Assert.True(f.Hud.AlertPanel!.ActiveSelf);
        Assert.Equal("Not enough cash", f.Hud.AlertMsgText!.Value);
        Assert.Equal(Color.Red, f.Hud.AlertMsgText.Color);
        Assert.False(button.GameObject.ActiveSelf);
        // The event is invoked directly, so it runs even though the button's object is inactive.
        // Each counter must read exactly 1.
        button.OnClick.Invoke();
        Assert.Equal((1, 1), (wired, earlier));
    }

    [Fact]
    public void A_second_message_with_an_action_replaces_the_first_action_only()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        Button button = f.Hud.AlertPanelActionButton!;
        var calls = new List<string>();
        button.OnClick.Wire(() => calls.Add("close"));

        f.Hud.Msg("Buy the hat?", Color.Black, false, () => calls.Add("first"));
        f.Hud.Msg("Buy the scarf?", Color.Black, false, () => calls.Add("second"));

        Assert.True(button.GameObject.ActiveSelf);
        // Three callbacks were attached in all, yet the count is 1: the wired "close" is not part
        // of RuntimeCount, and "second" has taken the place of "first".
        Assert.Equal(1, button.OnClick.RuntimeCount);
        button.OnClick.Invoke();
        // Order matters here as well: the wired callback runs before the one added by the message.
        Assert.Equal(["close", "second"], calls);
    }

    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(20, 1f)]
    public void The_loading_bar_grows_a_tenth_per_frame_until_the_scene_switches(int frames, float atSwitch)
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        // The load spans the frame it starts in and the next frames-1.
        rt.Scenes.AsyncLoadFrames = frames - 1;
        // The image is fetched before the load because the HUD may be gone once the scene has
        // switched; the reference still lets the last fill be read.
        Image bar = f.Hud.LoadingSlider!;
        var fills = new List<float>();

        // Pressed during a frame, as a button would: that frame is the load's first.
        new GameObject("Press").AddComponent<PressOnce>().Action = () => f.Hud.SceneLoad("GamePlay1");
        // The fill is sampled after each frame, including the one in which the scene switches. The
        // limit of 40 samples ends the loop if the switch never comes, and the count check then
        // fails.
        do
        {
            rt.Step(0.02f);
            fills.Add(bar.FillAmount);
        }
        while (rt.Scenes.ActiveScene.Name != "GamePlay1" && fills.Count < 40);

        Assert.Equal(frames, fills.Count);
        // At a tenth per frame, 5 frames leave the bar at 0.5. With 20 frames it is full at the
        // tenth and must stay at 1 for the rest.
        Assert.Equal(atSwitch, bar.FillAmount, 3);
        // Skip(9) starts at the tenth sample, the first one expected to be full.
        if (frames > 10) Assert.All(fills.Skip(9), v => Assert.Equal(1f, v, 3));
    }

    [Fact]
    public void Loading_a_scene_the_build_lacks_gives_the_game_back()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        f.Hud.SceneLoad("Nowhere");
        rt.Run(3);
        Assert.False(f.Hud.Loading!.ActiveSelf);
        Assert.Equal("GamePlay", rt.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Modes 1 and 0 each name a scene to reload. Mode 5 has none, so no load may start and the
    /// present HUD must live on.
    /// </summary>
    [Theory]
    [InlineData(1, "GamePlay1")]
    [InlineData(0, "GamePlay")]
    [InlineData(5, null)]
    public void Restart_reloads_this_modes_scene_at_normal_speed(int mode, string? scene)
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        Prefs.SetInt("Modes", mode);
        // Time is frozen first, so the later check proves that Restart itself sets the scale to 1,
        // even for a mode without a scene.
        Time.TimeScale = 0f;
        UIManager hud = f.Hud;
        hud.Restart();
        Assert.Equal(1f, Time.TimeScale);
        // The load is only pending straight after the call; the switch happens during the next
        // step. In mode 0 the scene name is the same before and after, so the dead HUD is what
        // proves a reload.
        Assert.Equal(scene is not null, rt.Scenes.IsLoading);
        rt.Step(0.02f);
        if (scene is not null)
        {
            Assert.Equal(scene, rt.Scenes.ActiveScene.Name);
            Assert.False(hud.IsAlive()); // the old HUD went with its scene
        }
        else
        {
            Assert.True(hud.IsAlive());
        }
    }

    [Fact]
    public void The_clothes_button_alternates_starting_with_the_reverse_state()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        var go = new GameObject("Clothes");
        var controller = new AnimatorController("Clothes");
        controller.BaseLayer.AddState("ClothesButton");
        controller.BaseLayer.AddState("ClothesButtonRev");
        Animator anim = go.AddComponent<Animator>();
        anim.Controller = controller;
        f.Hud.ClothesButtonAnimator = anim;

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            f.Hud.ClothesButtonToggle();
            // The animator takes up the new state when a frame runs, so each toggle needs its own
            // step before the state is read.
            rt.Step(0.02f);
            seen.Add(anim.GetCurrentStateInfo(0).IsName("ClothesButton") ? "ClothesButton" : "ClothesButtonRev");
        }
        Assert.Equal(["ClothesButtonRev", "ClothesButton", "ClothesButtonRev"], seen);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false)]
    [InlineData(NetworkReachability.NotReachable, true)]
    public void Going_to_the_background_offline_quits(NetworkReachability net, bool quits)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = new FixedReachability(net) });
        Open(rt);
        // Pausing stands for the move to the background. The second check, after resuming, shows
        // that coming back neither raises a quit request when online nor withdraws one made
        // offline.
        rt.SetPaused(true);
        rt.Step(0.02f);
        Assert.Equal(quits, Application.IsQuitRequested);
        rt.SetPaused(false);
        rt.Step(0.02f);
        Assert.Equal(quits, Application.IsQuitRequested);
    }

    [Fact]
    public void The_failure_panel_opens()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        f.Hud.FailPanel();
        Assert.True(f.Hud.failPanel!.ActiveSelf);
    }
}
