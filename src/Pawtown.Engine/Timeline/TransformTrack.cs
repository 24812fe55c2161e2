/*
 * Turns any time into a pose from keys that AddKey keeps sorted. Sample clamps outside the keys
 * and otherwise blends two neighbours by the earlier key's interpolation; Evaluate writes the
 * result to the target in world or local space, position and rotation each only when enabled. No
 * per-director state is kept, so the pose depends on the time and the keys, not on how playback
 * got there.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Moves and turns a transform through keys (a cutscene camera, a character walked through a
/// scene). Smooth keys pass through without corners and ease at the first and last key.
/// </summary>
public sealed class TransformTrack : TrackAsset
{
    readonly List<TransformKey> _keys = new();

    public TransformTrack(Transform? target = null) => Target = target;

    public Transform? Target { get; set; }

    /// <summary>World keys by default; local keys move the target within its parent.</summary>
    public Space Space { get; set; } = Space.World;

    public bool AnimatePosition { get; set; } = true;
    public bool AnimateRotation { get; set; } = true;

    public IReadOnlyList<TransformKey> Keys => _keys;

    public TransformTrack AddKey(double time, Vector3 position, Quaternion rotation, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        var k = new TransformKey(time, position, rotation, interpolation);
        // Same-time keys stay in the order added, which makes the later one the pose after a cut.
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, k);
        return this;
    }

    public TransformTrack AddKey(double time, Vector3 position, Vector3 euler, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        AddKey(time, position, Quat.Euler(euler), interpolation);

    public override double Duration => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public (Vector3 Position, Quaternion Rotation) Sample(double time)
    {
        int n = _keys.Count;
        if (n == 0) return (Vector3.Zero, Quaternion.Identity);
        // These two clamps also cover a single key, so the code below has at least two keys to
        // work with.
        if (time <= _keys[0].Time) return (_keys[0].Position, _keys[0].Rotation);
        if (time >= _keys[n - 1].Time) return (_keys[n - 1].Position, _keys[n - 1].Rotation);
        int i = CurveMath.Segment(_keys, static k => k.Time, time);
        TransformKey a = _keys[i], b = _keys[i + 1];
        double len = b.Time - a.Time;
        // Guards the division below when two keys share a time.
        if (len <= 0) return (b.Position, b.Rotation);
        // Fraction of the way from a to b: for keys at 2 s and 6 s, time 3 gives 0.25.
        float u = (float)((time - a.Time) / len);
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return (a.Position, a.Rotation);
            case KeyInterpolation.Smooth:
            {
                // At either end of the list the missing neighbour is replaced by the segment's own
                // key, and the i == 0 and i + 2 >= n flags tell the tangent code so.
                TransformKey prev = i > 0 ? _keys[i - 1] : a, next = i + 2 < n ? _keys[i + 2] : b;
                Vector3 p = new(
                    Smooth(prev, a, b, next, len, u, i == 0, i + 2 >= n, static k => k.Position.X),
                    Smooth(prev, a, b, next, len, u, i == 0, i + 2 >= n, static k => k.Position.Y),
                    Smooth(prev, a, b, next, len, u, i == 0, i + 2 >= n, static k => k.Position.Z));
                // Rotation uses no neighbouring keys; this curve is flat at 0 and 1, so turning
                // slows at each key. For example, u = 0.25 gives 0.15625.
                float eased = u * u * (3f - 2f * u);
                return (p, Quat.Slerp(a.Rotation, b.Rotation, eased));
            }
            default:
                return (Vector3.Lerp(a.Position, b.Position, u), Quat.Slerp(a.Rotation, b.Rotation, u));
        }
    }

    static float Smooth(TransformKey prev, TransformKey a, TransformKey b, TransformKey next, double len, float u, bool first, bool last, Func<TransformKey, float> c)
    {
        // Works on one axis, picked by c. The slope at a comes from prev, a and b, the slope at b
        // from a, b and next, and both take this segment's length.
        float m0 = CurveMath.Tangent(prev.Time, c(prev), a.Time, c(a), b.Time, c(b), len, first);
        float m1 = CurveMath.Tangent(a.Time, c(a), b.Time, c(b), next.Time, c(next), len, last);
        return CurveMath.Hermite(c(a), m0, c(b), m1, u);
    }

    internal override void Evaluate(PlayableDirector director, ref object? state, double time)
    {
        // With no keys Sample returns the zero position and identity rotation, which would throw
        // the target to the origin, so an empty track leaves it alone.
        if (!Target.IsAlive() || _keys.Count == 0) return;
        (Vector3 p, Quaternion r) = Sample(time);
        if (Space == Space.World)
        {
            if (AnimatePosition) Target.Position = p;
            if (AnimateRotation) Target.Rotation = r;
        }
        else
        {
            if (AnimatePosition) Target.LocalPosition = p;
            if (AnimateRotation) Target.LocalRotation = r;
        }
    }
}
