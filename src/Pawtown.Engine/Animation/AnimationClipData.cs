using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A procedural clip: a duration, whether it loops, the root's motion while it plays (local,
/// metres and degrees per second) and a pose function the character rig applies. Clips may also
/// animate properties of objects under the animator through curves.
/// </summary>
public sealed class AnimationClipData : Motion
{
    readonly List<PropertyCurve> _curves = new();

    public AnimationClipData(string name, float duration, bool loop = true, PoseFunction? pose = null)
    {
        if (!(duration > 0f)) throw new ArgumentOutOfRangeException(nameof(duration), "A clip lasts longer than 0 seconds");
        Name = name;
        Duration = duration;
        Loop = loop;
        Pose = pose;
    }

    public float Duration { get; }
    public bool Loop { get; set; }
    public PoseFunction? Pose { get; set; }

    /// <summary>Root velocity in the character's own space, metres per second (a walk: (0, 0, 1.2)).</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>Turn of the root about its up axis, degrees per second.</summary>
    public float RootTurnSpeed { get; set; }

    public IReadOnlyList<PropertyCurve> Curves => _curves;

    public override bool IsLooping => Loop;

    public override bool HasRootMotion => RootVelocity != Vector3.Zero || RootTurnSpeed != 0f;

    public AnimationClipData AddCurve(string path, string property, AnimationCurve curve, Action<GameObject, float> setter)
    {
        _curves.Add(new PropertyCurve(path, property, curve, setter));
        return this;
    }

    /// <summary>The point of the cycle for a normalised time: wrapped when looping, held at the end otherwise.</summary>
    public float PhaseAt(float normalizedTime) =>
        Loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathx.Clamp01(normalizedTime);

    internal override float Length(Animator animator) => Duration;

    internal override void Sample(Animator animator, float normalizedTime, float weight, PoseBuffer into, ref MotionSample sample)
    {
        if (weight <= 0f) return;
        float phase = PhaseAt(normalizedTime);
        if (Pose is not null)
        {
            PoseBuffer scratch = animator.Scratch;
            scratch.Clear();
            try { Pose(scratch, phase); }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, animator.GameObject, $"pose of clip '{Name}'"); }
            into.AddWeighted(scratch, weight);
        }
        sample.RootVelocity += RootVelocity * weight;
        sample.TurnSpeed += RootTurnSpeed * weight;
        if (_curves.Count > 0) animator.AccumulateCurves(this, phase * Duration, weight);
    }

    internal override void CollectClips(List<AnimationClipData> into) => into.Add(this);

    public override string ToString() => Name;
}
