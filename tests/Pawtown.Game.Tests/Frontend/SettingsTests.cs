/*
 * Checks that the player's settings are stored, read back, kept in range and applied to the audio
 * channels, the window and the camera. Where a stored value matters, a test writes it to Prefs
 * before it first touches SettingsModel.Current. Tests that call Run keep their data in a
 * temporary directory, so a second run can read what the first one stored. Volumes are observed
 * through a fake audio backend, and the camera settings through the angles of a rig driven by
 * scripted mouse input.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Frontend;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with an
    /// empty directory.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("pawtown-settings-").FullName;

    /// <summary>
    /// Runs after the test method, when the runtimes declared in it have already been disposed and
    /// no longer use the directory.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    EngineRuntime Run() => EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });

    /// <summary>Keeps every voice's latest volume, so a test can hear what the player would.</summary>
    sealed class VolumeBackend : IAudioBackend
    {
        public readonly Dictionary<int, float> Volume = new();
        int _next;
        /// <summary>
        /// Voices are numbered upward from 1 and a number is not handed out twice, so the highest
        /// key belongs to the voice started last. The volume test relies on this to find a new
        /// voice.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { Volume[++_next] = volume; return _next; }
        public void Stop(int voice) => Volume.Remove(voice);
        public void SetPaused(int voice, bool paused) { }
        /// <summary>
        /// A stopped voice is skipped: writing to it would put its key back and make IsPlaying
        /// report it as playing.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (Volume.ContainsKey(voice)) Volume[voice] = volume; }
        public void SetPitch(int voice, float pitch) { }
        /// <summary>
        /// A voice counts as playing from Play until Stop, whatever the length of its clip.
        /// </summary>
        public bool IsPlaying(int voice) => Volume.ContainsKey(voice);
    }

    [Fact]
    public void A_fresh_install_starts_at_full_volume_windowed_with_the_camera_as_tuned_and_ads_on()
    {
        using var rt = Run();
        SettingsModel s = SettingsModel.Current;
        Assert.Equal((1f, 1f, false, 1f, false, true), (s.MusicVolume, s.SoundVolume, s.Fullscreen, s.CameraSensitivity, s.InvertCamera, s.AdsEnabled));
        Assert.Equal(1f, AudioSystem.Current.GetChannelVolume(AudioChannel.Music));
        Assert.False(WindowModeSystem.Current.Service.Fullscreen);
        // Reading and applying the defaults stores nothing, so the store stays empty until a value
        // is set.
        Assert.Empty(rt.Prefs.Keys);
    }

    [Fact]
    public void Every_choice_is_stored_under_its_key_read_back_next_run_and_applied_before_the_first_frame()
    {
        // The block ends the first runtime before the second one starts on the same directory.
        using (Run())
        {
            SettingsModel s = SettingsModel.Current;
            s.MusicVolume = 0.3f;
            s.SoundVolume = 0.6f;
            s.Fullscreen = true;
            s.CameraSensitivity = 2.5f;
            s.InvertCamera = true;
            s.AdsEnabled = false;
        }
        using (EngineRuntime rt = Run())
        {
            Assert.Equal(0.3f, rt.Prefs.GetFloat(SettingsModel.MusicVolumeKey));
            Assert.Equal(1, rt.Prefs.GetInt(SettingsModel.FullscreenKey));
            SettingsModel s = SettingsModel.Current;
            Assert.Equal((0.3f, 0.6f, true, 2.5f, true, false), (s.MusicVolume, s.SoundVolume, s.Fullscreen, s.CameraSensitivity, s.InvertCamera, s.AdsEnabled));
            // Applied on reading: the audio channels and the window, with no frame run yet.
            Assert.Equal(0L, rt.Clock.FrameCount);
            Assert.Equal(0.3f, AudioSystem.Current.GetChannelVolume(AudioChannel.Music));
            Assert.Equal(0.6f, AudioSystem.Current.GetChannelVolume(AudioChannel.Effects));
            Assert.True(WindowModeSystem.Current.Service.Fullscreen);
            Assert.Empty(rt.Capture.Warnings);
        }
    }

    [Theory]
    [InlineData(SettingsModel.MusicVolumeKey, 1.5f)]
    [InlineData(SettingsModel.MusicVolumeKey, -0.1f)]
    [InlineData(SettingsModel.SoundVolumeKey, float.NaN)]
    [InlineData(SettingsModel.SoundVolumeKey, float.PositiveInfinity)]
    [InlineData(SettingsModel.CameraSensitivityKey, 0f)]
    [InlineData(SettingsModel.CameraSensitivityKey, 40f)]
    public void A_stored_number_out_of_range_or_not_a_number_counts_as_the_default(string key, float stored)
    {
        // The bad number is stored before the first access to Current. The two other numbers stay
        // unset, so the same three defaults are expected whichever key was hit.
        using var rt = EngineRuntime.Start();
        rt.Prefs.SetFloat(key, stored);
        SettingsModel s = SettingsModel.Current;
        Assert.Equal((1f, 1f, 1f), (s.MusicVolume, s.SoundVolume, s.CameraSensitivity));
        Assert.Equal(1f, AudioSystem.Current.GetChannelVolume(AudioChannel.Music));
        Assert.Equal(1f, AudioSystem.Current.GetChannelVolume(AudioChannel.Effects));
    }

    [Fact]
    public void Stored_values_of_the_wrong_kind_count_as_the_defaults()
    {
        using var rt = EngineRuntime.Start();
        rt.Prefs.SetString(SettingsModel.MusicVolumeKey, "loud");
        rt.Prefs.SetInt(SettingsModel.SoundVolumeKey, 1);
        // An int, but neither 0 nor 1: the expected false shows that a number other than 0 is not
        // simply taken as on.
        rt.Prefs.SetInt(SettingsModel.FullscreenKey, 5);
        rt.Prefs.SetString(SettingsModel.InvertCameraKey, "yes");
        rt.Prefs.SetFloat(SettingsModel.InvertCameraKey + "x", 1f);
        SettingsModel s = SettingsModel.Current;
        Assert.Equal((1f, 1f, false, false), (s.MusicVolume, s.SoundVolume, s.Fullscreen, s.InvertCamera));
    }

    [Fact]
    public void Values_set_are_clamped_into_range_and_a_NaN_is_refused()
    {
        using var rt = EngineRuntime.Start();
        SettingsModel s = SettingsModel.Current;
        // Setting clamps where reading stored values falls back: 3 becomes 1, -2 becomes 0 and 100
        // becomes the maximum, whereas a stored 1.5 would count as the default.
        s.MusicVolume = 3f;
        s.SoundVolume = -2f;
        s.CameraSensitivity = 100f;
        Assert.Equal((1f, 0f, SettingsModel.MaxCameraSensitivity), (s.MusicVolume, s.SoundVolume, s.CameraSensitivity));
        s.CameraSensitivity = 0f;
        Assert.Equal(SettingsModel.MinCameraSensitivity, s.CameraSensitivity);
        s.MusicVolume = 0.5f;
        // A NaN has no nearest bound to clamp to, so the set is ignored: the 0.5 from the line
        // above survives in memory and in Prefs, and the sensitivity keeps its minimum.
        s.MusicVolume = float.NaN;
        s.CameraSensitivity = float.NaN;
        Assert.Equal(0.5f, s.MusicVolume);
        Assert.Equal(0.5f, rt.Prefs.GetFloat(SettingsModel.MusicVolumeKey));
        Assert.Equal(SettingsModel.MinCameraSensitivity, s.CameraSensitivity);
    }

    [Fact]
    public void The_volumes_reach_what_is_already_playing_music_and_effects_apart()
    {
        using var rt = EngineRuntime.Start();
        var backend = new VolumeBackend();
        AudioSystem.Current.Backend = backend;
        var clip = new AudioClip("Loop", new float[4410]);
        var musicObject = new GameObject("Music");
        AudioSource music = musicObject.AddComponent<AudioSource>();
        // Keeps the step below from starting a music voice, since hum has to be the only one when
        // its number is looked up.
        music.PlayOnAwake = false;
        music.Volume = 0.4f;
        musicObject.AddComponent<BGM>().MainMenuBGM = clip;
        AudioSource hum = new GameObject("Hum").AddComponent<AudioSource>();
        hum.Clip = clip;
        hum.Loop = true;
        rt.Step(0.02f);
        hum.Play();
        int humVoice = backend.Volume.Keys.Single();
        musicObject.GetComponent<BGM>()!.PlayAudio();
        // The music started after the hum, so its voice has the highest number.
        int musicVoice = backend.Volume.Keys.Max();
        Assert.NotEqual(humVoice, musicVoice);

        // The sliders are perceptual: half way gives a quarter of the level (-12 dB).
        SettingsModel.Current.MusicVolume = 0.5f;
        // 0.5 squared is 0.25, and times the source's own 0.4 that is 0.1. The hum plays on the
        // effects channel and stays at 1.
        Assert.Equal(0.1f, backend.Volume[musicVoice], 4);
        Assert.Equal(1f, backend.Volume[humVoice], 4);

        SettingsModel.Current.SoundVolume = 0.25f;
        Assert.Equal(0.1f, backend.Volume[musicVoice], 4);
        // 0.25 squared is 0.0625, applied to a source at full volume.
        Assert.Equal(0.0625f, backend.Volume[humVoice], 4);
        // A new effect starts at the new volume.
        hum.PlayOneShot(clip, 0.8f);
        // 0.0625 times the 0.8 of the one-shot is 0.05.
        Assert.Equal(0.05f, backend.Volume[backend.Volume.Keys.Max()], 4);

        SettingsModel.Current.SoundVolume = 0f;
        Assert.Equal(0f, backend.Volume[humVoice]);
    }

    [Fact]
    public void The_command_line_full_screen_wins_for_the_run_and_leaves_the_stored_choice_alone()
    {
        using var rt = EngineRuntime.Start();
        // An explicit 0 is stored first, so the check after forcing can tell an untouched key from
        // an overwritten one.
        rt.Prefs.SetInt(SettingsModel.FullscreenKey, 0);
        SettingsModel s = SettingsModel.Current;
        s.ForceFullscreenThisRun();
        Assert.True(s.Fullscreen);
        Assert.True(WindowModeSystem.Current.Service.Fullscreen);
        Assert.Equal(0, rt.Prefs.GetInt(SettingsModel.FullscreenKey));
        // Turning it off in the panel is the player's choice and is kept.
        s.Fullscreen = false;
        Assert.False(WindowModeSystem.Current.Service.Fullscreen);
        Assert.Equal(0, rt.Prefs.GetInt(SettingsModel.FullscreenKey, -1));
    }

    [Fact]
    public void Sensitivity_scales_a_drag_and_inversion_flips_only_the_tilt()
    {
        using var rt = EngineRuntime.Start();
        SettingsModel.Current.CameraSensitivity = 2f;
        SettingsModel.Current.InvertCamera = true;
        var keys = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(System.Numerics.Vector3.Zero);
        // Puts the pointer at a known place for one frame before the button goes down, so the drag
        // is measured from 600.
        keys.MoveMouseTo(600, 300);
        rt.Step(0.02f);

        // 20 px right: 20 x 0.1 x 1.5 turn speed x 2 = 6 degrees.
        keys.PressMouse(2);
        keys.MoveMouseTo(620, 300);
        rt.Step(0.02f);
        // Two steps pass with one movement and the total is still 6 degrees, so a resting pointer
        // adds nothing.
        rt.Step(0.02f);
        Assert.Equal(6f, r.Yaw, 3);
        // Up 10 px: 1 x 1.5 x 2 = 3 degrees, and down instead of up.
        keys.MoveMouseTo(620, 310);
        rt.Step(0.02f);
        Assert.Equal(3f, r.Tilt, 3);

        // A change made while the rig runs counts from the next drag on.
        SettingsModel.Current.InvertCamera = false;
        SettingsModel.Current.CameraSensitivity = 1f;
        keys.MoveMouseTo(620, 320);
        rt.Step(0.02f);
        // With inversion off and sensitivity 1, 10 px up is 1 x 1.5 = 1.5 degrees the other way.
        // Tilt goes from 3 to 1.5, so the earlier drag is not worked out again with the new
        // settings.
        Assert.Equal(1.5f, r.Tilt, 3);
    }
}
