using System.Diagnostics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.Tests.Window;

/// <summary>The bedroom wardrobe used with the keys in the real window, and what it put on still on after a restart.</summary>
[Collection(WindowCollection.Name)]
public class WardrobeWindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    const string Tee = "Hanger_Shirt_Tee";

    /// <summary>
    /// Holds the key until the game's trace says <paramref name="done"/>, then lets go and waits for
    /// the game to see it up: a press shorter than a slow frame would be missed, and one let go and
    /// pressed again between two frames would count once.
    /// </summary>
    bool Hold(Process p, string key, Func<IReadOnlyDictionary<string, string>, bool> done, double seconds = 30)
    {
        GameProcess.XDoTool(Display, "keydown", key);
        bool ok;
        try { ok = GameTrace.WaitFor(p, done, seconds); }
        finally { GameProcess.XDoTool(Display, "keyup", key); }
        int seen = GameTrace.Count(p);
        GameTrace.WaitFor(p, _ => GameTrace.Count(p) > seen + 1, 10);
        return ok;
    }

    static string Said(Process p) => string.Join(' ', GameTrace.Last(p) ?? new Dictionary<string, string>());

    /// <summary>
    /// The pet steps away from the wardrobe and back (selection off, then on), the action key picks
    /// hangers until the bought tee is on, and the game is quit from the pause card; started again
    /// on the same data folder, the pet still wears the tee. Every step waits on the game's own
    /// trace, so a slow machine only makes it take longer.
    /// </summary>
    [WindowTheory]
    [InlineData("CatAt.Wardrobe")]
    [InlineData("DogAt.Wardrobe")]
    public void The_wardrobe_used_with_the_keys_puts_the_tee_on_and_it_is_still_on_after_a_restart(string scene)
    {
        Assert.True(XvfbServer.Tool("xdotool") is not null, "xdotool is needed to type into the window (.ci/run installs it)");
        string dir = GameProcess.TempDir("wardrobe");
        var prefs = new PreferenceStore(dir);
        prefs.SetInt("PrivacyPolicy", 1);
        prefs.SetInt("Purchased ShirtTee", 1);
        // The view stays where it is put, so S and W walk straight away from the wardrobe and back.
        prefs.SetInt(SettingsModel.CameraAutoFollowKey, 0);
        prefs.Flush();
        string[] args = ["--scene", scene, "--data-dir", dir, "--offline", "--seed", "7", "--trace"];

        var first = GameProcess.Run(Display, args, p =>
        {
            Assert.True(GameProcess.WaitForFirstFrame(p), "the window never drew");
            Thread.Sleep(300);
            Assert.True(GameProcess.XDoTool(Display, "search", "--name", "^Pawtown$", "windowfocus", "--sync"), "xdotool could not reach the window");
            Assert.True(GameTrace.WaitFor(p, t => t.Field("wardrobe") == "on"), "the pet was never set down at the wardrobe: " + Said(p));
            Assert.True(Hold(p, "s", t => t.Field("wardrobe") == "-"), "walking off did not leave the wardrobe: " + Said(p));
            Assert.True(Hold(p, "w", t => t.Field("wardrobe") != "-"), "walking back did not reach the wardrobe: " + Said(p));

            // Each press frames the next hanger the player may wear; at most once round them all.
            for (int presses = 0; GameTrace.Last(p)!.Field("wardrobe") != Tee; presses++)
            {
                Assert.True(presses < 12, "the action key never reached the tee: " + Said(p));
                string was = GameTrace.Last(p)!.Field("wardrobe");
                Assert.True(Hold(p, "e", t => t.Field("wardrobe") != was), "the action key picked nothing: " + Said(p));
            }
            Assert.True(GameTrace.WaitFor(p, t => t.Field("wearing").Split(',').Contains("Shirt:Tee"), 20), "the tee was framed but not put on: " + Said(p));

            // Quit as a player does: Esc, down the pause card to its last button, Enter.
            Assert.True(Hold(p, "Escape", t => t.Field("timescale") == "0" && t.Field("selected") == "ResumeButton"), "Esc did not pause: " + Said(p));
            // Held, Down steps on from button to button and stops at the last.
            Assert.True(Hold(p, "Down", t => t.Field("selected") == "QuitButton"), "the pause card's quit button was never framed: " + Said(p));
            GameProcess.XDoTool(Display, "keydown", "Return");
            p.WaitForExit(60000);
            GameProcess.XDoTool(Display, "keyup", "Return");
        });
        Assert.True(first.ExitCode == 0, first.Err + first.Out);
        Assert.DoesNotContain(first.Err.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));

        // Started again on the same folder: a few frames are enough for the stored choice to be back on.
        var second = GameProcess.Run(Display, ["--scene", scene, "--data-dir", dir, "--offline", "--seed", "7", "--trace", "--frames", "60"]);
        Assert.True(second.ExitCode == 0, second.Err + second.Out);
        var last = GameTrace.Last(second.Out);
        Assert.NotNull(last);
        Assert.Contains("Shirt:Tee", last.Field("wearing").Split(','));
    }
}
