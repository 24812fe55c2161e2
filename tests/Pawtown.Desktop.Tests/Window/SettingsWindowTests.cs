/*
 * Launches the real game with settings already on disk and judges them by the screenshot it saves.
 * Each run gets its own temp folder, where the preferences must be flushed before GameProcess.Run,
 * because the game is a separate process that can only see what reached the disk. The folder then
 * receives the picture that the checks load.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SettingsWindowTests(XvfbServer xvfb)
{
    /// <summary>
    /// Run accepts a null display and starts the game without one, so a missing X server is raised
    /// here with its reason.
    /// </summary>
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    [WindowTheory]
    [InlineData(1, 800)]
    [InlineData(0, 720)]
    public void The_stored_full_screen_choice_opens_the_game_filling_the_screen_or_in_its_window(int stored, int height)
    {
        string dir = GameProcess.TempDir("fullscreen");
        var prefs = new PreferenceStore(dir);
        prefs.SetInt("PrivacyPolicy", 1);
        prefs.SetInt(SettingsModel.FullscreenKey, stored);
        prefs.Flush();
        string shot = Path.Combine(dir, "menu.png");
        var r = GameProcess.Run(Display, ["--scene", "MainMenu", "--data-dir", dir, "--frames", "20", "--seed", "7", "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);
        // The virtual screen is 1280 x 800; the window opens at 1280 x 720.
        Picture p = Picture.Load(shot);
        Assert.Equal((1280, height), (p.Width, p.Height));
        Assert.True(p.DistinctColours() >= 12, "the menu was not drawn");
        // A newly opened store reads the folder again, so this fails if the run changed the saved
        // choice.
        Assert.Equal(stored, new PreferenceStore(dir).GetInt(SettingsModel.FullscreenKey));
    }

    [WindowFact]
    public void High_graphics_draws_the_street_with_the_suns_shadows_under_software_gl_without_falling_back()
    {
        var shots = new List<Picture>();
        // Order matters: shots[0] is setting 0 and shots[1] is setting 1, with seed and frame
        // count equal.
        foreach (int high in new[] { 0, 1 })
        {
            string dir = GameProcess.TempDir("graphics" + high);
            var prefs = new PreferenceStore(dir);
            prefs.SetInt("PrivacyPolicy", 1);
            prefs.SetInt(SettingsModel.GraphicsKey, high);
            prefs.Flush();
            string shot = Path.Combine(dir, "street.png");
            var r = GameProcess.Run(Display, ["--scene", "CatAt.Street", "--data-dir", dir, "--frames", "60", "--seed", "7", "--screenshot", shot]);
            Assert.True(r.ExitCode == 0, r.Err + r.Out);
            Assert.DoesNotContain(r.Err.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
            // The High shaders and the shadow map's depth texture all work under llvmpipe: no fallback.
            Assert.DoesNotContain("drawing the default look", r.Err + r.Out);
            Picture p = Picture.Load(shot);
            Assert.True(p.DistinctColours() >= 12, "the street was not drawn");
            shots.Add(p);
        }
        // The same street: per-pixel light and the sun's shadows change a good part of the picture,
        // but not all of it (the HUD and the sky stay).
        int changed = 0, total = 0;
        // Every fourth pixel each way is one in sixteen: 57,600 samples for 1280 x 720.
        for (int y = 0; y < shots[0].Height; y += 4)
            for (int x = 0; x < shots[0].Width; x += 4)
            {
                var (a, b) = (shots[0].At(x, y), shots[1].At(x, y));
                // Channel differences are summed: 8 + 8 + 8 = 24 is unchanged, 25 counts.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) changed++;
                total++;
            }
        // Identical pictures give 0 and fail.
        Assert.InRange(changed / (double)total, 0.02, 0.9);
    }
}
