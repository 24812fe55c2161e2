using System.Numerics;

namespace Pawtown.Engine;

/// <summary>What a state plays: a clip, or a blend of motions by a parameter.</summary>
public abstract class Motion
{
    public string Name { get; set; } = "";

    public abstract bool IsLooping { get; }

    /// <summary>True when some clip in it moves the root.</summary>
    public abstract bool HasRootMotion { get; }

    /// <summary>Length in seconds at speed 1 for the animator's current parameters.</summary>
    internal abstract float Length(Animator animator);

    /// <summary>
    /// Adds this motion's share (<paramref name="weight"/>) at <paramref name="normalizedTime"/>:
    /// pose into <paramref name="into"/>, root velocity and turn rate into the sample.
    /// </summary>
    internal abstract void Sample(Animator animator, float normalizedTime, float weight, PoseBuffer into, ref MotionSample sample);

    internal abstract void CollectClips(List<AnimationClipData> into);
}

/// <summary>The root motion and property curves gathered while sampling one update.</summary>
internal struct MotionSample
{
    public Vector3 RootVelocity;
    public float TurnSpeed;
}
