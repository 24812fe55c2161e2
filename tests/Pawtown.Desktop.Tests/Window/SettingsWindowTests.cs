using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SettingsWindowTests(XvfbServer xvfb)
{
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
        Assert.Equal(stored, new PreferenceStore(dir).GetInt(SettingsModel.FullscreenKey));
    }
}
