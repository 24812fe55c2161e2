/*
 * Checks that the high graphics choice is off by default, survives a restart and ignores bad
 * stored values. Both tests write to a temporary folder, flush, and then read the setting in a
 * newly started runtime on that folder.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Frontend;

public sealed class GraphicsSettingTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pawtown-graphics-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    EngineRuntime Run() => EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });

    [Fact]
    public void The_high_look_is_off_at_first_and_a_choice_survives_a_restart()
    {
        using (var rt = Run())
        {
            Assert.False(SettingsModel.Current.HighGraphics);
            SettingsModel.Current.HighGraphics = true;
            rt.Prefs.Flush(now: true);
        }
        using (Run()) Assert.True(SettingsModel.Current.HighGraphics);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_stored_look_out_of_range_or_of_another_kind_reads_as_the_default(int stored, bool asFloat)
    {
        var prefs = new PreferenceStore(_dir);
        // The float row ignores its stored number and writes 1f. The key expects an integer, so
        // even this value must read as off.
        if (asFloat) prefs.SetFloat(SettingsModel.GraphicsKey, 1f);
        else prefs.SetInt(SettingsModel.GraphicsKey, stored);
        prefs.Flush(now: true);
        using var rt = Run();
        Assert.False(SettingsModel.Current.HighGraphics);
    }
}
