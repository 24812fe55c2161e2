using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, optional vertex colours and a
/// triangle index list (three indices a triangle, clockwise seen from the front in our left-handed
/// world). Renderers upload it; mesh colliders read it.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours (RGBA bytes); empty means white.</summary>
    public Color32[] Colors { get; set; } = Array.Empty<Color32>();
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Bumped on every change so renderers and colliders know to rebuild.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A coarser stand-in of the same shape, drawn instead while the mesh is seen only a few pixels
    /// across (a walker far down the street); null: always this one. Shared primitives come with one.
    /// </summary>
    public Mesh? Far { get; set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Call after changing the arrays: recomputes bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length == 0) Bounds = default;
        else
        {
            Vector3 min = Vertices[0], max = Vertices[0];
            foreach (Vector3 v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            Vector3 fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        Normals = n;
        MarkChanged();
    }
}
