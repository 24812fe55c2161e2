/*
 * Keeps child motions sorted by threshold and turns the animator's current parameter value into
 * one weight per child. Length and Sample both go through WeightsFor, so duration and pose follow
 * the same mix. No weights are kept between calls, so a changed parameter takes effect at the next
 * one.
 */
namespace Pawtown.Engine;

/// <summary>
/// Blends motions by one float parameter (locomotion by "Forward": idle at 0, walk at 0.5, run at 1).
/// Between two thresholds the weights are linear; outside the range the nearest end plays alone.
/// The children run in step, sharing one normalised time.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<(float Threshold, Motion Motion)> _children = new();
    /// <summary>
    /// Bounds the stack buffers that Length and Sample allocate on each call.
    /// </summary>
    const int MaxChildren = 64;

    public BlendTree(string parameter, string name = "Blend Tree")
    {
        Parameter = parameter;
        Name = name;
    }

    public string Parameter { get; }

    public IReadOnlyList<(float Threshold, Motion Motion)> Children => _children;

    public BlendTree Add(float threshold, Motion motion)
    {
        if (_children.Count == MaxChildren) throw new InvalidOperationException("A blend tree holds at most 64 motions");
        // Steps back past larger thresholds only, so the list stays ascending, as WeightsFor
        // needs, and an equal threshold goes after those already there.
        int i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold) i--;
        _children.Insert(i, (threshold, motion));
        return this;
    }

    public override bool IsLooping
    {
        get
        {
            foreach (var c in _children) if (c.Motion.IsLooping) return true;
            return false;
        }
    }

    public override bool HasRootMotion
    {
        get
        {
            foreach (var c in _children) if (c.Motion.HasRootMotion) return true;
            return false;
        }
    }

    /// <summary>Weights of the children for a parameter value (in child order); they sum to 1.</summary>
    public void WeightsFor(float value, Span<float> weights)
    {
        // The span needs a slot per child; clearing it first lets the branches below write just
        // the one or two that count.
        weights.Clear();
        int n = _children.Count;
        if (n == 0) return;
        if (value <= _children[0].Threshold) { weights[0] = 1f; return; }
        if (value >= _children[n - 1].Threshold) { weights[n - 1] = 1f; return; }
        for (int i = 0; i + 1 < n; i++)
        {
            float a = _children[i].Threshold, b = _children[i + 1].Threshold;
            if (value < a || value > b) continue;
            // With thresholds 0, 0.5 and 1, a value of 0.6 falls in the second pair: t is 0.2 and
            // the weights are 0, 0.8 and 0.2.
            float t = b > a ? (value - a) / (b - a) : 0f;
            weights[i] = 1f - t;
            weights[i + 1] = t;
            return;
        }
    }

    internal override float Length(Animator animator)
    {
        Span<float> w = stackalloc float[_children.Count];
        WeightsFor(animator.GetFloatSilently(Parameter), w);
        float len = 0f;
        for (int i = 0; i < _children.Count; i++)
            if (w[i] > 0f) len += w[i] * _children[i].Motion.Length(animator);
        // An empty tree or zero-length children give one second, so the result is never zero.
        return len > 0f ? len : 1f;
    }

    internal override void Sample(Animator animator, float normalizedTime, float weight, PoseBuffer into, ref MotionSample sample)
    {
        if (weight <= 0f || _children.Count == 0) return;
        Span<float> w = stackalloc float[_children.Count];
        WeightsFor(animator.GetFloatSilently(Parameter), w);
        // Shares multiply through nested trees: weight 0.5 here and 0.8 for a child pass on 0.4.
        for (int i = 0; i < _children.Count; i++)
            if (w[i] > 0f) _children[i].Motion.Sample(animator, normalizedTime, weight * w[i], into, ref sample);
    }

    internal override void CollectClips(List<AnimationClipData> into)
    {
        foreach (var c in _children) c.Motion.CollectClips(into);
    }
}
