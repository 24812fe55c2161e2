namespace Pawtown.Engine;

/// <summary>Shared by curves and timeline key tracks: which segment a time falls in and how far along.</summary>
internal static class CurveMath
{
    /// <summary>Index of the last key at or before <paramref name="t"/> (keys sorted by time); -1 before the first.</summary>
    public static int Segment<T>(IReadOnlyList<T> keys, Func<T, double> time, double t)
    {
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (time(keys[mid]) <= t) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>Cubic Hermite on the unit interval.</summary>
    public static float Hermite(float p0, float m0, float p1, float m1, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * m1;
    }

    /// <summary>
    /// Tangent (per unit of the segment) at a key of a smooth curve: the slope between its
    /// neighbours, flat at the first and last key so motion eases in and out, and flat where the
    /// key is a peak or a plateau so the curve never swings past a key's value.
    /// </summary>
    public static float Tangent(double tPrev, float vPrev, double tCur, float vCur, double tNext, float vNext, double segLength, bool atEnd)
    {
        if (atEnd || tCur <= tPrev || tNext <= tCur) return 0f;
        double before = (vCur - vPrev) / (tCur - tPrev), after = (vNext - vCur) / (tNext - tCur);
        if (before * after <= 0) return 0f;
        double slope = (vNext - vPrev) / (tNext - tPrev);
        double limit = 3 * Math.Min(Math.Abs(before), Math.Abs(after));
        return (float)(Math.Clamp(slope, -limit, limit) * segLength);
    }
}
