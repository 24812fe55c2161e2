/*
 * Tests how static renderers are baked into merged chunks and when that work is repeated. Town
 * lays out the props, and each test passes the same list to Update again after a change; Update
 * returns true when it rebuilt, and RebuildCount adds those up. Batches are split by material and
 * ground cell. A prop that moves repeatedly is dropped from them and reported by IsMoved, after
 * which the caller takes it off the static list.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Rendering;

// Batching is plain data work: it runs without a window (nothing is uploaded until drawing).
public class StaticBatcherTests
{
    static List<MeshRenderer> Town(int count, Material[] mats, Mesh mesh)
    {
        var list = new List<MeshRenderer>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("prop");
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mats[i % mats.Length];
            r.IsStatic = true;
            // Rows hold 40 props at 4 m spacing, so prop 41 stands at x = 4, z = 4. Materials
            // cycle along the row, which mixes them within a cell.
            go.Transform.Position = new Vector3(i % 40 * 4f, 0, i / 40 * 4f);
            list.Add(r);
        }
        return list;
    }

    [Fact]
    public void Two_thousand_props_become_a_few_chunks_per_material_with_every_triangle_kept()
    {
        using var rt = EngineRuntime.Start();
        Material[] mats = [new("a"), new("b"), new("c")];
        Mesh box = MeshFactory.Box(1, 1, 1);
        var statics = Town(2000, mats, box);
        var batcher = new StaticBatcher();
        using var gpu = new GpuCache();
        Assert.True(batcher.Update(statics, gpu));
        // One chunk per material and ground cell (each one far under the vertex limit).
        int cells = statics.Select(r => ((int)MathF.Floor(r.Transform.Position.X / StaticBatcher.CellSize), (int)MathF.Floor(r.Transform.Position.Z / StaticBatcher.CellSize))).Distinct().Count();
        // The product holds only because the cycling puts all three materials in each occupied
        // cell.
        Assert.Equal(mats.Length * cells, batcher.Batches.Count);
        Assert.True(batcher.Batches.Count < statics.Count / 5, $"{batcher.Batches.Count} chunks for {statics.Count} props");
        Assert.Equal(2000 * box.TriangleCount, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
        // The limit keeps vertex indices within 16 bits.
        Assert.All(batcher.Batches, b => Assert.True(b.Mesh.VertexCount <= ushort.MaxValue));
        Assert.All(batcher.Batches, b => Assert.All(b.Mesh.Vertices, v => Assert.True(b.Bounds.Contains(v))));
        // The baked world position: the first box sits at the origin, so some batch holds its corner.
        Assert.Contains(batcher.Batches, b => b.Mesh.Vertices.Any(v => Vector3.Distance(v, new Vector3(-0.5f, -0.5f, -0.5f)) < 1e-5f));
    }

    [Fact]
    public void It_rebuilds_only_when_the_scenery_changes()
    {
        using var rt = EngineRuntime.Start();
        Material[] mats = [new("a")];
        var statics = Town(50, mats, MeshFactory.Box(1, 1, 1));
        var batcher = new StaticBatcher();
        using var gpu = new GpuCache();
        batcher.Update(statics, gpu);
        Assert.False(batcher.Update(statics, gpu), "nothing changed");
        statics[3].Transform.Position += Vector3.UnitY;
        Assert.True(batcher.Update(statics, gpu), "a prop moved");
        // A shorter list has to be noticed even though the remaining props have not changed.
        statics.RemoveAt(7);
        Assert.True(batcher.Update(statics, gpu), "a prop was hidden");
        statics[0].Material = new Material("swapped");
        Assert.True(batcher.Update(statics, gpu), "a material was swapped");
        Assert.Single(batcher.Batches, b => b.Material.Name == "swapped");
        // The first build plus the move, the removal and the material swap make four; the
        // unchanged call adds none.
        Assert.Equal(4, batcher.RebuildCount);
    }

    [Fact]
    public void A_static_prop_that_keeps_moving_leaves_the_batches_instead_of_rebuilding_them_every_frame()
    {
        using var rt = EngineRuntime.Start();
        var statics = Town(30, [new Material("a")], MeshFactory.Box(1, 1, 1));
        var batcher = new StaticBatcher();
        using var gpu = new GpuCache();
        batcher.Update(statics, gpu);
        int built = batcher.RebuildCount;
        MeshRenderer fan = statics[5];
        // The first move is a level placing its props: rebaked where it now stands.
        fan.Transform.Position += Vector3.UnitX;
        Assert.True(batcher.Update(statics, gpu));
        Assert.False(batcher.IsMoved(fan));
        // Moving again: it is taken out, once; the host then hands it to the per-object pass.
        fan.Transform.Rotate(0, 10, 0);
        Assert.True(batcher.Update(statics, gpu));
        Assert.True(batcher.IsMoved(fan));
        // The batcher has already dropped the fan, so its absence from the list must not count as
        // another change. The turns in the loop must not cause a rebuild either.
        statics.Remove(fan);
        for (int i = 0; i < 10; i++)
        {
            fan.Transform.Rotate(0, 10, 0);
            Assert.False(batcher.Update(statics, gpu));
        }
        // One rebuild rebaked the first move and one took the fan out.
        Assert.Equal(built + 2, batcher.RebuildCount);
        // The 29 props left have 12 triangles each, two for each of six faces, so 348 remain and
        // none belong to the fan.
        Assert.Equal(29 * 12, batcher.Batches.Sum(b => b.Mesh.TriangleCount));
    }

    [Fact]
    public void A_shared_materials_texture_swap_needs_no_rebuild_because_batches_keep_the_material()
    {
        using var rt = EngineRuntime.Start();
        var mat = new Material("fur");
        var statics = Town(10, [mat], MeshFactory.Box(1, 1, 1));
        var batcher = new StaticBatcher();
        using var gpu = new GpuCache();
        batcher.Update(statics, gpu);
        mat.MainTexture = new Texture2D(2, 2);
        // The texture is read through the material object, so changing it leaves the baked
        // geometry valid. Assigning a different material to a renderer, by contrast, does force a
        // rebuild.
        Assert.False(batcher.Update(statics, gpu));
        Assert.Same(mat, batcher.Batches[0].Material);
    }
}
