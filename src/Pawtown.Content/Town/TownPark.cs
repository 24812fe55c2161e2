/*
 * Lays out the park in one pass: Build places fences, paths, benches and plants at fixed world
 * positions through the TownKit it is given, and leaves the pond, fountain and windmill to their
 * own methods. The kit supplies the materials and records the markers, while the TownParts
 * argument takes back the moving pieces, the windmill's Fan and, if asked for, the Trail. The
 * class itself holds only the pond's measures. TownGround.Build has to run after this, since it
 * cuts the lawn from the path slabs it finds standing.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The park (x 17.5..55, z 8..43): a low fence with two gates, paths, the pond with its stone rim
/// and caustics, the fountain by the south gate, benches, trees and the windmill; the paw-print
/// trail runs from the south gate to the pond.
/// </summary>
public static class TownPark
{
    /// <summary>
    /// Moving this shifts the pond, its marker and the trail's end, but not the ring paths and
    /// benches, whose literal positions in Build are centred on the same x 36, z 27.
    /// </summary>
    public static readonly Vector3 PondCentre = new(36f, 0f, 27f);
    /// <summary>
    /// Distance to the inner faces of the rim stones; their outer faces lie at 6.6 m.
    /// </summary>
    public const float PondRadius = 6f;
    /// <summary>
    /// Height above the ground at y = 0; it has to stay between the bed at 0.03 and the rim's top
    /// at 0.5.
    /// </summary>
    public const float WaterLevel = 0.32f;

    public static void Build(TownKit k, Transform g, TownParts parts, bool trail)
    {
        TownPalette p = k.Palette;
        float gateX = TownPlan.CrossingEastX;

        // The fence along the street and the side street, gates at the crossings.
        Fence(k, g, 17.5f, gateX - 1.2f, 7.6f, alongX: true);
        Fence(k, g, gateX + 1.2f, TownPlan.EdgeX, 7.6f, alongX: true);
        // The two pieces stop at 22.8 and 25.2, leaving a 2.4 m gate centred on z 24, the line of
        // the west path.
        Fence(k, g, 7.6f, 22.8f, 17.5f, alongX: false);
        Fence(k, g, 25.2f, TownPlan.EdgeZ, 17.5f, alongX: false);

        // Each path lies 1 mm higher than the one before, tops running from 0.04 to 0.045, so that
        // where they cross no two top faces share a plane and flicker. All stay low and thin
        // enough for TownGround.Covers to count them.
        k.Slab(g, "path south", new Vector3(gateX, 0.02f, 12.5f), new Vector3(2.2f, 0.04f, 9.8f), p.Path);
        k.Slab(g, "path west", new Vector3(23.5f, 0.021f, 24f), new Vector3(12f, 0.04f, 2.2f), p.Path);
        k.Slab(g, "path round south", new Vector3(36f, 0.022f, 18.6f), new Vector3(18f, 0.04f, 2.2f), p.Path);
        k.Slab(g, "path round west", new Vector3(27f, 0.023f, 27f), new Vector3(2.2f, 0.04f, 19f), p.Path);
        k.Slab(g, "path round north", new Vector3(36f, 0.024f, 35.4f), new Vector3(18f, 0.04f, 2.2f), p.Path);
        k.Slab(g, "path round east", new Vector3(45f, 0.025f, 27f), new Vector3(2.2f, 0.04f, 19f), p.Path);

        Pond(k, g);
        Fountain(k, g, new Vector3(22.5f, 0, 13.5f));

        // Yaw 0 points along +Z and 90 along +X, so the first five benches turn their local +Z to
        // the pond and the last one to the fountain.
        Bench(k, g, new Vector3(33f, 0, 17.1f), 0f);
        Bench(k, g, new Vector3(39f, 0, 17.1f), 0f);
        Bench(k, g, new Vector3(46.7f, 0, 27f), -90f);
        Bench(k, g, new Vector3(25.3f, 0, 30f), 90f);
        Bench(k, g, new Vector3(36f, 0, 37.1f), 180f);
        Bench(k, g, new Vector3(22.5f, 0, 17.2f), 180f);

        foreach (Vector3 at in new Vector3[]
                 {
                     new(20.5f, 0, 10.5f), new(20.5f, 0, 32f), new(20.5f, 0, 39f), new(24f, 0, 36.5f), new(31f, 0, 40.5f),
                     new(41f, 0, 40.5f), new(52f, 0, 30f), new(52f, 0, 22f), new(52f, 0, 12f), new(48f, 0, 11.5f),
                     new(41.5f, 0, 11f), new(34f, 0, 11.5f), new(24.5f, 0, 21f), new(49f, 0, 18f),
                 })
        {
            // Picks the kind from the position, so each build gives the same trees: (20.5, 10.5)
            // truncates to 20 + 10 = 30, divisible by 3, a pine; (20.5, 32) gives 52, a tree.
            bool pine = ((int)at.X + (int)at.Z) % 3 == 0;
            k.Prop(g, pine ? "pine" : "tree", pine ? TownProps.Conifer : TownProps.Tree, at, at.X * 7f, null, new Vector3(0.45f, 2.2f, 0.45f));
        }
        foreach (Vector3 at in new Vector3[] { new(30f, 0, 21.5f), new(42.5f, 0, 32.5f), new(19.5f, 0, 27f), new(53f, 0, 38f) })
            k.Prop(g, "bush", TownProps.Bush, at, at.Z * 11f, null, new Vector3(1.3f, 0.9f, 1.2f));
        k.Prop(g, "flowers", TownProps.Flowers, new Vector3(31f, 0, 9.2f), 0f, null, new Vector3(1.6f, 0.5f, 0.5f));
        k.Prop(g, "flowers", TownProps.Flowers, new Vector3(25f, 0, 9.2f), 0f, null, new Vector3(1.6f, 0.5f, 0.5f));
        k.Prop(g, "park bin", TownProps.Bin, new Vector3(30.2f, 0, 16.8f), 0f, null, new Vector3(0.5f, 0.95f, 0.5f));
        TownStreets.Lamp(k, g, new Vector3(26.6f, 0, 20f), 90f);
        TownStreets.Lamp(k, g, new Vector3(46.6f, 0, 34f), -90f);

        Windmill(k, g, new Vector3(49.5f, 0, 38.5f), parts);

        k.Marker(TownMarkers.ParkGate, new Vector3(gateX, 0, 9f), 0f);
        k.Marker(TownMarkers.ParkBench, new Vector3(33f, 0, 18.1f), 180f);
        // At z 19.8, which is 0.6 m clear of the rim's outer face at 20.4.
        k.Marker(TownMarkers.Pond, new Vector3(PondCentre.X, 0, PondCentre.Z - PondRadius - 1.2f), 0f);
        k.Marker(TownMarkers.Fountain, new Vector3(22.5f, 0, 10.7f), 0f);
        k.Marker(TownMarkers.CatLove, new Vector3(26.2f, 0, 31.6f), 90f);
        k.Marker(TownMarkers.TrailStart, new Vector3(gateX, 0, 8.6f), 0f);

        // Without a trail, parts.Trail is left as it was.
        if (trail) parts.Trail = PawTrail(k, g, new Vector3(gateX, 0, 9.2f), new Vector3(PondCentre.X, 0, PondCentre.Z - PondRadius - 1.4f));
    }

    /// <summary>
    /// Expects a0 below a1, as the length sizes both mesh and collider. The collider is in the
    /// prop's own frame, so the yaw of 90 turns it along Z together with the pickets.
    /// </summary>
    static void Fence(TownKit k, Transform g, float a0, float a1, float line, bool alongX)
    {
        float len = a1 - a0, mid = (a0 + a1) / 2;
        Vector3 at = alongX ? new Vector3(mid, 0, line) : new Vector3(line, 0, mid);
        k.Prop(g, "park fence", TownProps.Picket(len), at, alongX ? 0f : 90f, null, new Vector3(len, 1f, 0.12f));
    }

    /// <summary>
    /// Passes its own collider centre to shift the box 0.1 m towards local -Z; 0.45 is still half
    /// the height, so it stands on the ground.
    /// </summary>
    static void Bench(TownKit k, Transform g, Vector3 at, float yaw) =>
        k.Prop(g, "bench", TownProps.Bench, at, yaw, null, new Vector3(1.8f, 0.9f, 0.5f), new Vector3(0, 0.45f, -0.1f));

    /// <summary>
    /// The pond: a stone rim of sixteen blocks (one collider each), the bed, the see-through water
    /// and, hanging just under the water, the caustic decal that ripples on the bed.
    /// </summary>
    static void Pond(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        const int stones = 16;
        // Side of a sixteen-sided ring around the radius: 12 * tan(11.25°) is about 2.39, plus
        // 0.05. With the further 0.3 below, a stone is 2.74 m long, more than the 2.63 m a side
        // measures at the outer faces, so neighbours overlap and leave no gap.
        float side = 2f * PondRadius * MathF.Tan(MathF.PI / stones) + 0.05f;
        for (int i = 0; i < stones; i++)
        {
            float a = i * 360f / stones;
            Quaternion q = Quat.Euler(0, a, 0);
            Vector3 at = PondCentre + Vector3.Transform(new Vector3(0, 0, PondRadius + 0.3f), q);
            GameObject stone = k.Block(g, "pond rim", at + new Vector3(0, 0.25f, 0), new Vector3(side + 0.3f, 0.5f, 0.6f), p.Stone);
            // Block places its box unrotated; turning the object afterwards turns the collider
            // with it.
            stone.Transform.Rotation = q;
        }
        var bed = k.Prop(g, "pond bed", SharedMeshes.Disc(PondRadius + 0.1f), PondCentre + new Vector3(0, 0.03f, 0), 0f, p.PondBed);
        // Prop sets a layer only along with a collider, and none is asked for here.
        bed.Layer = TownLayers.Ground;
        foreach (Vector3 at in new Vector3[] { new(-2.5f, 0, 1.5f), new(1.8f, 0, 3.1f), new(3f, 0, -2f) })
            k.Prop(g, "lily pad", TownProps.Rug(0.7f, 0.6f, "#4F9A45"), PondCentre + at + new Vector3(0, WaterLevel - 0.005f, 0), at.X * 40f);

        var water = new GameObject("Pond water", g);
        water.Transform.Position = PondCentre + new Vector3(0, WaterLevel, 0);
        water.Layer = 4; // built-in "Water"
        var wr = water.AddComponent<MeshRenderer>();
        // Reaches 0.1 m past the rim's inner faces, so the edge tucks into the stones.
        wr.Mesh = SharedMeshes.Disc(PondRadius + 0.1f);
        wr.Material = p.Water;
        wr.IsStatic = true;

        var caustics = new GameObject("Pond caustics", water.Transform);
        caustics.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
        // Set as a world rotation; the pitch of 90 degrees turns its local Z onto the vertical, in
        // line with the bed.
        caustics.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        TownWater.AddCaustics(caustics, p, PondRadius);
    }

    static void Fountain(TownKit k, Transform g, Vector3 at)
    {
        TownPalette p = k.Palette;
        // Only the basin is solid, up to 0.7 m; the pool at 0.62 and the other water pieces get no
        // collider.
        k.Prop(g, "fountain", TownProps.Fountain, at, 0f, null, new Vector3(3.6f, 0.7f, 3.6f));
        k.Prop(g, "fountain pool", SharedMeshes.Disc(1.75f), at + new Vector3(0, 0.62f, 0), 0f, p.FountainWater);
        k.Prop(g, "fountain jet", SharedMeshes.Cylinder(0.12f, 0.9f, 12), at + new Vector3(0, 2.6f, 0), 0f, p.FountainWater);
        k.Prop(g, "fountain spill", SharedMeshes.Cylinder(0.78f, 0.9f, 16), at + new Vector3(0, 1.25f, 0), 0f, p.FountainWater);
    }

    static void Windmill(TownKit k, Transform g, Vector3 at, TownParts parts)
    {
        k.Prop(g, "windmill", TownProps.WindmillTower, at, 180f, null, new Vector3(3.8f, 8f, 3.8f));
        // Built without TownKit.Prop, which marks its renderer static, because the sails have to
        // turn.
        var sails = new GameObject("windmill sails", g);
        sails.Transform.SetPositionAndRotation(at + new Vector3(0, 7.3f, -1.25f), Quat.Euler(0, 180f, 0));
        var r = sails.AddComponent<MeshRenderer>();
        r.Mesh = TownProps.WindmillSails;
        r.Material = k.Palette.Props;
        Fan fan = sails.AddComponent<Fan>();
        fan.z = true;
        fan.speed = 40f;
        parts.Fans.Add(fan);
        // Stands 1.3 m in front of the tower's collider, which ends 1.9 m from its centre.
        k.Marker(TownMarkers.Windmill, at + new Vector3(0, 0, -3.2f), 0f);
    }

    /// <summary>Paw prints from one spot to another, left and right in turn, under one rippling trail.</summary>
    static Trail PawTrail(TownKit k, Transform g, Vector3 from, Vector3 to)
    {
        var root = new GameObject("Paw trail", g);
        Vector3 d = to - from;
        float length = d.Length();
        // The side vector is the direction turned a quarter on the ground: heading +Z gives +X.
        // The two ends must differ, or the division by a zero length yields NaN.
        Vector3 dir = d / length, side = new(dir.Z, 0, -dir.X);
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathx.Rad2Deg;
        // At least two prints, since the spacing divides by count - 1. A length of 7 m gives 11
        // prints 0.7 m apart, the first level with the start and the last with the end.
        int count = Math.Max(2, (int)(length / 0.6f));
        for (int i = 0; i < count; i++)
        {
            var print = new GameObject("paw " + i, root.Transform);
            Vector3 at = from + dir * (i * length / (count - 1)) + side * (i % 2 == 0 ? 0.14f : -0.14f);
            print.Transform.SetPositionAndRotation(at + new Vector3(0, 0.03f, 0), Quat.Euler(0, yaw, 0));
            var r = print.AddComponent<MeshRenderer>();
            r.Mesh = TownProps.PawPrint;
            r.Material = k.Palette.PawPrint;
            r.CastShadows = false;
        }
        Trail trail = root.AddComponent<Trail>();
        // Both colours share one RGB and differ only in alpha, so a blend between them changes the
        // opacity and not the hue.
        trail.MainColor = new Color(1f, 0.92f, 0.35f, 0.95f);
        trail.Alpha = new Color(1f, 0.92f, 0.35f, 0f);
        trail.Speed = 0.12f;
        return trail;
    }
}
