/*
 * Lays two thin-slab streets in one pass, then stands props on them and sets named markers. Build
 * places the road, pavements, kerbs and dashes itself and hands the repeated pieces to Zebra, Lamp
 * and ParkedCar, which go through the same TownKit. Slab heights differ by millimetres, so paint
 * tops out above asphalt. TownStreetLife later looks up the walker markers by name.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The two streets with pavements, kerbs and zebra crossings, lamps, parked cars and the street's spots.</summary>
public static class TownStreets
{
    public const float RoadHalfWidth = 4f;
    public const float PavementWidth = 3f;

    public static void Build(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        // Main street, east-west, running on past the edge of the town.
        k.Slab(g, "Main street", new Vector3(0, 0.005f, 0), new Vector3(200f, 0.01f, 8f), p.Asphalt);
        k.Slab(g, "Pavement south", new Vector3(0, 0.02f, -5.5f), new Vector3(200f, 0.04f, 3f), p.Pavement);
        // The north side is split to leave the side street's mouth open: centre -47 with length
        // 106 ends at x 6, and centre 57 with length 86 starts at x 14.
        k.Slab(g, "Pavement north west", new Vector3(-47f, 0.02f, 5.5f), new Vector3(106f, 0.04f, 3f), p.Pavement);
        k.Slab(g, "Pavement north east", new Vector3(57f, 0.02f, 5.5f), new Vector3(86f, 0.04f, 3f), p.Pavement);
        k.Slab(g, "Kerb south", new Vector3(0, 0.035f, -4.05f), new Vector3(200f, 0.07f, 0.12f), p.Kerb);
        k.Slab(g, "Kerb north west", new Vector3(-47f, 0.035f, 4.05f), new Vector3(106f, 0.07f, 0.12f), p.Kerb);
        k.Slab(g, "Kerb north east", new Vector3(57f, 0.035f, 4.05f), new Vector3(86f, 0.07f, 0.12f), p.Kerb);

        // Side street, north from the main street at x 6..14.
        k.Slab(g, "Side street", new Vector3(10f, 0.006f, 34f), new Vector3(8f, 0.01f, 60f), p.Asphalt);
        // Starts at z 7 (35.5 - 57 / 2), where the north pavement ends, so the two meet without
        // overlapping.
        k.Slab(g, "Side pavement west", new Vector3(4.5f, 0.021f, 35.5f), new Vector3(3f, 0.04f, 57f), p.Pavement);
        k.Slab(g, "Side pavement east", new Vector3(15.5f, 0.021f, 35.5f), new Vector3(3f, 0.04f, 57f), p.Pavement);
        k.Slab(g, "Side kerb west", new Vector3(5.95f, 0.036f, 35.5f), new Vector3(0.12f, 0.07f, 57f), p.Kerb);
        k.Slab(g, "Side kerb east", new Vector3(14.05f, 0.036f, 35.5f), new Vector3(0.12f, 0.07f, 57f), p.Kerb);

        // Dashed centre lines, left out at the junction and the crossings.
        for (float x = -98f; x < 98f; x += 3f)
        {
            // Dashes fall at -98 + 3n, so this drops x 4, 7, 10 and 13 and keeps 1 and 16.
            if (x > 3f && x < 16f) continue;
            // A stripe reaches 1.5 m from the crossing's centre and a dash 0.75 m from its own, so
            // 3 m leaves a gap of at least 0.75 m.
            if (MathF.Abs(x - TownPlan.CrossingWestX) < 3f || MathF.Abs(x - TownPlan.CrossingEastX) < 3f) continue;
            k.Slab(g, "line", new Vector3(x, 0.012f, 0), new Vector3(1.5f, 0.004f, 0.15f), p.RoadLine);
        }
        // There is no crossing test here: the first dash begins at z 15.25, so a side crossing
        // centred beyond z 13.75 would run into it.
        for (float z = 16f; z < 62f; z += 3f)
            k.Slab(g, "line", new Vector3(10f, 0.013f, z), new Vector3(0.15f, 0.004f, 1.5f), p.RoadLine);

        Zebra(k, g, TownPlan.CrossingWestX, 0f, alongX: false);
        Zebra(k, g, TownPlan.CrossingEastX, 0f, alongX: false);
        Zebra(k, g, 10f, TownPlan.CrossingSideZ, alongX: true);

        // Lamps stand at the kerb, their arms out over the road.
        foreach (float x in new[] { -50f, -36f, -22f, -8f, 22f, 36f, 50f })
            Lamp(k, g, new Vector3(x, 0, 6.5f), 180f);
        foreach (float x in new[] { -43f, -29f, -15f, -1f, 13f, 27f, 41f })
            Lamp(k, g, new Vector3(x, 0, -6.5f), 0f);
        foreach (float z in new[] { 18f, 32f })
            Lamp(k, g, new Vector3(16.5f, 0, z), -90f);

        // Parked cars, nose along the traffic, clear of driveways and crossings.
        ParkedCar(k, g, new Vector3(-47f, 0, -2.3f), 90f, "#C8402E");
        ParkedCar(k, g, new Vector3(-6f, 0, -2.3f), 90f, "#3A6EC8");
        ParkedCar(k, g, new Vector3(40f, 0, -2.3f), 90f, "#E8E4DA");
        ParkedCar(k, g, new Vector3(-2f, 0, 2.3f), -90f, "#E8B830");
        ParkedCar(k, g, new Vector3(46f, 0, 2.3f), -90f, "#4E9A5A");
        ParkedCar(k, g, new Vector3(12.3f, 0, 28f), 180f, "#8A4FB0");

        k.Prop(g, "bus shelter", TownProps.BusShelter, new Vector3(33f, 0, -6.1f), 0f, null, new Vector3(3f, 2.4f, 1.4f));
        k.Prop(g, "bin", TownProps.Bin, new Vector3(-33f, 0, -6.6f), 0f, null, new Vector3(0.5f, 0.95f, 0.5f));
        k.Prop(g, "bin", TownProps.Bin, new Vector3(18.5f, 0, 6.6f), 0f, null, new Vector3(0.5f, 0.95f, 0.5f));

        k.Marker(TownMarkers.PetSpawn, new Vector3(-37f, 0, 9.2f), 0f);
        k.Marker(TownMarkers.Street, new Vector3(-14f, 0, -5.5f), 90f);
        k.Marker(TownMarkers.Crossing, new Vector3(TownPlan.CrossingEastX, 0, 5.6f), 180f);
        k.Marker(TownMarkers.CarHit, new Vector3(TownPlan.CrossingEastX, 0, 0f), 180f);
        k.Marker(TownMarkers.BusStop, new Vector3(33f, 0, -4.7f), 0f);
        // TownStreetLife takes only x and the sign of z from the walker markers and uses z 4.8
        // either side, so shifting one across its pavement changes nothing, but z 0 would put it
        // mid-road.
        k.Marker(TownMarkers.Walker1, new Vector3(-50f, 0, -5.2f), 90f);
        k.Marker(TownMarkers.Walker2, new Vector3(-18f, 0, -5.2f), 90f);
        k.Marker(TownMarkers.Walker3, new Vector3(20f, 0, -5.2f), 90f);
        k.Marker(TownMarkers.Walker4, new Vector3(50f, 0, -5.2f), -90f);
    }

    /// <summary>
    /// alongX is the way the stripes are stepped, not the way they run. The loop lays seven, from s
    /// -3.25 to 2.75, since 3.75 is past the limit.
    /// </summary>
    static void Zebra(TownKit k, Transform g, float x, float z, bool alongX)
    {
        // Stripes run along the traffic, side by side across the road.
        for (float s = -3.25f; s <= 3.3f; s += 1f)
        {
            Vector3 at = alongX ? new Vector3(x + s, 0.014f, z) : new Vector3(x, 0.014f, z + s);
            Vector3 size = alongX ? new Vector3(0.5f, 0.005f, 3f) : new Vector3(3f, 0.005f, 0.5f);
            k.Slab(g, "zebra", at, size, k.Palette.RoadPaint);
        }
    }

    /// <summary>
    /// Both pieces need the same foot and yaw to line up; the glass is separate so that it can take
    /// the glowing material.
    /// </summary>
    public static void Lamp(TownKit k, Transform g, Vector3 foot, float yaw)
    {
        k.Prop(g, "street lamp", TownProps.StreetLamp, foot, yaw, null, new Vector3(0.3f, 4.4f, 0.3f));
        k.Prop(g, "lamp glass", TownProps.LampGlass, foot, yaw, k.Palette.LampGlow);
    }

    /// <summary>
    /// At 1.7 m wide, a car at z -2.3 reaches z -1.45, while the moving cars on the lane at -0.5
    /// reach -1.35, so only 0.1 m lies between them.
    /// </summary>
    static void ParkedCar(TownKit k, Transform g, Vector3 at, float yaw, string hex) =>
        k.Prop(g, "parked car", TownProps.ParkedCar(hex), at, yaw, null, new Vector3(1.7f, 1.4f, 4f));
}
