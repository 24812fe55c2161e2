/*
 * Checks the game manager's start of a scene, its per-frame and physics-step listeners, driving,
 * cash, level skipping and ad calls. A test starts a runtime, calls Prepare and sets any further
 * stored values, and only then opens the scene, because the manager acts on those values in its
 * first frames. Most scenes come from GameplayFixture, while the nested Listener and FixedListener
 * stand in for components that subscribe to the manager's tick events. Results are read from the
 * scene objects, the stored preferences and the captured log.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>A per-frame listener as the ground mechanics and look-at helpers are written.</summary>
    sealed class Listener : Behaviour, IUpdateOptimizer
    {
        /// <summary>
        /// May be shared by several listeners, so that the list shows the order in which they ran.
        /// While it is null a tick records nothing.
        /// </summary>
        public List<string>? Log;
        public bool Throw;

        /// <summary>
        /// Subscribing follows the enabled state, so switching a listener off and on removes it and
        /// adds it again at the end.
        /// </summary>
        public override void OnEnable() => AddUpdate();
        public override void OnDisable() => RemoveUpdate();

        /// <summary>
        /// Needs a manager at the moment the listener is enabled; with none, this line throws.
        /// </summary>
        public void AddUpdate() => GameManager.Instance!.m_TickUpdate += TickUpdate;

        public void RemoveUpdate()
        {
            // The manager may be destroyed before its listeners, and then there is nothing left to
            // unsubscribe from.
            if (GameManager.Instance.IsAlive()) GameManager.Instance.m_TickUpdate -= TickUpdate;
        }

        public void TickUpdate()
        {
            // The name is recorded before the throw, so a failing listener still leaves proof that
            // it was called.
            Log?.Add(Name);
            if (Throw) throw new InvalidOperationException("listener failed");
        }
    }

    /// <summary>
    /// Puts the stored values in a known state. It runs after the runtime has started and before
    /// the scene opens; cash at zero lets the tests check totals as plain amounts.
    /// </summary>
    static void Prepare()
    {
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Cash", 0);
    }

    [Fact]
    public void First_frame_sets_the_frame_rate_starts_the_stored_activity_and_puts_the_pet_on_foot()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        Prefs.SetInt("Activity", 1);
        Prefs.SetInt("CatTexture", 1);
        var f = GameplayFixture.Open(rt);
        // Overwritten after the scene is opened, so the 60 checked below must have been set during
        // the first frame.
        Application.TargetFrameRate = -1;

        rt.Step(0.02f);

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Same(f.Save, f.Hud.saveManager);
        // The stored activity is an index from zero: 1 switches on the second level and leaves the
        // other two off.
        Assert.Equal(new[] { false, true, false }, f.Levels.Select(l => l.ActiveSelf));
        Assert.True(f.OnFoot.ActiveSelf);
        Assert.False(f.InCar.ActiveSelf);
        Assert.False(f.Game.PlayerisDriving);
        Assert.Same(f.Skins[1], f.Body.Material.MainTexture);
        Assert.Empty(rt.Capture.Errors);
        Assert.Empty(rt.Capture.Warnings);
    }

    [Fact]
    public void A_scene_missing_a_manager_says_which_and_starts_the_rest()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        // Leaves out the HUD, so the manager has to get past the missing UIManager and still start
        // level 0, no activity having been stored.
        var f = GameplayFixture.Open(rt, withHud: false);
        rt.Step(0.02f);
        Assert.True(rt.Capture.Contains("No UIManager In Scene", LogLevel.Warning));
        Assert.True(f.Levels[0].ActiveSelf);
        Assert.Empty(rt.Capture.Errors);
    }

    [Theory]
    [InlineData(false, 0, "Skin0", false)]  // nothing stored yet: the first skin
    [InlineData(true, 1, "Skin1", false)]
    [InlineData(true, 7, "Skin0", true)]    // outside the skins: the first, with a warning
    [InlineData(true, -1, "Skin0", true)]
    public void The_pet_wears_the_stored_skin(bool stored, int index, string skin, bool warns)
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        // The first case leaves the key unset, which differs from storing 0: it shows that a
        // missing value gives the first skin without a warning.
        if (stored) Prefs.SetInt("CatTexture", index);
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        Assert.Equal(skin, f.Body.Material.MainTexture?.Name);
        // Compares both ways, so a warning for a valid index fails the test just as a missing one
        // does for 7 or -1.
        Assert.Equal(warns, rt.Capture.Contains("Not In PlayerTexture", LogLevel.Warning));
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_enabled_and_a_reenabled_one_goes_last()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var log = new List<string>();
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        Assert.Empty(rt.Capture.Errors); // no listener yet: nothing runs, nothing fails

        var a = new GameObject("A").AddComponent<Listener>();
        var b = new GameObject("B").AddComponent<Listener>();
        a.Log = b.Log = log;
        rt.Step(0.02f);
        Assert.Equal(["A", "B"], log);

        log.Clear();
        // Removes A's handler and adds it behind B's, which turns the order from A, B into B, A.
        a.Enabled = false;
        a.Enabled = true;
        rt.Step(0.02f);
        Assert.Equal(["B", "A"], log);

        log.Clear();
        b.Enabled = false;
        rt.Step(0.02f);
        Assert.Equal(["A"], log);
    }

    /// <summary>
    /// Counts physics steps the way Listener records frames, with the same check for a living
    /// manager on leaving.
    /// </summary>
    sealed class FixedListener : Behaviour, IFixedUpdateOptimizer
    {
        public int Steps;
        public override void OnEnable() => AddFixedUpdate();
        public override void OnDisable() => RemoveFixedUpdate();
        public void AddFixedUpdate() => GameManager.Instance!.m_FixedTickUpdate += FixedTickUpdate;
        public void RemoveFixedUpdate()
        {
            if (GameManager.Instance.IsAlive()) GameManager.Instance.m_FixedTickUpdate -= FixedTickUpdate;
        }
        public void FixedTickUpdate() => Steps++;
    }

    [Fact]
    public void A_listener_placed_before_the_manager_in_the_scene_still_finds_it()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var log = new List<string>();
        rt.Scenes.Register("GamePlay", _ =>
        {
            // The listeners are made before the manager, and both subscribe as they are enabled.
            // The manager must therefore be reachable by then, or their Instance would be null.
            new GameObject("Early").AddComponent<Listener>().Log = log;
            new GameObject("EarlyFixed").AddComponent<FixedListener>();
            new GameObject("GameManager").AddComponent<GameManager>();
        });
        rt.Scenes.LoadNow("GamePlay");
        rt.Run(3, 0.05f);
        // Three frames ran and there are three entries, so the early listener missed none, not
        // even the first.
        Assert.Equal(["Early", "Early", "Early"], log);
        // 0.15 s of game time holds seven whole physics steps of 0.02 s.
        Assert.Equal(7, EngineObject.FindObjectOfType<FixedListener>()!.Steps);
        Assert.DoesNotContain(rt.Capture.Errors, e => e.Message.Contains("NullReference"));
    }

    [Fact]
    public void Placing_the_pet_and_detaching_an_object_keep_world_poses()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        var parent = new GameObject("Seat");
        parent.Transform.Position = new System.Numerics.Vector3(3, 1, 2);
        // The turned and shifted parent makes local and world poses differ: the seat point lies at
        // (4, 1.5, 2) in the world. Copying or keeping local values by mistake would show.
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var seat = new GameObject("SeatPoint", parent.Transform);
        seat.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.5f, 1);

        f.Game.SetPlayerRotationAndPosition(seat.Transform);
        Assert.True(System.Numerics.Vector3.Distance(seat.Transform.Position, f.Pet.Transform.Position) < 1e-4f);
        Assert.True(Quat.Angle(seat.Transform.Rotation, f.Pet.Transform.Rotation) < 0.01f);

        // Taken before the parent is removed, since the local position has to change for the world
        // position to stay the same.
        System.Numerics.Vector3 before = seat.Transform.Position;
        f.Game.UnParent(seat.Transform);
        Assert.Null(seat.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(before, seat.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var log = new List<string>();
        GameplayFixture.Open(rt);
        var a = new GameObject("A").AddComponent<Listener>();
        var b = new GameObject("B").AddComponent<Listener>();
        a.Log = b.Log = log;
        // A runs first, so its exception comes before B's turn and would keep B from running if it
        // were let through.
        a.Throw = true;
        rt.Step(0.02f);
        Assert.Equal(["A", "B"], log);
        Assert.Contains(rt.Capture.Errors, e => e.Message.Contains("listener failed"));
    }

    [Fact]
    public void A_listener_leaving_after_the_manager_has_gone_raises_nothing()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var f = GameplayFixture.Open(rt);
        var a = new GameObject("A").AddComponent<Listener>();
        rt.Step(0.02f);
        // Destroys the manager at once and not at the end of the frame, so that the listener below
        // is disabled when the manager has already gone.
        EngineObject.DestroyImmediate(f.Game.GameObject);
        a.Enabled = false;
        rt.Scenes.LoadNow("MainMenu"); // teardown of everything else
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void A_second_manager_does_not_take_the_first_ones_place_nor_start_the_scene_again()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        int starts = 0;
        // Counts how often a level's start event fires; a second start of the scene by the other
        // manager would raise it above 1.
        var f = GameplayFixture.Open(rt, level: (a, i) => a.OnInit!.Wire(() => starts++));
        new GameObject("Another").AddComponent<GameManager>();
        Assert.Same(f.Game, GameManager.Instance);
        // Several frames give the second manager time to start up and do its own first-frame work,
        // if it were to do any.
        rt.Run(5, 0.02f);
        Assert.Equal(1, starts);
        Assert.True(rt.Capture.Contains("Second GameManager In Scene", LogLevel.Warning));
    }

    [Fact]
    public void Driving_and_walking_again_restore_the_pet_and_the_controls()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        // Fetched once and used for both halves, so the test proves that driving switches these
        // very components off and walking switches them back on.
        var body = f.Pet.GetComponent<Rigidbody>()!;
        var collider = f.Pet.GetComponent<CapsuleCollider>()!;
        var input = f.Pet.GetComponent<PlayerInput>()!;
        var movement = f.Pet.GetComponent<PlayerMovement>()!;

        f.Game.Drive(true);
        Assert.True(f.Game.Car!.CanControl);
        // While the pet rides, physics no longer moves it, its collider is off and it takes no
        // input, so the car alone has control.
        Assert.True(body.IsKinematic);
        Assert.False(collider.Enabled);
        Assert.False(input.CanControl);
        Assert.False(movement.Enabled);
        Assert.False(f.OnFoot.ActiveSelf);
        Assert.True(f.InCar.ActiveSelf);
        Assert.True(f.Game.PlayerisDriving);

        f.Game.Drive(false);
        Assert.False(f.Game.Car!.CanControl);
        Assert.False(body.IsKinematic);
        Assert.True(collider.Enabled);
        Assert.True(input.CanControl);
        Assert.True(movement.Enabled);
        Assert.True(f.OnFoot.ActiveSelf);
        Assert.False(f.InCar.ActiveSelf);
        Assert.False(f.Game.PlayerisDriving);
    }

    [Fact]
    public void DoubleCash_pays_the_last_reward_again_on_every_press()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        // Completing the level pays 100, which is the reward DoubleCash goes by.
        f.Level(0).ActivityComplete();
        Assert.Equal(100, Prefs.GetInt("Cash"));

        f.Game.DoubleCash();
        Assert.Equal("$200", f.RewardLabel.Value);
        Assert.Equal(200, Prefs.GetInt("Cash"));
        // The second press adds the same 100 once more, from 200 to 300. It does not double the
        // balance, which would give 400.
        f.Game.DoubleCash();
        Assert.Equal(300, Prefs.GetInt("Cash"));
        Assert.Equal("$300", f.CashLabel.Value);
    }

    /// <summary>
    /// The stored activity goes up by one in each case, even for a mode that does not exist. The
    /// unlocked count follows it but is never lowered: skipping level 0 with 3 unlocked leaves 3.
    /// From index 2, the last level, the new value is 3 and the menu is loaded.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "GamePlay", 1, 1)]
    [InlineData(0, 0, 3, "GamePlay", 1, 3)]      // replaying an older level unlocks nothing
    [InlineData(2, 0, 0, null, 1, 0)]            // no such mode: no unlock, no scene
    [InlineData(0, 2, 2, "MainMenu", 3, 3)]      // past the last of three levels
    public void SkipLevel_unlocks_advances_and_loads_behind_the_bar(int mode, int activity, int unlocked, string? scene, int storedAfter, int unlockedAfter)
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        Prefs.SetInt("Modes", mode);
        Prefs.SetInt("Activity", activity);
        Prefs.SetInt("UnlockedLevels", unlocked);
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);
        // Remembered for the case that loads nothing, where the same scene must still be active at
        // the end.
        string first = rt.Scenes.ActiveScene.Name;
        // Play is stopped as in a paused game, so the check for 1 below proves that skipping sets
        // time going again.
        Time.TimeScale = 0f;

        f.Game.SkipLevel();

        Assert.Equal(storedAfter, Prefs.GetInt("Activity"));
        Assert.Equal(unlockedAfter, Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(1f, Time.TimeScale);
        // Read straight after the call: the loading bar has to be up before the scene changes, and
        // stay hidden when no scene will be loaded.
        Assert.Equal(scene is not null, f.Hud.Loading!.ActiveSelf);
        // The load takes some frames to finish, so the active scene is checked after these.
        rt.Run(12);
        Assert.Equal(scene ?? first, rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Ad_requests_never_stop_play()
    {
        using var rt = EngineRuntime.Start();
        Prepare();
        var f = GameplayFixture.Open(rt);
        rt.Step(0.02f);

        // There is no ads manager yet, so each call has to return normally and leave a warning
        // with its own name.
        f.Game.PauseAdds();
        f.Game.LevelCompletedAds();
        Assert.True(rt.Capture.Contains("PauseAdds", LogLevel.Warning));
        Assert.True(rt.Capture.Contains("LevelCompletedAds", LogLevel.Warning));

        new GameObject("Ads").AddComponent<AdsManager>();
        // Drops the warnings from the first half, so the checks below speak for the call made with
        // an ads manager present.
        rt.Capture.Clear();
        f.Game.PauseAdds();
        Assert.Equal(1, rt.Capture.Count("PauseAddsCalled"));
        Assert.Empty(rt.Capture.Warnings);
    }
}
