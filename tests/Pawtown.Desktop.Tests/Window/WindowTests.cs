/*
 * Runs the game as a process of its own on a virtual X display and judges it from outside, by exit
 * code, output, screenshots and the preferences left in a data folder. Most tests build a command
 * line with Args, pass it to GameProcess.Run and check the results once the process has ended.
 * Tests that need input also pass a callback, which drives the window with xdotool while the game
 * runs. GameScenes and PlayButton instead start the engine inside the test process, to list the
 * scenes and to find where to click. The last two tests give no display and expect the game to
 * refuse to start.
 */
using Pawtown.Content;
using Pawtown.Desktop.TestScenes;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// xUnit runs the tests of one collection one after another. The display is shared and windows are
/// found by title alone, so two games open at once could take each other's keys.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests(XvfbServer xvfb)
{
    /// <summary>
    /// The attributes skip only when Xvfb is not installed. A server that is installed but did not
    /// start ends up here, and the test fails with the reason.
    /// </summary>
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    /// <summary>
    /// The frame limit lets a run end without any input, and a null shot leaves the screenshot
    /// option out.
    /// </summary>
    static string[] Args(string scene, string dataDir, int frames, string? shot) =>
        shot is null
            ? ["--scene", scene, "--data-dir", dataDir, "--frames", frames.ToString(), "--seed", "7"]
            : ["--scene", scene, "--data-dir", dataDir, "--frames", frames.ToString(), "--seed", "7", "--screenshot", shot];

    /// <summary>
    /// Sample points are fractions of the frame from its top left corner: (0.5, 0.02) in a 1280 by
    /// 720 picture is near pixel (640, 14). The colour checks compare channels with some slack
    /// instead of asking for exact values.
    /// </summary>
    [WindowFact]
    public void The_test_scene_shows_a_lit_street_under_a_blue_sky_written_where_asked()
    {
        string dir = GameProcess.TempDir("street");
        // A folder that does not exist yet, given relative to nothing: the host makes it and writes there.
        string shot = Path.Combine(dir, "deeper", "street.png");
        var r = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 30, shot));
        // Checked before the picture is loaded, so a failed start reports the game's own output
        // and not a missing file.
        Assert.True(r.ExitCode == 0, r.Err + r.Out);

        Picture p = Picture.Load(shot);
        Assert.Equal((1280, 720), (p.Width, p.Height));
        Assert.True(p.DistinctColours() >= 12, $"only {p.DistinctColours()} colours: not a drawn scene");
        var sky = p.Mean(0.5f, 0.02f);
        Assert.True(sky.B > 150 && sky.B > sky.R + 40, $"top of the frame should be sky blue, was {sky}");
        var grass = p.Mean(0.06f, 0.95f);
        Assert.True(grass.G > grass.R + 20 && grass.G > grass.B + 20, $"bottom left should be grass, was {grass}");
        // Grey is taken as red and blue less than 25 apart, and the limit on green keeps bright
        // surfaces out.
        var road = p.Mean(0.45f, 0.97f, 4);
        Assert.True(Math.Abs(road.R - road.B) < 25 && road.G < 140, $"bottom middle should be the grey road, was {road}");
        // Fog: the far end of the street fades toward the horizon colour.
        var far = p.Mean(0.5f, 0.335f, 2);
        var near = p.Mean(0.45f, 0.9f, 3);
        // Compares the sums of the three channels: if the near road is (90, 90, 90), or 270, the
        // far road must come to more than 330.
        Assert.True(far.R + far.G + far.B > near.R + near.G + near.B + 60, $"the far road should be fogged lighter: far {far}, near {near}");
    }

    /// <summary>
    /// Both starts use one folder, so a count of 2 needs the first run to have written its value on
    /// closing and the second to have read it back.
    /// </summary>
    [WindowFact]
    public void Closing_writes_the_preferences_and_reset_starts_from_nothing()
    {
        string dir = GameProcess.TempDir("prefs");
        for (int i = 0; i < 2; i++)
        {
            var r = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 3, null));
            Assert.True(r.ExitCode == 0, r.Err + r.Out);
        }
        // A new store for each check takes the value from the folder, after the game has exited.
        Assert.Equal(2, new PreferenceStore(dir).GetInt(StartCounter.Key));
        Assert.Equal(2, new PreferenceStore(dir).GetInt(StartCounter.QuitKey));
        var reset = GameProcess.Run(Display, [.. Args(DesktopTestScene.Name, dir, 3, null), "--reset"]);
        Assert.True(reset.ExitCode == 0, reset.Err + reset.Out);
        // Without the reset this third start would have counted to 3.
        Assert.Equal(1, new PreferenceStore(dir).GetInt(StartCounter.Key));
    }

    /// <summary>
    /// xUnit calls this to build the theory's cases, so a scene added to the registered build names
    /// is tested without a change here. It needs no display, and only the names outlive the
    /// runtime.
    /// </summary>
    public static TheoryData<string> GameScenes()
    {
        using EngineRuntime rt = EngineRuntime.Start();
        ContentScenes.Register(rt.Scenes);
        var data = new TheoryData<string>();
        foreach (string name in rt.Scenes.BuildNames) data.Add(name);
        return data;
    }

    [WindowTheory]
    [MemberData(nameof(GameScenes))]
    public void Every_game_scene_opens_draws_and_closes_without_an_error(string scene)
    {
        string dir = GameProcess.TempDir(scene);
        string shot = Path.Combine(dir, "scene.png");
        var r = GameProcess.Run(Display, Args(scene, dir, 20, shot));
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        // A run can log an error and still exit with 0, so the error output is searched as well.
        Assert.DoesNotContain(r.Err.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Picture p = Picture.Load(shot);
        Assert.Equal((1280, 720), (p.Width, p.Height));
        // Even the splash, a plain colour by design, carries its title and icon.
        Assert.True(p.DistinctColours(0.002) >= 2, $"{scene} drew a blank frame");
    }

    /// <summary>
    /// The first run gets no input and gives the picture to compare with. The second has 360 frames
    /// instead of 30, to leave time for the key to arrive before the run ends.
    /// </summary>
    [WindowFact]
    public void Pressing_space_in_the_window_turns_the_sky_pink_and_counts_it()
    {
        Assert.True(XvfbServer.Tool("xdotool") is not null, "xdotool is needed to type into the window (.ci/run installs it)");
        string dir = GameProcess.TempDir("input");
        string before = Path.Combine(dir, "before.png"), after = Path.Combine(dir, "after.png");
        var quiet = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 30, before));
        Assert.True(quiet.ExitCode == 0, quiet.Err);

        bool typed = false;
        // Each step runs only if the one before it worked, and the result is asserted after the
        // run.
        var r = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 360, after), p =>
        {
            // Wait for the window and for the game loop behind it, focus it (there is no window
            // manager), then hold the key across several frames: a tap inside one frame can be missed.
            typed = GameProcess.WaitForFirstFrame(p) && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$");
            Thread.Sleep(300);
            typed = typed && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowfocus", "--sync")
                && GameProcess.XDoTool(Display, "keydown", "space");
            Thread.Sleep(150);
            // Unlike &&, &= still sends the key up when an earlier step failed, so Space is not
            // left held on the shared display.
            typed &= GameProcess.XDoTool(Display, "keyup", "space");
        });
        Assert.True(typed, "xdotool could not reach the window");
        Assert.True(r.ExitCode == 0, r.Err);

        Picture a = Picture.Load(before), b = Picture.Load(after);
        var skyBefore = a.Mean(0.75f, 0.03f);
        var skyAfter = b.Mean(0.75f, 0.03f);
        // Without this check, a sky that was pink from the start would pass the next one.
        Assert.True(skyBefore.B > skyBefore.R + 40, $"the sky starts blue, was {skyBefore}");
        Assert.True(skyAfter.R > skyAfter.B, $"after Space the sky should be pink, was {skyAfter}");
        // The swap counter on the panel changed too.
        Assert.True(a.Region(40, 85, 300, 25).DifferenceTo(b.Region(40, 85, 300, 25)) > 0.02, "the swap label did not change");
        // With a (null) sound device the real audio back end played the click and the game went on.
        Assert.DoesNotContain("No audio device", r.Out);
    }

    // Where the main menu draws the play button's caption, worked out by the engine headless at the window's size.
    internal static (int X, int Y) PlayButton()
    {
        using EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 7 });
        AcceptConsent(rt.Prefs);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("MainMenu");
        rt.Run(3);
        // Takes the first text drawn that contains "Play", case-sensitive, and cuts its centre
        // down to whole pixels.
        foreach (UiDrawCommand c in UiDrawList.Of(rt).Commands)
            if (c.Kind == UiDrawKind.Text && c.Text is { } t && t.Contains("Play", StringComparison.Ordinal))
                return ((int)c.Dest.Center.X, (int)c.Dest.Center.Y);
        throw new InvalidOperationException("the main menu has no play button");
    }

    // A player who has already said yes to the privacy card, so the menu takes the click.
    static void AcceptConsent(PreferenceStore prefs)
    {
        prefs.SetInt("PrivacyPolicy", 1);
        // The game is another process and sees only what is on disk, so the value must be written
        // before it starts.
        prefs.Flush();
    }

    [WindowFact]
    public void Going_to_the_background_pauses_and_asking_to_quit_closes_the_window_writing_the_preferences_first()
    {
        string dir = GameProcess.TempDir("quit");
        bool typed = false;
        // No frame limit: only the quit request can end this run (the helper gives up after its time-out).
        var r = GameProcess.Run(Display, ["--scene", DesktopTestScene.Name, "--data-dir", dir], p =>
        {
            typed = GameProcess.WaitForFirstFrame(p) && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$");
            Thread.Sleep(300);
            typed = typed && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowfocus", "--sync");
            // F8 stands in for minimising (no window manager here to minimise with), then Escape quits.
            foreach (string key in new[] { "F8", "Escape" })
            {
                // F8 has to come first, because Escape ends the process. Each key stays down for
                // 150 ms so that the press spans frames.
                typed = typed && GameProcess.XDoTool(Display, "keydown", key);
                Thread.Sleep(150);
                typed = typed && GameProcess.XDoTool(Display, "keyup", key);
                Thread.Sleep(300);
            }
        });
        Assert.True(typed, "xdotool could not reach the window");
        Assert.True(r.ExitCode == 0, r.Err);
        var prefs = new PreferenceStore(dir);
        // The folder started empty, so 1 means exactly one quit and one pause were stored.
        Assert.Equal(1, prefs.GetInt(StartCounter.QuitKey));
        Assert.Equal(1, prefs.GetInt(StartCounter.PauseKey));
    }

    /// <summary>
    /// Both cases click the same spot, and only the --touch option differs.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clicking_the_menus_play_button_opens_the_next_screen_with_the_mouse_or_as_a_finger(bool touch)
    {
        var (x, y) = PlayButton();
        string dir = GameProcess.TempDir("click");
        AcceptConsent(new PreferenceStore(dir));
        string before = Path.Combine(dir, "menu.png"), after = Path.Combine(dir, "clicked.png");
        // This run and the clicked one share a folder, so the consent stored above holds for both.
        var quiet = GameProcess.Run(Display, Args("MainMenu", dir, 60, before));
        Assert.True(quiet.ExitCode == 0, quiet.Err);
        bool clicked = false;
        string[] args = touch ? [.. Args("MainMenu", dir, 300, after), "--touch"] : Args("MainMenu", dir, 300, after);
        // In the xdotool call below, %1 is the window the search found, and x and y count from
        // that window's corner, so its place on the screen does not matter.
        var r = GameProcess.Run(Display, args, p =>
        {
            clicked = GameProcess.WaitForFirstFrame(p) && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$");
            Thread.Sleep(300);
            // Press and release in separate frames: a click inside one frame is missed.
            clicked = clicked && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowfocus", "--sync", "mousemove", "--window", "%1", x.ToString(), y.ToString())
                && GameProcess.XDoTool(Display, "mousedown", "1");
            Thread.Sleep(150);
            // Sent even after a failed step, so the mouse button does not stay down for later
            // tests.
            clicked &= GameProcess.XDoTool(Display, "mouseup", "1");
        });
        Assert.True(clicked, "xdotool could not click the window");
        Assert.True(r.ExitCode == 0, r.Err);
        double changed = Picture.Load(before).DifferenceTo(Picture.Load(after));
        Assert.True(changed > 0.2, $"only {changed:P0} of the frame changed after the click");
    }

    /// <summary>
    /// 400 by 225 keeps the 16:9 shape of the usual 1280 by 720. The resize acts on the window
    /// found by the search, so no focus is needed.
    /// </summary>
    [WindowFact]
    public void A_window_shrunk_to_a_stamp_still_draws_the_scene_and_legible_labels()
    {
        string dir = GameProcess.TempDir("tiny");
        string shot = Path.Combine(dir, "tiny.png");
        bool resized = false;
        var r = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 240, shot), p =>
        {
            resized = GameProcess.WaitForFirstFrame(p) && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$");
            Thread.Sleep(300);
            resized = resized && GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowsize", "400", "225");
        });
        Assert.True(resized, "xdotool could not resize the window");
        Assert.True(r.ExitCode == 0, r.Err);
        Picture p = Picture.Load(shot);
        // The picture's size shows that the drawing followed the resize, not just the window's
        // frame.
        Assert.Equal((400, 225), (p.Width, p.Height));
        var sky = p.Mean(0.8f, 0.03f, 3);
        Assert.True(sky.B > sky.R + 40, $"the sky is still there, was {sky}");
        // The panel's title: white glyph pixels on the dark panel, at the smallest size we draw.
        Picture title = p.Region(10, 8, 140, 16);
        int bright = 0;
        for (int y = 0; y < title.Height; y++)
            for (int x = 0; x < title.Width; x++)
            {
                // A pixel counts as bright when its channels average over 200: (210, 210, 210)
                // sums to 630 and counts, (190, 190, 190) sums to 570 and does not. More than 60
                // of the region's 2240 pixels must pass.
                var c = title.At(x, y);
                if (c.R + c.G + c.B > 600) bright++;
            }
        Assert.True(bright > 60, $"only {bright} bright pixels where the title should be");
    }

    /// <summary>
    /// A plain Fact, since it needs no X server and so runs where the window tests are skipped.
    /// </summary>
    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_fails()
    {
        var r = GameProcess.Run(null, ["--frames", "1"]);
        Assert.NotEqual(0, r.ExitCode);
        // Dropping empty entries removes the piece after the final line break, which would
        // otherwise count as a second line.
        string[] lines = r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("no display: ", lines[0]);
    }

    /// <summary>
    /// No display is given here either, so getting the option error instead of "no display" shows
    /// that the options are checked first. The name is one letter short of --frames, so a near
    /// match must not be accepted.
    /// </summary>
    [Fact]
    public void A_mistyped_option_is_refused_before_any_window_opens()
    {
        var r = GameProcess.Run(null, ["--frame", "3"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option '--frame'", r.Err);
        Assert.Contains("usage:", r.Err);
    }
}
