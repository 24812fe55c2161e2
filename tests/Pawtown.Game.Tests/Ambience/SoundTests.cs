/*
 * Checks the music sources through the engine's runtime, with no audible output. One test puts two
 * sound holders in one runtime and looks at which is registered; the other builds a scene whose
 * music object must survive the next scene load. The silent backend's list of played clips shows
 * what was started.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Ambience;

public class SoundTests
{
    /// <summary>
    /// The manager is never handed its source: it has to find the one on its own object by the end
    /// of the first step.
    /// </summary>
    [Fact]
    public void The_first_sound_holder_stays_registered_and_takes_its_own_source()
    {
        using var rt = EngineRuntime.Start();
        var first = new GameObject("A");
        AudioSource source = first.AddComponent<AudioSource>();
        AudioManager a = first.AddComponent<AudioManager>();
        new GameObject("B").AddComponent<AudioManager>();
        rt.Step(0.02f);
        Assert.Same(a, AudioManager.Instance);
        Assert.Same(source, a._AudioSource);
    }

    [Fact]
    public void PlayAudio_unmutes_the_music_and_starts_it_from_the_top_and_it_outlives_scene_loads()
    {
        using var rt = EngineRuntime.Start();
        var song = new AudioClip("Menu", new float[44100 * 4]);
        rt.Scenes.Register("Splash", _ =>
        {
            var go = new GameObject("Music");
            AudioSource s = go.AddComponent<AudioSource>();
            s.Mute = true;
            s.Loop = true;
            go.AddComponent<BGM>().MainMenuBGM = song;
        });
        rt.Scenes.Register("MainMenu", _ => new GameObject("Menu"));
        rt.Scenes.LoadNow("Splash");
        BGM music = EngineObject.FindObjectOfType<BGM>()!;
        AudioSource source = music.GetComponent<AudioSource>()!;
        var backend = (SilentAudioBackend)AudioSystem.Current.Backend;

        music.PlayAudio();
        rt.Run(30);
        // Called while the clip is still playing, so a second "Menu" in the backend's list proves
        // a restart; ignoring the call would leave one entry.
        music.PlayAudio();

        Assert.False(source.Mute);
        Assert.Same(song, source.Clip);
        Assert.Equal(["Menu", "Menu"], backend.Played);
        Assert.True(rt.Capture.Contains("playing"));

        // Loading another scene would normally take the music object with it, so both the object
        // and its playback are checked afterwards.
        rt.Scenes.LoadNow("MainMenu");
        Assert.True(music.IsAlive());
        Assert.True(source.IsPlaying);
    }
}
