/*
 * Runs the animator's state machine on small hand-built controllers and checks transitions,
 * timing, state behaviours, blending and posing. Most tests take the four-state controller from
 * Fixture, step the engine by a fixed time and read the state through GetCurrentStateInfo; the
 * others build a controller for one special case. Parameter changes take effect on the state only
 * at the next step, so a step stands between setting and checking. Recorder writes the order of
 * behaviour calls to a shared list, and the other behaviours disturb the animator from inside its
 * update.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// Several recorders can share one list, which is what makes the order between different states
    /// visible.
    /// </summary>
    sealed class Recorder(string name, List<string> log) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("enter " + name);
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("update " + name);
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("exit " + name);
    }

    sealed class Throws : StateMachineBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => throw new InvalidOperationException("boom");
    }

    /// <summary>Idle, a one-second jump on a trigger that leaves at its end, and a death any state can reach.</summary>
    static (Animator Animator, AnimatorController Controller) Fixture(float jumpBlend = 0f)
    {
        var c = new AnimatorController("npc");
        c.AddTrigger("Jump").AddTrigger("Death").AddFloat("Forward").AddBool("Walk");
        AnimatorControllerLayer layer = c.BaseLayer;
        // The first state added becomes the default, so a fresh animator starts in Idle.
        AnimatorState idle = layer.AddState("Idle", new AnimationClipData("idle", 2f));
        AnimatorState walk = layer.AddState("Walk", new AnimationClipData("walk", 1f));
        AnimatorState jump = layer.AddState("Jump", new AnimationClipData("jump", 1f, loop: false));
        AnimatorState death = layer.AddState("Death", new AnimationClipData("death", 1f, loop: false));
        idle.AddTransition(jump).When("Jump").WithDuration(jumpBlend);
        idle.AddTransition(walk).When("Walk").WithDuration(0f);
        walk.AddTransition(idle).When("Walk", AnimatorConditionMode.IfNot).WithDuration(0f);
        // Has no condition: the end of the clip alone brings the jump back to Idle.
        jump.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        // Can start from whichever state is playing, but is not taken again while Death itself
        // plays.
        layer.AddAnyStateTransition(death).When("Death").WithDuration(0f);
        var a = new GameObject("npc").AddComponent<Animator>();
        a.Controller = c;
        return (a, c);
    }

    static string Playing(Animator a) => a.GetCurrentStateInfo(0).Name;

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        using var rt = EngineRuntime.Start();
        var (a, _) = Fixture();
        // The first step only enters Idle; transitions are tried from then on.
        rt.Step(0.1f);
        Assert.Equal("Idle", Playing(a));
        a.SetTrigger("Jump");
        rt.Step(0.1f);
        Assert.Equal("Jump", Playing(a));
        Assert.False(a.GetBool("Jump"));
        // 1.2 s against a one-second jump leaves room for the return to Idle. The ten frames after
        // it would show a second jump if the trigger had not been cleared.
        rt.Run(12, 0.1f); // the jump ends at its exit time and does not come back
        Assert.Equal("Idle", Playing(a));
        rt.Run(10, 0.1f);
        Assert.Equal("Idle", Playing(a));
        // A trigger no transition can take stays set.
        a.SetTrigger("Death");
        rt.Step(0.1f);
        Assert.Equal("Death", Playing(a));
        a.SetTrigger("Death"); // already dead: not taken again, so it stays set
        rt.Run(3, 0.1f);
        Assert.Equal("Death", Playing(a));
        Assert.True(a.GetBool("Death"));
    }

    [Fact]
    public void Normalised_time_counts_loops_and_speed_scales_it()
    {
        using var rt = EngineRuntime.Start();
        var (a, _) = Fixture();
        rt.Run(25, 0.1f); // idle lasts 2 s: 2.5 s in is 1.25
        Assert.Equal(1.25f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(2f, a.GetCurrentStateInfo(0).Length, 3);
        // One second at this speed is 0.05 s of clip time, and over a two-second clip that adds
        // 0.025 to 1.25. Length stays at 2 because it ignores speed.
        a.Speed = 0.05f;
        rt.Run(10, 0.1f);
        Assert.Equal(1.275f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Play_takes_effect_at_the_next_update_and_replaying_the_same_state_continues_it()
    {
        using var rt = EngineRuntime.Start();
        var (a, _) = Fixture();
        rt.Run(3, 0.1f);
        a.SetBool("Walk", true); // "Walk" goes back to idle while the bool is off
        a.Play("Walk");
        // Play only records the request; the state changes in the next step.
        Assert.Equal("Idle", Playing(a));
        rt.Step(0.1f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Base Layer.Walk"));
        Assert.False(a.GetCurrentStateInfo(0).IsName("Idle"));
        rt.Run(4, 0.1f);
        float before = a.GetCurrentStateInfo(0).NormalizedTime;
        a.Play("Walk");
        rt.Step(0.1f);
        // Without a start time, playing the current state again is no restart: one step of 0.1 s
        // on a one-second clip simply adds 0.1. The call below gives a time of 0, so it does
        // rewind.
        Assert.Equal(before + 0.1f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
        a.Play("Walk", 0, 0f);
        rt.Step(0.1f);
        Assert.Equal(0.1f, a.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void State_behaviours_run_enter_update_exit_around_a_blend()
    {
        using var rt = EngineRuntime.Start();
        var (a, c) = Fixture(jumpBlend: 0.2f);
        var log = new List<string>();
        // Added after the controller is assigned but before the first step, so that the first
        // enter is recorded too.
        c.FindState("Idle")!.AddBehaviour(new Recorder("idle", log));
        c.FindState("Jump")!.AddBehaviour(new Recorder("jump", log));
        rt.Step(0.1f);
        rt.Step(0.1f);
        a.SetTrigger("Jump");
        rt.Step(0.1f); // blend starts
        Assert.True(a.IsInTransition(0));
        rt.Step(0.1f);
        rt.Step(0.1f); // 0.2 s of blend: idle leaves
        Assert.False(a.IsInTransition(0));
        rt.Step(0.1f);
        // Each row is one step, except the first, which covers two. A state gets no update in the
        // step that enters it. During the blend both states update, the outgoing one first, and
        // its exit comes after its last update.
        Assert.Equal(new[]
        {
            "enter idle", "update idle",
            "enter jump", "update idle",
            "update idle", "update jump",
            "update idle", "update jump", "exit idle",
            "update jump",
        }, log);
    }

    [Fact]
    public void A_throwing_state_behaviour_is_logged_and_the_animator_goes_on()
    {
        using var rt = EngineRuntime.Start();
        var (a, c) = Fixture();
        c.FindState("Idle")!.AddBehaviour(new Throws());
        // Two steps are needed: the first enters Idle, and only the second calls the update that
        // throws.
        rt.Run(2, 0.1f);
        a.SetBool("Walk", true);
        rt.Step(0.1f);
        // Looks for at least one entry, not exactly one, since the behaviour throws again on later
        // updates.
        Assert.Contains(rt.Capture.Errors, e => e.Message.Contains("boom"));
        Assert.Equal("Walk", Playing(a));
    }

    [Fact]
    public void Removing_the_controller_keeps_the_pose_and_restoring_it_starts_from_the_defaults()
    {
        using var rt = EngineRuntime.Start();
        var c = new AnimatorController();
        c.AddBool("Sit");
        c.BaseLayer.AddState("Stand", new AnimationClipData("stand", 1f, pose: (p, _) => p.Rotate(Bone.Head, 0, 0, 0)));
        AnimatorState sit = c.BaseLayer.AddState("Sit", new AnimationClipData("sit", 1f, pose: (p, _) => p.Rotate(Bone.Spine, -40, 0, 0)));
        c.BaseLayer.DefaultState!.AddTransition(sit).When("Sit").WithDuration(0f);
        var go = new GameObject("cat");
        // The variable is called head, but the object is bound to Bone.Spine, the bone the Sit
        // clip turns.
        var head = new GameObject("spine", go.Transform);
        var a = go.AddComponent<Animator>();
        var rig = go.AddComponent<CharacterRig>();
        rig.Bind(Bone.Spine, head.Transform);
        a.Controller = c;
        a.SetBool("Sit", true);
        rt.Run(3, 0.1f);
        Assert.Equal("Sit", Playing(a));
        System.Numerics.Quaternion posed = head.Transform.LocalRotation;
        Assert.NotEqual(System.Numerics.Quaternion.Identity, posed);

        a.Controller = null;
        rt.Run(3, 0.1f);
        // Exact equality: without a controller nothing writes to the bone, so it stays as last
        // posed instead of returning to rest.
        Assert.Equal(posed, head.Transform.LocalRotation);
        Assert.False(a.GetCurrentStateInfo(0).IsName("Sit"));
        a.SetBool("Sit", true); // quietly ignored while there is nothing to play
        Assert.Empty(rt.Capture.Warnings);

        a.Controller = c;
        // Assigning the same controller again does not bring old values back; the bool is at its
        // default before any step has run.
        Assert.False(a.GetBool("Sit"));
        rt.Step(0.1f);
        Assert.Equal("Stand", Playing(a));
    }

    [Fact]
    public void Hiding_the_object_forgets_state_and_values_but_disabling_the_animator_freezes_it()
    {
        using var rt = EngineRuntime.Start();
        var (a, _) = Fixture();
        a.SetBool("Walk", true);
        a.SetFloat("Forward", 0.7f);
        rt.Run(3, 0.1f);
        float t = a.GetCurrentStateInfo(0).NormalizedTime;

        a.Enabled = false;
        rt.Run(3, 0.1f);
        a.Enabled = true;
        Assert.Equal("Walk", Playing(a));
        // Compared exactly, since a disabled animator must not advance at all and must not catch
        // up when it is enabled again.
        Assert.Equal(t, a.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.7f, a.GetFloat("Forward"));

        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // Hiding the object resets the parameters at once, with no step needed. With Walk back to
        // false, the next step stays in Idle.
        Assert.False(a.GetBool("Walk"));
        Assert.Equal(0f, a.GetFloat("Forward"));
        rt.Step(0.1f);
        Assert.Equal("Idle", Playing(a));

        // Unless told to keep it.
        a.KeepStateOnDisable = true;
        a.SetBool("Walk", true);
        rt.Step(0.1f);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // No step runs after the object is shown again, so both value and state must have survived
        // the hiding itself.
        Assert.True(a.GetBool("Walk"));
        Assert.Equal("Walk", Playing(a));
    }

    [Fact]
    public void Update_modes_pick_their_clock()
    {
        using var rt = EngineRuntime.Start();
        var (normal, _) = Fixture();
        var (physics, _) = Fixture();
        var (unscaled, _) = Fixture();
        physics.UpdateMode = AnimatorUpdateMode.Physics;
        unscaled.UpdateMode = AnimatorUpdateMode.Unscaled;
        rt.Run(5, 0.05f); // 0.25 s: 12 physics steps of 0.02
        // 0.25 s of a two-second clip is 0.125. The physics animator has had 12 whole steps, 0.24
        // s, and so stands at 0.12; the remaining 0.01 s waits for the next physics step.
        Assert.Equal(0.125f, normal.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.12f, physics.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.125f, unscaled.GetCurrentStateInfo(0).NormalizedTime, 3);
        rt.Clock.TimeScale = 0f;
        rt.Run(4, 0.05f);
        Assert.Equal(0.125f, normal.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.12f, physics.GetCurrentStateInfo(0).NormalizedTime, 3);
        // 0.2 s of unscaled time adds 0.1 while the other two stand still.
        Assert.Equal(0.225f, unscaled.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_blend_tree_mixes_locomotion_by_forward()
    {
        var tree = new BlendTree("Forward")
            .Add(0f, new AnimationClipData("idle", 2f))
            .Add(0.5f, new AnimationClipData("walk", 1f) { RootVelocity = new(0, 0, 1f) })
            .Add(1f, new AnimationClipData("run", 0.5f) { RootVelocity = new(0, 0, 3f) });
        Span<float> w = stackalloc float[3];
        // Values beyond the ends take the nearest clip in full. Between two thresholds the weights
        // are split by distance: 0.25 lies halfway between 0 and 0.5, so idle and walk get half
        // each.
        foreach (var (value, expected) in new[] { (-1f, new[] { 1f, 0f, 0f }), (0.25f, new[] { 0.5f, 0.5f, 0f }), (0.75f, new[] { 0f, 0.5f, 0.5f }), (2f, new[] { 0f, 0f, 1f }) })
        {
            tree.WeightsFor(value, w);
            Assert.Equal(expected, w.ToArray());
        }

        using var rt = EngineRuntime.Start();
        var c = new AnimatorController();
        c.AddFloat("Forward");
        c.BaseLayer.AddState("Grounded", tree);
        var a = new GameObject("dog").AddComponent<Animator>();
        a.Controller = c;
        a.ApplyRootMotion = true;
        a.SetFloat("Forward", 0.75f);
        rt.Run(10, 0.1f);
        // Half walk, half run: 2 m/s, and a cycle of 0.75 s.
        Assert.Equal(2f, a.Transform.Position.Z, 3);
        Assert.Equal(0.75f, a.GetCurrentStateInfo(0).Length, 3);
    }

    /// <summary>
    /// Takes away the controller while the animator is still working through it, so the update must
    /// cope with losing its states halfway.
    /// </summary>
    sealed class DropsController : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.Controller = null;
    }

    /// <summary>
    /// Hides the object from inside its own update, which also resets the state that is just being
    /// entered.
    /// </summary>
    sealed class HidesObject : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.GameObject.SetActive(false);
    }

    [Fact]
    public void A_state_behaviour_may_remove_the_controller_or_hide_the_object_mid_update()
    {
        using var rt = EngineRuntime.Start();
        var (a, c) = Fixture();
        c.FindState("Walk")!.AddBehaviour(new DropsController());
        var (b, d) = Fixture();
        d.FindState("Walk")!.AddBehaviour(new HidesObject());
        rt.Step(0.1f);
        a.SetBool("Walk", true);
        b.SetBool("Walk", true);
        rt.Run(3, 0.1f);
        Assert.Null(a.Controller);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Empty(rt.Capture.Errors);
        b.GameObject.SetActive(true);
        rt.Step(0.1f);
        // Hiding reset the Walk bool, so the animator starts over in Idle instead of walking and
        // hiding itself again.
        Assert.Equal("Idle", Playing(b));
    }

    [Fact]
    public void An_exit_time_below_one_is_met_once_per_loop()
    {
        using var rt = EngineRuntime.Start();
        var c = new AnimatorController();
        c.AddBool("Bored");
        AnimatorState idle = c.BaseLayer.AddState("Idle", new AnimationClipData("idle", 1f));
        AnimatorState yawn = c.BaseLayer.AddState("Yawn", new AnimationClipData("yawn", 1f));
        // The exit point comes round in every loop, at 0.75, 1.75 and so on. The condition must
        // hold as time crosses it; being past it is not enough, or the yawn would start in the
        // first step after the bool is set.
        idle.AddTransition(yawn).When("Bored").WithExitTime(0.75f).WithDuration(0f);
        var a = new GameObject("npc").AddComponent<Animator>();
        a.Controller = c;
        rt.Run(8, 0.1f); // 0.8 into the first loop: past the exit point already
        a.SetBool("Bored", true);
        rt.Run(8, 0.1f); // up to 1.6: not yet
        Assert.Equal("Idle", Playing(a));
        rt.Run(2, 0.1f); // 1.8 passes 1.75
        Assert.Equal("Yawn", Playing(a));
    }

    [Fact]
    public void An_upper_layer_overrides_only_the_bones_it_poses_by_its_weight()
    {
        using var rt = EngineRuntime.Start();
        var c = new AnimatorController();
        c.BaseLayer.AddState("Walk", new AnimationClipData("walk", 1f, pose: (p, _) => p.Rotate(Bone.ArmRight, 20, 0, 0).Rotate(Bone.LegLeft, 30, 0, 0)));
        AnimatorControllerLayer wave = c.AddLayer("Wave");
        wave.AddState("Wave", new AnimationClipData("wave", 1f, pose: (p, _) => p.Rotate(Bone.ArmRight, 0, 0, 160)));
        var a = new GameObject("npc").AddComponent<Animator>();
        a.Controller = c;
        // Layer 0 is the base, so 1 is Wave.
        a.SetLayerWeight(1, 0.5f);
        rt.Step(0.1f);
        // Half of the base's (20, 0, 0) plus half of the wave's (0, 0, 160). The leg keeps its
        // full 30 degrees because the wave clip does not pose it.
        Assert.Equal(new System.Numerics.Vector3(10, 0, 80), a.Pose.GetRotation(Bone.ArmRight));
        Assert.Equal(new System.Numerics.Vector3(30, 0, 0), a.Pose.GetRotation(Bone.LegLeft));
        Assert.True(a.GetCurrentStateInfo(1).IsName("Wave.Wave"));
    }

    /// <summary>
    /// A head that looks into a turn on an upper layer, blended by a damped "Turn" that settles
    /// back to straight ahead: all the way down to nothing, the head's rotation stays a number.
    /// </summary>
    [Fact]
    public void A_damped_blend_settling_on_its_threshold_never_poses_a_bone_with_NaN()
    {
        using var rt = EngineRuntime.Start();
        var c = new AnimatorController();
        c.AddFloat("Turn");
        c.BaseLayer.AddState("Idle", new AnimationClipData("idle", 1f, pose: (p, _) => p.Rotate(Bone.Head, 3, 0, 0)));
        c.AddLayer("Turn").AddState("Turn", new BlendTree("Turn")
            .Add(-1.5f, new AnimationClipData("left", 1f, pose: (p, _) => p.Rotate(Bone.Head, 0, -38, 0)))
            .Add(0f, new AnimationClipData("nothing", 1f))
            .Add(1.5f, new AnimationClipData("right", 1f, pose: (p, _) => p.Rotate(Bone.Head, 0, 38, 0))));
        var a = new GameObject("pet").AddComponent<Animator>();
        a.Controller = c;
        a.SetFloat("Turn", 1f);
        // Each pass keeps five sixths of the value, so after about 480 passes it is below the
        // smallest normal float. The long loop takes the weight through these tiny values.
        for (int i = 0; i < 3000; i++)
        {
            a.SetFloat("Turn", 0f, 0.1f, 0.02f);
            rt.Step(0.02f);
            Assert.True(float.IsFinite(a.Pose.GetRotation(Bone.Head).Y), $"NaN head after {i} steps at turn {a.GetFloat("Turn")}");
        }
        // The damped value must land on exactly 0. From there the upper layer has nothing to say
        // about the head, and the base layer's 3 degrees remain.
        Assert.Equal(0f, a.GetFloat("Turn"));
        Assert.Equal(new System.Numerics.Vector3(3, 0, 0), a.Pose.GetRotation(Bone.Head));
    }

    [Fact]
    public void Far_or_unseen_characters_that_ask_for_it_are_posed_less_often_and_keep_their_time()
    {
        using var rt = EngineRuntime.Start();
        var eye = new GameObject("eye");
        eye.AddComponent<Camera>();
        eye.Transform.Position = System.Numerics.Vector3.Zero; // looking down +Z
        var poses = new Dictionary<string, List<string>>();
        // Every call builds its own controller through Fixture, so each recorder hears only its
        // own animator.
        Animator Place(string name, float z, bool detail)
        {
            var (a, c) = Fixture();
            a.GameObject.Name = name;
            a.Transform.Position = new System.Numerics.Vector3(0, 0, z);
            // Only animators with this set may be updated less often; "always" stands as far off
            // as "far" but leaves it unset and serves as the reference.
            a.DetailByView = detail;
            poses[name] = [];
            c.FindState("Idle")!.AddBehaviour(new Recorder(name, poses[name]));
            return a;
        }
        Animator near = Place("near", 5f, true), mid = Place("mid", 20f, true), far = Place("far", 60f, true);
        Animator behind = Place("behind", -20f, true), always = Place("always", 60f, false);
        rt.Run(120, 0.05f);
        int Posed(string name) => poses[name].Count(e => e.StartsWith("update"));
        int frames = Posed("always"); // every frame but the first, which enters the state
        Assert.InRange(frames, 118, 120);
        Assert.Equal(frames, Posed("near"));
        // The expected pace is every second frame at 20 m, every fourth at 60 m and every sixth
        // behind the camera. The margin of one allows for where in its cycle each animator starts.
        Assert.InRange(Posed("mid"), frames / 2 - 1, frames / 2 + 1);
        Assert.InRange(Posed("far"), frames / 4 - 1, frames / 4 + 1);
        Assert.InRange(Posed("behind"), frames / 6 - 1, frames / 6 + 1);
        // Each turn takes all the time since the last: none falls behind by more than its wait.
        float t = always.GetCurrentStateInfo(0).NormalizedTime;
        // The permitted lag is the wait in seconds divided by the two-second clip: for "behind" 6
        // × 0.05 / 2 = 0.15. If skipped frames lost their time, the gap after 6 s would be far
        // larger.
        foreach ((Animator a, int every) in new[] { (near, 1), (mid, 2), (far, 4), (behind, 6) })
            Assert.InRange(t - a.GetCurrentStateInfo(0).NormalizedTime, -1e-4f, every * 0.05f / 2f + 1e-4f);
    }
}
