using System.Numerics;
using System.Runtime.CompilerServices;
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Bakes static scenery into one mesh per material and ground cell, so a town of thousands of
/// props costs a few dozen draws. Rebuilt only when the set of static renderers, their meshes,
/// materials or poses change (a house shown or hidden by the game counts). A "static" prop that
/// moves anyway (a fan marked static by mistake) is taken out of the batches for good and drawn
/// on its own, so it cannot make the town rebuild every frame.
/// </summary>
public sealed class StaticBatcher
{
    /// <summary>Side of a ground cell in metres; small enough to cull, large enough to stay few.</summary>
    public const float CellSize = 20f;
    const int MaxVertices = ushort.MaxValue;
    /// <summary>How dark the foot of a wall or a piece of furniture is baked, against its top.</summary>
    public const float FeetShade = 0.72f;

    readonly List<StaticBatch> _batches = new();
    readonly Dictionary<MeshRenderer, int> _builtPose = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> _moved = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<MeshRenderer, int> _movedOnce = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> _kept = new();
    int _signature;
    bool _any;

    /// <summary>Whether this static renderer moved after it was baked, and is drawn on its own now.</summary>
    public bool IsMoved(MeshRenderer r) => _moved.Contains(r);

    public int MovedCount => _moved.Count;

    public IReadOnlyList<StaticBatch> Batches => _batches;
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
        _kept.Clear();
        foreach (MeshRenderer r in statics)
        {
            // One move is set-up (a level placing its props); moving again means it is not scenery.
            if (_builtPose.TryGetValue(r, out int stamp) && stamp != r.Transform.ChangeStamp)
            {
                int moves = _movedOnce.GetValueOrDefault(r) + 1;
                _movedOnce[r] = moves;
                if (moves >= 2) { _moved.Add(r); continue; }
            }
            _kept.Add(r);
        }
        _moved.RemoveWhere(static r => r.IsDestroyed);
        foreach (MeshRenderer gone in _movedOnce.Keys.Where(static r => r.IsDestroyed).ToList()) _movedOnce.Remove(gone);
        _builtPose.Clear();
        var hk = new HashCode();
        hk.Add(_kept.Count);
        foreach (MeshRenderer r in _kept)
        {
            _builtPose[r] = r.Transform.ChangeStamp;
            hk.Add(RuntimeHelpers.GetHashCode(r));
            hk.Add(RuntimeHelpers.GetHashCode(r.Mesh));
            hk.Add(r.Mesh!.Version);
            hk.Add(RuntimeHelpers.GetHashCode(r.Material));
            hk.Add(r.Transform.ChangeStamp);
        }
        _signature = hk.ToHashCode();
        _any = true;
        Rebuild(_kept, gpu);
        return true;
    }

    void Rebuild(List<MeshRenderer> statics, GpuCache gpu)
    {
        RebuildCount++;
        foreach (StaticBatch b in _batches) gpu.Release(b.Mesh);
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
                int first = builder.VertexCount;
                builder.AddMesh(m, r.Transform.LocalToWorldMatrix);
                // Walls and furniture darken softly toward where they stand, baked once, no cost a frame.
                if (material.Shader == ShaderKind.Lit) builder.DarkenFeet(first, r.WorldBounds.Min.Y, FeetShade);
            }
            Flush(builder, material, cx, cz);
        }
    }

    void Flush(MeshBuilder builder, Material material, int cx, int cz)
    {
        if (builder.VertexCount == 0) return;
        Engine.Mesh mesh = builder.ToMesh($"static {material.Name} {cx},{cz}");
        _batches.Add(new StaticBatch { Mesh = mesh, Material = material, Bounds = mesh.Bounds });
        builder.Clear();
    }

    /// <summary>Whether the renderer must draw this static renderer itself (too big to merge).</summary>
    public static bool TooBig(MeshRenderer r) => r.Mesh!.VertexCount > MaxVertices;
}
