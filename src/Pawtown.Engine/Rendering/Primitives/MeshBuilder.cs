using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Triangles added with
/// <see cref="AddTriangleFacing"/> are wound so that they face along their vertex normals, which is
/// how the primitives and merged batches stay front-facing without hand-checked index orders.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color32> _colors = new();
    readonly List<int> _triangles = new();
    bool _anyColor;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color32.White);
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        int i = AddVertex(position, normal, uv);
        _colors[i] = color;
        if (color != Color32.White) _anyColor = true;
        return i;
    }

    /// <summary>
    /// Darkens the feet of upright faces from vertex <paramref name="from"/> on: vertices of sides
    /// (normals near horizontal) at or just above <paramref name="floorY"/> have their colour
    /// scaled by <paramref name="factor"/>, so the shade fades up the face to its top. A baked
    /// stand-in for the ambient light a floor and a wall take from each other where they meet.
    /// </summary>
    public void DarkenFeet(int from, float floorY, float factor)
    {
        for (int i = Math.Max(0, from); i < _positions.Count; i++)
        {
            if (MathF.Abs(_normals[i].Y) > 0.35f || _positions[i].Y > floorY + 0.05f) continue;
            Color32 c = _colors[i];
            _colors[i] = new Color32((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
            _anyColor = true;
        }
    }

    /// <summary>Adds a triangle exactly as given (clockwise seen from the front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a triangle, swapping its winding if needed so it faces along its vertex normals. Degenerate ones are dropped.</summary>
    public void AddTriangleFacing(int a, int b, int c)
    {
        Vector3 pa = _positions[a];
        Vector3 face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        Vector3 n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Two triangles over four corners given in order around the quad.</summary>
    public void AddQuadFacing(int a, int b, int c, int d)
    {
        AddTriangleFacing(a, b, c);
        AddTriangleFacing(a, c, d);
    }

    /// <summary>
    /// A grid of (columns + 1) x (rows + 1) vertices from a surface function of u, v in 0..1,
    /// stitched into quads.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal, Vector2 UV)> surface)
    {
        int start = VertexCount;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                var (p, n, uv) = surface(c / (float)columns, r / (float)rows);
                AddVertex(p, n, uv);
            }
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = start + r * stride + c;
                AddQuadFacing(i, i + 1, i + 1 + stride, i + stride);
            }
    }

    /// <summary>Appends another mesh moved by a matrix (row-vector convention), optionally tinted through vertex colours.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color32? tint = null)
    {
        int start = VertexCount;
        Matrix4x4.Invert(transform, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        // A mirroring matrix flips the winding; keep the triangles facing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        Vector3[] v = mesh.Vertices, nr = mesh.Normals;
        Vector2[] uv = mesh.UVs;
        Color32[] col = mesh.Colors;
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 n = i < nr.Length ? Vector3.TransformNormal(nr[i], normalMatrix).Normalized() : Vector3.UnitY;
            Color32 c = i < col.Length ? col[i] : Color32.White;
            if (tint is { } t) c = new Color32((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));
            AddVertex(Vector3.Transform(v[i], transform), n, i < uv.Length ? uv[i] : Vector2.Zero, c);
        }
        int[] tr = mesh.Triangles;
        for (int i = 0; i + 2 < tr.Length; i += 3)
        {
            if (mirrored) AddTriangle(start + tr[i], start + tr[i + 2], start + tr[i + 1]);
            else AddTriangle(start + tr[i], start + tr[i + 1], start + tr[i + 2]);
        }
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _triangles.Clear();
        _anyColor = false;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var m = new Mesh
        {
            Name = name,
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            UVs = _uvs.ToArray(),
            Colors = _anyColor ? _colors.ToArray() : Array.Empty<Color32>(),
            Triangles = _triangles.ToArray(),
        };
        m.MarkChanged();
        return m;
    }
}
