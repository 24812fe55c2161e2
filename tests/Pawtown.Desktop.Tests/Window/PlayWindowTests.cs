using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>Cat level 1 played in the real window from the main menu, with nothing but keys typed into it.</summary>
[Collection(WindowCollection.Name)]
public class PlayWindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    sealed record Trace(string Scene, string Selected, Vector3? Pet, Vector2? Look, bool Talk, bool Action, bool Tap, bool Complete);

    static Trace? Last(Process p)
    {
        string[] lines = GameProcess.OutputOf(p).Split('\n');
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            if (!lines[i].StartsWith("trace ", StringComparison.Ordinal)) continue;
            var f = lines[i].Trim().Split(' ').Skip(1).Select(kv => kv.Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
            static float[] Nums(string s) => s.Split(',').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            Vector3? pet = f.TryGetValue("pet", out string? ps) ? new Vector3(Nums(ps)[0], Nums(ps)[1], Nums(ps)[2]) : null;
            Vector2? look = f.TryGetValue("look", out string? ls) ? new Vector2(Nums(ls)[0], Nums(ls)[1]) : null;
            return new Trace(f["scene"], f["selected"], pet, look, f["talk"] == "1", f["action"] == "1", f["tap"] == "1", f["complete"] == "1");
        }
        return null;
    }

    static bool WaitFor(Process p, Func<Trace, bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !p.HasExited)
        {
            if (Last(p) is { } t && done(t)) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    void Tap(string key)
    {
        GameProcess.XDoTool(Display, "keydown", key);
        Thread.Sleep(90);
        GameProcess.XDoTool(Display, "keyup", key);
        Thread.Sleep(120);
    }

    /// <summary>The way from the pet's spot to the bed over the town's walking grid, worked out headless.</summary>
    static List<Vector3> WayToBed(Vector3 from)
    {
        using EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 7 });
        Prefs.SetInt("Modes", 0);
        Prefs.SetInt("Activity", 0);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("GamePlay");
        rt.Step(1f / 60f);
        NavGrid grid = NavigationSystem.Current.Bake(Content.Town.WalkingGrid);
        Transform bed = EngineObject.FindObjectsOfType<Transform>(true).First(t => t.GameObject.Name == TownMarkers.Bed && t.Parent?.GameObject.Name == "Markers");
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(from, bed.Position, corners));
        return corners;
    }

    [WindowFact]
    public void Keys_alone_play_cat_level_1_from_the_main_menu_to_the_completion_card_and_quit_from_the_pause_card()
    {
        Assert.True(XvfbServer.Tool("xdotool") is not null, "xdotool is needed to type into the window (.ci/run installs it)");
        string dir = GameProcess.TempDir("keys-level1");
        var prefs = new PreferenceStore(dir);
        prefs.SetInt("PrivacyPolicy", 1);
        // The view stays where it is put, so the keys' directions hold while the steering reads them.
        prefs.SetInt(Pawtown.Game.SettingsModel.CameraAutoFollowKey, 0);
        prefs.Flush();
        var seen = new List<string>();
        bool completed = false;
        int cash = 0;
        var r = GameProcess.Run(Display, ["--scene", "MainMenu", "--data-dir", dir, "--offline", "--seed", "7", "--trace"], p =>
        {
            try { Play(p); }
            catch
            {
                // A failed step ends the game at once, so the failure is what the test reports.
                p.Kill(true);
                throw;
            }
        });
        Assert.True(completed);
        Assert.True(r.ExitCode == 0, r.Err);
        Assert.Equal(["MainMenu:PlayButton", $"{FrontendScenes.ModeSelection}:PlayCat", "CharacterSelection:SelectButton", $"{FrontendScenes.LevelSelection}:Level1"], seen);
        // Level 1's reward was kept at once, and the next level is the stored one.
        Assert.True(cash >= 100, $"cash on disk after the card: {cash}");
        Assert.Equal(1, new PreferenceStore(dir).GetInt("Activity"));

        void Play(Process p)
        {
            Assert.True(GameProcess.WaitForFirstFrame(p), "the window never drew");
            Thread.Sleep(300);
            Assert.True(GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowfocus", "--sync"), "xdotool could not reach the window");
            // Through the menus with Enter on what each screen frames first: Play, the cat, its skin, level 1.
            foreach (string screen in new[] { "MainMenu", FrontendScenes.ModeSelection, "CharacterSelection", FrontendScenes.LevelSelection })
            {
                Assert.True(WaitFor(p, t => t.Scene == screen && t.Selected != "-", 30), "never reached " + screen + ": " + Last(p));
                seen.Add(screen + ":" + Last(p)!.Selected);
                Tap("Return");
            }
            Assert.True(WaitFor(p, t => t.Scene == "GamePlay" && t.Pet is not null, 30), "never reached play: " + Last(p));
            // Mom's talk: Enter through it.
            Assert.True(WaitFor(p, t => t.Talk, 30), "the talk never opened");
            while (WaitFor(p, t => true, 1) && Last(p)!.Talk) { Tap("Return"); Thread.Sleep(400); }

            // Walk the way to the bed, steering with WASD against the camera's heading.
            List<Vector3> way = WayToBed(Last(p)!.Pet!.Value);
            int next = 1;
            var held = new HashSet<string>();
            void Hold(IEnumerable<string> keys)
            {
                foreach (string k in held.Except(keys).ToList()) { GameProcess.XDoTool(Display, "keyup", k); held.Remove(k); }
                foreach (string k in keys.Except(held).ToList()) { GameProcess.XDoTool(Display, "keydown", k); held.Add(k); }
            }
            var walk = Stopwatch.StartNew();
            while (walk.Elapsed.TotalSeconds < 60 && !p.HasExited)
            {
                Trace t = Last(p)!;
                if (t.Action) break;
                Vector3 pet = t.Pet!.Value;
                while (next < way.Count - 1 && new Vector2(way[next].X - pet.X, way[next].Z - pet.Z).Length() < 0.5f) next++;
                Vector2 to = new(way[next].X - pet.X, way[next].Z - pet.Z);
                Vector2 f = Vector2.Normalize(t.Look!.Value);
                Vector2 right = new(f.Y, -f.X);
                float ahead = Vector2.Dot(to, f), side = Vector2.Dot(to, right), len = MathF.Max(to.Length(), 1e-3f);
                var keys = new List<string>();
                if (ahead > 0.38f * len) keys.Add("w");
                if (ahead < -0.38f * len) keys.Add("s");
                if (side > 0.38f * len) keys.Add("d");
                if (side < -0.38f * len) keys.Add("a");
                Hold(keys);
                Thread.Sleep(60);
            }
            Hold([]);
            Assert.True(Last(p)!.Action, $"the pet never reached the bed's spot: at {Last(p)!.Pet}, heading for {way[next]} ({next} of {way.Count})");

            // The action key, then the tap task with the same key until the card.
            // A press lost in a slow frame is pressed again.
            for (int i = 0; i < 10 && !Last(p)!.Tap; i++)
            {
                Tap("e");
                WaitFor(p, t => t.Tap, 1);
            }
            Assert.True(Last(p)!.Tap, "the tap task never started: " + Last(p));
            var tapping = Stopwatch.StartNew();
            while (tapping.Elapsed.TotalSeconds < 40 && !Last(p)!.Complete) Tap("e");
            completed = WaitFor(p, t => t.Complete, 10);
            Assert.True(completed, "the completion card never showed");

            // The reward is on disk as soon as the card shows.
            Thread.Sleep(500);
            cash = new PreferenceStore(dir).GetInt("Cash");

            // Next: level 2 loads; once it plays, Esc pauses and "Quit to desktop" ends the game.
            Tap("Return");
            Assert.True(WaitFor(p, t => t.Scene == "GamePlay" && !t.Complete && t.Pet is not null, 30), "level 2 never opened: " + Last(p));
            for (int i = 0; i < 20 && Last(p)!.Selected != "ResumeButton"; i++)
            {
                Thread.Sleep(1000);
                if (Last(p)!.Talk || Last(p)!.Selected != "-") continue;
                Tap("Escape");
                WaitFor(p, t => t.Selected == "ResumeButton", 2);
            }
            Assert.True(Last(p)!.Selected == "ResumeButton", "the pause card did not take the frame: " + Last(p));
            for (int i = 0; i < 8 && Last(p)!.Selected != "QuitButton"; i++) { Tap("Down"); Thread.Sleep(200); }
            Assert.Equal("QuitButton", Last(p)!.Selected);
            Tap("Return");
        }
    }
}
