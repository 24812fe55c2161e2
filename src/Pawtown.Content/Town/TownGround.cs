using System.Collections.Concurrent;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The ground of the whole town: one slab collider, and a visible lawn that leaves out what the
/// roads, pavements, paths and floors lying on it cover. The software rasteriser pays for every
/// pixel of a surface even where the depth test then throws it away, and the lawn under the
/// streets and the houses was the biggest such surface in every view. Built after everything
/// else, from the flat opaque static blocks standing on the ground.
/// </summary>
public static class TownGround
{
    /// <summary>Blocks up to this tall (slabs: roads, pavements, floors) leave a hole in the lawn.</summary>
    public const float MaxCoverHeight = 0.25f;
    const float Tuck = 0.02f;

    static readonly ConcurrentDictionary<int, Mesh> Cache = new();

    /// <summary>Builds the ground slab under <paramref name="parent"/>, its top at y = 0; call once the town stands.</summary>
    public static GameObject Build(Transform parent, Transform town, Vector2 size, Material grass, int layer)
    {
        const float thick = 0.5f;
        GameObject ground = TownKit.Blocker(parent, "Ground", new Vector3(0, -thick / 2, 0), new Vector3(size.X, thick, size.Y), layer);
        ground.AddComponent<GroundSurface>().Kind = Surface.Grass;
        var outer = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        List<Rect> holes = Covers(town, outer);
        var lawn = new GameObject("lawn", ground.Transform);
        lawn.Transform.LocalPosition = new Vector3(0, thick / 2, 0);
        var r = lawn.AddComponent<MeshRenderer>();
        r.Mesh = Lawn(outer, holes);
        r.Material = grass;
        r.IsStatic = true;
        return ground;
    }

    /// <summary>The ground-plan rectangles of the flat opaque static blocks lying on the ground (y = 0).</summary>
    public static List<Rect> Covers(Transform town, Rect outer)
    {
        var holes = new List<Rect>();
        foreach (MeshRenderer r in town.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsStatic || !r.Enabled || !r.GameObject.ActiveInHierarchy || r.Mesh?.Name != "Block" || r.Material is null) continue;
            if (r.Material.Shader == ShaderKind.Transparent || r.Material.Color.A < 1f) continue;
            // Square to the axes, so its bounds are its footprint.
            Transform t = r.Transform;
            Vector3 up = t.Up, fwd = t.Forward;
            if (up.Y < 0.9999f || (MathF.Abs(fwd.X) < 0.9999f && MathF.Abs(fwd.Z) < 0.9999f)) continue;
            Bounds b = r.WorldBounds;
            if (b.Min.Y > 0.02f || b.Max.Y <= 0.001f || b.Size.Y > MaxCoverHeight) continue;
            // A little inside the block's edge, so the lawn runs on under its side with no crack.
            float x0 = MathF.Max(b.Min.X + Tuck, outer.X), x1 = MathF.Min(b.Max.X - Tuck, outer.XMax);
            float z0 = MathF.Max(b.Min.Z + Tuck, outer.Y), z1 = MathF.Min(b.Max.Z - Tuck, outer.YMax);
            if (x1 - x0 > 0.01f && z1 - z0 > 0.01f) holes.Add(new Rect(x0, z0, x1 - x0, z1 - z0));
        }
        return holes;
    }

    /// <summary>
    /// The outer rectangle less the holes, as rectangles: the plan is cut on every hole edge, the
    /// free cells of each row run together, and a run the same as the row before's grows into it.
    /// </summary>
    public static List<Rect> Subtract(Rect outer, IReadOnlyList<Rect> holes)
    {
        float[] xs = Edges(outer.X, outer.XMax, holes, static h => (h.X, h.XMax));
        float[] zs = Edges(outer.Y, outer.YMax, holes, static h => (h.Y, h.YMax));
        int cols = xs.Length - 1, rows = zs.Length - 1;
        var covered = new bool[cols * rows];
        foreach (Rect h in holes)
        {
            int i0 = Array.BinarySearch(xs, h.X), i1 = Array.BinarySearch(xs, h.XMax);
            int j0 = Array.BinarySearch(zs, h.Y), j1 = Array.BinarySearch(zs, h.YMax);
            for (int j = j0; j < j1; j++)
                for (int i = i0; i < i1; i++) covered[j * cols + i] = true;
        }
        var done = new List<Rect>();
        // Runs of the row before still growing: (first column, end column) -> first row.
        var open = new Dictionary<(int, int), int>();
        var next = new Dictionary<(int, int), int>();
        for (int j = 0; j <= rows; j++)
        {
            next.Clear();
            if (j < rows)
                for (int i = 0; i < cols;)
                {
                    if (covered[j * cols + i]) { i++; continue; }
                    int start = i;
                    while (i < cols && !covered[j * cols + i]) i++;
                    next[(start, i)] = open.Remove((start, i), out int from) ? from : j;
                }
            foreach (var ((i0, i1), j0) in open) done.Add(new Rect(xs[i0], zs[j0], xs[i1] - xs[i0], zs[j] - zs[j0]));
            (open, next) = (next, open);
        }
        return done;
    }

    static float[] Edges(float lo, float hi, IReadOnlyList<Rect> holes, Func<Rect, (float, float)> span)
    {
        var set = new SortedSet<float> { lo, hi };
        foreach (Rect h in holes)
        {
            var (a, b) = span(h);
            set.Add(a);
            set.Add(b);
        }
        return set.ToArray();
    }

    // The lawn's top faces in one mesh (a few hundred quads: one draw), mapped a unit of UV per
    // metre from the slab's corner.
    static Mesh Lawn(Rect outer, List<Rect> holes)
    {
        var key = new HashCode();
        key.Add(outer);
        foreach (Rect h in holes) key.Add(h);
        return Cache.GetOrAdd(key.ToHashCode(), _ =>
        {
            var b = new MeshBuilder();
            foreach (Rect piece in Subtract(outer, holes))
            {
                Vector2 uv0 = new(piece.X - outer.X, piece.Y - outer.Y), uv1 = uv0 + piece.Size;
                int a = b.AddVertex(new Vector3(piece.X, 0, piece.Y), Vector3.UnitY, uv0);
                int c = b.AddVertex(new Vector3(piece.XMax, 0, piece.Y), Vector3.UnitY, new Vector2(uv1.X, uv0.Y));
                int d = b.AddVertex(new Vector3(piece.XMax, 0, piece.YMax), Vector3.UnitY, uv1);
                int e = b.AddVertex(new Vector3(piece.X, 0, piece.YMax), Vector3.UnitY, new Vector2(uv0.X, uv1.Y));
                b.AddQuadFacing(a, c, d, e);
            }
            return b.ToMesh("Lawn");
        });
    }
}
