using System.Numerics;
using System.Runtime.CompilerServices;
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// What each projector falls on: the static triangles touching its box, copied out of the baked
/// chunks once and kept until the chunks are rebuilt or the box moves. A pond's caustics then cost
/// a few hundred vertices a frame instead of a second pass over the chunks around the pond.
/// </summary>
public sealed class ProjectorReceivers
{
    sealed class ReceiverCache
    {
        public int Version = -1;
        public Bounds Box;
        public Mesh? Mesh;
    }

    readonly ConditionalWeakTable<Projector, ReceiverCache> _cache = new();

    /// <summary>
    /// The static triangles touching a projector's box, gathered once and kept until the batches are
    /// rebuilt (their version moves) or the box moves; null when none touch it.
    /// </summary>
    public Mesh? Get(Projector p, Bounds box, IReadOnlyList<StaticBatch> batches, int batchesVersion, GpuCache? gpu = null)
    {
        ReceiverCache cache = _cache.GetOrCreateValue(p);
        if (cache.Version == batchesVersion && cache.Box.Center == box.Center && cache.Box.Extents == box.Extents)
            return cache.Mesh;
        cache.Version = batchesVersion;
        cache.Box = box;
        if (cache.Mesh is not null) gpu?.Release(cache.Mesh);
        cache.Mesh = Gather(box, batches);
        return cache.Mesh;
    }

    /// <summary>Copies every triangle of the batches whose bounds overlap the box into one mesh.</summary>
    public static Mesh? Gather(Bounds box, IReadOnlyList<StaticBatch> batches)
    {
        var builder = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        foreach (StaticBatch b in batches)
        {
            if (b.Material.Shader == ShaderKind.Transparent || !b.Bounds.Intersects(box)) continue;
            Mesh m = b.Mesh;
            Vector3[] v = m.Vertices;
            Vector3[] n = m.Normals;
            Vector2[] uv = m.UVs;
            int[] t = m.Triangles;
            remap.Clear();
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], c = v[t[i + 1]], d = v[t[i + 2]];
                var tri = new Bounds(a, Vector3.Zero);
                tri.Encapsulate(c);
                tri.Encapsulate(d);
                if (!tri.Intersects(box)) continue;
                if (builder.VertexCount + 3 > ushort.MaxValue) break;
                builder.AddTriangle(Index(t[i]), Index(t[i + 1]), Index(t[i + 2]));
            }

            int Index(int k)
            {
                if (remap.TryGetValue(k, out int at)) return at;
                at = builder.AddVertex(v[k], k < n.Length ? n[k] : Vector3.UnitY, k < uv.Length ? uv[k] : Vector2.Zero);
                remap[k] = at;
                return at;
            }
        }
        return builder.VertexCount == 0 ? null : builder.ToMesh("projector receivers");
    }

}
