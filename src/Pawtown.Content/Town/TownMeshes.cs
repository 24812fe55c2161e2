using System.Collections.Concurrent;
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The town's own meshes, cached so every build of a gameplay scene reuses them (and the renderer
/// instances repeated props). Blocks carry texture coordinates in metres, so a brick or tile
/// texture keeps its size on a long wall; a material's TextureScale sets repeats per metre.
/// Props are single meshes coloured through vertex colours: one renderer, one shared material.
/// Never change a mesh taken from here.
/// </summary>
public static class TownMeshes
{
    static readonly ConcurrentDictionary<(string Kind, Vector4 A), Mesh> Cache = new();

    static Mesh Get(string kind, Vector4 key, Func<Mesh> make) => Cache.GetOrAdd((kind, key), _ => make());

    /// <summary>A box centred on the origin whose faces are mapped one unit of UV per metre.</summary>
    public static Mesh Block(Vector3 size) => Get("block", new Vector4(size, 0), () =>
    {
        var b = new MeshBuilder();
        AddBlock(b, Vector3.Zero, size, Color32.White);
        return b.ToMesh("Block");
    });

    /// <summary>
    /// The same box without the face whose outward normal is <paramref name="hidden"/> (an axis):
    /// for the two skins of a wall, whose faces on the wall's middle cover each other and would
    /// only cost the software rasteriser pixels it then throws away.
    /// </summary>
    public static Mesh Block(Vector3 size, Vector3 hidden) => Get("block-" + hidden, new Vector4(size, 0), () =>
    {
        var b = new MeshBuilder();
        AddBlock(b, Vector3.Zero, size, Color32.White, hidden);
        return b.ToMesh("Block");
    });

    /// <summary>A gabled roof: eaves at y = 0, ridge along X at the given height, the gables facing ±X.</summary>
    public static Mesh GableRoof(Vector3 size) => Get("gable", new Vector4(size, 0), () =>
    {
        var b = new MeshBuilder();
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        float slope = MathF.Sqrt(hz * hz + h * h);
        foreach (float s in new[] { -1f, 1f })
        {
            Vector3 n = Vector3.Normalize(new Vector3(0, hz, s * h));
            int a = b.AddVertex(new Vector3(-hx, 0, s * hz), n, new Vector2(0, 0));
            int c = b.AddVertex(new Vector3(hx, 0, s * hz), n, new Vector2(size.X, 0));
            int d = b.AddVertex(new Vector3(hx, h, 0), n, new Vector2(size.X, slope));
            int e = b.AddVertex(new Vector3(-hx, h, 0), n, new Vector2(0, slope));
            b.AddQuadFacing(a, c, d, e);
        }
        foreach (float s in new[] { -1f, 1f })
        {
            Vector3 n = new(s, 0, 0);
            int a = b.AddVertex(new Vector3(s * hx, 0, -hz), n, new Vector2(0, 0));
            int c = b.AddVertex(new Vector3(s * hx, 0, hz), n, new Vector2(size.Z, 0));
            int d = b.AddVertex(new Vector3(s * hx, h, 0), n, new Vector2(hz, h));
            b.AddTriangleFacing(a, c, d);
        }
        return b.ToMesh("GableRoof");
    });

    /// <summary>Appends a metre-mapped box to a builder, tinted through vertex colours.</summary>
    public static void AddBlock(MeshBuilder b, Vector3 centre, Vector3 size, Color32 tint, Vector3? skip = null)
    {
        Vector3 e = size * 0.5f;
        foreach (var (n, u, v) in Faces)
        {
            if (n == skip) continue;
            Vector3 c = centre + n * e;
            Vector3 du = u * e, dv = v * e;
            float su = MathF.Abs(Vector3.Dot(u, size)), sv = MathF.Abs(Vector3.Dot(v, size));
            int i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0), tint);
            int i1 = b.AddVertex(c + du - dv, n, new Vector2(su, 0), tint);
            int i2 = b.AddVertex(c + du + dv, n, new Vector2(su, sv), tint);
            int i3 = b.AddVertex(c - du + dv, n, new Vector2(0, sv), tint);
            b.AddQuadFacing(i0, i1, i2, i3);
        }
    }

    /// <summary>Appends a shared primitive moved by position, rotation and scale, tinted.</summary>
    public static void Add(MeshBuilder b, Mesh part, Vector3 position, Color32 tint, Vector3? scale = null, Quaternion? rotation = null)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        b.AddMesh(part, m, tint);
    }

    /// <summary>A prop mesh made once by its recipe and then shared by name.</summary>
    public static Mesh Prop(string name, Action<MeshBuilder> recipe) => Get("prop:" + name, Vector4.Zero, () =>
    {
        var b = new MeshBuilder();
        recipe(b);
        return b.ToMesh(name);
    });

    static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];
}
