using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The triangles of a mesh as a surface: rays and casts hit their front faces (the side the mesh's
/// normals face). Bodies rest on them; a mesh collider on a moving body acts as its box.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    [NotCloned] int _meshVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _meshVersion = -1; MarkDirty(); }
    }

    /// <summary>True when the mesh was edited since the world shape was built (checked before queries).</summary>
    internal bool MeshChanged => _mesh is not null && _mesh.Version != _meshVersion;

    internal void MarkMeshDirty() => MarkDirty();

    internal override void ComputeWorldShape(Transform t)
    {
        Kind = ShapeKind.Mesh;
        SetAxes(Quaternion.Identity); // as a box (on a body) it is the world-aligned bounds
        Mesh? m = _mesh;
        if (m is null || m.Vertices.Length == 0 || m.Triangles.Length < 3)
        {
            WVerts = Array.Empty<Vector3>();
            WTris = Array.Empty<int>();
            (WTree ??= new TriangleTree()).Build(WVerts, WTris);
            WCenter = t.Position;
            WMin = WMax = WCenter;
            WHalf = Vector3.Zero;
            _meshVersion = m?.Version ?? -1;
            return;
        }
        Vector3[] src = m.Vertices;
        if (WVerts is null || WVerts.Length != src.Length) WVerts = new Vector3[src.Length];
        Matrix4x4 l2w = t.LocalToWorldMatrix;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < src.Length; i++)
        {
            Vector3 w = Vector3.Transform(src[i], l2w);
            WVerts[i] = w;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        int[] tris = m.Triangles;
        int usable = tris.Length - tris.Length % 3;
        bool valid = true;
        for (int i = 0; i < usable; i++)
            if ((uint)tris[i] >= (uint)src.Length) { valid = false; break; }
        if (!valid)
        {
            Debug.LogWarningOnce($"MeshCollider on '{Name}': mesh '{m.Name}' has triangle indices out of range; it collides as nothing", GameObject);
            usable = 0;
        }
        WTris = usable == tris.Length ? tris : tris[..usable];
        (WTree ??= new TriangleTree()).Build(WVerts, WTris);
        WMin = min;
        WMax = max;
        WCenter = (min + max) * 0.5f;
        WHalf = (max - min) * 0.5f;
        _meshVersion = m.Version;
    }
}
