/*
 * Feeds zero, NaN, infinite, negative and out-of-range values to physics queries, bodies and
 * colliders. Bad input must not throw or spread NaN: it is refused, or a negative radius is taken
 * as its size, and a warning is logged. The tests count warnings by text through Warnings, so they
 * depend on the wording.
 */
using System.Numerics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public class BadInputTests
{
    static int Warnings(EngineRuntime rt, string text) =>
        rt.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(text));

    [Fact]
    public void Queries_with_bad_arguments_hit_nothing_and_warn_once()
    {
        using var rt = EngineRuntime.Start();
        // The box stands in the path of the rays from z = -5, so the misses below come from the
        // bad arguments and not from empty space.
        Box("box", Vector3.Zero, Vector3.One);
        // Three rounds, so that a warning repeated on each call would be counted more than once.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.Zero));
            Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vec.Forward));
            Assert.False(Engine.Physics.SphereCast(new Vector3(0, 0, -5), 0.5f, new Vector3(float.NaN, 0, 0), out _));
            Assert.Empty(Engine.Physics.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.Zero)));
            Assert.False(Engine.Physics.Raycast(new Vector3(0, 0, -5), Vec.Forward, float.NaN));
        }
        Assert.Equal(1, Warnings(rt, "Physics.Raycast: direction"));
        Assert.Equal(1, Warnings(rt, "Physics.Raycast: position"));
        Assert.Equal(1, Warnings(rt, "Physics.SphereCast: direction"));
        // A negative radius is taken as its size, with a warning.
        Assert.True(Engine.Physics.SphereCast(new Vector3(0, 0, -5), -0.5f, Vec.Forward, out RaycastHit h));
        // 5 m to the box's centre, less 0.5 for its half size and 0.5 for the sphere's radius.
        Assert.Equal(4f, h.Distance, 3);
        Assert.Equal(1, Warnings(rt, "negative radius"));
    }

    [Fact]
    public void Bad_body_and_shape_values_are_refused_by_name_and_nothing_turns_to_NaN()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        Rigidbody pet = Character(new Vector3(0, 1, 0));
        pet.Mass = 0f;
        pet.Mass = -3f;
        Assert.Equal(1f, pet.Mass);
        pet.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        pet.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        pet.MovePosition(new Vector3(float.NaN, 0, 0));
        var cap = pet.GetComponent<CapsuleCollider>()!;
        cap.Radius = -0.3f;
        cap.Height = float.NaN;
        cap.Direction = 7;
        // Two seconds of simulation, enough to fall the 1 m and to let any NaN that got in reach
        // the position.
        rt.Run(100, 0.02f);
        Assert.True(Vec.IsFinite(pet.Position) && Vec.IsFinite(pet.Velocity));
        Assert.InRange(pet.Position.Y, -0.02f, 0.02f);
        // The negative radius becomes 0.3, while the refused height and direction leave 1.2 and 1
        // in place.
        Assert.Equal(0.3f, cap.Radius);
        Assert.Equal(1.2f, cap.Height);
        Assert.Equal(1, cap.Direction);
        foreach (string what in new[] { "mass 0", "mass -3", "force", "velocity", "position", "negative radius", "height NaN", "direction 7" })
            Assert.True(rt.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(what) && e.Message.Contains("'pet'")) == 1, what);
    }

    [Fact]
    public void A_mesh_collider_without_a_mesh_or_with_broken_indices_collides_as_nothing()
    {
        using var rt = EngineRuntime.Start();
        var empty = new GameObject("empty").AddComponent<MeshCollider>();
        var broken = new GameObject("broken").AddComponent<MeshCollider>();
        // Index 5 points past the three vertices. The ray below would hit a triangle made of those
        // vertices, so a miss shows that the mesh is left out.
        broken.Mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vec.Right, Vec.Forward }, Triangles = new[] { 0, 1, 5 } };
        Assert.False(Engine.Physics.Raycast(new Vector3(0.1f, 1, 0.1f), Vec.Down));
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Equal(1, Warnings(rt, "out of range"));
        // Keeps the variable in use; the collider without a mesh only has to exist during the
        // queries.
        GC.KeepAlive(empty);
    }
}
