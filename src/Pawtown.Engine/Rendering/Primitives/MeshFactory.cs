using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Procedural primitives with normals and texture coordinates, centred on the origin (the plane and
/// the disc lie at y = 0 facing up). Every call builds a new mesh; <see cref="SharedMeshes"/> hands
/// out cached ones, which is what lets the renderer instance repeated props.
/// UVs run 0..1 across each face, v up; round shapes wrap u once around the Y axis starting at +Z.
/// </summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size) => Box(size.X, size.Y, size.Z);

    public static Mesh Box(float width = 1f, float height = 1f, float depth = 1f)
    {
        var b = new MeshBuilder();
        Vector3 e = new(width * 0.5f, height * 0.5f, depth * 0.5f);
        foreach (var (n, u, v) in Faces)
        {
            Vector3 c = n * e;
            Vector3 du = u * e, dv = v * e;
            int i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            int i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            int i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            int i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddQuadFacing(i0, i1, i2, i3);
        }
        return b.ToMesh("Box");
    }

    public static Mesh Sphere(float radius = 0.5f, int slices = 24, int stacks = 16)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var b = new MeshBuilder();
        b.AddGrid(slices, stacks, (u, v) =>
        {
            Vector3 n = Direction(u, v);
            return (n * radius, n, new Vector2(u, v));
        });
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule standing on the Y axis; height is the full length, caps included.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 20, int capStacks = 8)
    {
        slices = Math.Max(3, slices);
        capStacks = Math.Max(1, capStacks);
        radius = Math.Max(1e-4f, radius);
        float half = Math.Max(0f, height * 0.5f - radius);
        float total = 2f * (half + radius);
        var b = new MeshBuilder();
        int stride = slices + 1;
        int rings = 2 * (capStacks + 1);
        for (int r = 0; r < rings; r++)
        {
            bool top = r > capStacks;
            int k = top ? r - (capStacks + 1) : r;
            // Bottom cap runs from the south pole up to the equator, the top cap from the equator up.
            float v = top ? 0.5f + 0.5f * k / capStacks : 0.5f * k / capStacks;
            float offset = top ? half : -half;
            for (int c = 0; c <= slices; c++)
            {
                float u = c / (float)slices;
                Vector3 n = Direction(u, v);
                Vector3 p = n * radius + new Vector3(0, offset, 0);
                b.AddVertex(p, n, new Vector2(u, (p.Y + total * 0.5f) / total));
            }
        }
        for (int r = 0; r < rings - 1; r++)
            for (int c = 0; c < slices; c++)
            {
                int i = r * stride + c;
                b.AddQuadFacing(i, i + 1, i + 1 + stride, i + stride);
            }
        return b.ToMesh("Capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 24, bool caps = true)
    {
        slices = Math.Max(3, slices);
        float h = height * 0.5f;
        var b = new MeshBuilder();
        b.AddGrid(slices, 1, (u, v) =>
        {
            Vector3 n = Around(u);
            return (n * radius + new Vector3(0, -h + height * v, 0), n, new Vector2(u, v));
        });
        if (caps)
        {
            Cap(b, radius, h, Vector3.UnitY, slices);
            Cap(b, radius, -h, -Vector3.UnitY, slices);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 24, bool cap = true)
    {
        slices = Math.Max(3, slices);
        float h = height * 0.5f;
        float slope = radius / Math.Max(1e-5f, height);
        var b = new MeshBuilder();
        for (int c = 0; c < slices; c++)
        {
            float u0 = c / (float)slices, u1 = (c + 1) / (float)slices, um = (c + 0.5f) / (float)slices;
            Vector3 d0 = Around(u0), d1 = Around(u1), dm = Around(um);
            // Each slice gets its own tip vertex so the shading stays smooth around the side.
            int a = b.AddVertex(d0 * radius + new Vector3(0, -h, 0), SideNormal(d0, slope), new Vector2(u0, 0));
            int e = b.AddVertex(d1 * radius + new Vector3(0, -h, 0), SideNormal(d1, slope), new Vector2(u1, 0));
            int t = b.AddVertex(new Vector3(0, h, 0), SideNormal(dm, slope), new Vector2(um, 1));
            b.AddTriangleFacing(a, e, t);
        }
        if (cap) Cap(b, radius, -h, -Vector3.UnitY, slices);
        return b.ToMesh("Cone");
    }

    /// <summary>A flat rectangle in XZ at y = 0 facing up, split into a grid.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int columns = 1, int rows = 1)
    {
        var b = new MeshBuilder();
        b.AddGrid(Math.Max(1, columns), Math.Max(1, rows), (u, v) =>
            (new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v)));
        return b.ToMesh("Plane");
    }

    /// <summary>An upright rectangle in XY facing -Z, toward a camera that looks along +Z (signs, billboards).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.AddVertex(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 0));
        int i2 = b.AddVertex(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 1));
        b.AddQuadFacing(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    /// <summary>A flat disc at y = 0 facing up (blob shadows, rugs, puddles).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24)
    {
        var b = new MeshBuilder();
        Cap(b, radius, 0f, Vector3.UnitY, Math.Max(3, segments));
        return b.ToMesh("Disc");
    }

    /// <summary>
    /// A box whose edges and corners are rounded with the given radius (clamped to half the
    /// smallest side); segments is the number of steps around each quarter round.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius = 0.1f, int segments = 4)
    {
        segments = Math.Max(1, segments);
        Vector3 e = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
        if (r <= 1e-5f) return Box(size);
        Vector3 inner = e - new Vector3(r);
        var b = new MeshBuilder();
        foreach (var (n, u, v) in Faces)
        {
            float eu = Vector3.Dot(Vector3.Abs(u), e), ev = Vector3.Dot(Vector3.Abs(v), e);
            float iu = Vector3.Dot(Vector3.Abs(u), inner), iv = Vector3.Dot(Vector3.Abs(v), inner);
            float[] cu = BandCoordinates(iu, r, segments), cv = BandCoordinates(iv, r, segments);
            int start = b.VertexCount;
            foreach (float y in cv)
                foreach (float x in cu)
                {
                    // A point on the sharp box, pulled onto the rounded surface around the inner box.
                    Vector3 p = n * e + u * x + v * y;
                    Vector3 q = Vector3.Clamp(p, -inner, inner);
                    Vector3 dir = (p - q).Normalized();
                    if (dir == Vector3.Zero) dir = n;
                    Vector3 pos = q + dir * r;
                    b.AddVertex(pos, dir, new Vector2(0.5f + x / (2f * eu), 0.5f + y / (2f * ev)));
                }
            int stride = cu.Length;
            for (int j = 0; j + 1 < cv.Length; j++)
                for (int i = 0; i + 1 < cu.Length; i++)
                {
                    int k = start + j * stride + i;
                    b.AddQuadFacing(k, k + 1, k + 1 + stride, k + stride);
                }
        }
        return b.ToMesh("RoundedBox");
    }

    public static Mesh RoundedBox(float width, float height, float depth, float radius = 0.1f, int segments = 4) =>
        RoundedBox(new Vector3(width, height, depth), radius, segments);

    // Outward normal and the two in-face axes of each box face.
    static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    // Face coordinates from -e to +e: the flat middle, plus points whose projection onto the
    // rounded edge is spaced evenly in angle (each face carries half of the quarter round).
    static float[] BandCoordinates(float inner, float r, int segments)
    {
        var list = new List<float>();
        int half = Math.Max(1, segments / 2 + segments % 2);
        for (int k = half; k >= 1; k--) list.Add(-inner - r * MathF.Tan(MathF.PI / 4f * k / half));
        list.Add(-inner);
        if (inner > 1e-5f) list.Add(inner);
        for (int k = 1; k <= half; k++) list.Add(inner + r * MathF.Tan(MathF.PI / 4f * k / half));
        return list.ToArray();
    }

    // Unit direction at longitude u (0 = +Z, a quarter = +X) and latitude v (0 south pole, 1 north pole).
    static Vector3 Direction(float u, float v)
    {
        float theta = u * MathF.Tau, phi = (v - 0.5f) * MathF.PI;
        float cp = MathF.Cos(phi);
        // Snap the poles so the seam and the caps close exactly.
        if (v <= 0f) return -Vector3.UnitY;
        if (v >= 1f) return Vector3.UnitY;
        return new Vector3(cp * MathF.Sin(theta), MathF.Sin(phi), cp * MathF.Cos(theta));
    }

    static Vector3 Around(float u)
    {
        if (u >= 1f) u = 0f;
        float theta = u * MathF.Tau;
        return new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
    }

    static Vector3 SideNormal(Vector3 radial, float slope) => Vector3.Normalize(radial + new Vector3(0, slope, 0));

    static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int slices)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int c = 0; c < slices; c++)
        {
            Vector3 d = Around(c / (float)slices);
            b.AddVertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int c = 0; c < slices; c++)
            b.AddTriangleFacing(centre, first + c, first + (c + 1) % slices);
    }
}
