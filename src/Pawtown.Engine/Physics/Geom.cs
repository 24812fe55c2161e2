using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Pawtown.Engine;

/// <summary>
/// Distance and intersection formulas the queries and the solver share. Rays take a unit direction;
/// entry times are distances along it. Every test reports "no hit" rather than a NaN.
/// </summary>
internal static class Geom
{
    public const float Eps = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (p1-q1 and p2-q2).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of a triangle to a point.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = va + vb + vc;
        if (MathF.Abs(denom) < 1e-20f) return a;
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }

    /// <summary>Closest point of an oriented box to a point (the point itself when inside).</summary>
    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        Vector3 d = p - center;
        float x = Math.Clamp(Vector3.Dot(d, ax), -half.X, half.X);
        float y = Math.Clamp(Vector3.Dot(d, ay), -half.Y, half.Y);
        float z = Math.Clamp(Vector3.Dot(d, az), -half.Z, half.Z);
        return center + ax * x + ay * y + az * z;
    }

    public static bool InsideBox(Vector3 p, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half)
    {
        Vector3 d = p - center;
        return MathF.Abs(Vector3.Dot(d, ax)) <= half.X && MathF.Abs(Vector3.Dot(d, ay)) <= half.Y &&
               MathF.Abs(Vector3.Dot(d, az)) <= half.Z;
    }

    /// <summary>
    /// Entry of a ray into a sphere. False when missed, or when the origin is inside (then
    /// <paramref name="inside"/> is true).
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out bool inside)
    {
        t = 0f;
        Vector3 oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        inside = cc < 0f;
        if (inside) return false;
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Entry of a ray into a capsule (segment a-b, radius r); normal points out of the capsule.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal, out bool inside)
    {
        t = float.PositiveInfinity;
        normal = default;
        inside = false;
        if (!(r > 0f)) return false; // a bare line cannot be hit
        Vector3 closest = ClosestOnSegment(o, a, b, out _);
        inside = (o - closest).LengthSquared() < r * r;
        if (inside) return false;
        bool hit = false;
        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // The side: a cylinder about the axis, hit only between the end planes.
            Vector3 oa = o - a;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
            float qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                float qb = baba * Vector3.Dot(oa, d) - baoa * bard;
                float qc = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y > 0f && y < baba)
                    {
                        t = tc;
                        Vector3 p = o + d * tc;
                        normal = (p - (a + ba * (y / baba))) / r;
                        hit = true;
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, out float ta, out _) && ta < t) { t = ta; normal = (o + d * ta - a) / r; hit = true; }
        if (baba > 1e-12f && RaySphere(o, d, b, r, out float tb, out _) && tb < t) { t = tb; normal = (o + d * tb - b) / r; hit = true; }
        if (hit) normal = normal.Normalized();
        return hit;
    }

    /// <summary>Entry of a ray into an oriented box; normal is the entered face's.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half,
        out float t, out Vector3 normal, out bool inside)
    {
        Vector3 rel = o - center;
        Vector3 lo = new(Vector3.Dot(rel, ax), Vector3.Dot(rel, ay), Vector3.Dot(rel, az));
        Vector3 ld = new(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
        inside = MathF.Abs(lo.X) < half.X && MathF.Abs(lo.Y) < half.Y && MathF.Abs(lo.Z) < half.Z;
        normal = default;
        t = 0f;
        if (inside) return false;
        if (!RayAabbLocal(lo, ld, half, out t, out int axis, out float sign)) return false;
        normal = (axis == 0 ? ax : axis == 1 ? ay : az) * sign;
        // Starting on the surface and leaving it is no hit.
        return Vector3.Dot(normal, d) < 0f;
    }

    /// <summary>Slab test against a box centred at the origin; reports the entry axis and its outward sign.</summary>
    public static bool RayAabbLocal(Vector3 o, Vector3 d, Vector3 half, out float t, out int axis, out float sign)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        axis = -1;
        sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { t = 0f; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { t = 0f; return false; }
        }
        t = tmin;
        if (axis < 0)
        {
            // Started on the surface: report the face it sits on.
            float best = float.NegativeInfinity;
            for (int i = 0; i < 3; i++)
            {
                float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
                float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
                float m = MathF.Abs(oi) - hi;
                if (m > best) { best = m; axis = i; sign = oi >= 0f ? 1f : -1f; }
            }
        }
        return true;
    }

    /// <summary>Ray against an axis-aligned box given by min and max, clipped to [0, maxT].</summary>
    public static bool RayAabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT)
    {
        float t1 = (min.X - o.X) * invD.X, t2 = (max.X - o.X) * invD.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * invD.Y; t2 = (max.Y - o.Y) * invD.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * invD.Z; t2 = (max.Z - o.Z) * invD.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        return tmax >= MathF.Max(tmin, 0f) && tmin <= maxT;
    }

    /// <summary>As <see cref="RayAabb"/>, also giving the entry distance (0 when the origin is inside).</summary>
    public static bool RayAabbEntry(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT, out float entry)
    {
        // The hottest test of the ray queries (two per tree node). The inverse is finite (see the
        // trees' Inv) and boxes are finite, so no NaN comes up and the plain machine min and max do.
        Vector128<float> t1 = ((min - o) * invD).AsVector128Unsafe(), t2 = ((max - o) * invD).AsVector128Unsafe();
        return SlabEntry(t1, t2, Vector128.Create(maxT), out entry);
    }

    /// <summary>
    /// The slab test's end, given each axis's two crossing distances in the x, y and z lanes (the
    /// fourth is never read): where the ray enters the box (0 at the latest, as a ray starts at
    /// its origin), and whether it does so before it leaves and before the limit. No branch until
    /// the answer: which way each min and max goes is a coin toss for rays in all directions, and
    /// a mispredicted branch costs more than the whole sum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool SlabEntry(Vector128<float> t1, Vector128<float> t2, Vector128<float> limit, out float entry)
    {
        Vector128<float> xyz = Vector128.Create(-1, -1, -1, 0).AsSingle();
        Vector128<float> lo = Vector128.MinNative(t1, t2) & xyz;
        Vector128<float> hi = Vector128.ConditionalSelect(xyz, Vector128.MaxNative(t1, t2), limit);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        entry = lo.ToScalar();
        return hi.ToScalar() >= entry;
    }

    /// <summary>
    /// Ray-triangle test. One-sided (the physics' meshes): only the front (normal = (b-a)×(c-a)) is
    /// hit. Two-sided (a line of sight through a drawn mesh): either face, the normal then turned to
    /// face the ray. <paramref name="t"/> is in lengths of <paramref name="d"/>.
    /// </summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal, bool twoSided = false)
    {
        t = 0f;
        Vector3 e1 = b - a, e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        float dn = Vector3.Dot(d, normal);
        if (dn >= 0f && !twoSided) return false;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-14f) return false;
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f) return false;
        normal = (dn > 0f ? -normal : normal).Normalized();
        return true;
    }

    /// <summary>
    /// A sphere of radius r swept along a ray against an oriented box: the entry into the box grown by r
    /// (three slabs and twelve rounded edges). <paramref name="point"/> is the contact on the box.
    /// </summary>
    public static bool SweepSphereBox(Vector3 o, Vector3 d, float r, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half,
        out float t, out Vector3 normal, out Vector3 point)
    {
        t = float.PositiveInfinity;
        normal = default;
        point = default;
        Vector3 rel = o - center;
        Vector3 lo = new(Vector3.Dot(rel, ax), Vector3.Dot(rel, ay), Vector3.Dot(rel, az));
        Vector3 ld = new(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
        if (!RayAabbLocal(lo, ld, half + new Vector3(r), out float tOuter, out _, out _)) return false;
        Vector3 pe = lo + ld * tOuter;
        int outside = (MathF.Abs(pe.X) > half.X ? 1 : 0) + (MathF.Abs(pe.Y) > half.Y ? 1 : 0) + (MathF.Abs(pe.Z) > half.Z ? 1 : 0);
        Vector3 ln;
        bool hit = false;
        if (outside <= 1)
        {
            RayAabbLocal(lo, ld, half + new Vector3(r), out t, out int axis, out float sign);
            ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            hit = true;
        }
        else
        {
            ln = default;
            // Near an edge or corner: the rounded edges decide.
            for (int axis = 0; axis < 3; axis++)
            {
                for (int s1 = -1; s1 <= 1; s1 += 2)
                for (int s2 = -1; s2 <= 1; s2 += 2)
                {
                    Vector3 ea, eb;
                    switch (axis)
                    {
                        case 0: ea = new Vector3(-half.X, s1 * half.Y, s2 * half.Z); eb = new Vector3(half.X, s1 * half.Y, s2 * half.Z); break;
                        case 1: ea = new Vector3(s1 * half.X, -half.Y, s2 * half.Z); eb = new Vector3(s1 * half.X, half.Y, s2 * half.Z); break;
                        default: ea = new Vector3(s1 * half.X, s2 * half.Y, -half.Z); eb = new Vector3(s1 * half.X, s2 * half.Y, half.Z); break;
                    }
                    // Callers rule out a start within r of the box, so no rounded edge contains the origin.
                    if (RayCapsule(lo, ld, ea, eb, r, out float te, out Vector3 ne, out _) && te < t)
                    {
                        t = te; ln = ne; hit = true;
                    }
                }
            }
        }
        if (!hit) return false;
        normal = (ax * ln.X + ay * ln.Y + az * ln.Z).Normalized();
        Vector3 centerAtHit = o + d * t;
        point = ClosestOnBox(centerAtHit, center, ax, ay, az, half);
        return true;
    }

    /// <summary>One-sided sweep of a sphere against a triangle: its face pushed out by r, then its rounded edges.</summary>
    public static bool SweepSphereTriangle(Vector3 o, Vector3 d, float r, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal, out Vector3 point)
    {
        t = float.PositiveInfinity;
        normal = default;
        point = default;
        Vector3 n = Vector3.Cross(b - a, c - a).Normalized();
        if (n == Vector3.Zero) return false;
        float dn = Vector3.Dot(d, n);
        if (dn > 0f) return false;
        bool hit = false;
        float dist = Vector3.Dot(o - a, n);
        if (dn < -1e-9f && dist >= r)
        {
            float tf = (r - dist) / dn;
            Vector3 q = o + d * tf - n * r;
            if (PointInTriangle(q, a, b, c, n)) { t = tf; normal = n; point = q; return true; }
        }
        if (RayCapsule(o, d, a, b, r, out float t1, out Vector3 n1, out _) && t1 < t) { t = t1; normal = n1; hit = true; }
        if (RayCapsule(o, d, b, c, r, out float t2, out Vector3 n2, out _) && t2 < t) { t = t2; normal = n2; hit = true; }
        if (RayCapsule(o, d, c, a, r, out float t3, out Vector3 n3, out _) && t3 < t) { t = t3; normal = n3; hit = true; }
        if (!hit) return false;
        point = o + d * t - normal * r;
        return true;
    }

    public static bool PointInTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        return Vector3.Dot(Vector3.Cross(b - a, p - a), n) >= -1e-7f &&
               Vector3.Dot(Vector3.Cross(c - b, p - b), n) >= -1e-7f &&
               Vector3.Dot(Vector3.Cross(a - c, p - c), n) >= -1e-7f;
    }

    /// <summary>Closest points of a segment and a triangle; distance 0 when the segment crosses it.</summary>
    public static float SegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSeg, out Vector3 onTri)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float nl = n.Length();
        if (nl > 1e-12f)
        {
            n /= nl;
            float dp = Vector3.Dot(p - a, n), dq = Vector3.Dot(q - a, n);
            if (dp * dq <= 0f && MathF.Abs(dp - dq) > 1e-12f)
            {
                Vector3 x = p + (q - p) * (dp / (dp - dq));
                if (PointInTriangle(x, a, b, c, n)) { onSeg = x; onTri = x; return 0f; }
            }
        }
        float best = float.PositiveInfinity;
        onSeg = p; onTri = a;
        Consider(p, ClosestOnTriangle(p, a, b, c), ref best, ref onSeg, ref onTri);
        Consider(q, ClosestOnTriangle(q, a, b, c), ref best, ref onSeg, ref onTri);
        ClosestSegmentSegment(p, q, a, b, out Vector3 s1, out Vector3 t1); Consider(s1, t1, ref best, ref onSeg, ref onTri);
        ClosestSegmentSegment(p, q, b, c, out Vector3 s2, out Vector3 t2); Consider(s2, t2, ref best, ref onSeg, ref onTri);
        ClosestSegmentSegment(p, q, c, a, out Vector3 s3, out Vector3 t3); Consider(s3, t3, ref best, ref onSeg, ref onTri);
        return MathF.Sqrt(best);
    }

    static void Consider(Vector3 s, Vector3 t, ref float best, ref Vector3 onSeg, ref Vector3 onTri)
    {
        float d2 = (s - t).LengthSquared();
        if (d2 < best) { best = d2; onSeg = s; onTri = t; }
    }

    /// <summary>
    /// Closest points of a segment and an oriented box. The distance along the segment is convex, so a
    /// golden-section search finds the minimum; distance 0 means the segment touches or enters the box.
    /// </summary>
    public static float SegmentBox(Vector3 p, Vector3 q, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half,
        out Vector3 onSeg, out Vector3 onBox)
    {
        const float Phi = 0.618034f;
        float lo = 0f, hi = 1f;
        Vector3 pq = q - p;
        if (pq.LengthSquared() < 1e-12f)
        {
            onSeg = p;
            onBox = ClosestOnBox(p, center, ax, ay, az, half);
            return (p - onBox).Length();
        }
        float x1 = hi - Phi * (hi - lo), x2 = lo + Phi * (hi - lo);
        float f1 = BoxDist2(p + pq * x1, center, ax, ay, az, half), f2 = BoxDist2(p + pq * x2, center, ax, ay, az, half);
        for (int i = 0; i < 28 && f1 + f2 > 0f; i++)
        {
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - Phi * (hi - lo); f1 = BoxDist2(p + pq * x1, center, ax, ay, az, half); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + Phi * (hi - lo); f2 = BoxDist2(p + pq * x2, center, ax, ay, az, half); }
        }
        float s = f1 <= f2 ? x1 : x2;
        // The ends are candidates too: the search stays strictly inside [0, 1].
        float fs = MathF.Min(f1, f2);
        float f0 = BoxDist2(p, center, ax, ay, az, half), fe = BoxDist2(q, center, ax, ay, az, half);
        if (f0 <= fs) { s = 0f; fs = f0; }
        if (fe < fs) { s = 1f; }
        onSeg = p + pq * s;
        onBox = ClosestOnBox(onSeg, center, ax, ay, az, half);
        return (onSeg - onBox).Length();
    }

    static float BoxDist2(Vector3 p, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half) =>
        (p - ClosestOnBox(p, center, ax, ay, az, half)).LengthSquared();
}
