/*
 * Checks music cross-fades and pet footsteps by listening at the audio backend instead of looking
 * inside the components. Ears replaces the runtime's backend and keeps looping voices, with their
 * current volume, apart from one-shot sounds, so music and steps can be asserted separately. The
 * music tests build a BGM object in a registered scene and step frames through its fades. The step
 * tests use Walkway to lay a named ground under a pet and StepsOver to move it at a set speed. The
 * backend must be swapped in before any sound is cued, or that sound goes unrecorded.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Ambience;

public class MusicAndStepsTests
{
    /// <summary>Keeps each voice's clip and volume, as the mixer would hear them.</summary>
    sealed class Ears : IAudioBackend
    {
        /// <summary>
        /// Keyed by voice id. An entry lives from a looping Play until Stop, so a piece faded to
        /// zero but never stopped would still show up here.
        /// </summary>
        public readonly Dictionary<int, (string Clip, float Volume)> Voices = new();
        public readonly List<string> OneShots = new();
        int _next;
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            // One-shots get -1, an id that is never stored, so IsPlaying(-1) is false and Stop(-1)
            // does nothing. Looping voices count up from 1.
            if (!loop) { OneShots.Add(clip.Name); return -1; }
            Voices[++_next] = (clip.Name, volume);
            return _next;
        }
        public void Stop(int voice) => Voices.Remove(voice);
        public void SetPaused(int voice, bool paused) { }
        /// <summary>
        /// A volume change for a voice already stopped is ignored and does not bring the entry
        /// back.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (Voices.TryGetValue(voice, out var v)) Voices[voice] = v with { Volume = volume }; }
        public void SetPitch(int voice, float pitch) { }
        public bool IsPlaying(int voice) => Voices.ContainsKey(voice);
        /// <summary>
        /// Adds up the voices playing this clip; the result is 0 when there are none, so callers
        /// need no separate check for silence.
        /// </summary>
        public float Of(string clip) => Voices.Values.Where(v => v.Clip == clip).Sum(v => v.Volume);
    }

    static AudioClip Clip(string name) => new(name, new float[4800], 48000);

    /// <summary>The scene's music object as the game builds it: a looping source that waits to be cued.</summary>
    static BGM MusicPlayer()
    {
        var go = new GameObject("Music");
        AudioSource s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Loop = true;
        return go.AddComponent<BGM>();
    }

    [Fact]
    public void A_change_of_context_cross_fades_at_constant_power_and_the_music_never_stops_across_loads()
    {
        using var rt = EngineRuntime.Start();
        var ears = new Ears();
        AudioSystem.Current.Backend = ears;
        rt.Scenes.Register("Menu", _ =>
        {
            BGM b = MusicPlayer();
            (b.MainMenuBGM, b.DayBGM, b.NightBGM) = (Clip("menu"), Clip("day"), Clip("night"));
        });
        // This scene has no music object of its own, so anything heard after loading it comes from
        // the player created in Menu, which must survive the switch.
        rt.Scenes.Register("Play", _ => new GameObject("Level"));
        rt.Scenes.LoadNow("Menu");
        BGM music = BGM.Current!;
        music.PlayAudio();
        rt.Step(1f / 60f);
        Assert.Equal(1f, ears.Of("menu"));

        rt.Scenes.LoadNow("Play");
        music.Play(MusicContext.Day);
        // Half way through the fade both are heard; the power of the two stays that of one piece.
        var power = new List<float>();
        // Ninety frames are 1.5 s of fade. Equal power means the squares add up to 1: two pieces
        // at about 0.71 give 0.5 + 0.5, whereas a linear fade at 0.5 each would give only 0.5 and
        // fail the range below.
        for (int i = 0; i < 90; i++)
        {
            rt.Step(1f / 60f);
            power.Add(ears.Of("menu") * ears.Of("menu") + ears.Of("day") * ears.Of("day"));
        }
        Assert.True(ears.Of("menu") > 0.3f && ears.Of("day") > 0.3f, $"menu {ears.Of("menu")} day {ears.Of("day")}");
        Assert.All(power, p => Assert.InRange(p, 0.97f, 1.03f));
        // Two more seconds finish the fade. Only "day" may remain in Voices, so the old piece must
        // be stopped and not just silent.
        rt.Run(120, 1f / 60f);
        Assert.Equal(["day"], ears.Voices.Values.Select(v => v.Clip));
        Assert.Equal(1f, ears.Of("day"), 3);

        // The same context again changes nothing; a time of day at dusk brings the night piece.
        music.Play(MusicContext.Day);
        Assert.Single(ears.Voices);
        Assert.Equal(MusicContext.Night, BGM.ContextFor(new TimeSettings { name = "Evening" }));
        Assert.Equal(MusicContext.Night, BGM.ContextFor(new TimeSettings { name = "Dusk", Exposure = 0.5f }));
        Assert.Equal(MusicContext.Day, BGM.ContextFor(new TimeSettings { name = "Noon" }));
        // Paused play (time scale 0) still finishes a fade: it counts real time.
        Time.TimeScale = 0f;
        music.Play(MusicContext.Night);
        rt.Run(240, 1f / 60f);
        Assert.Equal(["night"], ears.Voices.Values.Select(v => v.Clip));
    }

    [Fact]
    public void A_piece_cued_while_its_scene_is_built_is_still_playing_once_the_scene_runs()
    {
        using var rt = EngineRuntime.Start();
        var ears = new Ears();
        AudioSystem.Current.Backend = ears;
        rt.Scenes.Register("Menu", _ =>
        {
            BGM b = MusicPlayer();
            (b.MainMenuBGM, b.DayBGM) = (Clip("menu"), Clip("day"));
            // The cue comes inside the scene builder, before the object has had a frame. Four
            // seconds later the piece must still be the only voice, at full volume.
            b.Play(MusicContext.Menu);
        });
        rt.Scenes.LoadNow("Menu");
        rt.Run(240, 1f / 60f);
        Assert.Equal(["menu"], ears.Voices.Values.Select(v => v.Clip));
        Assert.Equal(1f, ears.Of("menu"), 3);
    }

    /// <summary>
    /// Hands a live runtime to the caller, who must dispose it.
    /// </summary>
    static (EngineRuntime Rt, Ears Ears, PetSounds Pet) Walkway(string material)
    {
        EngineRuntime rt = EngineRuntime.Start();
        var ears = new Ears();
        AudioSystem.Current.Backend = ears;
        var ground = new GameObject(material + " ground");
        // A box 0.2 thick centred at -0.1 has its top at height 0, level with the pet, which stays
        // at the origin until moved.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 0.2f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<MeshRenderer>().Material = new Material(material);
        var pet = new GameObject("Pet");
        PetSounds s = pet.AddComponent<PetSounds>();
        s.PavementSteps = [Clip("pavement 1"), Clip("pavement 2")];
        s.GrassSteps = [Clip("grass 1"), Clip("grass 2")];
        s.FloorSteps = [Clip("floor 1"), Clip("floor 2")];
        rt.Step(1f / 60f);
        return (rt, ears, s);
    }

    /// <summary>
    /// Moves the pet by hand and returns only the steps added during this call. At 1.2 m/s each
    /// frame advances 0.02 m, and 3 s take about 180 frames.
    /// </summary>
    static int StepsOver(EngineRuntime rt, PetSounds pet, float speed, float seconds)
    {
        int before = pet.Steps;
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            pet.Transform.Position += new Vector3(0f, 0f, speed / 60f);
            rt.Step(1f / 60f);
        }
        return pet.Steps - before;
    }

    /// <summary>
    /// The Asphalt row covers a name without a step set of its own: it must count as pavement.
    /// </summary>
    [Theory]
    [InlineData("Grass", Surface.Grass, "grass")]
    [InlineData("Wood floor", Surface.Floor, "floor")]
    [InlineData("Pavement", Surface.Pavement, "pavement")]
    [InlineData("Asphalt", Surface.Pavement, "pavement")]
    public void Steps_come_at_the_pace_of_the_pet_and_sound_of_the_surface_under_it(string material, Surface surface, string sound)
    {
        var (rt, ears, pet) = Walkway(material);
        using (rt)
        {
            // A second of standing still must add no steps. The total compared further down leaves
            // this second out, so a sound made while standing would fail there too.
            Assert.Equal(0, StepsOver(rt, pet, 0f, 1f));
            int walk = StepsOver(rt, pet, 1.2f, 3f);
            int run = StepsOver(rt, pet, 4f, 3f);
            // A walk at 1.2 m/s over 0.45 m strides is about 8 steps in 3 s; a run at 4 m/s over 0.8 m, about 15.
            Assert.InRange(walk, 6, 10);
            Assert.InRange(run, 13, 17);
            Assert.Equal(surface, pet.LastSurface);
            Assert.All(ears.OneShots, n => Assert.StartsWith(sound, n));
            Assert.Equal(walk + run, ears.OneShots.Count);
            // Two steps in a row are never the same take.
            Assert.DoesNotContain(ears.OneShots.Zip(ears.OneShots.Skip(1)), p => p.First == p.Second);
        }
    }
}
