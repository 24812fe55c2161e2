using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Placing helpers for one town build: static blocks with their colliders, props, walls with door
/// gaps, and markers. Positions are world positions (every group sits at the origin unrotated),
/// which keeps the layout readable as one map.
/// </summary>
public sealed class TownKit
{
    readonly Dictionary<string, Transform> _markers = new(StringComparer.Ordinal);
    readonly Transform _markerRoot;

    public TownKit(TownPalette palette, Transform markerRoot)
    {
        Palette = palette;
        _markerRoot = markerRoot;
    }

    public TownPalette Palette { get; }

    public IReadOnlyDictionary<string, Transform> Markers => _markers;

    public static GameObject Group(string name, Transform parent) => new(name, parent);

    /// <summary>Visible static box; with a collider on <paramref name="layer"/> unless layer is negative.</summary>
    public GameObject Block(Transform parent, string name, Vector3 centre, Vector3 size, Material material, int layer = TownLayers.Scenery)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = centre;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = TownMeshes.Block(size);
        r.Material = material;
        r.IsStatic = true;
        if (layer >= 0)
        {
            go.Layer = layer;
            go.AddComponent<BoxCollider>().Size = size;
        }
        return go;
    }

    /// <summary>A flat visual slab (roads, rugs, floors): no collider, the ground slab carries it.</summary>
    public GameObject Slab(Transform parent, string name, Vector3 centre, Vector3 size, Material material) =>
        Block(parent, name, centre, size, material, -1);

    /// <summary>An invisible box collider (the boundary, the solid core of a closed building).</summary>
    public static GameObject Blocker(Transform parent, string name, Vector3 centre, Vector3 size, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A static prop mesh; optionally with a box collider given in the prop's own frame.</summary>
    public GameObject Prop(Transform parent, string name, Mesh mesh, Vector3 position, float yaw = 0f, Material? material = null,
        Vector3? colliderSize = null, Vector3? colliderCentre = null, int layer = TownLayers.Scenery)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material ?? Palette.Props;
        r.IsStatic = true;
        if (colliderSize is { } size)
        {
            go.Layer = layer;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = colliderCentre ?? new Vector3(0, size.Y / 2, 0);
            // Furniture in the plain prop paint (sofas, beds, tables, benches) gives soft indoor steps
            // when a pet hops onto it; its material's name says nothing of that.
            if (r.Material == Palette.Props) go.AddComponent<GroundSurface>().Kind = Surface.Floor;
        }
        return go;
    }

    /// <summary>A named spot on the floor, facing along <paramref name="yaw"/>.</summary>
    public Transform Marker(string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, _markerRoot);
        go.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        _markers[name] = go.Transform;
        return go.Transform;
    }

    /// <summary>
    /// A wall along X from x0 to x1 on the line z, with gaps. Outer material on the side
    /// <paramref name="outward"/> (+1: +Z), the inner one on the other side; one collider per piece.
    /// </summary>
    public void WallX(Transform parent, string name, float x0, float x1, float z, float height, Material outer, Material? inner,
        float outward = 1f, float thickness = 0.24f, params Opening[] openings) =>
        Wall(parent, name, x0, x1, z, height, outer, inner, outward, thickness, alongX: true, openings);

    /// <summary>A wall along Z from z0 to z1 on the line x; <paramref name="outward"/> +1 faces +X.</summary>
    public void WallZ(Transform parent, string name, float z0, float z1, float x, float height, Material outer, Material? inner,
        float outward = 1f, float thickness = 0.24f, params Opening[] openings) =>
        Wall(parent, name, z0, z1, x, height, outer, inner, outward, thickness, alongX: false, openings);

    void Wall(Transform parent, string name, float a0, float a1, float line, float height, Material outer, Material? inner,
        float outward, float thickness, bool alongX, Opening[] openings)
    {
        if (a1 < a0) (a0, a1) = (a1, a0);
        var gaps = openings.OrderBy(o => o.At).ToArray();
        float cursor = a0;
        int piece = 0;
        foreach (Opening o in gaps)
        {
            float g0 = o.At - o.Width / 2, g1 = o.At + o.Width / 2;
            if (g0 > cursor) Piece(cursor, g0, 0f, height);
            if (o.Top < height) Piece(g0, g1, o.Top, height);
            if (o.Bottom > 0f) Piece(g0, g1, 0f, o.Bottom);
            cursor = Math.Max(cursor, g1);
        }
        if (a1 > cursor) Piece(cursor, a1, 0f, height);

        void Piece(float s0, float s1, float y0, float y1)
        {
            float len = s1 - s0, mid = (s0 + s1) / 2, h = y1 - y0, yc = (y0 + y1) / 2;
            string n = $"{name} {piece++}";
            if (inner is null)
            {
                Block(parent, n, At(mid, yc, line), Size(len, h, thickness), outer);
                return;
            }
            // Two skins: the outer one carries the collider for the full thickness.
            float half = thickness / 2, shift = outward * half / 2;
            GameObject o = Block(parent, n, At(mid, yc, line + shift), Size(len, h, half), outer, -1);
            o.Layer = TownLayers.Scenery;
            var box = o.AddComponent<BoxCollider>();
            box.Size = Size(len, h, thickness);
            box.Center = alongX ? new Vector3(0, 0, -shift) : new Vector3(-shift, 0, 0);
            GameObject i = Slab(parent, n + " inside", At(mid, yc, line - shift), Size(len, h, half), inner);
            // The skins meet on the wall's middle: neither shows its face there.
            Vector3 outwards = alongX ? new Vector3(0, 0, MathF.Sign(outward)) : new Vector3(MathF.Sign(outward), 0, 0);
            o.GetComponent<MeshRenderer>()!.Mesh = TownMeshes.Block(Size(len, h, half), -outwards);
            i.GetComponent<MeshRenderer>()!.Mesh = TownMeshes.Block(Size(len, h, half), outwards);
        }

        Vector3 At(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        Vector3 Size(float along, float h, float across) => alongX ? new Vector3(along, h, across) : new Vector3(across, h, along);
    }
}
