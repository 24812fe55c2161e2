using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The police post (x -30..-20, z -18..-9): one room with the duty counter facing the door and a
/// watch seat at the front window looking onto the street; the animal cage in the side yard.
/// </summary>
public static class PolicePost
{
    const float X0 = -30f, X1 = -20f, Z0 = -18f, Z1 = -9f;
    const float Height = 4.2f;

    public static void Build(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        k.WallX(g, "police front", X0, X1, Z1, Height, p.PlasterBlue, p.OfficeWall, 1f, 0.24f, Opening.Door(-25f, 1.4f));
        TownDoors.Add(k, g, "police door", new Vector3(-25f, 0, Z1), 0f, 1.4f, p.Door);
        TownIndoors.Add(g, "police inside", new Vector3(X0 + 0.12f, 0f, Z0 + 0.12f), new Vector3(X1 - 0.12f, 3.2f, Z1 - 0.12f), (new Vector3(-25f, 0, Z1), 1.4f));
        k.WallX(g, "police back", X0, X1, Z0, Height, p.PlasterBlue, p.OfficeWall, -1f);
        k.WallZ(g, "police west", Z0, Z1, X0, Height, p.PlasterBlue, p.OfficeWall, -1f);
        k.WallZ(g, "police east", Z0, Z1, X1, Height, p.PlasterBlue, p.OfficeWall, 1f);
        k.Slab(g, "police floor", new Vector3(-25f, 0.015f, -13.5f), new Vector3(10f, 0.03f, 9f), p.TileFloor);
        k.Block(g, "police ceiling", new Vector3(-25f, 3.2f, -13.5f), new Vector3(10f, 0.2f, 9f), p.Ceiling, TownLayers.Overhead);
        TownBuildings.FlatRoof(k, g, "police", X0, X1, Z0, Z1, Height);
        k.Prop(g, "police sign", TownProps.Tile(3.4f, 0.7f), new Vector3(-25f, 3.4f, Z1 + 0.14f), 0f, p.PoliceSign);
        k.Block(g, "police lamp", new Vector3(-25f, Height + 0.4f, -10f), new Vector3(0.5f, 0.35f, 0.5f), p.PoliceSign, -1);
        foreach (float x in new[] { -28f, -22f })
        {
            TownBuildings.Window(k, g, new Vector3(x, 1.6f, Z1 + 0.15f), 0f, 2.2f, 1.4f);
            TownBuildings.Window(k, g, new Vector3(x, 1.6f, Z1 - 0.13f), 180f, 2.2f, 1.4f);
        }
        TownBuildings.Windows(k, g, X0, X1, Z0 - 0.12f, -1f, 1, null);

        k.Prop(g, "duty counter", TownProps.Counter("#DADCD4", "#2F4F8F"), new Vector3(-25f, 0, -14.2f), 0f, null, new Vector3(2.4f, 1.05f, 0.6f));
        k.Prop(g, "officer chair", TownProps.OfficeChair, new Vector3(-25f, 0, -15.2f), 180f);
        k.Prop(g, "watch chair", TownProps.Chair, new Vector3(-28f, 0, -10.3f), 0f);
        k.Prop(g, "police cabinet", TownProps.FileCabinet, new Vector3(-29.4f, 0, -16f), 90f, null, new Vector3(0.5f, 1.35f, 0.62f));
        k.Prop(g, "police cabinet", TownProps.FileCabinet, new Vector3(-29.4f, 0, -16.6f), 90f, null, new Vector3(0.5f, 1.35f, 0.62f));
        k.Prop(g, "notice board", TownProps.NoticeBoard, new Vector3(-29.86f, 1.6f, -13f), 90f);
        k.Prop(g, "visitor bench", TownProps.Bench, new Vector3(-21.5f, 0, -11.6f), -90f, null, new Vector3(1.8f, 0.9f, 0.5f), new Vector3(0, 0.45f, -0.1f));
        k.Prop(g, "police desk", TownProps.OfficeDesk, new Vector3(-21.8f, 0, -16.5f), 180f, null, new Vector3(1.6f, 0.8f, 0.8f));
        // Dressing: a mat at the door, pictures and a shelf on the walls, plants in the front corners, a desk lamp.
        k.Prop(g, "police mat", TownProps.Rug(1.8f, 1.1f, "#4E6A90"), new Vector3(-25f, 0.02f, -10.0f));
        k.Prop(g, "police picture", TownProps.Picture(1.4f, 0.9f, "#2F4F8F", "#B8D8F0", "#7AA868"), new Vector3(-25f, 2.1f, Z0 + 0.14f));
        k.Prop(g, "police clock", TownProps.Picture(0.45f, 0.45f, "#2F4F8F", "#FFFFFF", "#D8D8D8"), new Vector3(-22.4f, 2.2f, Z0 + 0.14f));
        k.Prop(g, "police shelf", TownProps.WallShelf(1.4f), new Vector3(X1 - 0.12f, 1.9f, -11.6f), -90f);
        k.Prop(g, "police plant", TownProps.PotPlant, new Vector3(X1 - 0.55f, 0, Z1 - 0.5f));
        k.Prop(g, "police plant", TownProps.PotPlant, new Vector3(X0 + 0.55f, 0, Z1 - 0.5f));
        k.Prop(g, "desk lamp", TownProps.TableLamp, new Vector3(-21.2f, 0.8f, -16.75f));

        k.Marker(TownMarkers.PoliceDoor, new Vector3(-25f, 0, -7.8f), 180f);
        k.Marker(TownMarkers.PoliceOfficer, new Vector3(-25f, 0, -15.2f), 0f);
        k.Marker(TownMarkers.PoliceWatch, new Vector3(-28f, 0, -10.3f), 0f);

        Cage(k, g, new Vector3(-16.5f, 0, -13f));
    }

