/*
 * Drives the HUD of the running game through scripted input and fixed frames, then reads back its
 * texts, rectangles and state. It covers the key strip, the touch controls, the pointer and trail
 * to the goal, the meow, photo mode, quitting and the first-level tips. Each test opens its own
 * runtime, and most go on to fetch the HUD's components from UIManager.Instance. A change to
 * input, settings or the scene shows only once frames have been stepped, so nearly every change is
 * followed by Run or Key before the asserts.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Hud;

public class DesktopHudTests
{
    /// <summary>
    /// Length of one simulated frame in seconds. Waits given in seconds are divided by it to get a
    /// frame count: 2 seconds make 120 frames.
    /// </summary>
    const float Dt = 1f / 60f;

    static void Run(EngineRuntime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Step(Dt);
    }

    /// <summary>
    /// Walks one HUD through its input devices in turn: keyboard, rebound keyboard, pad, then
    /// touch. The order matters, because each step starts from the state the last one left.
    /// </summary>
    [Fact]
    public void The_key_strip_names_the_bound_keys_follows_a_rebinding_and_the_pad_and_gives_way_to_touch_controls_at_a_touch()
    {
        using var rt = Open("GamePlay");
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        Run(rt, 5);
        UIManager hud = UIManager.Instance!;
        ControlHints hints = hud.GetComponent<ControlHints>()!;
        Assert.False(hud.Controls!.GameObject.ActiveInHierarchy);
        Assert.True(hints.Strip!.GameObject.ActiveInHierarchy);
        Assert.Equal(("WASD", "Space", "Shift", "Esc", "Q"), (hints.KeyTextOf(ControlHints.Hint.Move), hints.KeyTextOf(ControlHints.Hint.Jump),
            hints.KeyTextOf(ControlHints.Hint.Run), hints.KeyTextOf(ControlHints.Hint.Pause), hints.KeyTextOf(ControlHints.Hint.Shop)));
        // Nothing to press yet: no action hint until a button is armed.
        Assert.False(hints.IsShown(ControlHints.Hint.Action));

        // Looking has a key for each direction as well as a mouse button, so its text joins both
        // keys with a slash.
        Assert.Equal("J/L, Right mouse", hints.KeyTextOf(ControlHints.Hint.Look));

        Input.Bindings.SetKey(VirtualInput.Jump, true, false, KeyCode.G);
        // The first flag picks the end of the axis. True replaces the second key named, so J/L
        // becomes J/M; the first-steps test passes false and gets N/L.
        Input.Bindings.SetKey(VirtualInput.LookX, true, false, KeyCode.M);
        Run(rt, 1);
        Assert.Equal(("G", "J/M, Right mouse"), (hints.KeyTextOf(ControlHints.Hint.Jump), hints.KeyTextOf(ControlHints.Hint.Look)));
        // One pad button is enough to turn the whole strip to pad names. Jump then reads A,
        // although its key was rebound to G just before.
        input.Tap(GamepadButtons.LeftShoulder);
        Run(rt, 2);
        Assert.Equal(("A", "Left stick", "Start", "Right stick"), (hints.KeyTextOf(ControlHints.Hint.Jump), hints.KeyTextOf(ControlHints.Hint.Move),
            hints.KeyTextOf(ControlHints.Hint.Pause), hints.KeyTextOf(ControlHints.Hint.Look)));

        // The action button armed: its key joins the strip.
        TaskHudParts.Of(hud)!.ActionButton.GameObject.SetActive(true);
        Run(rt, 1);
        Assert.Equal("X", hints.KeyTextOf(ControlHints.Hint.Action));

        SettingsModel.Current.KeyHints = false;
        Run(rt, 1);
        Assert.False(hints.Strip.GameObject.ActiveInHierarchy);
        // Switched on again so that the strip's absence further down is owed to the touch and not
        // to this setting.
        SettingsModel.Current.KeyHints = true;

        // The finger goes down and up in separate frames, and the touch controls must still be
        // there after it has lifted.
        input.TouchDown(0, new Vector2(640, 400));
        Run(rt, 1);
        input.TouchUp(0);
        Run(rt, 1);
        Assert.True(hud.Controls.GameObject.ActiveInHierarchy);
        Assert.False(hints.Strip.GameObject.ActiveInHierarchy);
        // The first steps speak of the stick on the glass now, not of keys.
        FirstSteps steps = hud.GetComponent<FirstSteps>()!;
        // The pet has not moved in this test, so the tips still stand at the first one and only
        // their wording changes.
        Assert.Equal((FirstSteps.Tip.Move, "Move with the stick; the green button runs"), (steps.Current, steps.TipText!.Value));
    }

    /// <summary>
    /// Drive is called on the game manager directly, with no walk to a car. Only the labels change
    /// with it: Space stays on the jump hint and F stays on the emote hint.
    /// </summary>
    [Fact]
    public void Behind_the_wheel_the_strip_offers_the_brake_on_the_jump_key_and_the_horn_on_the_meow_key_and_on_foot_the_meow_again()
    {
        using var rt = Open("GamePlay");
        Run(rt, 5);
        ControlHints hints = UIManager.Instance!.GetComponent<ControlHints>()!;
        Assert.Equal("Meow", hints.LabelTextOf(ControlHints.Hint.Emote));
        GameManager.Instance!.Drive(true);
        Run(rt, 2);
        Assert.Equal(("Horn", "F", "Drive"), (hints.LabelTextOf(ControlHints.Hint.Emote), hints.KeyTextOf(ControlHints.Hint.Emote),
            hints.LabelTextOf(ControlHints.Hint.Move)));
        Assert.Equal(("Brake", "Space"), (hints.LabelTextOf(ControlHints.Hint.Jump), hints.KeyTextOf(ControlHints.Hint.Jump)));
        GameManager.Instance.Drive(false);
        Run(rt, 2);
        Assert.Equal(("Meow", "Jump"), (hints.LabelTextOf(ControlHints.Hint.Emote), hints.LabelTextOf(ControlHints.Hint.Jump)));
    }

    [Fact]
    public void In_touch_mode_no_two_on_screen_controls_overlap()
    {
        using var rt = Open("GamePlay");
        // The platform is changed after the scene has opened, so the HUD has to take up touch mode
        // while running; the two frames give it time to.
        rt.Platform = RuntimePlatform.Android;
        Run(rt, 2);
        UIManager hud = UIManager.Instance!;
        TaskHudParts parts = TaskHudParts.Of(hud)!;
        // The tap and action buttons are forced on together, so the check covers the fullest
        // screen and not just what the level shows at its start.
        parts.TapButton.GameObject.SetActive(true);
        parts.ActionButton.GameObject.SetActive(true);
        Run(rt, 1);
        var controls = new List<(string Name, Rect Box)>();
        foreach (Button b in hud.GetComponentsInChildren<Button>())
        {
            // A hidden button keeps its rectangle but covers nothing, so it would raise false
            // overlaps.
            if (!b.GameObject.ActiveInHierarchy) continue;
            string path = b.GameObject.Name;
            // The taps and the stick: the corner buttons stand on their own at the top.
            if (b.Transform.IsChildOf(hud.Controls!.Transform) || b == parts.TapButton || b == parts.ActionButton)
                controls.Add((path, b.Rect().WorldRect));
        }
        // These stand outside the touch controls' own branch, so the loop above leaves them out
        // and they are added by path. Nothing may be listed twice, since a control would then
        // overlap itself and fail the test.
        foreach (string top in new[] { "PauseButton", "ClothesButton/Toggle", "EmoteButton" })
            controls.Add((top, hud.Transform.Find(top)!.Rect().WorldRect));
        controls.Add(("Joystick", hud.Transform.Find("Controls/OnFootControls/Joystick")!.Rect().WorldRect));
        // Four entries are added by path, three at the top and the joystick, so five or more
        // proves that the loop found buttons too.
        Assert.True(controls.Count >= 5, string.Join(", ", controls.Select(c => c.Name)));
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                Rect a = controls[i].Box, b = controls[j].Box;
                // Strict comparisons let two controls share an edge without counting as an
                // overlap.
                bool overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                Assert.False(overlap, $"{controls[i].Name} {a.XMin},{a.YMin},{a.XMax},{a.YMax} overlaps {controls[j].Name} {b.XMin},{b.YMin},{b.XMax},{b.YMax}");
            }
    }

    [Fact]
    public void While_a_chase_runs_the_way_to_the_goal_points_at_what_is_chased()
    {
        using var rt = Open("GamePlay", 0, 2);
        Run(rt, 2);
        Activity level = ActivityManager.Instance!.CurrentACtivity!;
        // Hidden objects are searched as well, so the chase is found even if it is not active
        // before its step begins. Single also fails the test if the level holds more than one
        // chase.
        Chase chase = level.GetComponentsInChildren<Chase>(true).Single();
        ObjectiveSteps steps = level.GetComponent<ObjectiveSteps>()!;
        // Jumps straight to the chase step, found by its text, without playing the steps before
        // it. The text must match the level's objective exactly, or IndexOf gives -1.
        steps.Begin(steps.Objectives.IndexOf("Catch the mouse"));
        Run(rt, 1);
        Wayfinder way = UIManager.Instance!.GetComponent<Wayfinder>()!;
        Assert.Same(chase.Transform, way.Target);
        Assert.True(way.HasTarget, "the strip's Show the way key and the beacon go by the target");
    }

    /// <summary>
    /// Swaps the current objective's target for a fresh object that the test can move about, and
    /// returns it with the wayfinder. The scene must have run some frames first, so that the
    /// wayfinder has its objectives. Only the current objective's entry is replaced, so the swap
    /// holds for as long as that objective stays current.
    /// </summary>
    static (Wayfinder Way, Transform Target) Goal(EngineRuntime rt)
    {
        Wayfinder way = UIManager.Instance!.GetComponent<Wayfinder>()!;
        ObjectiveSteps steps = (ObjectiveSteps)way.Objectives!.Owner!;
        var target = new GameObject("Goal").Transform;
        steps.Targets[way.Objectives.Current] = target;
        return (way, target);
    }

    /// <summary>
    /// Places the goal right, left and behind as the camera sees it, then close in front, and reads
    /// the pointer after one frame each time.
    /// </summary>
    [Fact]
    public void The_pointer_points_along_the_targets_bearing_off_screen_and_hides_on_a_near_target_in_view()
    {
        using var rt = Open("GamePlay");
        Run(rt, 3);
        (Wayfinder way, Transform target) = Goal(rt);
        Camera cam = Camera.Main!;
        Transform pet = GameManager.Instance!.Player!.Transform;
        // The camera looks down at a slant, so its axes are flattened to the ground and brought
        // back to length 1. An offset of 30 then is 30 metres at the pet's own height.
        Vector3 right = Vector3.Normalize(new Vector3(cam.Transform.Right.X, 0, cam.Transform.Right.Z));
        Vector3 forward = Vector3.Normalize(new Vector3(cam.Transform.Forward.X, 0, cam.Transform.Forward.Z));
        // Angles run from 0 at the right of the screen, with 180 at the left and -90 straight
        // down, which is where a target behind the camera belongs.
        foreach ((Vector3 offset, float angle) in new[] { (right * 30f, 0f), (-right * 30f, 180f), (-forward * 30f, -90f) })
        {
            target.Position = pet.Position + offset;
            Run(rt, 1);
            Assert.True(way.PointerShown, $"no pointer for a target at {offset}: target {way.Target?.Name} cam {Camera.Main?.Name} covers {string.Join(",", way.HideWhile.Where(c => c.IsAlive() && c!.ActiveInHierarchy).Select(c => c!.Name))} scale {Time.TimeScale} errors {string.Join(" / ", rt.Capture.Errors.Select(e => e.Message))}");
            // Takes the shorter way round the circle. A pointer at -175 against an expected 180
            // gives -355, plus 540 is 185, less 180 is 5 degrees and not 355. Adding 540 keeps the
            // second remainder positive, since % in C# keeps the sign of its left side.
            float off = MathF.Abs(((way.PointerAngle - angle) % 360f + 540f) % 360f - 180f);
            Assert.True(off < 20f, $"target at {offset}: pointer at {way.PointerAngle}°, expected about {angle}°");
            Assert.Equal("30 m", way.DistanceText!.Value);
            Assert.True(way.Beacon!.GameObject.ActiveSelf);
            Assert.Equal(target.Position, way.Beacon.Position);
        }
        // Off to the right, the pointer sits at the right edge.
        target.Position = pet.Position + right * 30f;
        Run(rt, 1);
        // The angle alone would also be right for a pointer in mid-screen, so its place is checked
        // too: the last fifth of the width.
        Assert.True(way.Pointer!.Position.X > cam.PixelWidth * 0.8f);
        // A few metres ahead, in plain view: no pointer.
        target.Position = pet.Position + forward * 4f;
        Run(rt, 1);
        Assert.False(way.PointerShown);
    }

    [Fact]
    public void The_pointer_never_covers_the_objective_list_the_pills_the_corner_buttons_or_the_first_steps_tip()
    {
        using var rt = Open("GamePlay");
        Run(rt, 3);
        (Wayfinder way, Transform target) = Goal(rt);
        Transform pet = GameManager.Instance!.Player!.Transform;
        // Guards the loop below: a shorter list would leave some part of the HUD unchecked and the
        // test would still pass.
        Assert.Equal(7, way.KeepClearOf.Length);
        // The tip along the bottom is up: the pointer has to rise out of it there.
        Assert.True(UIManager.Instance!.GetComponent<FirstSteps>()!.TipShown);
        // Goes once round the pet in 24 steps of 15 degrees (pi / 12), always 30 metres off. Step
        // 6 is 90 degrees, where the sine is 1 and the cosine 0, so the goal lies along +X.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI / 12f;
            target.Position = pet.Position + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 30f;
            Run(rt, 1);
            // At some bearings the goal may be in view and the pointer hidden, and then there is
            // nothing that could cover the HUD.
            if (!way.PointerShown) continue;
            Rect p = way.Pointer!.WorldRect;
            Assert.True(p.YMin >= 0f, $"bearing {i * 15}: the pointer went off the bottom ({p.YMin})");
            // The key strip is not checked through the wayfinder's own list but added here, so the
            // pointer has to miss it as well.
            foreach (RectTransform? r in way.KeepClearOf.Append(UIManager.Instance.GetComponent<ControlHints>()!.Strip))
            {
                Rect b = r!.WorldRect;
                Assert.False(p.XMin < b.XMax && b.XMin < p.XMax && p.YMin < b.YMax && b.YMin < p.YMax,
                    $"bearing {i * 15}: pointer {p.XMin},{p.YMin},{p.XMax},{p.YMax} over {r.GameObject.Name} {b.XMin},{b.YMin},{b.XMax},{b.YMax}");
            }
        }
    }

    [Fact]
    public void The_trail_runs_over_the_walking_grid_from_the_pet_to_the_bed()
    {
        using var rt = Open("GamePlay");
        Run(rt, 3);
        (Wayfinder way, Transform target) = Goal(rt);
        // The name alone could match other objects, so the parent must be the Markers object too.
        // Hidden objects are searched as well.
        Transform bed = EngineObject.FindObjectsOfType<Transform>(true).First(t => t.GameObject.Name == TownMarkers.Bed && t.Parent?.GameObject.Name == "Markers");
        target.Position = bed.Position;
        // The trail is laid by a direct call, with no key pressed; the result tells whether one
        // could be laid.
        Assert.True(way.LayTrail(bed.Position));
        NavGrid grid = NavigationSystem.Current.Grid!;
        IReadOnlyList<Vector3> paws = way.TrailPoints;
        Assert.True(paws.Count > 10, $"only {paws.Count} prints");
        Vector3 last = paws[^1];
        // Prints come at intervals, so the last may stop up to one spacing short of the bed, with
        // 0.3 allowed on top. Height is left out: only X and Z count.
        Assert.True(new Vector2(last.X - bed.Position.X, last.Z - bed.Position.Z).Length() < way.PawSpacing + 0.3f, $"the trail ends at {last}, the bed is at {bed.Position}");
        Assert.All(paws, p => Assert.True(grid.IsWalkable(p), $"a print off the grid at {p}"));
        Assert.True(way.TrailShown);
        // The cast drops any part of a frame, so two frames more make sure the trail's time has
        // run out.
        for (int i = 0; i < (int)(way.TrailSeconds / Dt) + 2; i++) rt.Step(Dt);
        Assert.False(way.TrailShown);
    }

    /// <summary>
    /// The key is held for 120 frames, which is 2 seconds. Four taps a second make 8, and a ninth
    /// is allowed for the press itself or for one falling on the edge. With the setting off, the
    /// whole hold counts as a single tap.
    /// </summary>
    [Theory]
    [InlineData(true, 8, 9)]
    [InlineData(false, 1, 1)]
    public void Holding_the_action_key_taps_four_times_a_second_only_with_the_setting_on(bool hold, int min, int max)
    {
        using var rt = Open("GamePlay");
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        SettingsModel.Current.HoldToTap = hold;
        Button tap = TaskHudParts.Of(UIManager.Instance!)!.TapButton;
        tap.GameObject.SetActive(true);
        int taps = 0;
        tap.OnClick.AddListener(() => taps++);
        Run(rt, 1);
        input.Press(KeyCode.E);
        Run(rt, 120);
        input.Release(KeyCode.E);
        // Half a second more after the release. Tapping that went on would add about two taps and
        // push the count over the maximum.
        Run(rt, 30);
        Assert.InRange(taps, min, max);
    }

    [Fact]
    public void A_meow_plays_its_clip_and_turns_the_heads_of_townspeople_close_by_only()
    {
        using var rt = Open("GamePlay");
        Run(rt, 3);
        Emote emote = EngineObject.FindObjectsOfType<Emote>().Single();
        Transform pet = emote.Pet!.Transform;
        // The pet may carry a head-turning component of its own, which is no listener and must
        // stay out of the count.
        var people = EngineObject.FindObjectsOfType<LookAtIK>().Where(h => !h.Transform.IsChildOf(pet)).ToList();
        // The level's Mom, not a passer-by of the town (the level has others to call on, further off).
        LookAtIK mom = people.First(h => h.Transform.Root.GameObject.Name != "Town" && h.IsActiveAndEnabled && h.GameObject.Name == "Mother");
        // Out of earshot first: her head stays as it was.
        mom.Transform.Position = pet.Position + new Vector3(60f, 0f, 0f);
        // Called on the component and not through the key, so this test does not depend on the
        // bindings.
        emote.Play();
        Run(rt, 2);
        Assert.False(emote.IsLooking(mom));
        // Only passers-by on the street near the pet heard it.
        Assert.Equal(people.Count(h => h != mom && h.IsActiveAndEnabled && Vector3.Distance(h.Transform.Position, pet.Position) <= emote.HearingDistance), emote.LastHeard);
        // Waits out the cooldown left by the first meow, so that the second one is not held back
        // by it.
        Run(rt, (int)(emote.Cooldown / Dt) + 2);
        mom.Transform.Position = pet.Position + new Vector3(2f, 0f, 0f);
        // The same person now stands 2 metres away, so distance is what makes the difference
        // between the two calls.
        emote.Play();
        Run(rt, 2);
        LookAtIK near = mom;
        Assert.True(emote.IsLooking(near));
        Assert.Same(pet, near.Solver.Target);
        Assert.Equal(1f, near.Solver.Weight);
        Assert.True(emote.Pet.GetBool("Action"));
        // Both the turned head and the pet's Action flag must end by themselves once the look time
        // is over; the five extra frames allow for rounding and a late update.
        Run(rt, (int)(emote.LookSeconds / Dt) + 5);
        Assert.False(emote.IsLooking(near));
        Assert.False(emote.Pet.GetBool("Action"));
    }

    /// <summary>
    /// Stands in for the real screen capture, so a photo can be saved with nothing drawn. It writes
    /// just the first four bytes of the PNG signature, enough for a file to exist but no picture to
    /// open. It makes the folder first, and a failure to write comes out as an exception and not as
    /// false.
    /// </summary>
    sealed class FileCapture : IScreenCapture
    {
        public bool WritePng(string path, out string? error)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            error = null;
            return true;
        }
    }

    /// <summary>
    /// Takes one photo into a pictures folder that works and one into a folder that cannot exist,
    /// then leaves the mode. It starts its own runtime because it needs a data directory it knows,
    /// to tell the two places apart.
    /// </summary>
    [Fact]
    public void Photo_mode_pauses_hides_the_hud_keeps_the_camera_near_the_pet_and_saves_in_the_pictures_folder_or_says_it_fell_back()
    {
        // A new GUID for each run keeps files left by an earlier one from satisfying the checks.
        string dir = Path.Combine(Path.GetTempPath(), "pawtown-photo-" + Guid.NewGuid().ToString("N"));
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1, DataDirectory = dir });
        Prefs.SetInt("Modes", 0);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("GamePlay");
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        // Must be in place before the first photo is taken.
        ScreenCapture.Current.Backend = new FileCapture();
        Run(rt, 3);
        PhotoMode photo = EngineObject.FindObjectsOfType<PhotoMode>().Single();
        photo.PicturesFolderOverride = Path.Combine(dir, "Pictures");
        Canvas hud = UIManager.Instance!.GetComponent<Canvas>()!;
        Key(rt, input, KeyCode.P);
        Assert.True(PhotoMode.Active);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(hud.Enabled);
        input.Press(KeyCode.W);
        // W is held for 400 frames, nearly 7 seconds, to push the camera against its limit while
        // game time stands still.
        Run(rt, 400);
        input.Release(KeyCode.W);
        // The limit is measured from a point 0.6 above the pet's position, not from its feet.
        Vector3 head = photo.Pet!.Position + new Vector3(0, 0.6f, 0);
        Assert.True(Vector3.Distance(Camera.Main!.Transform.Position, head) <= photo.Radius + 0.01f);
        // The first P opened photo mode; pressed again inside it, the same key takes the picture.
        Key(rt, input, KeyCode.P);
        Run(rt, 1);
        Assert.NotNull(photo.LastPath);
        Assert.StartsWith(Path.Combine(dir, "Pictures", PhotoMode.FolderName), photo.LastPath);
        Assert.True(File.Exists(photo.LastPath));
        Assert.StartsWith("Photo saved to ", ToastService.Current.Message);

        // A pictures folder that cannot be written: the data folder, and the toast says so.
        File.WriteAllText(Path.Combine(dir, "NotAFolder"), "");
        // The path names an ordinary file, so no folder can be made there and the save has to go
        // elsewhere.
        photo.PicturesFolderOverride = Path.Combine(dir, "NotAFolder");
        // Clears the message of the first photo, so the check below can only read a new one.
        ToastService.Current.Clear();
        // Return takes a picture as well as P does.
        Key(rt, input, KeyCode.Return);
        Run(rt, 1);
        Assert.StartsWith(Path.Combine(dir, "Photos"), photo.LastPath);
        Assert.StartsWith("The pictures folder cannot be written", ToastService.Current.Message);

        Key(rt, input, KeyCode.Escape);
        Assert.False(PhotoMode.Active);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.Enabled);
        // The Escape that leaves photo mode must not also reach the pause card in the same press.
        Assert.False(UIManager.Instance!.Transform.Find("PausePanel")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers both ways out of the game: the main menu's quit card, opened and closed by Escape,
    /// and the pause card's quit button in a second runtime.
    /// </summary>
    [Fact]
    public void Esc_on_the_main_menu_asks_before_quitting_and_the_menu_and_pause_card_quit_writing_the_preferences()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pawtown-quit-" + Guid.NewGuid().ToString("N"));
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1, DataDirectory = dir }))
        {
            // Marks the privacy policy as accepted before the menu loads, so that its card does
            // not stand in the way of Escape.
            Prefs.SetInt("PrivacyPolicy", 1);
            ContentScenes.Register(rt.Scenes);
            rt.Scenes.LoadNow("MainMenu");
            ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
            Run(rt, 3);
            MainMenu menu = EngineObject.FindObjectsOfType<MainMenu>().Single();
            Key(rt, input, KeyCode.Escape);
            Assert.True(menu.QuitPanel!.ActiveSelf);
            Assert.False(Application.IsQuitRequested);
            Key(rt, input, KeyCode.Escape);
            Assert.False(menu.QuitPanel.ActiveSelf);
            // With the settings up, Esc is theirs.
            SettingsPanel settings = EngineObject.FindObjectsOfType<SettingsPanel>().Single();
            settings.Open();
            Key(rt, input, KeyCode.Escape);
            Assert.False(settings.IsOpen);
            Assert.False(menu.QuitPanel.ActiveSelf);

            // The two presses before left the quit card closed, so this one opens it again for its
            // button.
            Key(rt, input, KeyCode.Escape);
            Prefs.SetInt("Cash", 4321);
            menu.QuitPanel.Transform.Find("Card/QuitToDesktopButton")!.GameObject.GetComponent<Button>()!.Press();
            Assert.True(Application.IsQuitRequested);
            // A second store on the same directory reads what is on disk. It is opened while the
            // runtime still lives, so the quit itself must have written the value, not the
            // disposal at the end of the block.
            Assert.Equal(4321, new PreferenceStore(dir).GetInt("Cash"));
        }
        using (var rt = Open("GamePlay"))
        {
            Press("PauseButton");
            Press("PausePanel/Card/QuitButton");
            Assert.True(Application.IsQuitRequested);
        }
    }

    /// <summary>
    /// Plays the tips through in order, Move, Look, Action and Done, then checks that the end is
    /// remembered for each mode separately. A tip gives way only when its action is done and its
    /// least time has passed, so each action is followed by a wait of MinSeconds.
    /// </summary>
    [Fact]
    public void The_first_level_teaches_moving_looking_and_the_action_button_once_and_skipping_ends_it_for_good()
    {
        using var rt = Open("GamePlay");
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        Run(rt, 2);
        FirstSteps steps = UIManager.Instance!.GetComponent<FirstSteps>()!;
        Assert.Equal(FirstSteps.Tip.Move, steps.Current);
        Assert.True(steps.TipShown);
        Assert.StartsWith("Move with WASD; hold Shift to run", steps.TipText!.Value);
        // The pet is set 2 metres aside directly; the change of place counts as moving, without a
        // key being held.
        GameManager.Instance!.Player!.Transform.Position += new Vector3(2f, 0f, 0f);
        Run(rt, (int)(steps.MinSeconds / Dt) + 2);
        Assert.Equal(FirstSteps.Tip.Look, steps.Current);
        Assert.Equal("Look round with J/L, I/K or drag with the right mouse button", steps.TipText.Value);
        // The tip names the keys as bound, and the pad's stick once the pad is used.
        Input.Bindings.SetKey(VirtualInput.LookX, false, false, KeyCode.N);
        Run(rt, 1);
        Assert.StartsWith("Look round with N/L, I/K", steps.TipText.Value);
        // A single pad button turns the tip to the pad's wording, though the keys were rebound a
        // moment ago.
        Key(rt, input, GamepadButtons.LeftStickPress);
        Assert.Equal("Look round with the right stick", steps.TipText.Value);
        // N is the key just bound for looking. Holding it for 20 frames, a third of a second, is
        // enough to count as having looked round.
        input.Press(KeyCode.N);
        Run(rt, 20);
        input.Release(KeyCode.N);
        Run(rt, (int)(steps.MinSeconds / Dt) + 2);
        // The action tip waits for the button.
        Assert.Equal(FirstSteps.Tip.Action, steps.Current);
        // With no action button on the screen the tip is current but hidden: Current and TipShown
        // are separate things.
        Assert.False(steps.TipShown);
        GameObject action = TaskHudParts.Of(UIManager.Instance)!.ActionButton.GameObject;
        action.SetActive(true);
        Run(rt, 2);
        Assert.True(steps.TipShown);
        Assert.StartsWith("Press E", steps.TipText.Value);
        // The button going away again ends the last tip, once the least time is over.
        action.SetActive(false);
        Run(rt, (int)(steps.MinSeconds / Dt) + 2);
        Assert.Equal(FirstSteps.Tip.Done, steps.Current);
        // The key ends in the mode's number, so finishing in mode 0 leaves mode 1 with its own
        // tips.
        Assert.Equal(1, Prefs.GetInt(FirstSteps.DoneKeyPrefix + "0"));

        // Remembered: the next time level 1 plays, no tips; the dog's first level still has its own.
        rt.Scenes.LoadNow("GamePlay");
        Run(rt, 2);
        // The instance is fetched again, since loading the scene anew builds a new HUD.
        Assert.Equal(FirstSteps.Tip.Done, UIManager.Instance!.GetComponent<FirstSteps>()!.Current);
        Prefs.SetInt("Modes", 1);
        rt.Scenes.LoadNow("GamePlay1");
        Run(rt, 2);
        FirstSteps dog = UIManager.Instance!.GetComponent<FirstSteps>()!;
        Assert.Equal(FirstSteps.Tip.Move, dog.Current);
        // Backspace skips all the tips at once: from Move straight to Done, with no wait, and it
        // is saved just as if they had been played through.
        Key(rt, input, KeyCode.Backspace);
        Assert.Equal(FirstSteps.Tip.Done, dog.Current);
        Assert.False(dog.TipShown);
        Assert.Equal(1, Prefs.GetInt(FirstSteps.DoneKeyPrefix + "1"));
    }
}
