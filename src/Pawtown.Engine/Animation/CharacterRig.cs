using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Poses the parts of a procedural character after each update of the animator on the same
/// object: every bound bone gets its rest pose plus the animator's pose, then the IK components
/// on the object have their say (hands toward their targets, the head toward its look-at point,
/// legs fitted to the ground while a grounder is enabled).
/// </summary>
public sealed class CharacterRig : Behaviour
{
    static readonly int BoneCount = PoseBuffer.BoneCount;

    // Parallel arrays, not structs, so a cloned character's rig points at the clone's own parts.
    Transform?[] _bones = new Transform?[BoneCount];
    Vector3[] _restPosition = new Vector3[BoneCount];
    Quaternion[] _restRotation = new Quaternion[BoneCount];
    Vector3[] _restScale = new Vector3[BoneCount];
    float[] _length = new float[BoneCount];
    [NotCloned] Animator? _animator;

    /// <summary>Four legs: the arm bones are the front legs and stand on the ground too.</summary>
    public bool Quadruped { get; set; }

    /// <summary>Where the last grounding put each foot relative to the root's height (for tools and tests).</summary>
    [NotCloned] readonly float[] _footLift = new float[BoneCount];

    /// <summary>
    /// Binds a part to a bone, taking its current local pose as the rest pose. Limbs hang from
    /// their pivot along local -Y for <paramref name="length"/> metres.
    /// </summary>
    public void Bind(Bone bone, Transform part, float length = 0f)
    {
        int i = (int)bone;
        _bones[i] = part;
        _restPosition[i] = part.LocalPosition;
        _restRotation[i] = part.LocalRotation;
        _restScale[i] = part.LocalScale;
        _length[i] = length;
    }

    public Transform? GetBone(Bone bone) => _bones[(int)bone];

    public float GetLength(Bone bone) => _length[(int)bone];

    public float GetFootLift(Bone bone) => _footLift[(int)bone];

    public override void OnEnable()
    {
        if (GetComponent<Animator>() is { } a) Follow(a);
    }

    /// <summary>An animator added after the rig finds it when it is enabled.</summary>
    internal void Follow(Animator animator)
    {
        _animator = animator;
        animator.Rig = this;
    }

    public override void Start()
    {
        if (_animator is null) Debug.LogWarning($"CharacterRig on '{GameObject.Name}' has no animator to follow", GameObject);
    }

    public override void OnDisable()
    {
        if (_animator is not null && ReferenceEquals(_animator.Rig, this)) _animator.Rig = null;
        _animator = null;
    }

    /// <summary>Runs right after the animator's update (after its root motion).</summary>
    internal void ApplyPose(Animator animator)
    {
        PoseBuffer pose = animator.Pose;
        for (int i = 0; i < BoneCount; i++)
        {
            Transform? t = _bones[i];
            if (!t.IsAlive()) continue;
            var bone = (Bone)i;
            Vector3 e = pose.GetRotation(bone);
            Quaternion r = e == Vector3.Zero ? _restRotation[i] : _restRotation[i] * Quat.Euler(e);
            t.SetLocalPositionAndRotation(_restPosition[i] + pose.GetOffset(bone), r);
            if (t.LocalScale != _restScale[i]) t.LocalScale = _restScale[i];
            _footLift[i] = 0f;
        }
        if (GetComponent<FullBodyBipedIK>() is { IsActiveAndEnabled: true } fb && fb.Solver.IKPositionWeight > 0f)
        {
            ReachHand(Bone.ArmLeft, Bone.ElbowLeft, Bone.HandLeft, fb.Solver.LeftHandEffector, fb.Solver.IKPositionWeight);
            ReachHand(Bone.ArmRight, Bone.ElbowRight, Bone.HandRight, fb.Solver.RightHandEffector, fb.Solver.IKPositionWeight);
        }
        if (GetComponent<LookAtIK>() is { IsActiveAndEnabled: true } look && look.Solver.Weight > 0f) LookAt(look.Solver);
        if (GetComponent<Grounder>() is { IsActiveAndEnabled: true } g && g.Weight > 0f) Ground(g);
    }

    /// <summary>
    /// Bends the elbow (when there is one) so the hand's distance from the shoulder matches the
    /// target's, as far as the arm reaches, then swings the arm so the hand points at the target;
    /// both by the position weight. The hand then turns toward the target's rotation.
    /// </summary>
    void ReachHand(Bone armBone, Bone elbowBone, Bone handBone, IKEffector eff, float master)
    {
        Transform? arm = _bones[(int)armBone];
        if (!arm.IsAlive() || !eff.Target.IsAlive()) return;
        Transform? hand = _bones[(int)handBone];
        Transform? elbow = _bones[(int)elbowBone];
        float pw = eff.PositionWeight * master;
        if (pw > 0f)
        {
            Vector3 pivot = arm.Position;
            Vector3 goal = eff.Target.Position;
            if (elbow.IsAlive() && hand.IsAlive() && hand.IsChildOf(elbow)) Bend(pivot, elbow, hand, Vector3.Distance(pivot, goal), pw);
            Vector3 along = hand.IsAlive() ? hand.Position - pivot : Vector3.Transform(-Vec.Up, arm.Rotation);
            Vector3 want = goal - pivot;
            if (along.LengthSquared() > 1e-8f && want.LengthSquared() > 1e-8f)
            {
                Quaternion swing = Quat.FromToRotation(along, want);
                arm.Rotation = Quaternion.Normalize(Quat.Slerp(Quaternion.Identity, swing, pw) * arm.Rotation);
            }
        }
        float rw = eff.RotationWeight * master;
        if (rw > 0f && hand.IsAlive()) hand.Rotation = Quat.Slerp(hand.Rotation, eff.Target.Rotation, rw);
    }

