using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The settings panel, opened from the main menu or the pause card. While it is up the screen
/// that opened it takes no input (its group is switched off, so its Escape keys stay quiet) and
/// the card it came from is hidden; Back or Escape closes it and gives both back. It never
/// touches the time scale: a paused game stays paused behind it.
/// </summary>
public class SettingsPanel : Behaviour
{
    /// <summary>The panel itself, shown by <see cref="Open"/>.</summary>
    public GameObject? Panel;
    /// <summary>The opening screen's group, not interactable while the panel is up.</summary>
    public CanvasGroup? Behind;
    /// <summary>The card the panel was opened from, hidden while it is up and shown again on close.</summary>
    public GameObject? ReturnTo;

    public Slider? MusicSlider;
    public Slider? SoundSlider;
    public Slider? SensitivitySlider;
    public Toggle? FullscreenToggle;
    public Toggle? InvertToggle;
    public Toggle? AdsToggle;
    public Toggle? AutoFollowToggle;
    public Text? MusicValueText;
    public Text? SoundValueText;
    public Text? SensitivityValueText;
    public AudioClip? ButtonSound;

    // The play card, a second card over this one: key hints, text speed, holding, the HUD's size.
    public GameObject? PlayPanel;
    public Toggle? KeyHintsToggle;
    public Toggle? HoldToTapToggle;
    public Toggle? HighGraphicsToggle;
    public Slider? HudScaleSlider;
    public Text? HudScaleValueText;
    public Text? TextSpeedText;
    /// <summary>The keys card, over the play card.</summary>
    public GameObject? KeysPanel;

    bool m_BehindWasInteractable = true;

    public bool IsOpen => Panel.IsAlive() && Panel.ActiveSelf;

    public override void Awake()
    {
        if (Panel.IsAlive()) Panel.SetActive(false);
        if (PlayPanel.IsAlive()) PlayPanel.SetActive(false);
        if (KeysPanel.IsAlive()) KeysPanel.SetActive(false);
    }

    public void Open()
    {
        if (!Panel.IsAlive())
        {
            Debug.LogWarning("No Panel For Settings", this);
            return;
        }
        if (IsOpen) return;
        PressButton();
        Refresh();
        if (Behind.IsAlive())
        {
            m_BehindWasInteractable = Behind.Interactable;
            Behind.Interactable = false;
        }
        if (ReturnTo.IsAlive()) ReturnTo.SetActive(false);
        Panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        PressButton();
        if (PlayPanel.IsAlive()) PlayPanel.SetActive(false);
        if (KeysPanel.IsAlive()) KeysPanel.SetActive(false);
        Panel!.SetActive(false);
        if (ReturnTo.IsAlive()) ReturnTo.SetActive(true);
        if (Behind.IsAlive()) Behind.Interactable = m_BehindWasInteractable;
    }

    // Late, so the Escape that closes the panel has already been refused by the opener's keys this frame.
    public override void LateUpdate()
    {
        if (!IsOpen || !Input.GetKeyDown(KeyCode.Escape)) return;
        if (KeysPanel.IsAlive() && KeysPanel.ActiveSelf) CloseKeysCard();
        else if (PlayPanel.IsAlive() && PlayPanel.ActiveSelf) ClosePlayCard();
        else Close();
    }

    public void OpenPlayCard()
    {
        if (!PlayPanel.IsAlive()) return;
        PressButton();
        Refresh();
        PlayPanel.SetActive(true);
    }

    public void ClosePlayCard()
    {
        if (!PlayPanel.IsAlive() || !PlayPanel.ActiveSelf) return;
        PressButton();
        PlayPanel.SetActive(false);
    }

    public void OpenKeysCard()
    {
        if (!KeysPanel.IsAlive()) return;
        PressButton();
        KeysPanel.SetActive(true);
    }

    public void CloseKeysCard()
    {
        if (!KeysPanel.IsAlive() || !KeysPanel.ActiveSelf) return;
        PressButton();
        KeysPanel.SetActive(false);
    }

