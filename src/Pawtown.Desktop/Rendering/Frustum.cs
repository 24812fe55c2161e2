/*
 * Culls boxes by testing them against planes taken from the matrix columns; a box near a corner
 * may pass though it is out of view.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>The six planes of a view-projection (engine convention: row vectors, depth 0..1), for box culling.</summary>
public readonly struct Frustum
{
    readonly Vector4 _l, _r, _b, _t, _n, _f;

    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        Vector4 c1 = new(m.M11, m.M21, m.M31, m.M41);
        Vector4 c2 = new(m.M12, m.M22, m.M32, m.M42);
        Vector4 c3 = new(m.M13, m.M23, m.M33, m.M43);
        Vector4 c4 = new(m.M14, m.M24, m.M34, m.M44);
        // A point is inside while -w <= x <= w, likewise y, and 0 <= z <= w, so the near plane is
        // the third column alone.
        _l = c4 + c1; _r = c4 - c1; _b = c4 + c2; _t = c4 - c2; _n = c3; _f = c4 - c3;
    }

    public bool Intersects(in Bounds b) =>
        Inside(_l, b) && Inside(_r, b) && Inside(_b, b) && Inside(_t, b) && Inside(_n, b) && Inside(_f, b);

    static bool Inside(Vector4 p, in Bounds b)
    {
        Vector3 n = new(p.X, p.Y, p.Z);
        // The box's reach along the normal; only the sum's sign counts, so planes stay
        // unnormalised.
        float r = Vector3.Dot(b.Extents, Vector3.Abs(n));
        return Vector3.Dot(b.Center, n) + p.W + r >= 0f;
    }
}