    /// <summary>Opens or closes the elbow about its own X axis (the way the clips bend it) to reach <paramref name="distance"/>.</summary>
    static void Bend(Vector3 shoulder, Transform elbow, Transform hand, float distance, float weight)
    {
        float a = Vector3.Distance(shoulder, elbow.Position), b = Vector3.Distance(elbow.Position, hand.Position);
        if (a < 1e-4f || b < 1e-4f) return;
        float d = Mathx.Clamp(distance, MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
        float c = Mathx.Clamp(Vector3.Distance(shoulder, hand.Position), MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);
        float Interior(float side) => MathF.Acos(Mathx.Clamp((a * a + b * b - side * side) / (2f * a * b), -1f, 1f));
        float open = (Interior(d) - Interior(c)) * Mathx.Rad2Deg * weight;
        // Which way opens the joint: the forearm bends forward for a negative X, so opening is positive,
        // unless the elbow is bent the other way already.
        Vector3 upper = Vector3.Normalize(elbow.Position - shoulder), fore = hand.Position - elbow.Position;
        Vector3 axis = Vector3.Transform(Vec.Right, elbow.Rotation);
        float side = Vector3.Dot(Vector3.Cross(upper, fore), axis);
        if (side > 0f) open = -open;
        elbow.LocalRotation = Quaternion.Normalize(elbow.LocalRotation * Quat.Euler(open, 0f, 0f));
    }

    void LookAt(IKSolverLookAt solver)
    {
        Transform? head = _bones[(int)Bone.Head];
        if (!head.IsAlive()) return;
        Vector3 want = solver.LookPoint - head.Position;
        if (want.LengthSquared() < 1e-8f) return;
        want = Vector3.Normalize(want);
        // Keep the turn within reach of the body's facing: an owl's neck looks wrong on a cat.
        Vector3 body = Transform.Forward;
        float angle = Vec.Angle(body, want);
        if (angle > solver.MaxAngle && angle > 0f)
        {
            Quaternion toWant = Quat.FromToRotation(body, want);
            want = Vector3.Transform(body, Quat.Slerp(Quaternion.Identity, toWant, solver.MaxAngle / angle));
        }
        Vector3 facing = Vector3.Transform(Vec.Forward, head.Rotation);
        Quaternion turn = Quat.FromToRotation(facing, want);
        head.Rotation = Quaternion.Normalize(Quat.Slerp(Quaternion.Identity, turn, solver.Weight) * head.Rotation);
    }

    void Ground(Grounder g)
    {
        GroundFoot(g, Bone.LegLeft);
        GroundFoot(g, Bone.LegRight);
        if (Quadruped)
        {
            GroundFoot(g, Bone.ArmLeft);
            GroundFoot(g, Bone.ArmRight);
        }
    }

    /// <summary>Fits one leg to the ground under its foot by stretching it along its length.</summary>
    void GroundFoot(Grounder g, Bone bone)
    {
        int i = (int)bone;
        Transform? leg = _bones[i];
        float len = _length[i];
        if (!leg.IsAlive() || len <= 0f) return;
        // Only legs that stand: a sitting or lying pose keeps its legs as the clip made them.
        if (Vector3.Transform(-Vec.Up, leg.Rotation).Y > -0.8f) return;
        Vector3 hip = leg.Position;
        Vector3 foot = leg.TransformPoint(new Vector3(0f, -len, 0f));
        // Lengths in world metres: a child's legs are shorter than the bound length says.
        float worldLen = Vector3.Distance(hip, foot);
        if (worldLen <= 1e-4f) return;
        float rootY = Transform.Position.Y;
        if (!GroundProbe.TryGetHeight(new Vector3(foot.X, rootY + g.MaxStep, foot.Z), 2f * g.MaxStep, g.Layers, out float groundY)) return;
        float lift = Mathx.Clamp(groundY - rootY, -g.MaxStep, g.MaxStep) * g.Weight;
        _footLift[i] = lift;
        float stretched = MathF.Max(0.05f * worldLen, worldLen - lift);
        Vector3 s = _restScale[i];
        leg.LocalScale = new Vector3(s.X, s.Y * stretched / worldLen, s.Z);
    }
}
