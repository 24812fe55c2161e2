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
    public void The_play_card_names_the_text_speed_it_sets_and_the_keys_card_names_every_bound_key()
    {
        using var rt = Open("MainMenu");
        At("Menu/Consent/PolicyPanel").SetActive(false);
        Click("Menu/SettingsButton");
        Click("Settings/SettingsPanel/Card/PlayButton");
        Text speed = At("Settings/PlaySettingsPanel/Card/TextSpeedButton/Caption").GetComponent<Text>()!;
        Assert.Equal("Normal", speed.Value);
        Click("Settings/PlaySettingsPanel/Card/TextSpeedButton");
        Assert.Equal((TextSpeed.Instant, "Instant"), (SettingsModel.Current.TextSpeed, speed.Value));

        Click("Settings/PlaySettingsPanel/Card/KeysButton");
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
