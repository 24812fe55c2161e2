using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The player's settings: music and sound volume, full screen, camera sensitivity and up/down
/// inversion, kept in the preference store under the "Settings." keys, and the ads switch, which is
/// the ad network's own. The first use in a run reads the store and applies everything at once, so
/// the host asks for <see cref="Current"/> before its first frame. A stored value that is missing,
/// of the wrong kind, not a number or out of range counts as the default. Every change is stored
/// and applied at once.
/// </summary>
public sealed class SettingsModel : EngineSystem
{
    public const string MusicVolumeKey = "Settings.MusicVolume";
    public const string SoundVolumeKey = "Settings.SoundVolume";
    public const string FullscreenKey = "Settings.Fullscreen";
    public const string CameraSensitivityKey = "Settings.CameraSensitivity";
    public const string InvertCameraKey = "Settings.InvertCamera";
    public const string CameraAutoFollowKey = "Settings.CameraAutoFollow";

    public const float DefaultMusicVolume = 1f;
    public const float DefaultSoundVolume = 1f;
    public const float DefaultCameraSensitivity = 1f;
    public const float MinCameraSensitivity = 0.25f;
    public const float MaxCameraSensitivity = 3f;

    // The desktop comforts: key hints, text speed, holding for tap tasks, the HUD's size.
    public const string KeyHintsKey = "Settings.KeyHints";
    public const string TextSpeedKey = "Settings.TextSpeed";
    public const string HoldToTapKey = "Settings.HoldToTap";
    public const string HudScaleKey = "Settings.HudScale";
    /// <summary>The look: 0 the default, 1 "High" (per-pixel light and smoothed edges, for a real GPU); anything else reads as the default.</summary>
    public const string GraphicsKey = "Settings.Graphics";
    public const float MinHudScale = 0.75f;
    public const float MaxHudScale = 1.5f;

    bool _loaded;
    float _music = DefaultMusicVolume;
    float _sound = DefaultSoundVolume;
    bool _fullscreen;
    float _sensitivity = DefaultCameraSensitivity;
    bool _invert;
    bool _keyHints = true;
    TextSpeed _textSpeed = TextSpeed.Normal;
    bool _holdToTap;
    float _hudScale = 1f;
    bool _autoFollow = true;
    bool _highGraphics;

    /// <summary>The current runtime's settings, read from the store on first use.</summary>
    public static SettingsModel Current
    {
        get
        {
            SettingsModel s = EngineRuntime.Current.GetSystem<SettingsModel>();
            if (!s._loaded) s.Load();
            return s;
        }
    }

    /// <summary>Runs after any setting changed (the panel redraws its controls).</summary>
    public event Action? Changed;

    /// <summary>0..1, the menu music's volume.</summary>
    public float MusicVolume
    {
        get => _music;
        set
        {
            if (float.IsNaN(value)) return;
            _music = Mathx.Clamp01(value);
            Runtime.Prefs.SetFloat(MusicVolumeKey, _music);
            ApplyAudio();
            Changed?.Invoke();
        }
    }

    /// <summary>0..1, every sound effect's volume.</summary>
    public float SoundVolume
    {
        get => _sound;
        set
        {
            if (float.IsNaN(value)) return;
            _sound = Mathx.Clamp01(value);
            Runtime.Prefs.SetFloat(SoundVolumeKey, _sound);
            ApplyAudio();
            Changed?.Invoke();
        }
    }

