/*
 * Raises the house through calls on the shared town kit: Build puts up the shell of walls, doors,
 * floors, ceiling, roof and windows, then hands the same kit and parent to one method for each
 * room, garden and the garage. Those methods place the furniture with its collision boxes and, in
 * most places, the named markers that stand beside it. Nearly all positions are written out as
 * numbers, so changing a wall constant moves the walls but leaves floors, furniture and markers
 * where they were. TownParts goes on only to the two rooms with a ceiling fan.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The family's house (x -42..-24, z 12..24), its ground floor open to play: the living room
/// behind the front door, the kitchen to the east with the pet's bowl and the mouse hole, the
/// bedroom with the baby's crib and the wardrobe behind, a back hall out to the garden with the
/// dog's kennel; the garage and driveway beside it.
/// </summary>
public static class FamilyHome
{
    /// <summary>
    /// The outer wall lines, 18 by 12 around the centre (-33, 18). The ceiling and roof repeat that
    /// centre as plain numbers, so they must follow a change here.
    /// </summary>
    const float X0 = -42f, X1 = -24f, Z0 = 12f, Z1 = 24f;
    /// <summary>
    /// Mid divides the western rooms from the eastern ones, Split the front from the back. They
    /// make rooms 10 and 8 wide by 6.5 and 5.5 deep, the sizes the floor slabs below repeat.
    /// </summary>
    const float Mid = -32f, Split = 18.5f;
    /// <summary>
    /// Inside is the height of the inner walls and the ceiling's underside; the outer walls go on
    /// up to Outside, which leaves another 3.1 for the upstairs windows.
    /// </summary>
    const float Inside = 3.1f, Outside = 6.2f;

    public static void Build(TownKit k, Transform g, TownParts parts)
    {
        TownPalette p = k.Palette;
        Material brick = p.Brick, lining = p.InteriorWall;

        // Outer walls: brick outside, plaster inside; the front door opens into the living room.
        k.WallX(g, "home front", X0, X1, Z0, Outside, brick, lining, -1f, 0.24f, Opening.Door(-37f));
        // The 1 or -1 after the materials points to the outdoor side along the wall's axis: -1 for
        // the front at the low z, 1 here at the high z. Swapped, the brick would face the rooms.
        k.WallX(g, "home back", X0, X1, Z1, Outside, brick, lining, 1f, 0.24f, Opening.Door(-28f));
        // Each door repeats the centre and 1.3 width of its wall opening, so move the two
        // together. The yaw turns it outward: 180 for the front, 0 for the back.
        TownDoors.Add(k, g, "home front door", new Vector3(-37f, 0, Z0), 180f, 1.3f, p.Door);
        TownDoors.Add(k, g, "home back door", new Vector3(-28f, 0, Z1), 0f, 1.3f, p.Door);
        // One box covers all four rooms. It is drawn in by 0.12, half the 0.24 wall, so it ends at
        // the inner faces, and it lists both outer doorways again with their widths.
        TownIndoors.Add(g, "home inside", new Vector3(X0 + 0.12f, 0f, Z0 + 0.12f), new Vector3(X1 - 0.12f, Inside + 0.1f, Z1 - 0.12f),
            (new Vector3(-37f, 0, Z0), 1.3f), (new Vector3(-28f, 0, Z1), 1.3f));
        k.WallZ(g, "home west", Z0, Z1, X0, Outside, brick, lining, -1f);
        k.WallZ(g, "home east", Z0, Z1, X1, Outside, brick, lining, 1f);

        // Inner walls, with doorways between the rooms.
        k.WallZ(g, "living-kitchen", Z0, Split, Mid, Inside, lining, null, 1f, 0.14f, Opening.Door(15.2f, 1.5f));
        k.WallX(g, "living-bedroom", X0, Mid, Split, Inside, p.BedroomWall, null, 1f, 0.14f, Opening.Door(-35f));
        k.WallX(g, "kitchen-hall", Mid, X1, Split, Inside, p.KitchenWall, null, 1f, 0.14f, Opening.Door(-25.2f));
        // This wall has no opening, so the bedroom is entered only from the living room, and the
        // hall only from the kitchen or the garden.
        k.WallZ(g, "bedroom-hall", Split, Z1, Mid, Inside, p.BedroomWall, null, 1f, 0.14f);

        k.Slab(g, "living floor", new Vector3(-37f, 0.015f, 15.25f), new Vector3(10f, 0.03f, 6.5f), p.WoodFloor);
        k.Slab(g, "kitchen floor", new Vector3(-28f, 0.015f, 15.25f), new Vector3(8f, 0.03f, 6.5f), p.TileFloor);
        k.Slab(g, "bedroom floor", new Vector3(-37f, 0.015f, 21.25f), new Vector3(10f, 0.03f, 5.5f), p.Carpet);
        k.Slab(g, "hall floor", new Vector3(-28f, 0.015f, 21.25f), new Vector3(8f, 0.03f, 5.5f), p.TileFloor);
        k.Block(g, "home ceiling", new Vector3(-33f, Inside + 0.1f, 18f), new Vector3(18f, 0.2f, 12f), p.Ceiling, TownLayers.Overhead);
        // The roof starts at the top of the outer walls and is 1.2 larger than the house each way,
        // giving eaves of 0.6 on every side.
        k.Prop(g, "home roof", TownMeshes.GableRoof(new Vector3(19.2f, 3.2f, 13.2f)), new Vector3(-33f, Outside, 18f), 0f, p.RoofRed);

        // Upstairs windows all round; downstairs, the front has the living room and kitchen windows.
        TownBuildings.Windows(k, g, X0, X1, Z0 - 0.12f, -1f, 2, null, firstStorey: 1);
        TownBuildings.Windows(k, g, X0, X1, Z1 + 0.12f, 1f, 2, null, firstStorey: 1);
        // Two windows for the living room, either side of the door at -37, and two for the kitchen
        // east of Mid.
        foreach (float x in new[] { -40f, -34f, -28f, -26f })
        {
            // The wall has no gap here, so a window is a pair of pieces: this one just off the
            // outer face looking at the street, the next just off the inner face looking into the
            // room.
            TownBuildings.Window(k, g, new Vector3(x, 1.6f, Z0 - 0.15f), 180f, 1.1f, 1.2f);
            TownBuildings.Window(k, g, new Vector3(x, 1.6f, Z0 + 0.13f), 0f, 1.1f, 1.2f);
        }
        TownBuildings.Window(k, g, new Vector3(-39f, 1.6f, Z1 + 0.15f), 0f, 1.1f, 1.2f);
        TownBuildings.Window(k, g, new Vector3(-39f, 1.6f, Z1 - 0.13f), 180f, 1.1f, 1.2f);
        // The frame's 1.3 by 2.25 matches what Opening.Door cuts by default.
        k.Prop(g, "front door frame", TownProps.DoorFrame(1.3f, 2.25f), new Vector3(-37f, 0, Z0 - 0.14f), 180f);

        LivingRoom(k, g, parts);
        Kitchen(k, g);
        Bedroom(k, g, parts);
        BackHall(k, g);
        FrontGarden(k, g);
        BackGarden(k, g);
        Garage(k, g);
    }

    /// <summary>
    /// Sofa and television face each other along z 15.2. Box sizes are given in a prop's own axes
    /// before its yaw, so the sofa's 2.2 length, turned by -90, runs along z from 14.1 to 16.3.
    /// </summary>
    static void LivingRoom(TownKit k, Transform g, TownParts parts)
    {
        TownPalette p = k.Palette;
        k.Prop(g, "sofa", TownProps.Sofa, new Vector3(-35.4f, 0, 15.2f), -90f, null, new Vector3(2.2f, 0.9f, 0.9f));
        k.Prop(g, "tv unit", TownProps.TvUnit, new Vector3(-41.5f, 0, 15.2f), 90f, null, new Vector3(1.6f, 1.3f, 0.45f));
        k.Prop(g, "tv screen", TownProps.Screen(1.1f, 0.6f), new Vector3(-41.5f + 0.02f, 0.95f, 15.2f), 90f, p.Screen);
        k.Prop(g, "living rug", TownProps.Rug(3f, 2.6f, "#C9A46A"), new Vector3(-38.5f, 0.02f, 15.2f));
        k.Prop(g, "plant", TownProps.Bush, new Vector3(-41.3f, 0, 12.8f), 0f, null, new Vector3(0.9f, 0.9f, 0.9f));
        k.Prop(g, "coffee table", TownProps.CoffeeTable, new Vector3(-38.4f, 0, 15.2f), 90f, null, new Vector3(1.1f, 0.45f, 0.6f));
        k.Prop(g, "bookshelf", TownProps.Bookshelf, new Vector3(-39.5f, 0, 18.2f), 180f, null, new Vector3(1.2f, 1.8f, 0.35f));
        k.Prop(g, "floor lamp", TownProps.FloorLamp, new Vector3(-34.6f, 0, 13.1f), 0f, null, new Vector3(0.36f, 1.7f, 0.36f));
        TownBuildings.CeilingFan(k, g, new Vector3(-37f, Inside, 15.2f), parts);

        // This marker is outdoors, 1.1 in front of the wall, and faces the door. The sofa and TV
        // markers likewise stand clear of their furniture and look at it, so move each with its
        // piece.
        k.Marker(TownMarkers.HomeDoor, new Vector3(-37f, 0, 10.9f), 0f);
        k.Marker(TownMarkers.LivingRoom, new Vector3(-38.5f, 0, 14f), 0f);
        k.Marker(TownMarkers.Sofa, new Vector3(-36.6f, 0, 15.2f), 90f);
        k.Marker(TownMarkers.TV, new Vector3(-40.4f, 0, 15.2f), -90f);
        k.Marker(TownMarkers.DadSpot, new Vector3(-38.2f, 0, 17.2f), 180f);
    }

    static void Kitchen(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        // The counter ends at x -27.8 and the fridge at about -26.5, which keeps the hall doorway,
        // -25.85 to -24.55, free.
        k.Prop(g, "kitchen counter", TownProps.KitchenCounter, new Vector3(-29.6f, 0, 18.05f), 180f, null, new Vector3(3.6f, 0.95f, 0.65f));
        // The 0.01 thick slab lies against the wall: half the 0.14 wall plus half the slab is
        // 0.075. Its lower edge, 1.22 - 0.275 = 0.945, tucks just under the counter's 0.95 top.
        k.Slab(g, "splashback", new Vector3(-29.6f, 1.22f, Split - 0.075f), new Vector3(3.6f, 0.55f, 0.01f), p.TileFloor);
        k.Prop(g, "fridge", TownProps.Fridge, new Vector3(-26.9f, 0, 18f), 180f, null, new Vector3(0.75f, 1.9f, 0.7f));
        k.Prop(g, "kitchen table", TownProps.Table, new Vector3(-28.5f, 0, 14.6f), 0f, null, new Vector3(1.4f, 0.78f, 0.9f));
        // The kitchen chairs stop the pet by their own shape, legs and seat, rather than a box round them.
        var chairs = new GameObject("kitchen chairs", g);
        k.Prop(chairs.Transform, "chair", TownProps.Chair, new Vector3(-28.9f, 0, 13.7f), 0f).Layer = TownLayers.Scenery;
        k.Prop(chairs.Transform, "chair", TownProps.Chair, new Vector3(-28.1f, 0, 15.5f), 180f).Layer = TownLayers.Scenery;
        // Called once both chairs hang under the group; add any further chair above this line.
        chairs.AddComponent<Pawtown.Game.GenerateColliders>().GanerateColliders();
        k.Prop(g, "food bowl", TownProps.FoodBowl("#D04848"), new Vector3(-24.6f, 0, 13.1f), 0f, null, new Vector3(0.32f, 0.1f, 0.32f), null, TownLayers.Interactable);
        k.Prop(g, "mouse hole", MouseHoleMesh, new Vector3(X1 - 0.125f, 0, 16.6f), -90f);
        // Dressing: nothing here has a collider or stands where the pet walks.
        k.Prop(g, "kitchen rug", TownProps.Rug(2.4f, 1.8f, "#7FA7C9"), new Vector3(-28.5f, 0.02f, 14.6f));
        k.Prop(g, "kitchen picture", TownProps.Picture(0.9f, 0.65f, "#6A4A30", "#A8D0EC", "#6AA05A"), new Vector3(Mid + 0.09f, 1.75f, 13.4f), 90f);
        k.Prop(g, "kitchen clock", TownProps.Picture(0.45f, 0.45f, "#F4F0E8", "#FFFFFF", "#D8D8D8"), new Vector3(X1 - 0.14f, 2.05f, 15.0f), -90f);
        k.Prop(g, "kitchen shelf", TownProps.WallShelf(1.6f), new Vector3(-30.2f, 1.85f, Split - 0.08f), 180f);
        // The height of 0.95 is the counter's top, so the plant stands on it.
        k.Prop(g, "kitchen plant", TownProps.PotPlant, new Vector3(-31.1f, 0.95f, 18.05f));

        k.Marker(TownMarkers.Kitchen, new Vector3(-30.5f, 0, 13.3f), 90f);
        k.Marker(TownMarkers.Bowl, new Vector3(-25.3f, 0, 13.1f), 90f);
        k.Marker(TownMarkers.MouseHole, new Vector3(-24.8f, 0, 16.6f), 90f);
        k.Marker(TownMarkers.MomSpot, new Vector3(-29.6f, 0, 17.2f), 0f);
    }

    /// <summary>
    /// The origin is at floor level in the middle of the hole, with the front toward +Z, so the
    /// kitchen can place it at height 0 and turn it by -90 to face the room.
    /// </summary>
    static Mesh MouseHoleMesh => TownMeshes.Prop("Mouse hole", b =>
    {
        var dark = new Color32(24, 18, 16);
        TownMeshes.Add(b, MeshFactory.Box(1f, 1f, 1f), new Vector3(0, 0.07f, 0), dark, new Vector3(0.2f, 0.14f, 0.02f));
        // A flat disc, 0.2 across and 0.02 thick, tipped upright by the quarter turn. Centred on
        // the top edge of the 0.14 high box, it rounds the hole off at 0.24.
        TownMeshes.Add(b, MeshFactory.Cylinder(0.5f, 1f, 12), new Vector3(0, 0.14f, 0), dark, new Vector3(0.2f, 0.02f, 0.2f), Quat.Euler(90, 0, 0));
        TownMeshes.Add(b, MeshFactory.Box(1f, 1f, 1f), new Vector3(0, 0.005f, 0.06f), new Color32(150, 120, 80), new Vector3(0.1f, 0.01f, 0.06f));
    });

    static void Bedroom(TownKit k, Transform g, TownParts parts)
    {
        // Turned by 90, the bed's 2.1 length runs along x to about -39.65, so the Bed marker at
        // -39.1 is just past its end and looks back at it.
        k.Prop(g, "bed", TownProps.Bed, new Vector3(-40.7f, 0, 21.4f), 90f, null, new Vector3(1.6f, 0.8f, 2.1f));
        k.Prop(g, "crib", TownProps.Crib, new Vector3(-36.5f, 0, 23.3f), 180f, null, new Vector3(1.3f, 1f, 0.7f));
        k.Prop(g, "wardrobe", TownProps.Wardrobe, new Vector3(-33.1f, 0, 23.45f), 180f, null, new Vector3(1.4f, 2.1f, 0.6f));
        k.Prop(g, "bedroom rug", TownProps.Rug(2.2f, 1.6f, "#E8C8D8"), new Vector3(-37f, 0.02f, 21f));
        k.Prop(g, "bedside lamp", TownProps.FloorLamp, new Vector3(-41.5f, 0, 23.4f), 0f, null, new Vector3(0.36f, 1.7f, 0.36f));
        k.Prop(g, "bedroom picture", TownProps.Picture(1.2f, 0.8f, "#F0E6D8", "#F4C8A8", "#8AB878"), new Vector3(X0 + 0.14f, 1.7f, 21.4f), 90f);
        k.Prop(g, "bedroom shelf", TownProps.WallShelf(1.2f), new Vector3(-38.6f, 1.75f, Split + 0.07f), 0f);
        k.Prop(g, "bedroom plant", TownProps.PotPlant, new Vector3(-32.5f, 0, 19.0f));
        TownBuildings.CeilingFan(k, g, new Vector3(-37.5f, Inside, 21.2f), parts, clockWise: true);

        k.Marker(TownMarkers.Bedroom, new Vector3(-37f, 0, 20.2f), 0f);
        k.Marker(TownMarkers.Bed, new Vector3(-39.1f, 0, 21.4f), -90f);
        k.Marker(TownMarkers.Crib, new Vector3(-36.5f, 0, 22.3f), 0f);
        k.Marker(TownMarkers.Wardrobe, new Vector3(-33.1f, 0, 22.4f), 0f);
    }

    static void BackHall(TownKit k, Transform g)
    {
        // The fridge model stands in for the washing machine, so the box keeps the fridge's size.
        k.Prop(g, "washing machine", TownProps.Fridge, new Vector3(-30.8f, 0, 23.4f), 180f, null, new Vector3(0.75f, 1.9f, 0.7f));
        k.Prop(g, "coat rack", TownProps.ClothesRack, new Vector3(-24.6f, 0, 21.5f), 90f, null, new Vector3(1.5f, 1.6f, 0.5f));
        k.Marker(TownMarkers.BackDoor, new Vector3(-28f, 0, Z1 + 1.2f), 180f);
    }

    static void FrontGarden(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        k.Slab(g, "front path", new Vector3(-37f, 0.02f, 9.5f), new Vector3(1.4f, 0.04f, 5f), p.Pavement);
        // A low picket fence along the pavement, open at the path and the driveway.
        Picket(k, g, -42.5f, -37.9f, 7.3f);
        // The fence gap from -37.9 to -36.1 leaves 0.2 on each side of the 1.4 wide path. This run
        // stops at -23.2, before the driveway begins at -21.
        Picket(k, g, -36.1f, -23.2f, 7.3f);
        k.Prop(g, "flowers", TownProps.Flowers, new Vector3(-40f, 0, 10.8f), 0f, null, new Vector3(1.6f, 0.5f, 0.5f));
        k.Prop(g, "flowers", TownProps.Flowers, new Vector3(-34f, 0, 10.8f), 0f, null, new Vector3(1.6f, 0.5f, 0.5f));
        k.Prop(g, "front tree", TownProps.Tree, new Vector3(-27f, 0, 9.5f), 0f, null, new Vector3(0.45f, 2.2f, 0.45f));
    }

    static void BackGarden(TownKit k, Transform g)
    {
        k.Prop(g, "kennel", TownProps.Kennel, new Vector3(-36f, 0, 30.5f), 180f, null, new Vector3(1.1f, 1.4f, 1.2f));
        k.Prop(g, "dog bowl", TownProps.FoodBowl("#3A6EC8"), new Vector3(-34.2f, 0, 29.5f), 0f, null, new Vector3(0.32f, 0.1f, 0.32f), null, TownLayers.Interactable);
        k.Prop(g, "garden tree", TownProps.Tree, new Vector3(-40f, 0, 33f), 0f, null, new Vector3(0.45f, 2.2f, 0.45f));
        k.Prop(g, "garden tree", TownProps.Conifer, new Vector3(-26f, 0, 34f), 0f, null, new Vector3(0.4f, 2.2f, 0.4f));
        // The last vector shifts the box in the bench's own axes: up by half its 0.9 height and
        // back by 0.1.
        k.Prop(g, "garden bench", TownProps.Bench, new Vector3(-30f, 0, 33.5f), 180f, null, new Vector3(1.8f, 0.9f, 0.5f), new Vector3(0, 0.45f, -0.1f));
        PicketZ(k, g, 24.3f, 36.5f, -43f);
        Picket(k, g, -43f, -22.5f, 36.5f);
        k.Marker(TownMarkers.DogBowl, new Vector3(-34.2f, 0, 28.8f), 0f);
    }

    static void Garage(TownKit k, Transform g)
    {
        TownPalette p = k.Palette;
        const float gx0 = -22f, gx1 = -15f, gz0 = 16f, gz1 = 24f, h = 3.2f;
        // Opening.Door always stops at 2.25, so the car's gap is made directly: 5.4 wide and 2.7
        // high, from -21.2 to -15.8, with 0.8 of wall at each side.
        k.WallX(g, "garage front", gx0, gx1, gz0, h, p.PlasterCream, null, -1f, 0.2f, new Opening(-18.5f, 5.4f, 0f, 2.7f));
        k.WallX(g, "garage back", gx0, gx1, gz1, h, p.PlasterCream, null, 1f, 0.2f);
        k.WallZ(g, "garage west", gz0, gz1, gx0, h, p.PlasterCream, null, -1f, 0.2f);
        k.WallZ(g, "garage east", gz0, gz1, gx1, h, p.PlasterCream, null, 1f, 0.2f);
        k.Block(g, "garage roof", new Vector3(-18.5f, h + 0.1f, 20f), new Vector3(7.6f, 0.2f, 8.6f), p.RoofGrey, TownLayers.Overhead);
        k.Slab(g, "garage floor", new Vector3(-18.5f, 0.015f, 20f), new Vector3(6.8f, 0.03f, 7.8f), p.Concrete);
        // Runs from z 7 up to the garage front at 16. Its centre height is half its thickness, so
        // it rests on the ground.
        k.Slab(g, "driveway", new Vector3(-18.5f, 0.018f, 11.5f), new Vector3(5f, 0.036f, 9f), p.Concrete);
        k.Prop(g, "garage shelf", TownProps.FileCabinet, new Vector3(-21.4f, 0, 22.5f), 90f, null, new Vector3(0.5f, 1.35f, 0.62f));

        k.Marker(TownMarkers.Garage, new Vector3(-18.5f, 0, 16.9f), 0f);
        k.Marker(TownMarkers.CarSpot, new Vector3(-18.5f, 0, 11f), 180f);
    }

    /// <summary>
    /// A fence run along x, placed by its midpoint: -42.5 to -37.9 gives a length of 4.6 centred on
    /// -40.2. Pass the smaller x first, or the length turns negative.
    /// </summary>
    static void Picket(TownKit k, Transform g, float x0, float x1, float z)
    {
        float len = x1 - x0;
        k.Prop(g, "picket fence", TownProps.Picket(len), new Vector3((x0 + x1) / 2, 0, z), 0f, null, new Vector3(len, 1f, 0.12f));
    }

    /// <summary>
    /// The same run along z. The length stays on the box's x axis because the yaw of 90 turns mesh
    /// and box together.
    /// </summary>
    static void PicketZ(TownKit k, Transform g, float z0, float z1, float x)
    {
        float len = z1 - z0;
        k.Prop(g, "picket fence", TownProps.Picket(len), new Vector3(x, 0, (z0 + z1) / 2), 90f, null, new Vector3(len, 1f, 0.12f));
    }
}
