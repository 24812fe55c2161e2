/*
 * Checks that a PlayableDirector plays timelines in step with the engine's clock and drives the
 * objects bound to their tracks. A test builds a TimelineAsset from tracks, hands it to Play,
 * advances the runtime in fixed steps and then looks at the director's time and state and at the
 * objects. Covered are activation, signal, transform, alpha, animator, audio and animation tracks,
 * as well as pausing, jumping, stopping, holding and looping. Play applies time 0 at once, so some
 * results can be read before the first step.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Timeline;

public class PlayableDirectorTests
{
    /// <summary>
    /// Stamps each call with the engine's time, so a test can check when the object was switched
    /// and not only that it was.
    /// </summary>
    sealed class Notified : Behaviour
    {
        public readonly List<string> Log = new();
        public override void OnEnable() => Log.Add($"enable {Time.TimeSinceStart:0.00}");
        public override void OnDisable() => Log.Add($"disable {Time.TimeSinceStart:0.00}");
    }

    sealed class Fade : IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Automatic play is off, so that a test can finish its set-up and decide when playback begins.
    /// </summary>
    static PlayableDirector Director()
    {
        var d = new GameObject("director").AddComponent<PlayableDirector>();
        d.PlayOnAwake = false;
        return d;
    }

    /// <summary>
    /// Jumping close to the end passes over signals in between, but the end itself must still be
    /// reached in the normal way, with its signal, the object's switch-off and both events.
    /// </summary>
    [Fact]
    public void A_ten_second_cutscene_skipped_to_9_9_still_fires_its_last_signal_and_ends_with_its_object_off()
    {
        using var rt = EngineRuntime.Start();
        var cutscene = new GameObject("cutscene");
        cutscene.SetActive(false);
        var fired = new List<string>();
        var asset = new TimelineAsset("intro");
        asset.AddTrack(new ActivationTrack(cutscene)).AddClip(0, 10);
        asset.AddTrack(new SignalTrack()).AddSignal(0, () => fired.Add("start")).AddSignal(5, () => fired.Add("middle")).AddSignal(10, () => fired.Add("end"));
        PlayableDirector d = Director();
        int reachedEnd = 0, stopped = 0;
        d.ReachedEnd += _ => reachedEnd++;
        d.Stopped += _ => stopped++;

        d.Play(asset);
        Assert.Equal(10.0, d.Duration);
        Assert.True(cutscene.ActiveSelf);
        // Play has already switched the object on and fired the signal at 0, without a step.
        Assert.Equal(new[] { "start" }, fired);
        rt.Run(30, 0.1f);
        Assert.Equal(3.0, d.Time, 4);

        // Setting the time moves from 3 to about 9.9 and so leaps over the signal at 5, which must
        // not fire late.
        d.Time = d.Duration - 0.1f;
        Assert.Equal(PlayState.Playing, d.State);
        rt.Step(0.05f);
        Assert.True(cutscene.ActiveSelf);
        Assert.Equal(new[] { "start" }, fired);
        rt.Step(0.05f);
        // Two steps of 0.05 reach 10 only up to rounding; the third passes it for certain.
        rt.Step(0.05f);
        Assert.Equal(new[] { "start", "end" }, fired);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(PlayState.Stopped, d.State);
        Assert.Equal((1, 1), (reachedEnd, stopped));
        // A stopped director must not fire its signals again while the engine runs on.
        rt.Run(5, 0.1f);
        Assert.Equal(new[] { "start", "end" }, fired);
    }

    /// <summary>
    /// Goes through the object's components, since switching the object has to reach their OnEnable
    /// and OnDisable.
    /// </summary>
    [Fact]
    public void An_activation_clip_drives_enable_and_disable_of_the_objects_components()
    {
        using var rt = EngineRuntime.Start();
        var target = new GameObject("cutscene");
        var notified = target.AddComponent<Notified>();
        target.SetActive(false);
        // Adding the component and switching the object off may already have written entries; only
        // those from playback matter.
        notified.Log.Clear();
        var asset = new TimelineAsset();
        // The arguments are start and end, not start and length: the object goes off at 2.00, not
        // at 3.00.
        asset.AddTrack(new ActivationTrack(target)).AddClip(1, 2);
        // An empty signal at 3 makes the timeline outlast the clip, so the switch-off at 2 comes
        // from the clip's end and not from the director stopping.
        asset.AddTrack(new SignalTrack()).AddSignal(3, () => { });
        PlayableDirector d = Director();
        d.Play(asset);
        rt.Run(40, 0.1f);
        Assert.Equal(new[] { "enable 1.00", "disable 2.00" }, notified.Log);
        Assert.Equal(PlayState.Stopped, d.State);
    }

    /// <summary>
    /// Stops in the middle of a clip, so the object is on and the setting alone decides what
    /// follows. Revert has two rows because its result depends on the state before Play; LeaveAsIs
    /// keeps the clip's active state.
    /// </summary>
    [Theory]
    [InlineData(PostPlaybackState.Inactive, false, false)]
    [InlineData(PostPlaybackState.Active, false, true)]
    [InlineData(PostPlaybackState.Revert, true, true)]
    [InlineData(PostPlaybackState.Revert, false, false)]
    [InlineData(PostPlaybackState.LeaveAsIs, false, true)]
    public void Stopping_leaves_the_activation_object_as_its_track_says(PostPlaybackState post, bool activeBefore, bool activeAfter)
    {
        using var rt = EngineRuntime.Start();
        var target = new GameObject("thing");
        target.SetActive(activeBefore);
        var asset = new TimelineAsset();
        asset.AddTrack(new ActivationTrack(target) { PostPlayback = post }).AddClip(0, 5);
        PlayableDirector d = Director();
        d.Play(asset);
        rt.Run(5, 0.1f);
        Assert.True(target.ActiveSelf);
        d.Stop();
        Assert.Equal(activeAfter, target.ActiveSelf);
        // Stop also rewinds, unlike Pause, which keeps the time.
        Assert.Equal(0.0, d.Time);
    }

    /// <summary>
    /// Time moves on only while playing, and it follows the scaled clock.
    /// </summary>
    [Fact]
    public void Pause_holds_time_and_play_resumes_it()
    {
        using var rt = EngineRuntime.Start();
        // A fixed duration gives the asset a length without any track; with none it would end at
        // once.
        var asset = new TimelineAsset { FixedDuration = 4 };
        PlayableDirector d = Director();
        d.Play(asset);
        rt.Run(10, 0.1f);
        d.Pause();
        rt.Run(10, 0.1f);
        Assert.Equal(PlayState.Paused, d.State);
        Assert.Equal(1.0, d.Time, 4);
        // Play without an asset goes on from the held time: 1.0 plus five steps of 0.1 is 1.5.
        d.Play();
        rt.Run(5, 0.1f);
        Assert.Equal(1.5, d.Time, 4);
        // At time scale 0 the steps bring no game time, so the director stands still although it
        // is playing.
        rt.Clock.TimeScale = 0f;
        rt.Run(5, 0.1f);
        Assert.Equal(1.5, d.Time, 4);
    }

    [Fact]
    public void Empty_and_missing_timelines_end_at_once_or_do_nothing()
    {
        using var rt = EngineRuntime.Start();
        PlayableDirector d = Director();
        int stopped = 0;
        d.Stopped += _ => stopped++;
        d.Play(new TimelineAsset("empty"));
        Assert.Equal(0.0, d.Duration);
        Assert.Equal(PlayState.Stopped, d.State);
        // The event comes from within Play, as a timeline of length 0 is over before any step.
        Assert.Equal(1, stopped);

        d.Play(null);
        Assert.Equal(PlayState.Stopped, d.State);
        // Null is accepted without an exception: the director stays stopped and logs one warning.
        Assert.Single(rt.Capture.Warnings, w => w.Message.Contains("nothing"));
    }

    /// <summary>
    /// One timeline drives three kinds of target at once and is read at 0.5 s, at 1 s and after a
    /// jump.
    /// </summary>
    [Fact]
    public void Transform_alpha_and_animator_tracks_follow_the_time()
    {
        using var rt = EngineRuntime.Start();
        var cam = new GameObject("cutscene camera");
        var fade = new Fade();
        var c = new AnimatorController();
        c.AddBool("Sit").AddTrigger("Wave").AddFloat("Forward");
        c.BaseLayer.AddState("Idle", new AnimationClipData("idle", 1f));
        var npc = new GameObject("npc").AddComponent<Animator>();
        npc.Controller = c;

        var asset = new TimelineAsset();
        asset.AddTrack(new TransformTrack(cam.Transform))
            .AddKey(0, Vector3.Zero, Vector3.Zero)
            .AddKey(2, new Vector3(4, 0, 0), new Vector3(0, 90, 0))
            .AddKey(4, new Vector3(4, 2, 0), new Vector3(0, 90, 0), KeyInterpolation.Smooth)
            .AddKey(6, new Vector3(4, 2, 4), new Vector3(0, 90, 0));
        asset.AddTrack(new AlphaTrack(fade, AnimationCurve.Linear(0, 1, 1, 0)));
        asset.AddTrack(new AnimatorParameterTrack(npc)).SetBool(1, "Sit", true).SetTrigger(2, "Wave").SetFloat(3, "Forward", 0.5f);
        PlayableDirector d = Director();
        d.Play(asset);
        rt.Run(5, 0.1f);
        // The first stretch is linear: 0.5 s of 2 s is a quarter of the way to x = 4.
        Assert.Equal(new Vector3(1, 0, 0), cam.Transform.Position);
        Assert.Equal(0.5f, fade.Alpha, 4);
        rt.Run(5, 0.1f);
        // The alpha curve runs from 1 to 0 within the first second, and the bool set at 1 s has
        // been applied by now.
        Assert.Equal(0f, fade.Alpha);
        Assert.True(npc.GetBool("Sit"));

        // Jumped over: the lasting float applies, the one-off trigger does not.
        d.Time = 5;
        // Moves the time from 5 to 5.1, the moment all values below are worked out for.
        rt.Step(0.1f);
        Assert.False(npc.GetBool("Wave"));
        Assert.Equal(0.5f, npc.GetFloat("Forward"));
        // Past the smooth key at 4 s: y does not swing over its plateau, z eases in and out of the last stretch.
        Vector3 p = cam.Transform.Position;
        Assert.Equal(2f, p.Y, 3);
        // The stretch from 4 to 6 s is at (5.1 - 4) / 2 = 0.55. Smooth easing gives 0.55² × (3 -
        // 1.1) ≈ 0.575, so z is about 2.30 of 4.
        float u = 0.55f;
        Assert.Equal(4f * u * u * (3f - 2f * u), p.Z, 3);
    }

    /// <summary>
    /// Plays the same one-second asset in both modes. The tick counter runs on across them, so the
    /// last count includes the tick of the first part.
    /// </summary>
    [Fact]
    public void Hold_keeps_playing_at_the_end_and_loop_wraps_round()
    {
        using var rt = EngineRuntime.Start();
        var shown = new GameObject("shown");
        var ticks = 0;
        var asset = new TimelineAsset();
        asset.AddTrack(new ActivationTrack(shown)).AddClip(0, 1);
        asset.AddTrack(new SignalTrack()).AddSignal(0.5, () => ticks++);

        PlayableDirector hold = Director();
        hold.WrapMode = DirectorWrapMode.Hold;
        hold.Play(asset);
        rt.Run(20, 0.1f);
        Assert.Equal(PlayState.Playing, hold.State);
        // After 2 s the time is held at the duration exactly, which is why it is compared without
        // a tolerance.
        Assert.Equal(1.0, hold.Time);
        // Holding keeps the clip that ends there active, and the signal at 0.5 does not repeat.
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1, ticks);
        // Both directors drive the same object and signal, so the first is stopped before the
        // second plays.
        hold.Stop();

        PlayableDirector loop = Director();
        loop.WrapMode = DirectorWrapMode.Loop;
        loop.Play(asset);
        rt.Run(25, 0.1f);
        Assert.Equal(PlayState.Playing, loop.State);
        Assert.Equal(0.5, loop.Time, 4);
        // In 2.5 s the loop passes its signal at 0.5, 1.5 and 2.5 s, which adds three ticks to the
        // one from holding.
        Assert.Equal(1 + 3, ticks);
    }

    /// <summary>
    /// A signal handler may call Play on the director that is just firing it. The old timeline must
    /// then be dropped at once, with neither its remaining signals nor its ending applied to the
    /// new one.
    /// </summary>
    [Fact]
    public void A_signal_that_restarts_the_director_does_not_finish_the_old_pass()
    {
        using var rt = EngineRuntime.Start();
        PlayableDirector d = Director();
        // Two seconds long, so it is still playing when the run ends about 0.5 s into it.
        var second = new TimelineAsset("second") { FixedDuration = 2 };
        var first = new TimelineAsset("first");
        var after = 0;
        // The second signal has the same time and comes after the restart, so it shows whether the
        // old pass went on firing.
        first.AddTrack(new SignalTrack()).AddSignal(1, () => d.Play(second)).AddSignal(1, () => after++);
        d.Play(first);
        rt.Run(15, 0.1f);
        Assert.Same(second, d.PlayableAsset);
        Assert.Equal(PlayState.Playing, d.State);
        Assert.Equal(0, after);
    }

    [Fact]
    public void An_audio_track_plays_its_clips_in_their_ranges_and_pauses_and_stops_with_the_director()
    {
        using var rt = EngineRuntime.Start();
        var backend = new SilentAudioBackend();
        // The silent backend records the names of the clips it is told to play, so starts can be
        // counted without sound output.
        rt.GetSystem<AudioSystem>().Backend = backend;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        var bark = new AudioClip("bark", new float[44100]);
        var horn = new AudioClip("horn", new float[44100 * 3]);
        var asset = new TimelineAsset();
        asset.AddTrack(new AudioTrack(source)).AddClip(0.5, bark).AddClip(2, horn);
        PlayableDirector d = Director();
        d.Play(asset);
        rt.Run(3, 0.1f);
        // 0.3 s is still before the first clip's start at 0.5; three more steps bring the time to
        // 0.6.
        Assert.Empty(backend.Played);
        rt.Run(3, 0.1f);
        Assert.Equal(new[] { "bark" }, backend.Played);
        Assert.True(source.IsPlaying);
        d.Pause();
        // Pause and Play act on the source directly, without waiting for a step.
        Assert.False(source.IsPlaying);
        d.Play();
        Assert.True(source.IsPlaying);
        d.Time = 2.5; // jumped into the horn: it starts from its beginning
        rt.Step(0.1f);
        // The bark is listed once, so going on after the pause did not start it anew.
        Assert.Equal(new[] { "bark", "horn" }, backend.Played);
        d.Stop();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Without a controller nothing but the track moves the rig, so the tail's angle shows the clip
    /// time directly.
    /// </summary>
    [Fact]
    public void An_animation_track_poses_a_character_whose_controller_was_removed()
    {
        using var rt = EngineRuntime.Start();
        var pet = new GameObject("pet");
        var tail = new GameObject("tail", pet.Transform);
        var c = new AnimatorController();
        c.BaseLayer.AddState("Idle", new AnimationClipData("idle", 1f));
        Animator a = pet.AddComponent<Animator>();
        a.Controller = c;
        pet.AddComponent<CharacterRig>().Bind(Bone.Tail, tail.Transform);
        // Yaw is 90 degrees times the clip's time, so 45 degrees means 0.5 s into the clip.
        var wag = new AnimationClipData("wag", 1f, false, (p, t) => p.Rotate(Bone.Tail, 0, 90f * t, 0));
        var asset = new TimelineAsset();
        // At half speed, 2 s on the timeline cover the clip's full second: it starts at 1 s and is
        // through at 3 s.
        asset.AddTrack(new AnimationTrack(a)).AddClip(1, wag, length: 2, speed: 0.5f);
        // Keeps the timeline running to 4 s, so that the pose after the clip can be read at 3.5 s.
        asset.AddTrack(new SignalTrack()).AddSignal(4, () => { });
        float TailYaw() => Quat.ToEuler(tail.Transform.LocalRotation).Y;

        a.Controller = null; // the cutscene takes the character over
        PlayableDirector d = Director();
        d.Play(asset);
        rt.Run(10, 0.1f);
        // At 1 s the clip has only just begun, so the tail is still at rest.
        Assert.Equal(0f, TailYaw(), 1);
        rt.Run(10, 0.1f); // 2 s: halfway through the clip at half speed
        Assert.Equal(45f, TailYaw(), 1);
        rt.Run(15, 0.1f); // past the clip: its last pose holds
        Assert.Equal(90f, TailYaw(), 1);
    }
}
