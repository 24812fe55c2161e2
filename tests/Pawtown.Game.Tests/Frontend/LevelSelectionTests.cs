/*
 * Tests the level screen: which buttons open for the stored progress, and where playing a level or
 * going back leads. Screen builds the buttons locked, as the scenes do, and steps one frame so the
 * level screen can unlock them. "Modes" picks the progress key, "UnlockedLevels" for 0 and
 * "UnlockedLevels1" for 1, so a test sets both before calling Screen. Scene changes take several
 * frames and are awaited with FramesUntilScene.
 */
using Pawtown.Engine;
using static Pawtown.Game.Tests.Frontend.FrontendFixture;

namespace Pawtown.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>Level buttons as the scenes make them: locked, child 0 the open look (image off), child 1 the lock.</summary>
    static LevelSelection Screen(EngineRuntime rt, int buttons)
    {
        LevelSelection screen = null!;
        Open(rt, () =>
        {
            Canvas canvas = Ui.CreateCanvas("Canvas");
            GameObject panel = Ui.Create("LevelPanel", canvas.Transform);
            var levels = new Transform[buttons];
            for (int i = 0; i < buttons; i++)
            {
                GameObject level = Ui.Create("Level" + (i + 1), panel.Transform);
                level.AddComponent<Image>();
                level.AddComponent<Button>().Interactable = false;
                Image look = Ui.Create<Image>("Open", level.Transform);
                // The image is disabled and its object inactive, so opening a level must switch on
                // both. IsOpen checks the two separately.
                look.Enabled = false;
                look.GameObject.SetActive(false);
                Ui.Create("Lock", level.Transform);
                levels[i] = level.Transform;
            }
            screen = canvas.GameObject.AddComponent<LevelSelection>();
            screen.levels = levels;
            screen.LevelPanel = panel;
            screen.loading = Hidden("Loading");
            screen.LoadingSlider = Bar();
        });
        // The buttons are still locked until this frame has run.
        rt.Step(1f / 60f);
        return screen;
    }

    /// <summary>
    /// Returns the indexes of the open levels in button order, which lets a test compare them with
    /// a plain array.
    /// </summary>
    static int[] OpenLevels(LevelSelection s) =>
        [.. s.levels.Select((t, i) => (t, i)).Where(x => IsOpen(x.t)).Select(x => x.i)];

    static bool IsOpen(Transform level)
    {
        bool interactable = level.GetComponent<Button>()!.Interactable;
        GameObject look = level.GetChild(0).GameObject;
        bool looksOpen = look.ActiveSelf && look.GetComponent<Image>()!.Enabled && !level.GetChild(1).GameObject.ActiveSelf;
        // Asserts inside the helper that a button which can be pressed also looks open, and that a
        // locked one does not. A half-opened level therefore fails every test that lists the
        // levels.
        Assert.Equal(interactable, looksOpen);
        return interactable;
    }

    /// <summary>
    /// The stored number is the highest open index, so 1 opens levels 0 and 1, and no stored number
    /// opens level 0 alone. In the third row the cat's 5 is ignored because mode 1 reads the dog's
    /// 2. In the last row 12 is more than the 10 buttons, which opens them all without an error.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, 3, new[] { 0 })]
    [InlineData(0, 1, 0, 3, new[] { 0, 1 })]
    [InlineData(1, 5, 2, 5, new[] { 0, 1, 2 })]
    [InlineData(0, 12, null, 10, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void The_buttons_of_the_current_mode_open_up_to_its_highest_unlocked_level(int mode, int? cat, int? dog, int buttons, int[] open)
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("Modes", mode);
        if (cat is { } c) Prefs.SetInt("UnlockedLevels", c);
        if (dog is { } d) Prefs.SetInt("UnlockedLevels1", d);
        LevelSelection screen = Screen(rt, buttons);
        Assert.Equal(open, OpenLevels(screen));
        // Repeats the choice of key by mode, with a missing value counted as 0. The screen keeps
        // and logs the stored number itself, 12 in the last row, not one cut to the button count.
        int u = mode == 0 ? cat ?? 0 : dog ?? 0;
        Assert.Equal(u, screen.unlockLevelNum);
        Assert.Equal(1, rt.Capture.Count("Unlocked Level : " + u));
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Another_mode_leaves_every_button_as_the_scene_made_it()
    {
        using var rt = EngineRuntime.Start();
        // Progress is stored for the cat, so buttons that stay locked are due to the mode and not
        // to missing progress.
        Prefs.SetInt("Modes", 2);
        Prefs.SetInt("UnlockedLevels", 2);
        LevelSelection screen = Screen(rt, 3);
        Assert.Empty(OpenLevels(screen));
        Assert.False(screen.levels[0].GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Playing_a_level_stores_and_writes_it_out_before_the_load_then_loads_the_pets_town()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pawtown-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = dir });
            // Spreads the load over two frames, which leaves time to see the loading bar before
            // the scene is swapped.
            rt.Scenes.AsyncLoadFrames = 2;
            Prefs.SetInt("Modes", 0);
            Prefs.SetInt("UnlockedLevels", 3);
            LevelSelection screen = Screen(rt, 4);
            screen.PlayLevel(3);
            // On disk already: a crash during the load still starts the chosen level.
            Assert.Equal(3, new PreferenceStore(dir).GetInt("Activity", -1));
            Assert.True(screen.loading!.ActiveSelf);
            Assert.Equal("GamePlay", screen.scenename);
            Frames(rt, 3);
            Assert.Equal(1f, screen.LoadingSlider!.Value, 3);
            Assert.NotEqual(-1, FramesUntilScene(rt, "GamePlay", 5));
            Assert.Equal(3, Prefs.GetInt("Activity"));
        }
        finally
        {
            // The runtime is declared inside the try block, so it is disposed before its folder is
            // deleted here.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(0, "CharacterSelection")]
    [InlineData(1, "CharacterSelection1")]
    public void Back_goes_to_the_skin_selection_of_the_mode(int mode, string scene)
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("Modes", mode);
        LevelSelection screen = Screen(rt, 3);
        screen.BackButton();
        Assert.True(screen.loading!.ActiveSelf);
        Assert.NotEqual(-1, FramesUntilScene(rt, scene, 10));
    }

    [Fact]
    public void Another_mode_reuses_the_last_scene_chosen_here_and_without_one_stays_on_the_screen()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("Modes", 7);
        LevelSelection screen = Screen(rt, 3);
        // Mode 7 has no scene of its own and none was chosen before, so no load starts and the
        // panel stays hidden. The level number is stored all the same.
        screen.PlayLevel(1);
        Assert.False(screen.loading!.ActiveSelf);
        Frames(rt, 10);
        Assert.Equal("Screen", rt.Scenes.ActiveScene.Name);
        Assert.Equal(1, Prefs.GetInt("Activity"));
        Assert.Empty(rt.Capture.Errors);

        // Setting the name by hand stands for a scene chosen earlier. Back then loads it, although
        // in modes 0 and 1 it would lead to the skin selection.
        screen.scenename = "GamePlay1";
        screen.BackButton();
        Assert.NotEqual(-1, FramesUntilScene(rt, "GamePlay1", 10));
    }
}
