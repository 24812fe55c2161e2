/*
 * Checks who moves an object whose clip carries a root velocity: its rigidbody, its transform, or
 * an enabled component that overrides OnAnimatorMove. Walker builds the animator for all three
 * cases, and Mover is the handler that records the motion instead of applying it. Distances are
 * speed times simulated time.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Animation;

public class RootMotionTests
{
    /// <summary>
    /// Sums the animator's per-frame movement without touching the transform, so any movement of
    /// the object would have to come from the engine.
    /// </summary>
    sealed class Mover : Behaviour
    {
        public Vector3 Total;
        public int Calls;
        public override void OnAnimatorMove()
        {
            Animator a = GetComponent<Animator>()!;
            Total += a.DeltaPosition;
            Calls++;
        }
    }

    /// <summary>
    /// The velocity is along the object's local Z, so the object's rotation decides the world
    /// direction.
    /// </summary>
    static Animator Walker(GameObject go, float speed = 1.5f)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Walk", new AnimationClipData("walk", 1f) { RootVelocity = new Vector3(0, 0, speed) });
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        a.ApplyRootMotion = true;
        return a;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_walk_clip_moves_a_body_at_its_speed_times_the_animator_speed(float animatorSpeed)
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("pet");
        var body = go.AddComponent<Rigidbody>();
        // There is no floor, so gravity would make the body fall during the two simulated seconds.
        body.UseGravity = false;
        go.AddComponent<CapsuleCollider>();
        go.Transform.Rotation = Quat.Euler(0, 90, 0); // local forward is world +X
        Animator a = Walker(go);
        a.Speed = animatorSpeed;
        // 120 frames of 1/60 s are 2 s, or 3 m at normal speed; the tolerance of 0.05 m covers two
        // frames of 0.025 m each.
        rt.Run(120, 1f / 60f);
        Assert.Equal(1.5f * animatorSpeed, body.Velocity.X, 3);
        // Velocity written in frame n moves the body in the physics steps of frame n + 1.
        Assert.Equal(1.5f * animatorSpeed * 2f, go.Transform.Position.X, 0.05f * animatorSpeed);
        Assert.Equal(0f, go.Transform.Position.Z, 3);
    }

    [Fact]
    public void Without_a_body_root_motion_moves_the_transform_only_while_applied()
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("npc");
        Animator a = Walker(go, 2f);
        rt.Run(10, 0.1f);
        Assert.Equal(2f, go.Transform.Position.Z, 3);
        // DeltaPosition holds the last frame's share only: 2 * 0.1 = 0.2, not the running total.
        Assert.Equal(0.2f, a.DeltaPosition.Z, 3);
        a.ApplyRootMotion = false;
        rt.Run(10, 0.1f);
        Assert.Equal(2f, go.Transform.Position.Z, 3);
        // HasRootMotion stays true with ApplyRootMotion off: it tells that there is motion, not
        // that it is applied.
        Assert.True(a.HasRootMotion);
    }

    [Fact]
    public void An_enabled_handler_takes_root_motion_and_the_engine_applies_none()
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("pet");
        Animator a = Walker(go, 1f);
        var mover = go.AddComponent<Mover>();
        rt.Run(10, 0.1f);
        // The handler is called once per frame, and its ten deltas of 0.1 add up to 1 m.
        Assert.Equal(10, mover.Calls);
        Assert.Equal(1f, mover.Total.Z, 3);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        // A disabled handler gets nothing; root motion is then the engine's to apply.
        mover.Enabled = false;
        rt.Run(5, 0.1f);
        Assert.Equal(10, mover.Calls);
        Assert.Equal(0.5f, go.Transform.Position.Z, 3);
    }
}
