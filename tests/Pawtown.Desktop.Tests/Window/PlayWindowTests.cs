using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>
/// The first cat level played in the real window from the main menu to its completion card, once
/// with keys alone and once with the pad alone, by a player that reads the game's trace; and quick
/// presses and quitting from the main menu.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlayWindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    static string FreshData(string name)
    {
        string dir = GameProcess.TempDir(name);
        var prefs = new PreferenceStore(dir);
        prefs.SetInt("PrivacyPolicy", 1);
        // The view stays where it is put, so the way the player steers holds between two looks at the trace.
        prefs.SetInt(SettingsModel.CameraAutoFollowKey, 0);
        prefs.Flush();
        return dir;
    }

    void Focus() => Focus(Display);

    static void Focus(string display)
    {
        Assert.True(XvfbServer.Tool("xdotool") is not null, "xdotool is needed to type into the window (.ci/run installs it)");
        Assert.True(GameProcess.XDoTool(display, "search", "--name", "^Pawtown$", "windowfocus", "--sync"), "xdotool could not reach the window");
    }

    /// <summary>
    /// The suite's longest plays, so they play side by side: each device on an X server and in a
    /// data folder of its own, where neither's keys, pad or window can reach the other.
    /// </summary>
    [WindowFact]
    public void Keys_alone_and_the_pad_alone_each_play_cat_level_1_from_the_main_menu_to_the_completion_card_then_quit_from_the_pause_card()
    {
        string[] devices = ["keys", "pad"];
        Task[] plays = devices.Select(d => Task.Factory.StartNew(() => PlayAlone(d), TaskCreationOptions.LongRunning)).ToArray();
        try { Task.WaitAll(plays); }
        catch (AggregateException) { }
        string[] failed = devices.Zip(plays)
            .Where(p => p.Second.IsFaulted)
            .Select(p => $"{p.First} alone: {p.Second.Exception!.InnerException}")
            .ToArray();
        Assert.True(failed.Length == 0, string.Join("\n\n", failed));
    }

    static void PlayAlone(string device)
    {
        using var xvfb = new XvfbServer();
        string display = xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);
        string dir = FreshData("play-" + device);
        string pad = Path.Combine(dir, "pad.txt");
        File.WriteAllText(pad, "");
        var framed = new List<string>();
        bool completed = false, quit = false;
        string[] args = ["--scene", "MainMenu", "--data-dir", dir, "--offline", "--seed", "7", "--trace", "1"];
        var r = GameProcess.Run(display, device == "pad" ? [.. args, "--pad-script", pad] : args, p =>
        {
            var trace = new TraceReader(p);
            using IHands hands = device == "pad" ? new PadHands(pad) : new KeyHands(display);
            var player = new WindowPlayer(trace, hands);
            Assert.True(GameProcess.WaitForFirstFrame(p), "the window never drew");
            if (device == "keys") Focus(display);
            // Through the menus on what each screen frames first: Play, the cat, its skin, level 1.
            foreach (string screen in new[] { "MainMenu", FrontendScenes.ModeSelection, "CharacterSelection", FrontendScenes.LevelSelection })
            {
                player.WaitFor(t => t.Scene == screen && t.Selected != "-", "never reached " + screen);
                framed.Add(screen + ":" + player.Now.Selected);
                player.Tap(PlayButton.Submit);
            }
            player.WaitFor(t => t.Scene == "GamePlay" && t.Pet is not null && t.Step >= 0, "never reached play");
            player.PlayLevel();
            completed = true;
            Assert.Equal(device, player.Now.Device);

            // Next opens level 2; its pause card quits to the desktop.
            player.WaitFor(t => t.Selected == "NextButton", "the card never framed Next");
            player.Tap(PlayButton.Submit);
            player.WaitFor(t => t.Scene == "GamePlay" && !t.Complete && t.Step >= 0 && !t.Talk, "level 2 never opened");
            player.Tap(PlayButton.Pause);
            player.WaitFor(t => t.Selected != "-", "the pause card never framed a button");
            player.Frame("QuitButton", PlayButton.Down);
            player.Tap(PlayButton.Submit);
            quit = p.WaitForExit(60_000);
        });
        Assert.True(completed, r.Err);
        Assert.Equal(["MainMenu:PlayButton", $"{FrontendScenes.ModeSelection}:PlayCat", "CharacterSelection:SelectButton", $"{FrontendScenes.LevelSelection}:Level1"], framed);
        Assert.True(quit, "Quit to desktop did not close the game");
        Assert.Equal(0, r.ExitCode);
        // Level 1's reward and the next level were kept, and the first steps were remembered.
        var kept = new PreferenceStore(dir);
        Assert.True(kept.GetInt("Cash") >= 100, $"cash on disk: {kept.GetInt("Cash")}");
        Assert.Equal(1, kept.GetInt("Activity"));
        Assert.Equal(1, kept.GetInt(FirstSteps.DoneKeyPrefix + "0"));
    }

    [WindowFact]
    public void A_key_let_go_within_the_same_frame_still_presses_the_framed_button()
    {
        string dir = FreshData("quick-tap");
        var r = GameProcess.Run(Display, ["--scene", "MainMenu", "--data-dir", dir, "--offline", "--seed", "7", "--trace", "1"], p =>
        {
            var trace = new TraceReader(p);
            try
            {
                Assert.True(GameProcess.WaitForFirstFrame(p), "the window never drew");
                Focus();
                // Down and up in one go, far quicker than a frame: the game never sees Enter held.
                foreach (string screen in new[] { "MainMenu", FrontendScenes.ModeSelection, "CharacterSelection" })
                {
                    Assert.True(trace.WaitFor(t => t.Scene == screen && t.Selected != "-"), "never reached " + screen + ": " + trace.Last);
                    Assert.True(GameProcess.XDoTool(Display, "keydown", "Return", "keyup", "Return"));
                }
                Assert.True(trace.WaitFor(t => t.Scene == FrontendScenes.LevelSelection, 30), "a quick Enter was lost on the way: " + trace.Last);
            }
            finally
            {
                if (!p.HasExited) p.Kill(true);
            }
        });
        Assert.DoesNotContain("error", r.Err);
    }

    [WindowFact]
    public void A_click_let_go_within_the_same_frame_still_presses_the_button_under_it()
    {
        var (x, y) = WindowTests.PlayButton();
        string dir = FreshData("quick-click");
        var r = GameProcess.Run(Display, ["--scene", "MainMenu", "--data-dir", dir, "--offline", "--seed", "7", "--trace", "1"], p =>
        {
            var trace = new TraceReader(p);
            try
            {
                Assert.True(GameProcess.WaitForFirstFrame(p), "the window never drew");
                Assert.True(trace.WaitFor(t => t.Scene == "MainMenu" && t.Selected != "-"), "the menu never came up: " + trace.Last);
                Assert.True(GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowfocus", "--sync", "mousemove", "--window", "%1", x.ToString(), y.ToString()));
                // Down and up in one go, far quicker than a frame: the window never sees the button held.
                Assert.True(GameProcess.XDoTool(Display, "mousedown", "1", "mouseup", "1"));
                Assert.True(trace.WaitFor(t => t.Scene == FrontendScenes.ModeSelection, 30), "a quick click on Play was lost: " + trace.Last);
            }
            finally
            {
                if (!p.HasExited) p.Kill(true);
            }
        });
        Assert.DoesNotContain("error", r.Err);
    }

    [WindowFact]
    public void Esc_on_the_main_menu_asks_and_Quit_closes_the_game()
    {
        string dir = FreshData("menu-quit");
        bool quit = false;
        var r = GameProcess.Run(Display, ["--scene", "MainMenu", "--data-dir", dir, "--offline", "--seed", "7", "--trace", "1"], p =>
        {
            var trace = new TraceReader(p);
            using var hands = new KeyHands(Display);
            var player = new WindowPlayer(trace, hands);
            Assert.True(GameProcess.WaitForFirstFrame(p), "the window never drew");
            Focus();
            player.WaitFor(t => t.Selected == "PlayButton", "the menu never framed Play");
            player.Tap(PlayButton.Pause);
            player.WaitFor(t => t.Selected == "StayButton", "Esc did not ask, framing Keep playing");
            player.Frame("QuitToDesktopButton", PlayButton.Right);
            player.Tap(PlayButton.Submit);
            quit = p.WaitForExit(60_000);
        });
        Assert.True(quit, "Quit did not close the game");
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(1, new PreferenceStore(dir).GetInt("PrivacyPolicy"));
    }
}
