using System.Numerics;
using System.Runtime.CompilerServices;
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Bakes static scenery into one mesh per material and ground cell, so a town of thousands of
/// props costs a few dozen draws. Rebuilt only when the set of static renderers, their meshes,
/// materials or poses change (a house shown or hidden by the game counts).
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Side of a ground cell in metres; small enough to cull, large enough to stay few.</summary>
    public const float CellSize = 40f;
    const int MaxVertices = ushort.MaxValue;

    public sealed class Batch
    {
        public required Engine.Mesh Mesh { get; init; }
        public required Material Material { get; init; }
        public required Bounds Bounds { get; init; }
    }

    readonly List<Batch> _batches = new();
    int _signature;
    bool _any;

    public IReadOnlyList<Batch> Batches => _batches;
    public int RebuildCount { get; private set; }

    /// <summary>Call once per frame with the static renderers found, in scene order; returns true when it rebuilt.</summary>
    public bool Update(List<MeshRenderer> statics, GpuCache gpu)
    {
        var h = new HashCode();
        h.Add(statics.Count);
        foreach (MeshRenderer r in statics)
        {
            h.Add(RuntimeHelpers.GetHashCode(r));
            h.Add(RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(r.Mesh!.Version);
            h.Add(RuntimeHelpers.GetHashCode(r.Material));
            h.Add(r.Transform.ChangeStamp);
        }
        int sig = h.ToHashCode();
        if (_any && sig == _signature) return false;
        _signature = sig;
        _any = true;
        Rebuild(statics, gpu);
        return true;
    }

    void Rebuild(List<MeshRenderer> statics, GpuCache gpu)
    {
        RebuildCount++;
        foreach (Batch b in _batches) gpu.Release(b.Mesh);
        _batches.Clear();
        var groups = new Dictionary<(Material, int, int), List<MeshRenderer>>();
        foreach (MeshRenderer r in statics)
        {
            Vector3 c = r.WorldBounds.Center;
            var key = (r.Material, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var builder = new MeshBuilder();
        foreach (var ((material, cx, cz), list) in groups)
        {
            builder.Clear();
            foreach (MeshRenderer r in list)
            {
                Engine.Mesh m = r.Mesh!;
                if (m.VertexCount > MaxVertices) continue; // drawn on its own by the renderer
                if (builder.VertexCount + m.VertexCount > MaxVertices) Flush(builder, material, cx, cz);
                builder.AddMesh(m, r.Transform.LocalToWorldMatrix);
            }
            Flush(builder, material, cx, cz);
        }
    }

    void Flush(MeshBuilder builder, Material material, int cx, int cz)
    {
        if (builder.VertexCount == 0) return;
        Engine.Mesh mesh = builder.ToMesh($"static {material.Name} {cx},{cz}");
        _batches.Add(new Batch { Mesh = mesh, Material = material, Bounds = mesh.Bounds });
        builder.Clear();
    }

    /// <summary>Whether the renderer must draw this static renderer itself (too big to merge).</summary>
    public static bool TooBig(MeshRenderer r) => r.Mesh!.VertexCount > MaxVertices;
}