    public void SetKeyHints(bool on)
    {
        SettingsModel.Current.KeyHints = on;
        Refresh();
    }

    public void SetHighGraphics(bool on)
    {
        SettingsModel.Current.HighGraphics = on;
        Refresh();
    }

    public void SetHoldToTap(bool on)
    {
        SettingsModel.Current.HoldToTap = on;
        Refresh();
    }

    public void SetHudScale(float value)
    {
        SettingsModel.Current.HudScale = value;
        Refresh();
    }

    /// <summary>Slow, normal, instant, and round again.</summary>
    public void NextTextSpeed()
    {
        SettingsModel s = SettingsModel.Current;
        s.TextSpeed = (TextSpeed)(((int)s.TextSpeed + 1) % 3);
        Refresh();
    }

    public void SetMusicVolume(float value)
    {
        SettingsModel.Current.MusicVolume = value;
        Refresh();
    }

    public void SetSoundVolume(float value)
    {
        SettingsModel.Current.SoundVolume = value;
        Refresh();
    }

    public void SetCameraSensitivity(float value)
    {
        SettingsModel.Current.CameraSensitivity = value;
        Refresh();
    }

    public void SetFullscreen(bool on)
    {
        SettingsModel.Current.Fullscreen = on;
        Refresh();
    }

    public void SetInvertCamera(bool on)
    {
        SettingsModel.Current.InvertCamera = on;
        Refresh();
    }

    public void SetCameraAutoFollow(bool on)
    {
        SettingsModel.Current.CameraAutoFollow = on;
        Refresh();
    }

    public void SetAdsEnabled(bool on)
    {
        SettingsModel.Current.AdsEnabled = on;
        Refresh();
    }

    /// <summary>Puts the stored values on the controls without running their change events.</summary>
    public void Refresh()
    {
        SettingsModel s = SettingsModel.Current;
        if (MusicSlider.IsAlive()) MusicSlider.SetValueWithoutNotify(s.MusicVolume);
        if (SoundSlider.IsAlive()) SoundSlider.SetValueWithoutNotify(s.SoundVolume);
        if (SensitivitySlider.IsAlive()) SensitivitySlider.SetValueWithoutNotify(s.CameraSensitivity);
        if (FullscreenToggle.IsAlive()) FullscreenToggle.SetIsOnWithoutNotify(s.Fullscreen);
        if (InvertToggle.IsAlive()) InvertToggle.SetIsOnWithoutNotify(s.InvertCamera);
        if (AdsToggle.IsAlive()) AdsToggle.SetIsOnWithoutNotify(s.AdsEnabled);
        if (AutoFollowToggle.IsAlive()) AutoFollowToggle.SetIsOnWithoutNotify(s.CameraAutoFollow);
        if (MusicValueText.IsAlive()) MusicValueText.Value = Percent(s.MusicVolume);
        if (SoundValueText.IsAlive()) SoundValueText.Value = Percent(s.SoundVolume);
        if (KeyHintsToggle.IsAlive()) KeyHintsToggle.SetIsOnWithoutNotify(s.KeyHints);
        if (HoldToTapToggle.IsAlive()) HoldToTapToggle.SetIsOnWithoutNotify(s.HoldToTap);
        if (HighGraphicsToggle.IsAlive()) HighGraphicsToggle.SetIsOnWithoutNotify(s.HighGraphics);
        if (HudScaleSlider.IsAlive()) HudScaleSlider.SetValueWithoutNotify(s.HudScale);
        if (HudScaleValueText.IsAlive()) HudScaleValueText.Value = Percent(s.HudScale);
        if (TextSpeedText.IsAlive()) TextSpeedText.Value = s.TextSpeed.ToString();
        if (SensitivityValueText.IsAlive()) SensitivityValueText.Value = s.CameraSensitivity.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }

    static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    void PressButton() => LoadingBar.Click(this, ButtonSound);
}
