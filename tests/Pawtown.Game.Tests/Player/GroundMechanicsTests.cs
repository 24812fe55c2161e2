/*
 * Checks how GroundMechanics moves a character over the ground: its front and back probes, the
 * wall check, jumping, the run sound and the push along its facing. Walker builds the manager,
 * floor and character with a ControllerInputManager that feeds it moves. Some tests call Settle,
 * which turns that reader's control off, and then call Move themselves; others leave it on and
 * push the virtual stick. Results are read from the component, the rigidbody, the animator and the
 * log, after enough frames for the character to come to rest.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Player;

public class GroundMechanicsTests
{
    const int GroundLayer = 8;

    /// <summary>
    /// A game manager (the reader joins its frame list), a floor on the ground layer for z below
    /// <paramref name="floorEnd"/>, and a character at the origin facing +Z with the ground pair;
    /// its clips carry root motion only when <paramref name="rootMotion"/> is set.
    /// </summary>
    sealed class Walker
    {
        public readonly GameManager Game;
        public readonly GameObject Who;
        public readonly Rigidbody Body;
        public readonly Animator Anim;
        public readonly GroundMechanics Ground;
        public readonly ControllerInputManager Reader;
        public readonly AudioSource Audio;

        /// <summary>
        /// The floor runs from z = -30 to floorEnd, since its centre is at (floorEnd - 30) / 2 and
        /// its length is floorEnd + 30. Its top lies at y = 0, because the box is 0.2 high and
        /// centred at -0.1.
        /// </summary>
        public Walker(EngineRuntime rt, bool rootMotion = false, float floorEnd = 30f, int mask = 1 << GroundLayer)
        {
            Game = new GameObject("GameManager").AddComponent<GameManager>();
            var floor = new GameObject("Floor") { Layer = GroundLayer };
            floor.Transform.Position = new Vector3(0, -0.1f, (floorEnd - 30f) / 2f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 0.2f, floorEnd + 30f);
            Who = new GameObject("Stray");
            Body = Who.AddComponent<Rigidbody>();
            CapsuleCollider c = Who.AddComponent<CapsuleCollider>();
            c.Radius = 0.2f;
            c.Height = 0.6f;
            c.Center = new Vector3(0, 0.3f, 0);
            Anim = Who.AddComponent<Animator>();
            Anim.Controller = Controller(rootMotion);
            Audio = Who.AddComponent<AudioSource>();
            Audio.PlayOnAwake = false;
            Ground = Who.AddComponent<GroundMechanics>();
            Ground.GroundMask = new LayerMask(mask);
            // The wall test depends on these two values: the forward check starts 0.3 above the
            // feet and reaches 0.6 ahead.
            Ground.ForwarCastHeight = 0.3f;
            Ground.ForwarCastDistance = 0.6f;
            AudioClip Clip(string n) => new(n, new float[441]);
            Ground.PlayerSFX = [Clip("jump a"), Clip("jump b"), Clip("land"), Clip("run loop")];
            Reader = Who.AddComponent<ControllerInputManager>();
        }

        static AnimatorController Controller(bool rootMotion)
        {
            // Without rootMotion the clips have zero root velocity, so movement seen in a test
            // comes from the component and the physics, not the animation.
            AnimationClipData Clip(string name, float speed) => new(name, 0.5f) { RootVelocity = new Vector3(0, 0, rootMotion ? speed : 0f) };
            var c = new AnimatorController("Stray");
            c.AddFloat("Forward").AddFloat("Turn").AddBool("OnGround", true).AddBool("CanMove", true);
            AnimatorState grounded = c.BaseLayer.AddState("Grounded", new BlendTree("Forward").Add(0f, Clip("idle", 0f)).Add(1f, Clip("run", 3f)));
            AnimatorState air = c.BaseLayer.AddState("Airborne", Clip("air", 0f));
            c.BaseLayer.DefaultState = grounded;
            // The state machine follows "OnGround" alone, with a 0.1 s blend each way between
            // standing and airborne.
            grounded.AddTransition(air).When("OnGround", AnimatorConditionMode.IfNot).WithDuration(0.1f);
            air.AddTransition(grounded).When("OnGround").WithDuration(0.1f);
            return c;
        }

        /// <summary>The reader off: each test hands the character its moves itself.</summary>
        public void Settle(EngineRuntime rt)
        {
            // Control goes off before the 20 frames, a third of a second, in which the character
            // comes to rest on the floor.
            Reader.CanControl = false;
            rt.Run(20, 1f / 60f);
        }
    }

    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(1f, 0.5f)]
    public void The_probes_stand_further_ahead_and_behind_the_faster_it_goes(float forward, float spread)
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        w.Settle(rt);
        Assert.True(w.Ground.IsGrounded);
        // Blocked straight ahead at the forward probe is no matter here: the move sets the spread of the next probes.
        w.Ground.Move(new Vector3(0, 0, forward), false);
        // A move probes with the spread left by the one before it, so the first call sets the
        // speed and the second shows its effect: 0.2 either side when standing, 0.5 at full
        // forward.
        w.Ground.Move(new Vector3(0, 0, forward), false);
        float z = w.Who.Transform.Position.Z;
        Assert.Equal(z + spread, w.Ground.ForwardPosition.Z, 3);
        Assert.Equal(z - spread, w.Ground.BackwardPositon.Z, 3);
    }

    [Fact]
    public void Over_a_ledge_the_height_glides_toward_the_mean_of_the_new_front_point_and_the_last_back_point()
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        w.Settle(rt);
        // A step 0.1 up just ahead, and the floor behind gone: only the front probe hits.
        var step = new GameObject("Step") { Layer = GroundLayer };
        // The top of the step is at y = 0.1 and it begins at z = 0.15. From z = 0.05 the front
        // probe, 0.2 ahead at rest, lands on it at z = 0.25.
        step.Transform.Position = new Vector3(0, 0.05f, 1.15f);
        step.AddComponent<BoxCollider>().Size = new Vector3(2, 0.1f, 2);
        w.Who.Transform.Position = new Vector3(0, 0.02f, 0.05f);
        // Read before the moves, because the expected height uses the last back point from the
        // settled position.
        Vector3 back = w.Ground.BackwardPositon;
        rt.Run(1, 1f / 60f);
        w.Ground.Move(Vector3.Zero, false);
        float y = w.Who.Transform.Position.Y;
        w.Ground.Move(Vector3.Zero, false);
        // With a back point at 0 the goal is (0.1 + 0) / 2 = 0.05, and at 1/60 s the factor is
        // 15/60, so one move closes a quarter of the gap.
        float expected = Mathx.Lerp(y, (0.1f + back.Y) * 0.5f, Time.DeltaTime * 15f);
        Assert.Equal(0.1f, w.Ground.ForwardPosition.Y, 3);
        Assert.Equal(expected, w.Who.Transform.Position.Y, 4);
        Assert.True(w.Ground.IsGrounded);
        Assert.True((w.Body.Constraints & RigidbodyConstraints.FreezePositionY) != 0);
    }

    [Fact]
    public void A_wall_ahead_stops_forward_motion_but_not_the_turn()
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        w.Settle(rt);
        var wall = new GameObject("Wall");
        // The near face is at z = 0.6. The wall is not put on GroundLayer, so it blocks the way
        // without counting as ground.
        wall.Transform.Position = new Vector3(0, 0.5f, 0.7f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 0.2f);
        rt.Run(1, 1f / 60f);
        Quaternion before = w.Who.Transform.Rotation;
        // Aims ahead and to the right, so the same call asks for both a step and a turn, and only
        // the step may be refused.
        w.Ground.Move(Vector3.Normalize(new Vector3(0.5f, 0, 1f)), false);
        Assert.False(w.Ground.CanMoveForward);
        Assert.Equal(0f, w.Ground.ForwardAmount);
        Assert.False(w.Anim.GetBool("CanMove"));
        Assert.True(Quat.Angle(before, w.Who.Transform.Rotation) > 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    public void A_jump_goes_up_at_the_jump_power_with_a_push_of_twice_the_forward_amount(float forward, float push)
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        w.Settle(rt);
        // The first move sets the forward amount that the jump reads. Clearing the velocity
        // afterwards leaves only what the jump itself adds: the jump power upward and 2 × 1 = 2
        // ahead in the second row.
        w.Ground.Move(new Vector3(0, 0, forward), false);
        w.Body.Velocity = Vector3.Zero;
        w.Ground.Move(new Vector3(0, 0, forward), true);
        Assert.Equal(new Vector3(0, w.Ground.m_JumpPower, push), w.Body.Velocity);
        Assert.False(w.Ground.IsGrounded);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, w.Body.Constraints);
        // The ground check shrinks to 0.01 at take-off; the two seconds of frames that follow must
        // still end in a landing.
        Assert.Equal(0.01f, w.Ground.GroundCheckDistance);
        rt.Run(120, 1f / 60f);
        Assert.True(w.Ground.IsGrounded, "it never landed");
    }

    [Fact]
    public void The_run_loop_starts_once_above_0_85_and_stops_once_below()
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        rt.Run(20, 1f / 60f);
        // Starts and stops of the loop are counted by their exact log text, so a sound restarted
        // every frame would show as more than one line.
        int Lines(string text) => rt.Capture.Entries.Count(e => e.Message == text);
        // The stick pushed through the reader, "Run" held so the move is not halved.
        VirtualInput.SetButtonDown(VirtualInput.Run);
        // The first frame is below 0.85 and the next three above it. Only the crossing may start
        // the loop, so one line is expected.
        foreach (float f in new[] { 0.8f, 0.9f, 0.9f, 0.9f })
        {
            VirtualInput.SetAxis(VirtualInput.Vertical, f);
            rt.Step(1f / 60f);
        }
        Assert.Equal(1, Lines("Playing Sound"));
        Assert.True(w.Ground.IsRunLoopPlaying);
        Assert.True(w.Audio.Loop);
        // Double speed along the facing while running, the body driven by the component itself.
        Assert.Equal(2f * 0.9f, w.Body.Velocity.Z, 2);
        // The first frame below the limit stops the loop and the second must not log another stop.
        foreach (float f in new[] { 0.5f, 0.5f })
        {
            VirtualInput.SetAxis(VirtualInput.Vertical, f);
            rt.Step(1f / 60f);
        }
        Assert.Equal(1, Lines("Playing Stopped"));
        Assert.False(w.Ground.IsRunLoopPlaying);
        Assert.Null(w.Audio.Clip);
    }

    /// <summary>
    /// The push depends on the band that "Forward" falls in: none at 0.05, 1 unit per second at 0.5
    /// and 3 at 0.99. The 60 frames make one second, so the distance covered equals the speed.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.99f, 3f)]
    public void The_animators_forward_nudges_the_character_along_its_facing(float forward, float metresPerSecond)
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        // Switched off so that no input moves reach the character; the test writes "Forward"
        // itself ahead of every step.
        w.Reader.Enabled = false;
        rt.Run(20, 1f / 60f);
        float z = w.Who.Transform.Position.Z;
        for (int i = 0; i < 60; i++)
        {
            w.Anim.SetFloat("Forward", forward);
            rt.Step(1f / 60f);
        }
        Assert.Equal(z + metresPerSecond, w.Who.Transform.Position.Z, 1);
    }

    [Fact]
    public void Without_a_ground_mask_the_character_is_always_airborne()
    {
        using var rt = EngineRuntime.Start();
        // An empty mask selects no layer, so the probes cannot find the floor even though the
        // character's collider still rests on it.
        var w = new Walker(rt, mask: 0);
        w.Settle(rt);
        Assert.False(w.Ground.IsGrounded);
        Assert.False(w.Anim.GetBool("OnGround"));
        Assert.Equal(RigidbodyConstraints.FreezeRotation, w.Body.Constraints);
    }

    [Fact]
    public void The_reader_runs_from_the_frame_list_exactly_while_enabled()
    {
        using var rt = EngineRuntime.Start();
        var w = new Walker(rt);
        ScriptedInputBackend keys = ScriptedInputBackend.Attach(rt);
        rt.Run(5, 1f / 60f);
        // Compares each delegate's target with this reader, so other subscribers in the list do
        // not affect the answer; a null list counts as not listed.
        bool Listed() => w.Game.m_TickUpdate?.GetInvocationList().Any(d => d.Target == w.Reader) == true;
        Assert.True(Listed());
        // No camera rig in this scene: one warning, and the stick steers by the world's axes.
        Assert.Single(rt.Capture.Warnings, e => e.Message.StartsWith("Warning: no main camera found", StringComparison.Ordinal));
        VirtualInput.SetAxis(VirtualInput.Vertical, 1f);
        rt.Run(2, 1f / 60f);
        // A full stick gives 0.5 because "Run" is not held and the move is halved.
        Assert.Equal(new Vector3(0, 0, 0.5f), w.Reader.LastMove);

        // The stick is still fully forward, so the zero forward amount comes from the control flag
        // alone.
        w.Reader.CanControl = false;
        rt.Run(2, 1f / 60f);
        Assert.Equal(0f, w.Ground.ForwardAmount);

        w.Reader.Enabled = false;
        Assert.False(Listed());
        w.Reader.Enabled = true;
        Assert.True(Listed());
        // The manager gone first (a scene unloading): leaving the list quietly does nothing.
        int warnings = rt.Capture.Warnings.Count();
        EngineObject.DestroyImmediate(w.Game.GameObject);
        w.Reader.Enabled = false;
        Assert.Equal(warnings, rt.Capture.Warnings.Count());
        // Holds a reference to the scripted input until the end of the test, so it cannot be
        // collected while frames still run.
        GC.KeepAlive(keys);
    }
}
