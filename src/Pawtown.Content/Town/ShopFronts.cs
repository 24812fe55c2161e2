/*
 * Places one enterable building and a row of solid shells at fixed world coordinates, all under
 * the group transform passed in. The shells come from TownBuildings.Closed, with awnings, shop
 * glass and hedges added by hand against their facades, while the clothes shop is assembled from
 * separate walls, floor, ceiling and roof. The turning signs and the ceiling fan add themselves to
 * the shared TownParts, from which TownBuilder fills the finished Town. Positions are plain
 * numbers that depend on each other, so moving a building means moving its trim, door and markers
 * too.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The clothes shop (open, north side), the neighbour's house, and the closed fronts of the south
/// side: the bakery, three townhouses, the block of flats and the pet shop, with two turning signs.
/// </summary>
public static class ShopFronts
{
    public static void Build(TownKit k, Transform g, TownParts parts)
    {
        TownPalette p = k.Palette;
        ClothesShop(k, g, parts);

        // The front argument picks the facade: -1 puts the door and the skipped ground-floor
        // window on z0 (here z 12), while the south side passes 1 to use z1 (-9). Two storeys give
        // walls 2 * 3.1 + 0.4 = 6.6 m high; a null roof material gives a flat roof with parapets.
        TownBuildings.Closed(k, g, "Neighbour house", -53.5f, -45.5f, 12f, 22f, 2, p.PlasterYellow, p.RoofRed, -1f, -49.5f);
        TownBuildings.Closed(k, g, "Bakery", -12f, 0f, -18f, -9f, 2, p.PlasterCream, null, 1f, -6f);
        // Centred at z -8.4 and 1.2 m deep, the awning reaches from the facade at -9 out to -7.8.
        k.Slab(g, "bakery awning", new Vector3(-6f, 2.7f, -8.4f), new Vector3(11f, 0.1f, 1.2f), p.Awning);
        TownBuildings.Window(k, g, new Vector3(-9.5f, 1.4f, -8.97f), 0f, 3f, 1.6f, p.ShopGlass);
        TownBuildings.Window(k, g, new Vector3(-2.5f, 1.4f, -8.97f), 0f, 3f, 1.6f, p.ShopGlass);
        TownBuildings.TurningSign(k, g, new Vector3(0.6f, 0, -7.8f), "#D8883A", parts);
        k.Marker(TownMarkers.BakeryDoor, new Vector3(-6f, 0, -7.9f), 180f);

        TownBuildings.Closed(k, g, "Townhouse blue", 3f, 10.5f, -20f, -9f, 2, p.PlasterBlue, p.RoofGrey, 1f, 6.7f);
        TownBuildings.Closed(k, g, "Townhouse pink", 11f, 18.5f, -20f, -9f, 2, p.PlasterPink, p.RoofRed, 1f, 14.7f);
        TownBuildings.Closed(k, g, "Townhouse green", 19f, 26.5f, -20f, -9f, 2, p.PlasterGreen, p.RoofGrey, 1f, 22.7f);
        TownBuildings.Closed(k, g, "Flats", 30f, 42f, -26f, -9f, 4, p.BrickDark, null, 1f, 36f);
        TownBuildings.Closed(k, g, "Pet shop", 44f, 53f, -18f, -9f, 1, p.PlasterGreen, p.RoofRed, 1f, 48.5f);
        k.Slab(g, "pet shop awning", new Vector3(48.5f, 2.6f, -8.4f), new Vector3(8f, 0.1f, 1.2f), p.Awning);
        TownBuildings.Window(k, g, new Vector3(46f, 1.4f, -8.97f), 0f, 2.2f, 1.5f, p.ShopGlass);
        TownBuildings.Window(k, g, new Vector3(51f, 1.4f, -8.97f), 0f, 2.2f, 1.5f, p.ShopGlass);

        // Front gardens of the townhouses: a low hedge each side of the path.
        foreach (float x in new[] { 4.5f, 12.5f, 20.5f })
        {
            // Each x is the centre of the left hedge. For 4.5 the pair covers 3.3 to 5.7 and 7.8
            // to 10.2, leaving a 2.1 m gap around the door at 6.7 and its 1.6 m doorstep.
            k.Block(g, "front hedge", new Vector3(x, 0.35f, -7.7f), new Vector3(2.4f, 0.7f, 0.6f), p.Hedge);
            k.Block(g, "front hedge", new Vector3(x + 4.5f, 0.35f, -7.7f), new Vector3(2.4f, 0.7f, 0.6f), p.Hedge);
        }
    }

    /// <summary>The clothes shop (x -12..2, z 11..20): racks and mannequins, the counter at the back.</summary>
    static void ClothesShop(TownKit k, Transform g, TownParts parts)
    {
        TownPalette p = k.Palette;
        // The walls rise to 4.6 m, a metre above the ceiling, and carry the flat roof.
        const float x0 = -12f, x1 = 2f, z0 = 11f, z1 = 20f, h = 4.6f;
        k.WallX(g, "shop front", x0, x1, z0, h, p.PlasterPink, p.InteriorWall, -1f, 0.24f, Opening.Door(-5f, 1.6f));
        // The doorway centre (-5) and width (1.6) are repeated in the wall opening, this door and
        // the indoor volume below; change them together or the leaf no longer fits the gap. Yaw
        // 180 faces the street at -Z.
        TownDoors.Add(k, g, "shop door", new Vector3(-5f, 0, z0), 180f, 1.6f, p.Door);
        TownIndoors.Add(g, "shop inside", new Vector3(x0 + 0.12f, 0f, z0 + 0.12f), new Vector3(x1 - 0.12f, 3.6f, z1 - 0.12f), (new Vector3(-5f, 0, z0), 1.6f));
        k.WallX(g, "shop back", x0, x1, z1, h, p.PlasterPink, p.InteriorWall, 1f);
        k.WallZ(g, "shop west", z0, z1, x0, h, p.PlasterPink, p.InteriorWall, -1f);
        k.WallZ(g, "shop east", z0, z1, x1, h, p.PlasterPink, p.InteriorWall, 1f);
        k.Slab(g, "shop floor", new Vector3(-5f, 0.015f, 15.5f), new Vector3(14f, 0.03f, 9f), p.WoodFloor);
        k.Block(g, "shop ceiling", new Vector3(-5f, 3.6f, 15.5f), new Vector3(14f, 0.2f, 9f), p.Ceiling, TownLayers.Overhead);
        TownBuildings.FlatRoof(k, g, "shop", x0, x1, z0, z1, h);
        k.Slab(g, "shop awning", new Vector3(-5f, 2.8f, 10.4f), new Vector3(13f, 0.1f, 1.2f), p.Awning);
        k.Prop(g, "shop sign", TownProps.Tile(5f, 0.8f), new Vector3(-5f, 3.6f, z0 - 0.14f), 180f, p.Sign);
        foreach (float x in new[] { -9f, -1f })
        {
            // The wall is cut only for the door, so each window is a pair: one facing the street
            // at z 10.85, one facing the room at z 11.13.
            TownBuildings.Window(k, g, new Vector3(x, 1.5f, z0 - 0.15f), 180f, 3.4f, 1.8f, p.ShopGlass);
            TownBuildings.Window(k, g, new Vector3(x, 1.5f, z0 + 0.13f), 0f, 3.4f, 1.8f, p.ShopGlass);
        }
        k.Slab(g, "shop forecourt", new Vector3(-5f, 0.02f, 9f), new Vector3(14f, 0.04f, 4f), p.Pavement);

        k.Prop(g, "shop counter", TownProps.Counter("#F4F2EC", "#C86A8A"), new Vector3(-5f, 0, 17.8f), 180f, null, new Vector3(2.4f, 1.05f, 0.6f));
        k.Prop(g, "rack", TownProps.ClothesRack, new Vector3(-10.6f, 0, 14f), 90f, null, new Vector3(1.5f, 1.6f, 0.5f));
        k.Prop(g, "rack", TownProps.ClothesRack, new Vector3(-10.6f, 0, 17.5f), 90f, null, new Vector3(1.5f, 1.6f, 0.5f));
        k.Prop(g, "rack", TownProps.ClothesRack, new Vector3(0.6f, 0, 14f), 90f, null, new Vector3(1.5f, 1.6f, 0.5f));
        k.Prop(g, "rack", TownProps.ClothesRack, new Vector3(0.6f, 0, 17.5f), 90f, null, new Vector3(1.5f, 1.6f, 0.5f));
        k.Prop(g, "mannequin", TownProps.Mannequin, new Vector3(-8.5f, 0, 12f), 180f, null, new Vector3(0.45f, 1.9f, 0.4f));
        k.Prop(g, "mannequin", TownProps.Mannequin, new Vector3(-1.5f, 0, 12f), 180f, null, new Vector3(0.45f, 1.9f, 0.4f));
        k.Prop(g, "clothes shelf", TownProps.ClothesShelf, new Vector3(-9.2f, 0, 19.5f), 180f, null, new Vector3(2f, 2f, 0.45f));
        k.Prop(g, "clothes shelf", TownProps.ClothesShelf, new Vector3(-0.8f, 0, 19.5f), 180f, null, new Vector3(2f, 2f, 0.45f));
        k.Prop(g, "mirror", TownProps.Tile(1f, 1.8f), new Vector3(-11.86f, 1.2f, 15.7f), 90f, p.Glass);
        k.Prop(g, "shop rug", TownProps.Rug(3f, 2f, "#D86A8A"), new Vector3(-5f, 0.02f, 14.5f));
        // Hung at 3.5, the underside of the 0.2 m ceiling block centred at 3.6.
        TownBuildings.CeilingFan(k, g, new Vector3(-5f, 3.5f, 14.5f), parts);
        TownBuildings.TurningSign(k, g, new Vector3(1.2f, 0, 8.2f), "#E0508A", parts);

        k.Marker(TownMarkers.ShopDoor, new Vector3(-5f, 0, 9.6f), 0f);
        // Customer and keeper face each other across the counter, which fills z 17.5 to 18.1; both
        // spots must stay clear of it.
        k.Marker(TownMarkers.ShopCounter, new Vector3(-5f, 0, 16.6f), 0f);
        k.Marker(TownMarkers.ShopKeeper, new Vector3(-5f, 0, 18.9f), 180f);
    }
}
