using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Pieces every building uses: closed shells, rows of windows, doors, roofs, ceiling fans and turning signs.</summary>
public static class TownBuildings
{
    public const float StoreyHeight = 3.1f;

    /// <summary>
    /// A building nobody enters: one solid block (one collider), windows on the street side and the
    /// back, a door on the front, and a gabled or flat roof. <paramref name="front"/> is +1 when the
    /// front faces +Z, -1 when it faces -Z.
    /// </summary>
    public static void Closed(TownKit k, Transform parent, string name, float x0, float x1, float z0, float z1, int storeys,
        Material walls, Material? gableRoof, float front, float doorX)
    {
        TownPalette p = k.Palette;
        var group = TownKit.Group(name, parent).Transform;
        float height = storeys * StoreyHeight + 0.4f;
        Vector3 size = new(x1 - x0, height, z1 - z0);
        Vector3 centre = new((x0 + x1) / 2, height / 2, (z0 + z1) / 2);
        k.Block(group, name + " walls", centre, size, walls);
        float frontZ = front > 0 ? z1 : z0, backZ = front > 0 ? z0 : z1;
        Windows(k, group, x0, x1, frontZ, front, storeys, skipBottomAt: doorX);
        Windows(k, group, x0, x1, backZ, -front, storeys, skipBottomAt: null);
        Door(k, group, doorX, frontZ, front);
        if (gableRoof is not null)
        {
            var roof = new Vector3(size.X + 0.6f, 2.6f, size.Z + 0.6f);
            k.Prop(group, name + " roof", TownMeshes.GableRoof(roof), new Vector3(centre.X, height, centre.Z), 0f, gableRoof);
        }
        else
        {
            FlatRoof(k, group, name, x0, x1, z0, z1, height);
        }
    }

    public static void FlatRoof(TownKit k, Transform group, string name, float x0, float x1, float z0, float z1, float height)
    {
        TownPalette p = k.Palette;
        k.Slab(group, name + " roof", new Vector3((x0 + x1) / 2, height + 0.05f, (z0 + z1) / 2), new Vector3(x1 - x0 + 0.3f, 0.1f, z1 - z0 + 0.3f), p.RoofFlat);
        k.Slab(group, name + " parapet front", new Vector3((x0 + x1) / 2, height + 0.35f, z0), new Vector3(x1 - x0 + 0.3f, 0.5f, 0.3f), p.Concrete);
        k.Slab(group, name + " parapet back", new Vector3((x0 + x1) / 2, height + 0.35f, z1), new Vector3(x1 - x0 + 0.3f, 0.5f, 0.3f), p.Concrete);
        k.Slab(group, name + " parapet west", new Vector3(x0, height + 0.35f, (z0 + z1) / 2), new Vector3(0.3f, 0.5f, z1 - z0), p.Concrete);
        k.Slab(group, name + " parapet east", new Vector3(x1, height + 0.35f, (z0 + z1) / 2), new Vector3(0.3f, 0.5f, z1 - z0), p.Concrete);
    }

    /// <summary>Window frames and panes along a facade at z, one row per storey, about every 2.6 m.</summary>
    public static void Windows(TownKit k, Transform group, float x0, float x1, float z, float outward, int storeys, float? skipBottomAt,
        int firstStorey = 0)
    {
        TownPalette p = k.Palette;
        float width = x1 - x0;
        int count = Math.Max(1, (int)(width / 2.6f));
        float step = width / count;
        for (int s = firstStorey; s < storeys; s++)
            for (int i = 0; i < count; i++)
            {
                float x = x0 + step * (i + 0.5f);
                if (s == 0 && skipBottomAt is { } door && MathF.Abs(x - door) < 1.4f) continue;
                Window(k, group, new Vector3(x, s * StoreyHeight + 1.65f, z + outward * 0.03f), outward > 0 ? 0f : 180f, 1.1f, 1.3f);
            }
    }

    /// <summary>A pane with its frame on a wall face; yaw 0 faces +Z.</summary>
    public static void Window(TownKit k, Transform group, Vector3 centre, float yaw, float w, float h, Material? glass = null)
    {
        k.Prop(group, "window", TownProps.WindowFrame(w, h), centre, yaw);
        k.Prop(group, "pane", TownProps.Tile(w, h), centre, yaw, glass ?? k.Palette.Glass);
    }

    /// <summary>A closed door leaf drawn on a facade (of a building nobody enters).</summary>
    public static void Door(TownKit k, Transform group, float x, float z, float outward)
    {
        TownPalette p = k.Palette;
        k.Prop(group, "door", TownProps.Tile(1.2f, 2.2f), new Vector3(x, 1.1f, z + outward * 0.02f), outward > 0 ? 0f : 180f, p.Door);
        k.Slab(group, "doorstep", new Vector3(x, 0.06f, z + outward * 0.35f), new Vector3(1.6f, 0.12f, 0.6f), p.Concrete);
    }

    /// <summary>A ceiling fan hanging from a ceiling at <paramref name="ceiling"/>: a static rod and one spinning mesh.</summary>
    public static Fan CeilingFan(TownKit k, Transform group, Vector3 ceiling, TownParts parts, bool clockWise = false)
    {
        k.Prop(group, "fan rod", TownProps.FanRod, ceiling - new Vector3(0, 0.21f, 0));
        var blades = new GameObject("fan blades", group);
        blades.Transform.Position = ceiling - new Vector3(0, 0.45f, 0);
        var r = blades.AddComponent<MeshRenderer>();
        r.Mesh = TownProps.FanBlades;
        r.Material = k.Palette.Props;
        Fan fan = blades.AddComponent<Fan>();
        fan.y = true;
        fan.speed = 250f;
        fan.Clock_Wise = clockWise;
        parts.Fans.Add(fan);
        return fan;
    }

    /// <summary>A shop sign turning on top of a pole.</summary>
    public static RotatingScript TurningSign(TownKit k, Transform group, Vector3 foot, string hex, TownParts parts)
    {
        k.Prop(group, "sign pole", TownProps.SignPole, foot, 0f, null, new Vector3(0.2f, 3.2f, 0.2f));
        var board = new GameObject("sign board", group);
        board.Transform.Position = foot + new Vector3(0, 3.6f, 0);
        var r = board.AddComponent<MeshRenderer>();
        r.Mesh = TownProps.SignBoard(hex);
        r.Material = k.Palette.Props;
        RotatingScript spin = board.AddComponent<RotatingScript>();
        spin.yRotation = 1f;
        spin.SpeedRotation = 1.5f;
        parts.Signs.Add(spin);
        return spin;
    }
}
