using System.Collections.Concurrent;
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Cached primitives, one mesh per shape and size. Props that share a mesh (and a material) are
/// drawn instanced, so repeated scenery should take its meshes from here. Never change a shared
/// mesh; build your own with <see cref="MeshFactory"/> for that.
/// </summary>
public static class SharedMeshes
{
    static readonly ConcurrentDictionary<(string Kind, Vector4 A, int B), Mesh> Cache = new();

    static Mesh Get(string kind, Vector4 a, int b, Func<Mesh> make) => Cache.GetOrAdd((kind, a, b), _ => make());

    // A round shape with its far stand-in: the same shape with as few slices as still read round
    // at a few pixels across (none when it has no more than that already).
    static Mesh WithFar(Mesh mesh, bool coarser, Func<Mesh> far)
    {
        if (coarser && mesh.Far is null) mesh.Far = far();
        return mesh;
    }

    /// <summary>Slices round a shape seen only a few pixels across.</summary>
    public const int FarSlices = 8;

    public static Mesh Box(Vector3 size) => Get("box", new Vector4(size, 0), 0, () => MeshFactory.Box(size));
    /// <summary>A sphere; with no slices given, as many as its size needs (an eye is not a head).</summary>
    public static Mesh Sphere(float radius = 0.5f, int slices = 0, int stacks = 0)
    {
        if (slices <= 0) slices = RoundSlices(radius, 24);
        if (stacks <= 0) stacks = Math.Max(4, slices * 2 / 3);
        return Get("sphere", new Vector4(radius, 0, 0, 0), slices * 1000 + stacks, () => WithFar(MeshFactory.Sphere(radius, slices, stacks), slices > FarSlices, () => MeshFactory.Sphere(radius, FarSlices, 5)));
    }

    /// <summary>A capsule; with no slices given, as many as its radius needs.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int slices = 0)
    {
        if (slices <= 0) slices = RoundSlices(radius, 20);
        int capStacks = Math.Max(2, slices * 2 / 5);
        return Get("capsule", new Vector4(radius, height, 0, 0), slices, () => WithFar(MeshFactory.Capsule(radius, height, slices, capStacks), slices > FarSlices, () => MeshFactory.Capsule(radius, height, FarSlices, 2)));
    }

    /// <summary>
    /// Slices round a curved part of the given radius: 8 for a bead, up to the most for anything of
    /// half a metre or more. Small parts are seen small, and every vertex costs the software
    /// rasteriser the same whatever the part's size on screen.
    /// </summary>
    public static int RoundSlices(float radius, int most) => Math.Clamp((int)MathF.Round(8f + MathF.Abs(radius) * 64f), 8, most);
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int slices = 24) => Get("cylinder", new Vector4(radius, height, 0, 0), slices, () => WithFar(MeshFactory.Cylinder(radius, height, slices), slices > FarSlices, () => MeshFactory.Cylinder(radius, height, FarSlices)));
    /// <summary>A cylinder without its end caps: a column of light standing on the floor, whose bottom cap would fight the floor for its pixels.</summary>
    public static Mesh Tube(float radius = 0.5f, float height = 1f, int slices = 24) => Get("tube", new Vector4(radius, height, 0, 0), slices, () => MeshFactory.Cylinder(radius, height, slices, caps: false));
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int slices = 24) => Get("cone", new Vector4(radius, height, 0, 0), slices, () => WithFar(MeshFactory.Cone(radius, height, slices), slices > FarSlices, () => MeshFactory.Cone(radius, height, FarSlices)));
    public static Mesh Plane(float width = 10f, float depth = 10f) => Get("plane", new Vector4(width, depth, 0, 0), 0, () => MeshFactory.Plane(width, depth));
    public static Mesh Quad(float width = 1f, float height = 1f) => Get("quad", new Vector4(width, height, 0, 0), 0, () => MeshFactory.Quad(width, height));
    public static Mesh Disc(float radius = 0.5f) => Get("disc", new Vector4(radius, 0, 0, 0), 0, () => MeshFactory.Disc(radius));
    /// <summary>A rounded box; with no segments given, 2 steps round small edges and 3 round larger ones.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius = 0.1f, int segments = 0)
    {
        if (segments <= 0) segments = radius < 0.05f ? 2 : 3;
        return Get("rbox", new Vector4(size, radius), segments, () => WithFar(MeshFactory.RoundedBox(size, radius, segments), segments > 1, () => MeshFactory.RoundedBox(size, radius, 1)));
    }
}