    /// <summary>
    /// The cage: bars drawn as one mesh, solid on three sides and the roof, its door gap toward +Z.
    /// Its sides are on the boundary's layer: they keep pets in, and the camera sees through the
    /// bars rather than squeezing in with a caged pet or losing it behind them.
    /// </summary>
    static void Cage(TownKit k, Transform g, Vector3 at)
    {
        var cage = k.Prop(g, "cage", TownProps.Cage, at);
        Transform t = cage.Transform;
        TownKit.Blocker(t, "cage back", at + new Vector3(0, 0.62f, -0.65f), new Vector3(1.64f, 1.24f, 0.06f), TownLayers.Boundary);
        TownKit.Blocker(t, "cage west", at + new Vector3(-0.8f, 0.62f, 0), new Vector3(0.06f, 1.24f, 1.34f), TownLayers.Boundary);
        TownKit.Blocker(t, "cage east", at + new Vector3(0.8f, 0.62f, 0), new Vector3(0.06f, 1.24f, 1.34f), TownLayers.Boundary);
        TownKit.Blocker(t, "cage roof", at + new Vector3(0, 1.22f, 0), new Vector3(1.64f, 0.06f, 1.34f), TownLayers.Overhead);
        // The door gap is 0.9 m: a pet walks in, and a level can close it with its own door.
        TownKit.Blocker(t, "cage front west", at + new Vector3(-0.625f, 0.62f, 0.65f), new Vector3(0.35f, 1.24f, 0.06f), TownLayers.Boundary);
        TownKit.Blocker(t, "cage front east", at + new Vector3(0.625f, 0.62f, 0.65f), new Vector3(0.35f, 1.24f, 0.06f), TownLayers.Boundary);
        k.Slab(g, "yard", at + new Vector3(0, 0.015f, 0.5f), new Vector3(5f, 0.03f, 6f), k.Palette.Concrete);

        k.Marker(TownMarkers.Cage, at + new Vector3(0, 0, -0.1f), 180f);
        k.Marker(TownMarkers.CatEscape, at + new Vector3(0, 0, 1.6f), 0f);
    }
}
