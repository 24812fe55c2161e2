using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Leaves out what the walls hide while the camera is indoors: anything wholly outside the area
/// the camera stands in whose screen rectangle meets none of the area's openings. Conservative:
/// whatever crosses the near plane counts as covering the whole screen, so nothing that may show
/// is ever left out. Plain maths on the camera's matrices, no drawing.
/// </summary>
public sealed class IndoorCulling
{
    readonly List<(float X0, float Y0, float X1, float Y1)> _openings = new();
    Matrix4x4 _viewProjection;
    Bounds _inside;

    /// <summary>The area the camera is in this frame, or null when it is outdoors.</summary>
    public IndoorArea? Area { get; private set; }

    /// <summary>Picks the area holding the eye, if any, and the openings' screen rectangles.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, IReadOnlyList<IndoorArea> areas)
    {
        Area = null;
        _openings.Clear();
        _viewProjection = viewProjection;
        foreach (IndoorArea a in areas)
            if (a.IsActiveAndEnabled && a.Contains(eye)) { Area = a; break; }
        if (Area is null) return;
        // A little slack round the inside: a prop flush with a wall's inner face still counts as in.
        Bounds inside = Area.WorldBounds;
        inside.Extents += new Vector3(0.25f);
        _inside = inside;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (IndoorOpening o in Area.Openings)
        {
            Area.Corners(o, corners);
            if (ScreenRect(corners, out var rect) && rect.X0 <= 1f) _openings.Add(rect);
        }
    }

    /// <summary>Whether the walls hide this box from the camera.</summary>
    public bool Hides(in Bounds b)
    {
        if (Area is null || b.Intersects(_inside)) return false;
        Span<Vector3> corners = stackalloc Vector3[8];
        Vector3 min = b.Min, max = b.Max;
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        if (!ScreenRect(corners, out var r)) return true; // wholly behind the camera
        foreach (var o in _openings)
            if (r.X0 <= o.X1 && r.X1 >= o.X0 && r.Y0 <= o.Y1 && r.Y1 >= o.Y0) return false;
        return true;
    }

    // The points' rectangle in clip space x, y (-1..1 on screen); false when all lie behind the eye.
    // A rectangle that straddles the eye's plane is taken as the whole screen.
    bool ScreenRect(ReadOnlySpan<Vector3> points, out (float X0, float Y0, float X1, float Y1) rect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int behind = 0;
        foreach (Vector3 p in points)
        {
            Vector4 c = Vector4.Transform(new Vector4(p, 1f), _viewProjection);
            if (c.W <= 1e-4f) { behind++; continue; }
            float x = c.X / c.W, y = c.Y / c.W;
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        }
        if (behind == points.Length) { rect = default; return false; }
        if (behind > 0) { rect = (-1f, -1f, 1f, 1f); return true; }
        rect = (MathF.Max(x0, -1f), MathF.Max(y0, -1f), MathF.Min(x1, 1f), MathF.Min(y1, 1f));
        // Off the screen altogether: an empty rectangle that meets nothing.
        if (rect.X0 > rect.X1 || rect.Y0 > rect.Y1) rect = (2f, 2f, 2f, 2f);
        return true;
    }
}
