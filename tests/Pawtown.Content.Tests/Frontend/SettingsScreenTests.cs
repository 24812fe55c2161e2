using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Frontend;

public class SettingsScreenTests
{
    /// <summary>By path from a root of the open scene, hidden objects included.</summary>
    static GameObject At(string path)
    {
        string[] parts = path.Split('/', 2);
        GameObject? root = EngineRuntime.Current.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == parts[0]);
        GameObject? go = root is null ? null : parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject;
        return go ?? throw new InvalidOperationException("no " + path);
    }

    static T Control<T>(string name) where T : Component =>
        At("Settings/SettingsPanel/Card/" + name).GetComponent<T>() ?? throw new InvalidOperationException(name + " is not a " + typeof(T).Name);

    static void Click(string path)
    {
        Button b = At(path).GetComponent<Button>()!;
        Assert.True(b.GameObject.ActiveInHierarchy && b.IsInteractable(), path + " cannot be pressed");
        b.Press();
    }

    static bool PanelUp => At("Settings/SettingsPanel").ActiveSelf;

    [Fact]
    public void From_the_main_menu_every_control_changes_its_setting_and_Back_gives_the_menu_back()
    {
        using var rt = Open("MainMenu");
        Prefs.SetInt("PrivacyPolicy", 1);
        At("Menu/Consent/PolicyPanel").SetActive(false);
        Assert.False(PanelUp);
        Click("Menu/SettingsButton");
        Assert.True(PanelUp);
        // The menu behind takes no presses while the panel is up.
        Assert.False(At("Menu/PlayButton").GetComponent<Button>()!.IsInteractable());

        Control<Slider>("MusicSlider").Value = 0.3f;
        Control<Slider>("SoundSlider").Value = 0.7f;
        Control<Slider>("SensitivitySlider").Value = 2f;
        Control<Toggle>("InvertToggle").IsOn = true;
        Control<Toggle>("FullscreenToggle").IsOn = true;
        Control<Toggle>("AdsToggle").IsOn = false;
        Assert.True(Control<Toggle>("AutoFollowToggle").IsOn, "the camera follows the pet unless switched off");
        Control<Toggle>("AutoFollowToggle").IsOn = false;
        rt.Step(1f / 60f);

        SettingsModel s = SettingsModel.Current;
        Assert.Equal((0.3f, 0.7f, 2f, true, true, false), (s.MusicVolume, s.SoundVolume, s.CameraSensitivity, s.InvertCamera, s.Fullscreen, s.AdsEnabled));
        Assert.Equal(0.3f, AudioSystem.Current.GetChannelVolume(AudioChannel.Music));
        Assert.True(WindowModeSystem.Current.Service.Fullscreen);
        Assert.False(AdNetwork.Current.Settings.AdsEnabled);
        Assert.Equal(0.7f, Prefs.GetFloat(SettingsModel.SoundVolumeKey));
        Assert.False(s.CameraAutoFollow);
        Assert.Equal(0, Prefs.GetInt(SettingsModel.CameraAutoFollowKey, 1));
        Assert.Equal("30%", Control<Text>("MusicSliderValue").Value);
        Assert.Equal("2.0x", Control<Text>("SensitivitySliderValue").Value);
        Assert.Equal("On", Control<Text>("InvertToggle/State").Value);
        Assert.Equal(Palette.Leaf, Control<Image>("InvertToggle").Color);

        Click("Settings/SettingsPanel/Card/BackButton");
        Assert.False(PanelUp);
        Assert.True(At("Menu/PlayButton").GetComponent<Button>()!.IsInteractable());

        // Opened again, it shows what was chosen; Escape closes it too.
        Click("Menu/SettingsButton");
        Assert.Equal(0.3f, Control<Slider>("MusicSlider").Value);
        Assert.False(Control<Toggle>("AdsToggle").IsOn);
        var keys = ScriptedInputBackend.Attach(rt);
        keys.Tap(KeyCode.Escape);
        rt.Step(1f / 60f);
        Assert.False(PanelUp);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Every_settings_card_is_whole_on_a_1280_by_720_window_its_ribbon_included()
    {
        using var rt = Open("MainMenu");
        foreach (string panel in new[] { "SettingsPanel", "MoreSettingsPanel", "KeysPanel" })
        {
            At("Settings/" + panel).SetActive(true);
            rt.Step(1f / 60f);
            foreach (string part in new[] { "Card", "Card/Ribbon" })
            {
                Rect r = At("Settings/" + panel + "/" + part).Transform.Rect().WorldRect;
                Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= rt.ScreenWidth && r.YMax <= rt.ScreenHeight, $"{panel}'s {part} runs off the window at {r}");
            }
            At("Settings/" + panel).SetActive(false);
        }
    }

    /// <summary>
    /// Down walks every row of a settings card in order, sliders and switches alike, to the
    /// buttons at the bottom, and Up walks back: no row is skipped for the control under it.
    /// </summary>
    [Theory]
    [InlineData(false, "MusicSlider,SoundSlider,SensitivitySlider,InvertToggle,FullscreenToggle,AdsToggle,AutoFollowToggle")]
    [InlineData(true, "KeyHintsToggle,TextSpeedButton,HoldToTapToggle,HudScaleSlider,HighGraphicsToggle")]
    public void Down_and_Up_walk_every_row_of_a_settings_card_in_order(bool more, string rows)
    {
        using var rt = Open("MainMenu");
        var keys = ScriptedInputBackend.Attach(rt);
        At("Menu/Consent/PolicyPanel").SetActive(false);
        Click("Menu/SettingsButton");
        if (more) Click("Settings/SettingsPanel/Card/MoreButton");
        rt.Step(1f / 60f);
        string? Framed() => EventSystem.Current.CurrentSelectedGameObject?.Name;
        string[] order = rows.Split(',');
        // The first press shows the frame on the card's first row.
        Key(rt, keys, KeyCode.DownArrow);
        var down = new List<string?> { Framed() };
        for (int i = 1; i < order.Length; i++)
        {
            Key(rt, keys, KeyCode.DownArrow);
            down.Add(Framed());
        }
        Assert.Equal(order, down);
        var up = new List<string?> { Framed() };
        for (int i = 1; i < order.Length; i++)
        {
            Key(rt, keys, KeyCode.UpArrow);
            up.Add(Framed());
        }
        Assert.Equal(order.Reverse(), up);
    }

    /// <summary>
    /// The yellow frame the keys put round a slider keeps a clear margin from the row's words on
    /// both sides: the setting's name and its value read at the row's end.
    /// </summary>
    [Fact]
    public void The_key_frame_round_each_slider_keeps_clear_of_the_rows_name_and_value()
    {
        using var rt = Open("MainMenu");
        var keys = ScriptedInputBackend.Attach(rt);
        At("Menu/Consent/PolicyPanel").SetActive(false);
        Click("Menu/SettingsButton");
        rt.Step(1f / 60f);
        Color frame = rt.FindSystem<UiSystem>()!.HighlightColor;
        void FramedClear(string slider, string name, string value)
        {
            rt.Step(1f / 60f);
            Assert.Equal(slider, EventSystem.Current.CurrentSelectedGameObject?.Name);
            UiDrawCommand[] drawn = UiDrawList.Of(rt).Commands.ToArray();
            Rect[] bands = drawn.Where(c => c.Kind == UiDrawKind.Rect && c.Color == frame).Select(c => c.Dest).ToArray();
            Assert.NotEmpty(bands);
            Rect box = Rect.MinMax(bands.Min(b => b.X), bands.Min(b => b.Y), bands.Max(b => b.XMax), bands.Max(b => b.YMax));
            foreach (string words in new[] { name, value })
            {
                // The one on the framed row (two sliders can read the same value).
                Rect text = drawn.Where(c => c.Kind == UiDrawKind.Text && c.Text == words).Select(c => c.Dest)
                    .MinBy(t => MathF.Abs(t.Y + t.Height / 2f - (box.Y + box.Height / 2f)));
                bool clear = text.XMax + 8f <= box.X || box.XMax + 8f <= text.X || text.YMax <= box.Y || box.YMax <= text.Y;
                Assert.True(clear, $"the frame round {slider} {box} comes within 8 px of \"{words}\" {text}");
            }
        }
        void Down() => Key(rt, keys, KeyCode.DownArrow);
        // The first press shows the frame where the card put it, each next one moves it a row down.
        Down();
        FramedClear("MusicSlider", "Music", "100%");
        Down();
        FramedClear("SoundSlider", "Sound", "100%");
        Down();
        FramedClear("SensitivitySlider", "Camera sensitivity", "1.0x");
        Click("Settings/SettingsPanel/Card/MoreButton");
        // Key hints, text speed, holding, then the HUD size: each row in turn, the slider not skipped for the switch below it.
        for (int i = 0; i < 3; i++) Down();
        FramedClear("HudScaleSlider", "HUD size", "100%");
    }

    [Fact]
    public void The_play_card_names_the_text_speed_it_sets_and_the_keys_card_names_every_bound_key()
    {
        using var rt = Open("MainMenu");
        At("Menu/Consent/PolicyPanel").SetActive(false);
        Click("Menu/SettingsButton");
        Click("Settings/SettingsPanel/Card/MoreButton");
        Text speed = At("Settings/MoreSettingsPanel/Card/TextSpeedButton/Caption").GetComponent<Text>()!;
        Assert.Equal("Normal", speed.Value);
        Click("Settings/MoreSettingsPanel/Card/TextSpeedButton");
        Assert.Equal((TextSpeed.Instant, "Instant"), (SettingsModel.Current.TextSpeed, speed.Value));

        Click("Settings/MoreSettingsPanel/Card/KeysButton");
        rt.Step(1f / 60f);
        string Cell(string name) => At("Settings/KeysPanel/Card/" + name + "/Caption").GetComponent<Text>()!.Value;
        Assert.Equal(("W", "Left stick", "Space", "A", "E", "X"), (Cell("Key 0"), Cell("Pad 0"), Cell("Key 5"), Cell("Pad 5"), Cell("Key 6"), Cell("Pad 6")));
    }

    [Fact]
    public void From_the_pause_card_it_opens_in_its_place_the_game_stays_paused_and_Escape_goes_back_to_the_card()
    {
        using var rt = Open("GamePlay");
        var keys = ScriptedInputBackend.Attach(rt);
        keys.Tap(KeyCode.Escape);
        rt.Step(1f / 60f);
        Assert.True(Find("PausePanel").ActiveSelf);
        // An ad break is asked for on each pause (logged either way, whether or not one could be had).
        int Breaks() => rt.Capture.Count("PauseAddsCalled") + rt.Capture.Count("PauseAdds");
        int breaks = Breaks();
        Assert.Equal(1, breaks);

        Press("PausePanel/Card/SettingsButton");
        Assert.True(PanelUp);
        Assert.False(Find("PausePanel").ActiveSelf);
        Control<Slider>("SensitivitySlider").Value = 0.5f;
        rt.Run(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.5f, SettingsModel.Current.CameraSensitivity);

        // Escape closes the panel only: the pause card's keys neither resume nor pause again.
        keys.Tap(KeyCode.Escape);
        rt.Step(1f / 60f);
        Assert.False(PanelUp);
        Assert.True(Find("PausePanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(breaks, Breaks());

        // Back from a second visit, then Resume: the game runs again.
        Press("PausePanel/Card/SettingsButton");
        Click("Settings/SettingsPanel/Card/BackButton");
        Assert.True(Find("PausePanel").ActiveSelf);
        Press("PausePanel/Card/ResumeButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(rt.Capture.Errors);
    }
}
