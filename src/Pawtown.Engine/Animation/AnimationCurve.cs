/*
 * Keys stay sorted by time as they are added, so evaluation can look up the segment around a time
 * and blend its two end values. The segment's left key picks the blend: held, smooth or straight.
 */
namespace Pawtown.Engine;

/// <summary>A float over time through keys; before the first key and after the last it holds their values.</summary>
public sealed class AnimationCurve
{
    readonly List<Keyframe> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (Keyframe k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public AnimationCurve AddKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        AddKey(new Keyframe(time, value, interpolation));

    public AnimationCurve AddKey(Keyframe key)
    {
        // Steps back past strictly later keys only, so a key with an equal time goes after those
        // already there: adding time 1 to 0, 1, 2 inserts at index 2.
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        return this;
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, KeyInterpolation.Smooth), new Keyframe(t1, v1, KeyInterpolation.Smooth));

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = CurveMath.Segment(_keys, static k => k.Time, time);
        Keyframe a = _keys[i], b = _keys[i + 1];
        float len = b.Time - a.Time;
        // Keys sharing a time give a zero length, which must not reach the division below.
        if (len <= 0f) return b.Value;
        float u = (time - a.Time) / len;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Smooth:
                // At either end of the curve the segment's own key stands in for the missing
                // neighbour.
                Keyframe prev = i > 0 ? _keys[i - 1] : a, next = i + 2 < n ? _keys[i + 2] : b;
                float m0 = CurveMath.Tangent(prev.Time, prev.Value, a.Time, a.Value, b.Time, b.Value, len, i == 0);
                float m1 = CurveMath.Tangent(a.Time, a.Value, b.Time, b.Value, next.Time, next.Value, len, i + 2 >= n);
                return CurveMath.Hermite(a.Value, m0, b.Value, m1, u);
            default:
                // Keys (0, 10) and (2, 20) at time 0.5 give u = 0.25, so 12.5.
                return a.Value + (b.Value - a.Value) * u;
        }
    }
}
