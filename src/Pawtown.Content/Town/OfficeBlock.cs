/*
 * Puts up the office at fixed town coordinates: Build makes the shell, then the desks, the other
 * furniture, the fans and last the markers that levels refer to. Desk is the shared step for the
 * five workplaces and turns each as a unit. Markers repeat furniture positions as plain numbers,
 * so a desk, cabinet or fax machine has to be moved together with its marker.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The office (x -52..-34, z -24..-9), three storeys, its ground floor one open room: four desks
/// with computers, the boss's desk facing the door, the fax machine on the west wall and a row of
/// file cabinets on the east wall, two ceiling fans.
/// </summary>
public static class OfficeBlock
{
    const float X0 = -52f, X1 = -34f, Z0 = -24f, Z1 = -9f;
    /// <summary>
    /// Outside is three storeys of 3.2. Only the lowest has a ceiling, at Inside; the walls above
    /// it carry windows.
    /// </summary>
    const float Inside = 3.2f, Outside = 9.6f;

    public static void Build(TownKit k, Transform g, TownParts parts)
    {
        TownPalette p = k.Palette;
        k.WallX(g, "office front", X0, X1, Z1, Outside, p.Concrete, p.OfficeWall, 1f, 0.24f, Opening.Door(-43f, 1.9f));
        // The street side is the high z wall here, so the door's yaw is 0. Its centre and 1.9
        // width appear in the wall opening, here and in the indoor box, and have to agree.
        TownDoors.Add(k, g, "office door", new Vector3(-43f, 0, Z1), 0f, 1.9f, p.Door);
        TownIndoors.Add(g, "office inside", new Vector3(X0 + 0.12f, 0f, Z0 + 0.12f), new Vector3(X1 - 0.12f, Inside + 0.1f, Z1 - 0.12f), (new Vector3(-43f, 0, Z1), 1.9f));
        k.WallX(g, "office back", X0, X1, Z0, Outside, p.Concrete, p.OfficeWall, -1f);
        k.WallZ(g, "office west", Z0, Z1, X0, Outside, p.Concrete, p.OfficeWall, -1f);
        k.WallZ(g, "office east", Z0, Z1, X1, Outside, p.Concrete, p.OfficeWall, 1f);
        k.Slab(g, "office floor", new Vector3(-43f, 0.015f, -16.5f), new Vector3(18f, 0.03f, 15f), p.OfficeFloor);
        k.Block(g, "office ceiling", new Vector3(-43f, Inside + 0.1f, -16.5f), new Vector3(18f, 0.2f, 15f), p.Ceiling, TownLayers.Overhead);
        TownBuildings.FlatRoof(k, g, "office", X0, X1, Z0, Z1, Outside);
        // Starts at the wall line and reaches 1.2 out over the entrance. Its underside, 2.54,
        // clears the 2.25 door opening.
        k.Slab(g, "office canopy", new Vector3(-43f, 2.6f, -8.4f), new Vector3(3.6f, 0.12f, 1.2f), p.PlasterBlue);

        // The front skips the ground storey because the loop below places those windows by hand,
        // on both faces of the wall; the back wall has no such loop and starts from the ground.
        TownBuildings.Windows(k, g, X0, X1, Z1 + 0.12f, 1f, 3, -43f, firstStorey: 1);
        TownBuildings.Windows(k, g, X0, X1, Z0 - 0.12f, -1f, 3, null);
        foreach (float x in new[] { -50f, -47f, -39f, -36f })
        {
            TownBuildings.Window(k, g, new Vector3(x, 1.6f, Z1 + 0.15f), 0f, 2f, 1.4f);
            TownBuildings.Window(k, g, new Vector3(x, 1.6f, Z1 - 0.13f), 180f, 2f, 1.4f);
        }

        Desk(k, g, new Vector3(-49f, 0, -14.2f), 0f);
        Desk(k, g, new Vector3(-49f, 0, -18.2f), 0f);
        Desk(k, g, new Vector3(-37.5f, 0, -14.2f), 0f);
        Desk(k, g, new Vector3(-37.5f, 0, -18.2f), 0f);
        // Turned half round, so the chair lands on the far side at z -22.55 and whoever sits there
        // looks toward the door.
        Desk(k, g, new Vector3(-43f, 0, -21.8f), 180f);

        k.Prop(g, "fax machine", TownProps.FaxMachine, new Vector3(-51.4f, 0, -21f), 90f, null, new Vector3(0.7f, 1.1f, 0.55f), null, TownLayers.Interactable);
        // Each cabinet is 0.5 wide along the wall, so steps of 0.55 leave gaps of 0.05. The row is
        // centred near z -20.2, where the FileCabinet marker stands.
        for (int i = 0; i < 4; i++)
            k.Prop(g, "file cabinet", TownProps.FileCabinet, new Vector3(-34.45f, 0, -19.4f - i * 0.55f), -90f, null, new Vector3(0.5f, 1.35f, 0.62f));
        k.Prop(g, "reception counter", TownProps.Counter("#C9B48E", "#5C6B80"), new Vector3(-47f, 0, -10.6f), 0f, null, new Vector3(2.4f, 1.05f, 0.6f));
        k.Prop(g, "office plant", TownProps.Bush, new Vector3(-51.3f, 0, -9.8f), 0f, null, new Vector3(0.9f, 0.9f, 0.9f));
        k.Prop(g, "office plant", TownProps.Bush, new Vector3(-34.8f, 0, -9.8f), 0f, null, new Vector3(0.9f, 0.9f, 0.9f));
        k.Prop(g, "water cooler", TownProps.Fridge, new Vector3(-34.5f, 0, -13f), -90f, null, new Vector3(0.75f, 1.9f, 0.7f));
        k.Prop(g, "copier", TownProps.Copier, new Vector3(-51.3f, 0, -17.5f), 90f, null, new Vector3(0.9f, 1.05f, 0.65f));
        k.Prop(g, "notice board", TownProps.NoticeBoard, new Vector3(-47f, 1.6f, Z0 + 0.15f), 0f);
        k.Prop(g, "boss rug", TownProps.Rug(3.4f, 2.4f, "#6A7FA8"), new Vector3(-43f, 0.02f, -21.6f));
        k.Prop(g, "office plant", TownProps.Bush, new Vector3(-39.5f, 0, -23.2f), 0f, null, new Vector3(0.9f, 0.9f, 0.9f));
        TownBuildings.CeilingFan(k, g, new Vector3(-47f, Inside, -16f), parts);
        TownBuildings.CeilingFan(k, g, new Vector3(-39f, Inside, -16f), parts, clockWise: true);

        k.Marker(TownMarkers.OfficeDoor, new Vector3(-43f, 0, -7.8f), 180f);
        k.Marker(TownMarkers.OfficeDesk, new Vector3(-47.6f, 0, -14.2f), -90f);
        k.Marker(TownMarkers.OfficeDesk2, new Vector3(-36.1f, 0, -14.2f), -90f);
        // The worker markers are at the chairs of the two front desks, z -13.5 against the chair's
        // -13.45, and face the screens.
        k.Marker(TownMarkers.OfficeWorker, new Vector3(-49f, 0, -13.5f), 180f);
        k.Marker(TownMarkers.OfficeWorker2, new Vector3(-37.5f, 0, -13.5f), 180f);
        k.Marker(TownMarkers.BossDesk, new Vector3(-43f, 0, -20.6f), 180f);
        k.Marker(TownMarkers.FaxMachine, new Vector3(-50.4f, 0, -21f), -90f);
        k.Marker(TownMarkers.FileCabinet, new Vector3(-35.6f, 0, -20.2f), 90f);
    }

    /// <summary>A desk with its computer, a lit screen and a chair; the chair is on the desk's +Z side before turning.</summary>
    static void Desk(TownKit k, Transform g, Vector3 at, float yaw)
    {
        // Turns the screen and chair offsets with the desk. At yaw 180 the chair's +0.75 along z
        // becomes -0.75; without this both would stay on the unturned side.
        Quaternion q = Quat.Euler(0, yaw, 0);
        k.Prop(g, "office desk", TownProps.OfficeDesk, at, yaw, null, new Vector3(1.6f, 0.8f, 0.8f), null, TownLayers.Interactable);
        k.Prop(g, "computer screen", TownProps.Screen(0.56f, 0.34f), at + Vector3.Transform(new Vector3(0, 1.15f, -0.172f), q), yaw, k.Palette.Screen);
        // The chair gets no box size, unlike the desk, so it does not block the seat.
        k.Prop(g, "office chair", TownProps.OfficeChair, at + Vector3.Transform(new Vector3(0, 0, 0.75f), q), yaw);
    }
}
