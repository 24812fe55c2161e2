/*
 * Checks that the comfort settings and key bindings outlive a run and that bad stored data falls
 * back to defaults. Every runtime a test starts uses the same temporary folder, so disposing one
 * and starting another stands for a restart of the game. Preferences reach that folder when they
 * are flushed, and a rebound key is written to a bindings file beside them. Rebinding is played
 * out frame by frame: Listen, a scripted key tap, then a step in which the rebinder handles it.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Frontend;

public sealed class ComfortSettingsTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, because xUnit creates a new instance of the class per test case.
    /// Dispose removes it again.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("pawtown-comforts-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    EngineRuntime Run() => EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });

    [Fact]
    public void Key_hints_text_speed_holding_and_the_hud_size_survive_a_restart()
    {
        using (var rt = Run())
        {
            SettingsModel s = SettingsModel.Current;
            Assert.Equal((true, TextSpeed.Normal, false, 1f), (s.KeyHints, s.TextSpeed, s.HoldToTap, s.HudScale));
            s.KeyHints = false;
            s.TextSpeed = TextSpeed.Instant;
            s.HoldToTap = true;
            // 1.33 reads back as 1.35 after the restart, so the scale does not keep every value it
            // is given. Compare with the rounded number, not the assigned one.
            s.HudScale = 1.33f;
            rt.Prefs.Flush(now: true);
        }
        using (Run())
        {
            // Fetched again for the second runtime; the model from the first run must not be
            // reused.
            SettingsModel s = SettingsModel.Current;
            Assert.Equal((false, TextSpeed.Instant, true, 1.35f), (s.KeyHints, s.TextSpeed, s.HoldToTap, s.HudScale));
            // A scale above the limit is held at MaxHudScale, whereas a bad scale already on disk
            // falls back to 1 (see the next test).
            s.HudScale = 9f;
            Assert.Equal(SettingsModel.MaxHudScale, s.HudScale);
            s.TextSpeed = (TextSpeed)7;
            Assert.Equal(TextSpeed.Instant, s.TextSpeed);
        }
    }

    /// <summary>
    /// A negative i means the row stores the float f; otherwise i is stored and f is ignored. The
    /// rows cover a scale that is too small, one that is not a number, an undefined text speed and
    /// a switch holding 5.
    /// </summary>
    [Theory]
    [InlineData(SettingsModel.HudScaleKey, 0.2f, -1)]
    [InlineData(SettingsModel.HudScaleKey, float.NaN, -1)]
    [InlineData(SettingsModel.TextSpeedKey, 0f, 7)]
    [InlineData(SettingsModel.HoldToTapKey, 0f, 5)]
    public void A_bad_stored_value_falls_back_to_the_default(string key, float f, int i)
    {
        var prefs = new PreferenceStore(_dir);
        if (i < 0) prefs.SetFloat(key, f);
        else prefs.SetInt(key, i);
        prefs.Flush(now: true);
        using var rt = Run();
        SettingsModel s = SettingsModel.Current;
        // Each row spoils one key and leaves the others unset, so the same default tuple fits all
        // rows.
        Assert.Equal((TextSpeed.Normal, false, 1f), (s.TextSpeed, s.HoldToTap, s.HudScale));
    }

    [Fact]
    public void Quitting_to_the_desktop_writes_the_preferences_before_it_asks_to_quit()
    {
        using (var rt = Run())
        {
            Prefs.SetInt("Cash", 1234);
            SettingsModel.Current.TextSpeed = TextSpeed.Slow;
            Assert.False(Application.IsQuitRequested);
            MainMenu.QuitToDesktop();
            Assert.True(Application.IsQuitRequested);
            // Read by another store, as the next run would: already on disk.
            var disk = new PreferenceStore(_dir);
            Assert.Equal(1234, disk.GetInt("Cash"));
            Assert.Equal((int)TextSpeed.Slow, disk.GetInt(SettingsModel.TextSpeedKey));
        }
    }

    [Fact]
    public void Rebinding_refuses_a_key_in_use_takes_a_free_one_writes_the_file_and_resets_to_the_defaults()
    {
        using var rt = Run();
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        var go = new GameObject("Keys");
        KeyRebinder r = go.AddComponent<KeyRebinder>();
        var jumpText = Ui.Create<Text>("jump key", null);
        int jump = Array.FindIndex(KeyRebinder.Entries, e => e.Binding == VirtualInput.Jump);
        // KeyTexts runs parallel to Entries by index. Only the jump row gets a label and the rest
        // are null, which the rebinder has to accept.
        r.KeyTexts = [.. Enumerable.Range(0, KeyRebinder.Entries.Length).Select(i => i == jump ? jumpText : null)];
        r.Message = Ui.Create<Text>("message", null);
        r.Refresh();
        rt.Step(0.02f);
        Assert.Equal("Space", jumpText.Value);

        r.Listen(jump, pad: false);
        input.Tap(KeyCode.F);
        rt.Step(0.02f);
        Assert.Equal("F is already used for Meow / bark: pick another", r.Message.Value);
        Assert.True(r.Waiting);
        // A refused key changes nothing, and the rebinder goes on waiting for another.
        Assert.Equal([KeyCode.Space, KeyCode.JoystickButton0], Input.Bindings.Button(VirtualInput.Jump)!.Keys);
        input.Tap(KeyCode.Return);
        rt.Step(0.02f);
        Assert.StartsWith("Enter is kept for the menus", r.Message.Value);

        input.Tap(KeyCode.G);
        rt.Step(0.02f);
        Assert.False(r.Waiting);
        Assert.Equal("G", jumpText.Value);
        // Only the keyboard key is replaced; the pad button bound to the same action stays.
        Assert.Equal([KeyCode.G, KeyCode.JoystickButton0], Input.Bindings.Button(VirtualInput.Jump)!.Keys);
        input.Press(KeyCode.G);
        rt.Step(0.02f);
        Assert.True(VirtualInput.GetButton(VirtualInput.Jump));
        input.Release(KeyCode.G);
        // The file in the data folder says so too, and loads back the same.
        Assert.Equal([KeyCode.G, KeyCode.JoystickButton0], KeyBindings.Load(_dir, rt.Log).Button(VirtualInput.Jump)!.Keys);

        // A pad row takes only pad buttons; Esc keeps what was there.
        r.Listen(jump, pad: true);
        input.Tap(KeyCode.H);
        rt.Step(0.02f);
        Assert.True(r.Waiting);
        input.Tap(KeyCode.Escape);
        rt.Step(0.02f);
        Assert.False(r.Waiting);

        r.ResetToDefaults();
        Assert.Equal("Space", jumpText.Value);
        Assert.Equal(KeyBindings.Default().ToText(), File.ReadAllText(Path.Combine(_dir, KeyBindings.FileName)));
    }

    [Fact]
    public void A_bindings_file_with_bad_lines_warns_once_naming_them_and_keeps_the_good_ones()
    {
        using var rt = Run();
        File.WriteAllText(Path.Combine(_dir, KeyBindings.FileName), "bindings 1\nbutton Jump G\nbutton Fly X\nbutton Jump H\n%%%\n");
        KeyBindings b = KeyBindings.Load(_dir, rt.Log);
        Assert.Equal([KeyCode.G], b.Button(VirtualInput.Jump)!.Keys);
        // An action the file does not mention keeps its default keys.
        Assert.Equal(KeyBindings.Default().Button(KeyBindings.Action)!.Keys, b.Button(KeyBindings.Action)!.Keys);
        // Three bad lines still give a single warning, and it names each of them.
        LogEntry warning = Assert.Single(rt.Capture.Warnings);
        Assert.Contains("line 3 'button Fly X'", warning.Message);
        Assert.Contains("line 4 'button Jump H'", warning.Message);
        Assert.Contains("line 5 '%%%'", warning.Message);
    }
}
