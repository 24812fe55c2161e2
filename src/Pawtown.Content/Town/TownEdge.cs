using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The edge of the play area: an invisible wall on the boundary layer all round (what really keeps
/// pets and cars in), hedges and fences in front of it, road blocks where the streets leave, and
/// trees and hills beyond so the town does not end in a void.
/// </summary>
public static class TownEdge
{
    public static void Build(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        float ex = TownPlan.EdgeX, ez = TownPlan.EdgeZ;
        const float wall = 8f, thick = 1f;
        TownKit.Blocker(g, "Boundary north", new Vector3(0, wall / 2, ez + thick / 2), new Vector3(2 * ex + 2 * thick, wall, thick), TownLayers.Boundary);
        TownKit.Blocker(g, "Boundary south", new Vector3(0, wall / 2, -ez - thick / 2), new Vector3(2 * ex + 2 * thick, wall, thick), TownLayers.Boundary);
        TownKit.Blocker(g, "Boundary east", new Vector3(ex + thick / 2, wall / 2, 0), new Vector3(thick, wall, 2 * ez + 2 * thick), TownLayers.Boundary);
        TownKit.Blocker(g, "Boundary west", new Vector3(-ex - thick / 2, wall / 2, 0), new Vector3(thick, wall, 2 * ez + 2 * thick), TownLayers.Boundary);

        // Hedges north and west, past the gardens and the park; the side street ends at a road block.
        Hedge(k, g, -ex, 3f, ez - 0.5f, alongX: true);
        Hedge(k, g, 17f, ex, ez - 0.5f, alongX: true);
        Hedge(k, g, 7.2f, ez, -ex + 0.5f, alongX: false);
        Hedge(k, g, -ez, -7.2f, -ex + 0.5f, alongX: false);
        Hedge(k, g, 7.8f, ez, ex - 0.5f, alongX: false);
        // A tall fence along the back of the south side and down the east end.
        Fence(k, g, -ex, ex, -ez + 0.3f, alongX: true);
        Fence(k, g, -ez, -7.2f, ex - 0.3f, alongX: false);

        k.Prop(g, "road block", TownProps.Barrier(14f), new Vector3(ex - 0.6f, 0, 0), 90f, null, new Vector3(14f, 1.1f, 0.2f));
        k.Prop(g, "road block", TownProps.Barrier(14f), new Vector3(-ex + 0.6f, 0, 0), 90f, null, new Vector3(14f, 1.1f, 0.2f));
        k.Prop(g, "road block", TownProps.Barrier(14f), new Vector3(10f, 0, ez - 0.6f), 0f, null, new Vector3(14f, 1.1f, 0.2f));

        // Beyond the wall: rows of trees, then low hills in the haze.
        var rng = new Random(7);
        for (float x = -80f; x <= 80f; x += 7f)
        {
            BackdropTree(k, g, new Vector3(x + rng.Next(-2, 3), 0, ez + 5f + rng.Next(0, 6)), rng);
            BackdropTree(k, g, new Vector3(x + rng.Next(-2, 3), 0, -ez - 5f - rng.Next(0, 6)), rng);
        }
        for (float z = -40f; z <= 40f; z += 7f)
        {
            BackdropTree(k, g, new Vector3(ex + 5f + rng.Next(0, 6), 0, z + rng.Next(-2, 3)), rng);
            BackdropTree(k, g, new Vector3(-ex - 5f - rng.Next(0, 6), 0, z + rng.Next(-2, 3)), rng);
        }
        Mesh hill = SharedMeshes.Sphere(1f, 20, 10);
        // Low and wide: a tall hill fills half the screen in the open views, and software GL pays per pixel.
        for (int i = 0; i < 12; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 12f;
            var go = k.Prop(g, "hill", hill, new Vector3(MathF.Sin(a) * 125f, -3f, MathF.Cos(a) * 112f), 0f, p.Backdrop);
            go.Transform.LocalScale = new Vector3(46f + (i % 3) * 10f, 11f + (i % 4) * 3f, 32f);
        }

        // One slab is the ground of the whole town: floors, roads and lawns lie on top of it, and
        // the lawn is drawn only where they leave it open.
        TownGround.Build(g, g.Parent ?? g, new Vector2(260f, 240f), p.Grass, TownLayers.Ground);
    }

    static void BackdropTree(TownKit k, Transform g, Vector3 at, Random rng)
    {
        GameObject t = k.Prop(g, "far tree", rng.Next(3) == 0 ? TownProps.Conifer : TownProps.Tree, at, rng.Next(360));
        t.Transform.LocalScale = new Vector3(1f + (float)rng.NextDouble() * 0.5f);
    }

    static void Hedge(TownKit k, Transform g, float a0, float a1, float line, bool alongX)
    {
        float len = a1 - a0, mid = (a0 + a1) / 2;
        Vector3 at = alongX ? new Vector3(mid, 0.8f, line) : new Vector3(line, 0.8f, mid);
        Vector3 size = alongX ? new Vector3(len, 1.6f, 1f) : new Vector3(1f, 1.6f, len);
        k.Block(g, "hedge", at, size, k.Palette.Hedge);
    }

    static void Fence(TownKit k, Transform g, float a0, float a1, float line, bool alongX)
    {
        float len = a1 - a0, mid = (a0 + a1) / 2;
        Vector3 at = alongX ? new Vector3(mid, 0.9f, line) : new Vector3(line, 0.9f, mid);
        Vector3 size = alongX ? new Vector3(len, 1.8f, 0.1f) : new Vector3(0.1f, 1.8f, len);
        k.Block(g, "board fence", at, size, k.Palette.Door);
    }
}
