/*
 * Builds the scene objects that the physics tests share. Each collider helper creates a new
 * object, positions it, adds one collider and returns that collider, so a test can adjust it or
 * compare it with a hit. Objects are created in the running engine, so a test starts the runtime
 * before calling them; the terrain helper returns just a mesh, which the test attaches itself.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.Physics;

/// <summary>Hand-placed shapes for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }

    /// <summary>A flat square of two triangles facing up, centred on the object.</summary>
    public static MeshCollider Quad(string name, Vector3 position, float size)
    {
        // Half the side: a size of 4 spans -2 to 2 in x and z.
        float h = size * 0.5f;
        // The corner order decides the facing: edge +z crossed with edge +x gives +y. Reversing it
        // would turn the front face down, and rays from above would miss.
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.MarkChanged();
        var go = new GameObject(name);
        go.Transform.Position = position;
        var mc = go.AddComponent<MeshCollider>();
        mc.Mesh = mesh;
        return mc;
    }

    /// <summary>A bumpy terrain of n × n cells (two triangles each), 1 m a cell, facing up.</summary>
    public static Mesh Terrain(int n)
    {
        // n cells need n + 1 vertices a side: n = 40 gives 41 × 41 = 1681 vertices and 3200
        // triangles.
        var verts = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
        for (int x = 0; x <= n; x++)
            verts[z * (n + 1) + x] = new Vector3(x - n * 0.5f, 0.5f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z - n * 0.5f);
        var tris = new List<int>();
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            // The cell's corner at low x and low z; adding n + 1 moves one row along z. With n =
            // 40 the first cell yields (0, 41, 42) and (0, 42, 1), wound like the quad so both
            // face up.
            int i = z * (n + 1) + x;
            tris.AddRange(new[] { i, i + n + 1, i + n + 2, i, i + n + 2, i + 1 });
        }
        var mesh = new Mesh { Name = "terrain", Vertices = verts, Triangles = tris.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A character: a dynamic body with an upright capsule whose bottom is at the object's origin.</summary>
    public static Rigidbody Character(Vector3 feet, float radius = 0.3f, float height = 1.2f)
    {
        var go = new GameObject("pet") { Tag = "Player" };
        go.Transform.Position = feet;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Radius = radius;
        cap.Height = height;
        // Raising the centre by half the height puts the lower end at the origin: 1.2 m tall gives
        // a centre at 0.6.
        cap.Center = new Vector3(0, height * 0.5f, 0);
        var body = go.AddComponent<Rigidbody>();
        // Keeps contacts from tipping the capsule over.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>
    /// The box is 1 m thick and centred half a metre below `top`, so its upper face lies exactly at
    /// `top`.
    /// </summary>
    public static void Floor(float top = 0f, float size = 60f) =>
        Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1f, size));
}
