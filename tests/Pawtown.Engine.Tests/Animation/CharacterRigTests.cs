/*
 * Checks how a CharacterRig poses its bound parts from the animator's clip, and how hand IK,
 * look-at IK and a grounder change that pose. Most tests build a Figure, step the runtime and read
 * the resulting transforms; the last wires its own object to control the order of components. The
 * pose is written while the runtime steps, so a change to a target or weight shows only after the
 * next step. Expected values come from the figure's rest offsets.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Animation;

public class CharacterRigTests
{
    /// <summary>A stick figure: hips at 1 m with two 1 m legs, a head, and a right arm (0.6 m to the hand) at shoulder height.</summary>
    sealed class Figure
    {
        public readonly GameObject Root = new("figure");
        public readonly Animator Animator;
        public readonly CharacterRig Rig;
        /// <summary>
        /// At rest the world positions are head (0, 1.7, 0), shoulder (0.25, 1.5, 0) and hand
        /// (0.25, 0.9, 0); the tests' targets are placed around these.
        /// </summary>
        public readonly Transform Head, Arm, Hand, LegLeft, LegRight;

        /// <summary>
        /// Without a pose function the clip moves nothing, so the IK tests start from the rest
        /// pose.
        /// </summary>
        public Figure(PoseFunction? pose = null)
        {
            Transform body = Child("Body", Root.Transform, new Vector3(0, 1, 0));
            Head = Child("Head", body, new Vector3(0, 0.7f, 0));
            Arm = Child("ArmRight", body, new Vector3(0.25f, 0.5f, 0));
            Hand = Child("HandRight", Arm, new Vector3(0, -0.6f, 0));
            LegLeft = Child("LegLeft", body, new Vector3(-0.1f, 0, 0));
            LegRight = Child("LegRight", body, new Vector3(0.1f, 0, 0));
            var c = new AnimatorController();
            c.BaseLayer.AddState("Pose", new AnimationClipData("pose", 1f, true, pose));
            Animator = Root.AddComponent<Animator>();
            Animator.Controller = c;
            Rig = Root.AddComponent<CharacterRig>();
            // Binding comes after the children are placed, so the offsets set above are the rest
            // pose to which the clip is added.
            Rig.Bind(Bone.Body, body);
            Rig.Bind(Bone.Head, Head);
            Rig.Bind(Bone.ArmRight, Arm);
            Rig.Bind(Bone.HandRight, Hand);
            // The third argument matches the 1 m leg, the length against which the grounder test's
            // shortened scale is worked out.
            Rig.Bind(Bone.LegLeft, LegLeft, 1f);
            Rig.Bind(Bone.LegRight, LegRight, 1f);
        }

        /// <summary>
        /// The position is local to the parent, so offsets add up down the chain: 1 + 0.5 - 0.6
        /// puts the hand at a height of 0.9.
        /// </summary>
        static Transform Child(string name, Transform parent, Vector3 at)
        {
            var go = new GameObject(name, parent);
            go.Transform.LocalPosition = at;
            return go.Transform;
        }
    }

    [Fact]
    public void The_rig_adds_the_clip_pose_to_each_parts_rest_pose()
    {
        using var rt = EngineRuntime.Start();
        // Turning -90 degrees about X takes the hand's offset from (0, -0.6, 0) to (0, 0, 0.6),
        // and the lowered body takes the shoulder from 1.5 to 1.2.
        var f = new Figure((p, t) => p.Rotate(Bone.ArmRight, -90f, 0, 0).Offset(Bone.Body, 0, -0.3f, 0));
        rt.Step(0.1f);
        // Swung forward by 90 degrees: the hand is in front of the shoulder, the hips 0.3 m lower.
        Assert.Equal(new Vector3(0.25f, 1.2f, 0.6f), f.Hand.Position, new Vec3Tolerance(1e-4f));
        // The clip's offset is added to the rest height, 1 - 0.3 = 0.7, and doesn't replace it.
        Assert.Equal(0.7f, f.Rig.GetBone(Bone.Body)!.Position.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_hand_moves_toward_its_effector_target_by_the_position_weight(float weight)
    {
        using var rt = EngineRuntime.Start();
        var f = new Figure();
        var target = new GameObject("cup");
        // The target is 1 m from the shoulder and the arm is 0.6 m long, so the hand can only
        // point at it, not reach it.
        target.Transform.Position = new Vector3(0.25f, 1.5f, 1f); // level with the shoulder, ahead
        target.Transform.Rotation = Quat.Euler(0, 0, 90);
        FullBodyBipedIK ik = f.Root.AddComponent<FullBodyBipedIK>();
        ik.Solver.RightHandEffector.Target = target.Transform;
        ik.Solver.RightHandEffector.PositionWeight = weight;
        ik.Solver.RightHandEffector.RotationWeight = weight;
        rt.Step(0.1f);

        Vector3 shoulder = f.Arm.Position;
        float angle = Vec.Angle(f.Hand.Position - shoulder, -Vec.Up);
        // Measured from straight down, a level target is at 90 degrees, so a weight of 0.5 must
        // give 45.
        Assert.Equal(90f * weight, angle, 1);
        // The arm turns about the shoulder without stretching, whatever the weight.
        Assert.Equal(0.6f, Vector3.Distance(f.Hand.Position, shoulder), 4);
        // The hand turns from the arm's way toward the target's by the rotation weight.
        Assert.Equal(0f, Quat.Angle(f.Hand.Rotation, Quat.Slerp(f.Arm.Rotation, target.Transform.Rotation, weight)), 0);
        if (weight == 1f) Assert.Equal(0f, Quat.Angle(f.Hand.Rotation, target.Transform.Rotation), 0);
    }

    [Fact]
    public void The_head_turns_toward_the_look_at_target_by_weight_within_its_limit()
    {
        using var rt = EngineRuntime.Start();
        var f = new Figure();
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(5, 1.7f, 5); // 45 degrees to the right, at head height
        LookAtIK look = f.Root.AddComponent<LookAtIK>();
        look.Solver.Target = camera.Transform;
        // Only the turn about the vertical axis is measured; the head and camera share the height
        // 1.7, so no pitch is mixed in.
        float Yaw() => Vec.SignedAngle(Vec.Forward, f.Head.Forward, Vec.Up);

        rt.Step(0.1f);
        // The weight hasn't been set yet, so a target alone must not turn the head.
        Assert.Equal(0f, Yaw(), 2);
        look.Solver.Weight = 0.5f;
        rt.Step(0.1f);
        // Half the weight gives half the turn: 0.5 * 45 = 22.5 degrees.
        Assert.Equal(22.5f, Yaw(), 1);
        look.Solver.Weight = 1f;
        rt.Step(0.1f);
        Assert.Equal(45f, Yaw(), 1);
        camera.Transform.Position = new Vector3(0, 1.7f, -5); // straight behind: no owl necks
        rt.Step(0.1f);
        // With the target straight behind, left and right are equally near, so only the size of
        // the turn is checked and not its sign.
        Assert.Equal(look.Solver.MaxAngle, MathF.Abs(Yaw()), 1);
    }

    [Fact]
    public void A_grounder_fits_the_feet_to_a_step_while_enabled()
    {
        using var rt = EngineRuntime.Start();
        var f = new Figure();
        var step = new GameObject("step");
        step.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1f);
        // The box spans x from 0 to 0.2 and its top is 0.05 + 0.1 = 0.15, so the left foot at x =
        // -0.1 misses it.
        step.Transform.Position = new Vector3(0.1f, 0.05f, 0); // top at 0.15 under the right foot
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // The centre is half the box's height below zero, which puts the floor's top at exactly 0,
        // the level of the feet at rest.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        Grounder g = f.Root.AddComponent<Grounder>();
        rt.Step(0.1f);
        Assert.Equal(0.15f, f.Rig.GetFootLift(Bone.LegRight), 3);
        Assert.Equal(0f, f.Rig.GetFootLift(Bone.LegLeft), 3);
        // The raised foot is met by shortening the leg along Y: (1 - 0.15) / 1 = 0.85.
        Assert.Equal(0.85f, f.LegRight.LocalScale.Y, 3);
        Assert.Equal(1f, f.LegLeft.LocalScale.Y, 3);

        // Disabling the grounder must undo its work: one step later the leg is back at full
        // length.
        g.Enabled = false;
        rt.Step(0.1f);
        Assert.Equal(1f, f.LegRight.LocalScale.Y, 3);
    }

    [Fact]
    public void A_rig_added_before_its_animator_still_follows_it()
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("late");
        var arm = new GameObject("arm", go.Transform);
        // The object has no animator yet at this point, so the rig has to pick it up later.
        CharacterRig rig = go.AddComponent<CharacterRig>();
        rig.Bind(Bone.ArmLeft, arm.Transform);
        var c = new AnimatorController();
        c.BaseLayer.AddState("Wave", new AnimationClipData("wave", 1f, pose: (p, _) => p.Rotate(Bone.ArmLeft, 0, 0, -120)));
        Animator a = go.AddComponent<Animator>();
        a.Controller = c;
        rt.Run(2, 0.1f);
        // Quat.Angle gives an unsigned angle, so the clip's -120 degrees reads as 120.
        Assert.Equal(120f, Quat.Angle(Quaternion.Identity, arm.Transform.LocalRotation), 1);
        Assert.Empty(rt.Capture.Warnings);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Equality goes by the straight-line distance, so errors on several axes add up: 0.0001 off on
    /// all three axes is about 0.00017 and fails a tolerance of 0.0001.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ in their bits, so a constant is the hash that keeps
    /// equal values from hashing apart.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