    /// <summary>Whether the window fills the screen this run.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            _fullscreen = value;
            Runtime.Prefs.SetInt(FullscreenKey, value ? 1 : 0);
            ApplyWindow();
            Changed?.Invoke();
        }
    }

    /// <summary>How fast a drag turns the orbit camera, as a factor of its own turn speed.</summary>
    public float CameraSensitivity
    {
        get => _sensitivity;
        set
        {
            if (float.IsNaN(value)) return;
            _sensitivity = Mathx.Clamp(value, MinCameraSensitivity, MaxCameraSensitivity);
            Runtime.Prefs.SetFloat(CameraSensitivityKey, _sensitivity);
            Changed?.Invoke();
        }
    }

    /// <summary>A drag up tilts the orbit camera down instead of up.</summary>
    public bool InvertCamera
    {
        get => _invert;
        set => Switch(ref _invert, InvertCameraKey, value);
    }

    /// <summary>The strip of key (or pad button) hints along the bottom of the play screen on the desktop.</summary>
    public bool KeyHints
    {
        get => _keyHints;
        set => Switch(ref _keyHints, KeyHintsKey, value);
    }

    /// <summary>How fast conversations type out.</summary>
    public TextSpeed TextSpeed
    {
        get => _textSpeed;
        set
        {
            if (!Enum.IsDefined(value)) return;
            _textSpeed = value;
            Runtime.Prefs.SetInt(TextSpeedKey, (int)value);
            Changed?.Invoke();
        }
    }

    /// <summary>Holding the action key (or the tap button) fills tap tasks and meters at four taps a second.</summary>
    public bool HoldToTap
    {
        get => _holdToTap;
        set => Switch(ref _holdToTap, HoldToTapKey, value);
    }

    /// <summary>The play HUD's size, 0.75 to 1.5, kept in steps of 5 %.</summary>
    public float HudScale
    {
        get => _hudScale;
        set
        {
            if (float.IsNaN(value)) return;
            _hudScale = MathF.Round(Mathx.Clamp(value, MinHudScale, MaxHudScale) * 20f) / 20f;
            Runtime.Prefs.SetFloat(HudScaleKey, _hudScale);
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// The "High" look: light worked out per pixel now, edges smoothed from the next launch (the
    /// window is made with it). Off by default: the software rasteriser pays for every pixel.
    /// </summary>
    public bool HighGraphics
    {
        get => _highGraphics;
        set => Switch(ref _highGraphics, GraphicsKey, value);
    }

    /// <summary>The orbit camera swings round behind the walking pet while the player leaves the view alone; on by default.</summary>
    public bool CameraAutoFollow
    {
        get => _autoFollow;
        set => Switch(ref _autoFollow, CameraAutoFollowKey, value);
    }

    /// <summary>The ad network's own switch; it keeps the choice in its settings file.</summary>
    public bool AdsEnabled
    {
        get => Runtime.GetSystem<AdNetwork>().Settings.AdsEnabled;
        set
        {
            Runtime.GetSystem<AdNetwork>().SetAdsEnabled(value);
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// The command line asked for full screen: the window fills the screen this run whatever was
    /// stored, and the stored choice stays as it was.
    /// </summary>
    public void ForceFullscreenThisRun()
    {
        _fullscreen = true;
        ApplyWindow();
        Changed?.Invoke();
    }

    void Load()
    {
        _loaded = true;
        PreferenceStore p = Runtime.Prefs;
        _music = ReadFloat(p, MusicVolumeKey, DefaultMusicVolume, 0f, 1f);
        _sound = ReadFloat(p, SoundVolumeKey, DefaultSoundVolume, 0f, 1f);
        _sensitivity = ReadFloat(p, CameraSensitivityKey, DefaultCameraSensitivity, MinCameraSensitivity, MaxCameraSensitivity);
        _fullscreen = ReadBool(p, FullscreenKey);
        _invert = ReadBool(p, InvertCameraKey);
        _keyHints = p.GetInt(KeyHintsKey, 1) != 0;
        int speed = p.GetInt(TextSpeedKey, (int)TextSpeed.Normal);
        _textSpeed = Enum.IsDefined((TextSpeed)speed) ? (TextSpeed)speed : TextSpeed.Normal;
        _holdToTap = ReadBool(p, HoldToTapKey);
        _hudScale = ReadFloat(p, HudScaleKey, 1f, MinHudScale, MaxHudScale);
        _autoFollow = p.GetInt(CameraAutoFollowKey, 1) != 0;
        _highGraphics = ReadBool(p, GraphicsKey);
        ApplyAudio();
        ApplyWindow();
    }

    // A float stored under the key, or the default when it is absent, another kind, NaN or out of range.
    static float ReadFloat(PreferenceStore p, string key, float fallback, float min, float max)
    {
        float v = p.GetFloat(key, float.NaN);
        return float.IsFinite(v) && v >= min && v <= max ? v : fallback;
    }

    // 1 is on, 0 is off; anything else is the default, off.
    static bool ReadBool(PreferenceStore p, string key) => p.GetInt(key, 0) == 1;

    void ApplyAudio()
    {
        AudioSystem audio = Runtime.GetSystem<AudioSystem>();
        audio.SetChannelVolume(AudioChannel.Music, _music);
        audio.SetChannelVolume(AudioChannel.Effects, _sound);
    }

    /// <summary>Puts the full-screen choice on the window service (the host calls it once its window is up).</summary>
    public void ApplyWindow() => Runtime.GetSystem<WindowModeSystem>().Service.Fullscreen = _fullscreen;

    // An on/off setting: kept at once and told to whoever shows it.
    void Switch(ref bool field, string key, bool value)
    {
        field = value;
        Runtime.Prefs.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }
}
