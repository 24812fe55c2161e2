using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// Recipes of the town's props, each one mesh coloured through vertex colours and cached by
/// name. A prop stands on y = 0 and faces +Z (its front: a sofa's seat, a desk's chair side).
/// </summary>
public static class TownProps
{
    static readonly Mesh Cube = MeshFactory.Box(1f, 1f, 1f);
    static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 8, 6);
    static readonly Mesh Can = MeshFactory.Cylinder(0.5f, 1f, 8);
    static readonly Mesh Cone = MeshFactory.Cone(0.5f, 1f, 8);

    static Color32 C(string hex) => Color.FromHex(hex).ToColor32();

    static void Box(MeshBuilder b, float x, float y, float z, float w, float h, float d, string hex) =>
        TownMeshes.Add(b, Cube, new Vector3(x, y, z), C(hex), new Vector3(w, h, d));

    static void Cyl(MeshBuilder b, float x, float y, float z, float r, float h, string hex) =>
        TownMeshes.Add(b, Can, new Vector3(x, y, z), C(hex), new Vector3(r * 2, h, r * 2));

    static void Sph(MeshBuilder b, float x, float y, float z, float rx, float ry, float rz, string hex) =>
        TownMeshes.Add(b, Ball, new Vector3(x, y, z), C(hex), new Vector3(rx * 2, ry * 2, rz * 2));

    static void Con(MeshBuilder b, float x, float y, float z, float r, float h, string hex) =>
        TownMeshes.Add(b, Cone, new Vector3(x, y, z), C(hex), new Vector3(r * 2, h, r * 2));

    public static Mesh Tree => TownMeshes.Prop("Tree", b =>
    {
        Cyl(b, 0, 1.1f, 0, 0.18f, 2.2f, "#6E4B2E");
        Sph(b, 0, 2.9f, 0, 1.5f, 1.3f, 1.5f, "#4E8F3A");
        Sph(b, 0.6f, 3.6f, 0.3f, 1f, 0.9f, 1f, "#5FA446");
        Sph(b, -0.5f, 3.4f, -0.5f, 0.9f, 0.8f, 0.9f, "#467F33");
    });

    public static Mesh Conifer => TownMeshes.Prop("Conifer", b =>
    {
        Cyl(b, 0, 0.6f, 0, 0.16f, 1.2f, "#5C3F27");
        Con(b, 0, 2.2f, 0, 1.3f, 2.4f, "#2F6B3A");
        Con(b, 0, 3.4f, 0, 0.95f, 2f, "#377A42");
        Con(b, 0, 4.4f, 0, 0.6f, 1.5f, "#3E8749");
    });

    public static Mesh Bush => TownMeshes.Prop("Bush", b =>
    {
        Sph(b, 0, 0.45f, 0, 0.75f, 0.5f, 0.7f, "#4C8A3C");
        Sph(b, 0.4f, 0.6f, 0.2f, 0.45f, 0.4f, 0.45f, "#5C9C45");
    });

    public static Mesh Bench => TownMeshes.Prop("Bench", b =>
    {
        for (int i = 0; i < 3; i++) Box(b, 0, 0.45f, -0.12f + i * 0.14f, 1.8f, 0.05f, 0.12f, "#9A6A3C");
        for (int i = 0; i < 2; i++) Box(b, 0, 0.7f + i * 0.16f, -0.3f, 1.8f, 0.1f, 0.04f, "#9A6A3C");
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            Box(b, x, 0.22f, 0.05f, 0.06f, 0.44f, 0.06f, "#2E3236");
            Box(b, x, 0.22f, -0.25f, 0.06f, 0.44f, 0.06f, "#2E3236");
            Box(b, x, 0.65f, -0.3f, 0.06f, 0.5f, 0.05f, "#2E3236");
        }
    });

    public static Mesh StreetLamp => TownMeshes.Prop("Street lamp", b =>
    {
        Cyl(b, 0, 0.15f, 0, 0.16f, 0.3f, "#2B2F33");
        Cyl(b, 0, 2.2f, 0, 0.07f, 4.4f, "#33383D");
        Box(b, 0, 4.35f, 0.5f, 0.08f, 0.08f, 1f, "#33383D");
        Box(b, 0, 4.25f, 0.95f, 0.36f, 0.14f, 0.5f, "#2B2F33");
    });

    /// <summary>The glass under a street lamp's head, drawn with the glowing lamp material.</summary>
    public static Mesh LampGlass => TownMeshes.Prop("Lamp glass", b => Box(b, 0, 4.15f, 0.95f, 0.28f, 0.06f, 0.4f, "#FFFFFF"));

    public static Mesh CoffeeTable => TownMeshes.Prop("Coffee table", b =>
    {
        Box(b, 0, 0.4f, 0, 1.1f, 0.05f, 0.6f, "#8A5E3B");
        Box(b, 0, 0.12f, 0, 1f, 0.03f, 0.5f, "#8A5E3B");
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float z in new[] { -0.25f, 0.25f })
                Box(b, x, 0.2f, z, 0.05f, 0.4f, 0.05f, "#6E4A2E");
        Box(b, 0.2f, 0.45f, 0.05f, 0.25f, 0.04f, 0.18f, "#C84A4A");
    });

    /// <summary>A bookshelf against a wall, its shelves toward +Z.</summary>
    public static Mesh Bookshelf => TownMeshes.Prop("Bookshelf", b =>
    {
        Box(b, 0, 0.9f, 0, 1.2f, 1.8f, 0.35f, "#7B5234");
        string[] spines = ["#C84A4A", "#4A78C8", "#E8C040", "#58A060", "#8A58B0", "#E07830"];
        for (int shelf = 0; shelf < 4; shelf++)
            for (int i = 0; i < 8; i++)
                Box(b, -0.48f + i * 0.135f, 0.28f + shelf * 0.42f, 0.06f, 0.1f, 0.3f - (i % 3) * 0.03f, 0.26f, spines[(i + shelf) % spines.Length]);
    });

    public static Mesh FloorLamp => TownMeshes.Prop("Floor lamp", b =>
    {
        Cyl(b, 0, 0.02f, 0, 0.18f, 0.04f, "#3A3D42");
        Cyl(b, 0, 0.75f, 0, 0.02f, 1.5f, "#3A3D42");
        Con(b, 0, 1.55f, 0, 0.22f, 0.3f, "#F4E4B8");
    });

    /// <summary>A notice board with pinned papers, a thin slab facing +Z.</summary>
    public static Mesh NoticeBoard => TownMeshes.Prop("Notice board", b =>
    {
        Box(b, 0, 0, 0, 1.6f, 1f, 0.04f, "#B08050");
        string[] papers = ["#F8F8F4", "#F4E890", "#F8F8F4", "#A8D8F0", "#F8F8F4"];
        for (int i = 0; i < papers.Length; i++)
            Box(b, -0.6f + i * 0.3f, (i % 2) * 0.22f - 0.1f, 0.025f, 0.22f, 0.3f, 0.01f, papers[i]);
    });

    /// <summary>A shop shelf with folded clothes, toward +Z.</summary>
    public static Mesh ClothesShelf => TownMeshes.Prop("Clothes shelf", b =>
    {
        Box(b, 0, 1f, 0, 2f, 2f, 0.45f, "#F1E6D2");
        string[] folded = ["#E05A5A", "#5A8FE0", "#F0C040", "#60B070", "#E080C0", "#4A4A58"];
        for (int shelf = 0; shelf < 4; shelf++)
            for (int i = 0; i < 5; i++)
                Box(b, -0.78f + i * 0.39f, 0.32f + shelf * 0.45f, 0.08f, 0.32f, 0.14f, 0.3f, folded[(i * 2 + shelf) % folded.Length]);
    });

    public static Mesh Copier => TownMeshes.Prop("Copier", b =>
    {
        Box(b, 0, 0.45f, 0, 0.9f, 0.9f, 0.65f, "#D8D8D2");
        Box(b, 0, 0.95f, 0, 0.8f, 0.1f, 0.55f, "#B8B8B2");
        Box(b, 0.5f, 0.7f, 0, 0.12f, 0.04f, 0.4f, "#F8F8F4");
        Box(b, -0.2f, 1.01f, 0.2f, 0.25f, 0.02f, 0.1f, "#2A2C30");
    });

    /// <summary>A parked car: a body and a cabin on four wheels, front toward +Z.</summary>
    public static Mesh ParkedCar(string bodyHex) => TownMeshes.Prop("Parked car " + bodyHex, b =>
    {
        Box(b, 0, 0.55f, 0, 1.7f, 0.6f, 4f, bodyHex);
        Box(b, 0, 1.1f, -0.25f, 1.5f, 0.55f, 2f, bodyHex);
        Box(b, 0, 1.12f, -0.25f, 1.52f, 0.42f, 1.7f, "#2E3A47");
        Box(b, 0, 0.5f, 2.01f, 1.4f, 0.2f, 0.04f, "#E8E8E0");
        Box(b, 0, 0.55f, -2.01f, 1.4f, 0.16f, 0.04f, "#B02020");
        foreach (float x in new[] { -0.8f, 0.8f })
            foreach (float z in new[] { -1.3f, 1.3f })
                TownMeshes.Add(b, Can, new Vector3(x, 0.33f, z), C("#1C1C1E"), new Vector3(0.66f, 0.24f, 0.66f), Quat.Euler(0, 0, 90));
    });

    public static Mesh Sofa => TownMeshes.Prop("Sofa", b =>
    {
        Box(b, 0, 0.22f, 0, 2.2f, 0.44f, 0.9f, "#7C4C8C");
        Box(b, 0, 0.7f, -0.35f, 2.2f, 0.6f, 0.2f, "#6C3E7C");
        Box(b, -1f, 0.55f, 0, 0.2f, 0.3f, 0.9f, "#6C3E7C");
        Box(b, 1f, 0.55f, 0, 0.2f, 0.3f, 0.9f, "#6C3E7C");
        Box(b, -0.45f, 0.5f, 0.05f, 0.85f, 0.12f, 0.7f, "#8E5CA0");
        Box(b, 0.45f, 0.5f, 0.05f, 0.85f, 0.12f, 0.7f, "#8E5CA0");
    });

    /// <summary>A low cabinet with a television on it; the screen faces +Z.</summary>
    public static Mesh TvUnit => TownMeshes.Prop("TV unit", b =>
    {
        Box(b, 0, 0.25f, 0, 1.6f, 0.5f, 0.45f, "#5A3B24");
        Box(b, 0, 0.55f, -0.05f, 0.3f, 0.1f, 0.2f, "#1E1E22");
        Box(b, 0, 0.95f, -0.05f, 1.2f, 0.7f, 0.08f, "#1E1E22");
    });

    public static Mesh Screen(float w, float h) => TownMeshes.Prop($"Screen {w}x{h}", b => Box(b, 0, 0, 0, w, h, 0.01f, "#FFFFFF"));

    public static Mesh Table => TownMeshes.Prop("Table", b =>
    {
        Box(b, 0, 0.74f, 0, 1.4f, 0.06f, 0.9f, "#A0714A");
        foreach (float x in new[] { -0.62f, 0.62f })
            foreach (float z in new[] { -0.38f, 0.38f })
                Box(b, x, 0.36f, z, 0.07f, 0.72f, 0.07f, "#80583A");
    });

    public static Mesh Chair => TownMeshes.Prop("Chair", b =>
    {
        Box(b, 0, 0.45f, 0, 0.45f, 0.05f, 0.45f, "#8A5E3B");
        Box(b, 0, 0.75f, -0.2f, 0.45f, 0.55f, 0.05f, "#8A5E3B");
        foreach (float x in new[] { -0.19f, 0.19f })
            foreach (float z in new[] { -0.19f, 0.19f })
                Box(b, x, 0.22f, z, 0.04f, 0.44f, 0.04f, "#6E4A2E");
    });

    /// <summary>An office desk with a computer; the worker sits on the +Z side.</summary>
    public static Mesh OfficeDesk => TownMeshes.Prop("Office desk", b =>
    {
        Box(b, 0, 0.74f, 0, 1.6f, 0.05f, 0.8f, "#C9B48E");
        Box(b, -0.75f, 0.36f, 0, 0.05f, 0.72f, 0.75f, "#8D8F93");
        Box(b, 0.75f, 0.36f, 0, 0.05f, 0.72f, 0.75f, "#8D8F93");
        Box(b, 0.45f, 0.4f, 0.05f, 0.5f, 0.6f, 0.6f, "#8D8F93");
        Box(b, 0, 0.8f, -0.2f, 0.25f, 0.04f, 0.2f, "#2A2C30");
        Box(b, 0, 0.95f, -0.22f, 0.05f, 0.26f, 0.05f, "#2A2C30");
        Box(b, 0, 1.15f, -0.2f, 0.62f, 0.4f, 0.04f, "#2A2C30");
        Box(b, 0, 0.78f, 0.15f, 0.45f, 0.02f, 0.16f, "#3A3D42");
        Box(b, -0.6f, 0.95f, -0.1f, 0.18f, 0.4f, 0.4f, "#2A2C30");
    });

    public static Mesh OfficeChair => TownMeshes.Prop("Office chair", b =>
    {
        Cyl(b, 0, 0.05f, 0, 0.3f, 0.06f, "#222428");
        Cyl(b, 0, 0.25f, 0, 0.03f, 0.35f, "#222428");
        Box(b, 0, 0.48f, 0, 0.5f, 0.08f, 0.5f, "#3C4C70");
        Box(b, 0, 0.85f, 0.24f, 0.48f, 0.6f, 0.06f, "#3C4C70");
    });

    /// <summary>A fax machine on a small cabinet, its paper tray toward +Z.</summary>
    public static Mesh FaxMachine => TownMeshes.Prop("Fax machine", b =>
    {
        Box(b, 0, 0.4f, 0, 0.7f, 0.8f, 0.55f, "#6F7378");
        Box(b, 0, 0.9f, 0, 0.5f, 0.2f, 0.4f, "#E6E4DE");
        Box(b, 0, 1.03f, -0.1f, 0.4f, 0.08f, 0.16f, "#F8F8F4");
        Box(b, 0.15f, 1.01f, 0.12f, 0.14f, 0.02f, 0.1f, "#2A2C30");
        Box(b, -0.12f, 0.98f, 0.19f, 0.12f, 0.02f, 0.05f, "#55C060");
    });

    public static Mesh FileCabinet => TownMeshes.Prop("File cabinet", b =>
    {
        Box(b, 0, 0.66f, 0, 0.5f, 1.32f, 0.62f, "#8A939C");
        for (int i = 0; i < 4; i++)
        {
            Box(b, 0, 0.18f + i * 0.32f, 0.312f, 0.44f, 0.28f, 0.01f, "#9AA3AC");
            Box(b, 0, 0.26f + i * 0.32f, 0.32f, 0.14f, 0.03f, 0.02f, "#3A3D42");
        }
    });

    public static Mesh Crib => TownMeshes.Prop("Crib", b =>
    {
        Box(b, 0, 0.42f, 0, 1.3f, 0.12f, 0.7f, "#F1E6D2");
        Box(b, 0, 0.5f, 0, 1.2f, 0.06f, 0.62f, "#BFD9F2");
        foreach (float x in new[] { -0.63f, 0.63f })
            foreach (float z in new[] { -0.33f, 0.33f })
                Box(b, x, 0.5f, z, 0.06f, 1f, 0.06f, "#F1E6D2");
        Box(b, 0, 0.98f, 0.33f, 1.3f, 0.05f, 0.05f, "#F1E6D2");
        Box(b, 0, 0.98f, -0.33f, 1.3f, 0.05f, 0.05f, "#F1E6D2");
        for (int i = 0; i < 9; i++)
        {
            float x = -0.52f + i * 0.13f;
            Box(b, x, 0.74f, 0.33f, 0.025f, 0.44f, 0.025f, "#F1E6D2");
            Box(b, x, 0.74f, -0.33f, 0.025f, 0.44f, 0.025f, "#F1E6D2");
        }
    });

    /// <summary>A wardrobe cupboard with two doors facing +Z.</summary>
    public static Mesh Wardrobe => TownMeshes.Prop("Wardrobe", b =>
    {
        Box(b, 0, 1.05f, 0, 1.4f, 2.1f, 0.6f, "#8B5A34");
        Box(b, -0.35f, 1.05f, 0.305f, 0.66f, 1.9f, 0.01f, "#9C6A40");
        Box(b, 0.35f, 1.05f, 0.305f, 0.66f, 1.9f, 0.01f, "#9C6A40");
        Box(b, -0.05f, 1.05f, 0.32f, 0.03f, 0.25f, 0.03f, "#D8C080");
        Box(b, 0.05f, 1.05f, 0.32f, 0.03f, 0.25f, 0.03f, "#D8C080");
    });

    public static Mesh Bed => TownMeshes.Prop("Bed", b =>
    {
        Box(b, 0, 0.25f, 0, 1.6f, 0.5f, 2.1f, "#7B5234");
        Box(b, 0, 0.55f, 0.05f, 1.5f, 0.18f, 1.95f, "#F4F1EA");
        Box(b, 0, 0.62f, 0.35f, 1.52f, 0.1f, 1.3f, "#5E8FC2");
        Box(b, 0, 0.7f, -0.75f, 1.1f, 0.14f, 0.35f, "#FFFFFF");
        Box(b, 0, 0.75f, -1.02f, 1.6f, 1f, 0.08f, "#7B5234");
    });

    /// <summary>A kitchen run: cupboards with a worktop, a sink and a hob; the cook stands on +Z.</summary>
    public static Mesh KitchenCounter => TownMeshes.Prop("Kitchen counter", b =>
    {
        Box(b, 0, 0.44f, 0, 3.6f, 0.88f, 0.62f, "#E8E2D6");
        Box(b, 0, 0.9f, 0, 3.64f, 0.05f, 0.66f, "#5E5A56");
        for (int i = 0; i < 6; i++) Box(b, -1.5f + i * 0.6f, 0.75f, 0.315f, 0.1f, 0.02f, 0.02f, "#8A8A8A");
        Box(b, -0.8f, 0.91f, 0, 0.6f, 0.03f, 0.42f, "#B8C0C8");
        Box(b, -0.8f, 1.08f, -0.24f, 0.04f, 0.3f, 0.04f, "#B8C0C8");
        Box(b, 0.9f, 0.93f, 0, 0.62f, 0.02f, 0.5f, "#1E1E22");
        Box(b, 0, 1.85f, -0.15f, 3.6f, 0.7f, 0.36f, "#E8E2D6");
    });

    public static Mesh Fridge => TownMeshes.Prop("Fridge", b =>
    {
        Box(b, 0, 0.95f, 0, 0.75f, 1.9f, 0.7f, "#F4F6F8");
        Box(b, 0.28f, 1.3f, 0.36f, 0.04f, 0.4f, 0.04f, "#9A9EA4");
        Box(b, 0, 1.25f, 0.351f, 0.74f, 0.02f, 0.01f, "#C8CCD2");
    });

    /// <summary>A pet's food bowl with food in it.</summary>
    public static Mesh FoodBowl(string hex) => TownMeshes.Prop("Food bowl " + hex, b =>
    {
        Cyl(b, 0, 0.05f, 0, 0.16f, 0.1f, hex);
        Cyl(b, 0, 0.09f, 0, 0.12f, 0.03f, "#A8703C");
    });

    public static Mesh Kennel => TownMeshes.Prop("Kennel", b =>
    {
        Box(b, 0, 0.45f, 0, 1.1f, 0.9f, 1.2f, "#C98A4B");
        TownMeshes.Add(b, TownMeshes.GableRoof(new Vector3(1.3f, 0.5f, 1.4f)), new Vector3(0, 0.9f, 0), C("#A8432F"), rotation: Quat.Euler(0, 90, 0));
        Box(b, 0, 0.35f, 0.601f, 0.5f, 0.6f, 0.01f, "#2A1E16");
    });

    /// <summary>A framed picture for a wall, facing +Z, centred on the origin: a sky, a hill and a sun, in the colours given.</summary>
    public static Mesh Picture(float w, float h, string frame, string sky, string hill) => TownMeshes.Prop($"Picture {w}x{h} {frame} {sky} {hill}", b =>
    {
        Box(b, 0, 0, 0, w, h, 0.03f, frame);
        Box(b, 0, h * 0.12f, 0.02f, w * 0.86f, h * 0.58f, 0.01f, sky);
        Box(b, 0, -h * 0.27f, 0.02f, w * 0.86f, h * 0.2f, 0.012f, hill);
        Box(b, w * 0.22f, h * 0.22f, 0.026f, w * 0.12f, w * 0.12f, 0.01f, "#F4D060");
    });

    /// <summary>A shelf on a wall, facing +Z, its plank at the origin: jars, a book row and a little pot on it.</summary>
    public static Mesh WallShelf(float w) => TownMeshes.Prop($"Wall shelf {w}", b =>
    {
        Box(b, 0, 0, 0.12f, w, 0.04f, 0.24f, "#A07448");
        string[] things = ["#D8E4E8", "#C85A48", "#4A7AA8", "#E8C058", "#6A9A58"];
        float step = w / (things.Length + 1);
        for (int i = 0; i < things.Length; i++)
            Box(b, -w / 2 + step * (i + 1), 0.02f + (0.12f + (i % 2) * 0.06f) / 2, 0.12f, step * 0.6f, 0.12f + (i % 2) * 0.06f, 0.14f, things[i]);
    });

    /// <summary>A house plant in a pot, about 0.7 m tall.</summary>
    public static Mesh PotPlant => TownMeshes.Prop("Pot plant", b =>
    {
        Cyl(b, 0, 0.14f, 0, 0.16f, 0.28f, "#B8643C");
        Sph(b, 0, 0.48f, 0, 0.26f, 0.24f, 0.26f, "#4C8A3C");
        Sph(b, 0.06f, 0.64f, -0.04f, 0.16f, 0.14f, 0.16f, "#5FA248");
    });

    /// <summary>A lamp for a desk or a counter, about 0.45 m tall.</summary>
    public static Mesh TableLamp => TownMeshes.Prop("Table lamp", b =>
    {
        Cyl(b, 0, 0.015f, 0, 0.1f, 0.03f, "#3A3D42");
        Cyl(b, 0, 0.18f, 0, 0.015f, 0.3f, "#3A3D42");
        Con(b, 0, 0.36f, 0, 0.14f, 0.18f, "#F4E4B8");
    });

    public static Mesh Rug(float w, float d, string hex) => TownMeshes.Prop($"Rug {w}x{d} {hex}", b => Box(b, 0, 0.015f, 0, w, 0.01f, d, hex));

    public static Mesh ClothesRack => TownMeshes.Prop("Clothes rack", b =>
    {
        Box(b, -0.7f, 0.75f, 0, 0.04f, 1.5f, 0.04f, "#B8BCC2");
        Box(b, 0.7f, 0.75f, 0, 0.04f, 1.5f, 0.04f, "#B8BCC2");
        Box(b, 0, 1.5f, 0, 1.44f, 0.04f, 0.04f, "#B8BCC2");
        Box(b, 0, 0.02f, 0, 1.5f, 0.04f, 0.5f, "#B8BCC2");
        string[] shirts = ["#E05A5A", "#5A8FE0", "#F0C040", "#60B070", "#E080C0", "#F4F4F4"];
        for (int i = 0; i < shirts.Length; i++) Box(b, -0.55f + i * 0.22f, 1.1f, 0, 0.06f, 0.7f, 0.45f, shirts[i]);
    });

    public static Mesh Mannequin => TownMeshes.Prop("Mannequin", b =>
    {
        Cyl(b, 0, 0.03f, 0, 0.2f, 0.06f, "#3A3D42");
        Cyl(b, 0, 0.5f, 0, 0.025f, 0.9f, "#3A3D42");
        Box(b, 0, 1.25f, 0, 0.42f, 0.6f, 0.22f, "#E05A7A");
        Sph(b, 0, 1.7f, 0, 0.12f, 0.15f, 0.12f, "#EDE4D8");
    });

    /// <summary>A shop or police counter; the clerk stands on -Z, customers on +Z.</summary>
    public static Mesh Counter(string topHex, string bodyHex) => TownMeshes.Prop($"Counter {topHex}", b =>
    {
        Box(b, 0, 0.5f, 0, 2.4f, 1f, 0.6f, bodyHex);
        Box(b, 0, 1.02f, 0, 2.5f, 0.05f, 0.7f, topHex);
        Box(b, 0.7f, 1.15f, 0, 0.35f, 0.2f, 0.3f, "#2A2C30");
    });

    /// <summary>An animal cage: a tray, bars on four sides with a door gap on +Z, and a roof.</summary>
    public static Mesh Cage => TownMeshes.Prop("Cage", b =>
    {
        const string metal = "#5A6068";
        Box(b, 0, 0.04f, 0, 1.6f, 0.08f, 1.3f, "#3E4349");
        Box(b, 0, 1.2f, 0, 1.64f, 0.06f, 1.34f, metal);
        for (int i = 0; i <= 12; i++)
        {
            float x = -0.8f + i * (1.6f / 12);
            Box(b, x, 0.62f, -0.65f, 0.03f, 1.16f, 0.03f, metal);
            if (x < -0.42f || x > 0.42f) Box(b, x, 0.62f, 0.65f, 0.03f, 1.16f, 0.03f, metal);
        }
        for (int i = 0; i <= 10; i++)
        {
            float z = -0.65f + i * 0.13f;
            Box(b, -0.8f, 0.62f, z, 0.03f, 1.16f, 0.03f, metal);
            Box(b, 0.8f, 0.62f, z, 0.03f, 1.16f, 0.03f, metal);
        }
    });

    /// <summary>The road block where a street leaves the town: red and white boards on posts.</summary>
    public static Mesh Barrier(float width) => TownMeshes.Prop($"Barrier {width}", b =>
    {
        int boards = (int)(width / 1f);
        for (int i = 0; i < boards; i++)
            Box(b, -width / 2 + (i + 0.5f) * width / boards, 0.9f, 0, width / boards, 0.3f, 0.08f, i % 2 == 0 ? "#D83A2E" : "#F4F4F4");
        for (float x = -width / 2 + 0.3f; x < width / 2; x += 2.5f) Box(b, x, 0.5f, 0, 0.1f, 1f, 0.1f, "#5A5A5A");
    });

    /// <summary>A white picket fence section of the given length along X.</summary>
    public static Mesh Picket(float length) => TownMeshes.Prop($"Picket {length}", b =>
    {
        Box(b, 0, 0.35f, 0, length, 0.08f, 0.04f, "#F3F1EA");
        Box(b, 0, 0.75f, 0, length, 0.08f, 0.04f, "#F3F1EA");
        // A board stands on the ground, so its bottom never shows. A street of fences is thousands of boards.
        for (float x = -length / 2 + 0.08f; x < length / 2; x += 0.22f)
            Slab(b, new Vector3(x, 0.5f, 0.03f), new Vector3(0.09f, 1f, 0.02f), "#F3F1EA", Side.All & ~Side.Bottom);
    });

    /// <summary>Four blades on a hub, spun by a fan about the local Y axis.</summary>
    public static Mesh FanBlades => TownMeshes.Prop("Fan blades", b =>
    {
        Cyl(b, 0, 0, 0, 0.14f, 0.12f, "#D8D0C0");
        for (int i = 0; i < 4; i++)
        {
            Quaternion q = Quat.Euler(0, i * 90f, 0);
            TownMeshes.Add(b, Cube, Vector3.Transform(new Vector3(0, 0, 0.5f), q), C("#8B5A34"), new Vector3(0.16f, 0.02f, 0.75f), q);
        }
    });

    public static Mesh FanRod => TownMeshes.Prop("Fan rod", b =>
    {
        Cyl(b, 0, 0, 0, 0.02f, 0.4f, "#B8B0A0");
        Cyl(b, 0, 0.19f, 0, 0.08f, 0.04f, "#B8B0A0");
    });

    public static Mesh WindmillTower => TownMeshes.Prop("Windmill tower", b =>
    {
        TownMeshes.Add(b, MeshFactory.Cone(2.2f, 14f, 16), new Vector3(0, 5f, 0), C("#EDE6D6"));
        Cyl(b, 0, 0.05f, 0, 2.3f, 0.1f, "#B8B2A6");
        Cyl(b, 0, 7.2f, 0, 1.05f, 1.4f, "#EDE6D6");
        Con(b, 0, 8.5f, 0, 1.3f, 1.6f, "#7E4032");
        Box(b, 0, 1.1f, 1.75f, 1f, 2.2f, 0.2f, "#6B4429");
    });

    /// <summary>Four lattice sails round a hub in the local XY plane, turned about local Z.</summary>
    public static Mesh WindmillSails => TownMeshes.Prop("Windmill sails", b =>
    {
        Cyl(b, 0, 0, 0, 0.25f, 0.3f, "#5A3B24");
        for (int i = 0; i < 4; i++)
        {
            Quaternion q = Quat.Euler(0, 0, i * 90f);
            TownMeshes.Add(b, Cube, Vector3.Transform(new Vector3(0, 2.8f, 0), q), C("#6B4429"), new Vector3(0.16f, 5.6f, 0.1f), q);
            TownMeshes.Add(b, Cube, Vector3.Transform(new Vector3(0.5f, 3.3f, 0.02f), q), C("#F2EEE4"), new Vector3(0.8f, 4.2f, 0.03f), q);
        }
    });

    /// <summary>A two-faced hanging sign board (the faces are ±Z), turned about its pole.</summary>
    public static Mesh SignBoard(string hex) => TownMeshes.Prop("Sign board " + hex, b =>
    {
        Box(b, 0, 0, 0, 1.6f, 0.9f, 0.1f, hex);
        Box(b, 0, 0, 0, 1.3f, 0.6f, 0.12f, "#FFF6E8");
        Box(b, -0.3f, 0.08f, 0, 0.5f, 0.12f, 0.13f, hex);
        Box(b, 0.25f, -0.1f, 0, 0.6f, 0.12f, 0.13f, hex);
    });

    public static Mesh SignPole => TownMeshes.Prop("Sign pole", b =>
    {
        Cyl(b, 0, 1.6f, 0, 0.06f, 3.2f, "#33383D");
        Cyl(b, 0, 0.05f, 0, 0.2f, 0.1f, "#33383D");
    });

    public static Mesh Fountain => TownMeshes.Prop("Fountain", b =>
    {
        TownMeshes.Add(b, MeshFactory.Cylinder(2f, 0.6f, 16), new Vector3(0, 0.3f, 0), C("#C9C2B4"));
        TownMeshes.Add(b, MeshFactory.Cylinder(1.75f, 0.1f, 16), new Vector3(0, 0.56f, 0), C("#5C8FA8"));
        Cyl(b, 0, 1.1f, 0, 0.22f, 1.2f, "#C9C2B4");
        TownMeshes.Add(b, MeshFactory.Cylinder(0.8f, 0.2f, 16), new Vector3(0, 1.7f, 0), C("#C9C2B4"));
        Cyl(b, 0, 2f, 0, 0.08f, 0.5f, "#C9C2B4");
    });

    /// <summary>A thin flat paw print lying on the ground, toes toward +Z.</summary>
    public static Mesh PawPrint => TownMeshes.Prop("Paw print", b =>
    {
        // Flat discs: a print is seen from above and drawn on its own, so it stays a few dozen vertices.
        Mesh pad = MeshFactory.Disc(0.5f, 10);
        TownMeshes.Add(b, pad, new Vector3(0, 0.02f, 0), Color32.White, new Vector3(0.18f, 1f, 0.16f));
        foreach (var (x, z) in new[] { (-0.09f, 0.1f), (-0.03f, 0.14f), (0.03f, 0.14f), (0.09f, 0.1f) })
            TownMeshes.Add(b, pad, new Vector3(x, 0.02f, z), Color32.White, new Vector3(0.07f, 1f, 0.08f));
    });

    /// <summary>
    /// A window's frame: a head, a sill, two jambs and a mullion, set on a wall face and facing +Z.
    /// Only the faces that can be seen are built (the backs lie in the wall, the jambs' ends in the
    /// head and sill): a street has over a hundred of these.
    /// </summary>
    public static Mesh WindowFrame(float w, float h) => TownMeshes.Prop($"Window frame {w}x{h}", b =>
    {
        const Side open = Side.All & ~Side.Back;
        const Side upright = Side.Front | Side.Left | Side.Right;
        Slab(b, new Vector3(0, h / 2, 0), new Vector3(w + 0.16f, 0.08f, 0.08f), "#F4F2EC", open);
        Slab(b, new Vector3(0, -h / 2, 0), new Vector3(w + 0.24f, 0.1f, 0.12f), "#F4F2EC", open);
        Slab(b, new Vector3(-w / 2, 0, 0), new Vector3(0.08f, h, 0.08f), "#F4F2EC", upright);
        Slab(b, new Vector3(w / 2, 0, 0), new Vector3(0.08f, h, 0.08f), "#F4F2EC", upright);
        Slab(b, Vector3.Zero, new Vector3(0.05f, h, 0.06f), "#F4F2EC", upright);
    });

    /// <summary>The frame round a doorway: two jambs and a head, no sill to trip on.</summary>
    public static Mesh DoorFrame(float w, float h) => TownMeshes.Prop($"Door frame {w}x{h}", b =>
    {
        Box(b, -w / 2 - 0.04f, h / 2, 0, 0.1f, h, 0.1f, "#F4F2EC");
        Box(b, w / 2 + 0.04f, h / 2, 0, 0.1f, h, 0.1f, "#F4F2EC");
        Box(b, 0, h + 0.05f, 0, w + 0.2f, 0.1f, 0.1f, "#F4F2EC");
    });

    /// <summary>A flat panel facing +Z for a wall face (a pane, a door leaf, a sign): its front only.</summary>
    public static Mesh Tile(float w, float h) => TownMeshes.Prop($"Tile {w}x{h}", b => Slab(b, new Vector3(0, 0, 0.01f), new Vector3(w, h, 0f), "#FFFFFF", Side.Front));

    /// <summary>Faces of an axis-aligned slab, named as seen from its front (+Z).</summary>
    [Flags]
    enum Side { Front = 1, Back = 2, Left = 4, Right = 8, Top = 16, Bottom = 32, All = 63 }

    static readonly (Side Side, Vector3 N, Vector3 U, Vector3 V)[] SlabFaces =
    [
        (Side.Front, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Side.Back, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Side.Left, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Side.Right, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Side.Top, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Side.Bottom, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    ];

    // An axis-aligned box of the given centre and size with only the chosen faces.
    static void Slab(MeshBuilder b, Vector3 centre, Vector3 size, string hex, Side sides)
    {
        Color32 c = C(hex);
        Vector3 e = size * 0.5f;
        foreach (var (side, n, u, v) in SlabFaces)
        {
            if ((sides & side) == 0) continue;
            Vector3 mid = centre + n * MathF.Abs(Vector3.Dot(n, e));
            Vector3 du = u * MathF.Abs(Vector3.Dot(u, e)), dv = v * MathF.Abs(Vector3.Dot(v, e));
            int i0 = b.AddVertex(mid - du - dv, n, new Vector2(0, 0), c);
            int i1 = b.AddVertex(mid + du - dv, n, new Vector2(1, 0), c);
            int i2 = b.AddVertex(mid + du + dv, n, new Vector2(1, 1), c);
            int i3 = b.AddVertex(mid - du + dv, n, new Vector2(0, 1), c);
            b.AddQuadFacing(i0, i1, i2, i3);
        }
    }

    public static Mesh BusShelter => TownMeshes.Prop("Bus shelter", b =>
    {
        Box(b, 0, 2.3f, 0, 3f, 0.08f, 1.4f, "#3A4A5C");
        Box(b, 0, 1.2f, -0.65f, 3f, 2.2f, 0.04f, "#A8C8DC");
        Box(b, -1.45f, 1.2f, 0, 0.06f, 2.3f, 1.3f, "#3A4A5C");
        Box(b, 1.45f, 1.2f, 0, 0.06f, 2.3f, 1.3f, "#3A4A5C");
        Box(b, 0, 0.45f, -0.4f, 2.4f, 0.06f, 0.4f, "#9A6A3C");
    });

    public static Mesh Bin => TownMeshes.Prop("Bin", b =>
    {
        Cyl(b, 0, 0.45f, 0, 0.25f, 0.9f, "#3D6B4A");
        Cyl(b, 0, 0.92f, 0, 0.27f, 0.05f, "#2F5239");
    });

    public static Mesh Flowers => TownMeshes.Prop("Flowers", b =>
    {
        Box(b, 0, 0.2f, 0, 1.6f, 0.4f, 0.5f, "#7E4032");
        string[] colours = ["#E04868", "#F0C040", "#F4F4F4", "#C060E0"];
        for (int i = 0; i < 8; i++) Sph(b, -0.65f + i * 0.185f, 0.48f, (i % 2) * 0.12f - 0.06f, 0.1f, 0.1f, 0.1f, colours[i % 4]);
    });
}
