using Pawtown.Content;
using Pawtown.Desktop.TestScenes;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class WindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    static string[] Args(string scene, string dataDir, int frames, string? shot) =>
        shot is null
            ? ["--scene", scene, "--data-dir", dataDir, "--frames", frames.ToString(), "--seed", "7"]
            : ["--scene", scene, "--data-dir", dataDir, "--frames", frames.ToString(), "--seed", "7", "--screenshot", shot];

    [WindowFact]
    public void The_test_scene_shows_a_lit_street_under_a_blue_sky_written_where_asked()
    {
        string dir = GameProcess.TempDir("street");
        // A folder that does not exist yet, given relative to nothing: the host makes it and writes there.
        string shot = Path.Combine(dir, "deeper", "street.png");
        var r = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 30, shot));
        Assert.True(r.ExitCode == 0, r.Err + r.Out);

        Picture p = Picture.Load(shot);
        Assert.Equal((1280, 720), (p.Width, p.Height));
        Assert.True(p.DistinctColours() >= 12, $"only {p.DistinctColours()} colours: not a drawn scene");
        var sky = p.Mean(0.5f, 0.02f);
        Assert.True(sky.B > 150 && sky.B > sky.R + 40, $"top of the frame should be sky blue, was {sky}");
        var grass = p.Mean(0.06f, 0.95f);
        Assert.True(grass.G > grass.R + 20 && grass.G > grass.B + 20, $"bottom left should be grass, was {grass}");
        var road = p.Mean(0.45f, 0.97f, 4);
        Assert.True(Math.Abs(road.R - road.B) < 25 && road.G < 140, $"bottom middle should be the grey road, was {road}");
        // Fog: the far end of the street fades toward the horizon colour.
        var far = p.Mean(0.5f, 0.335f, 2);
        var near = p.Mean(0.45f, 0.9f, 3);
        Assert.True(far.R + far.G + far.B > near.R + near.G + near.B + 60, $"the far road should be fogged lighter: far {far}, near {near}");
    }

    [WindowFact]
    public void Closing_writes_the_preferences_and_reset_starts_from_nothing()
    {
        string dir = GameProcess.TempDir("prefs");
        for (int i = 0; i < 2; i++)
        {
            var r = GameProcess.Run(Display, Args(DesktopTestScene.Name, dir, 3, null));
            Assert.True(r.ExitCode == 0, r.Err + r.Out);
        }
        Assert.Equal(2, new PreferenceStore(dir).GetInt(StartCounter.Key));
        var reset = GameProcess.Run(Display, [.. Args(DesktopTestScene.Name, dir, 3, null), "--reset"]);
        Assert.True(reset.ExitCode == 0, reset.Err + reset.Out);
        Assert.Equal(1, new PreferenceStore(dir).GetInt(StartCounter.Key));
    }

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
    public void Every_game_scene_opens_runs_and_closes_without_an_error(string scene)
    {
        string dir = GameProcess.TempDir(scene);
        string shot = Path.Combine(dir, "scene.png");
        var r = GameProcess.Run(Display, Args(scene, dir, 20, shot));
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        Assert.DoesNotContain(r.Err.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Picture p = Picture.Load(shot);
        Assert.Equal((1280, 720), (p.Width, p.Height));
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_fails()
    {
        var r = GameProcess.Run(null, ["--frames", "1"]);
        Assert.NotEqual(0, r.ExitCode);
        string[] lines = r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("no display: ", lines[0]);
    }

    [Fact]
    public void A_mistyped_option_is_refused_before_any_window_opens()
    {
        var r = GameProcess.Run(null, ["--frame", "3"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option '--frame'", r.Err);
        Assert.Contains("usage:", r.Err);
    }
}
