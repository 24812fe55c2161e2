/*
 * Tests the physics queries: ray, line and sphere casts, overlap checks and closest points. Small
 * scenes with distances worked out by hand pin down the rules on facing, origins inside a shape,
 * layers, triggers and changes made between two queries. Larger random scenes compare the public
 * queries, or the tree behind them, with a plain loop over all colliders or triangles. Random
 * generators have fixed seeds, so the layouts repeat from run to run. Each test that needs a scene
 * starts its own runtime before creating objects; the triangle test calls the geometry functions
 * directly.
 */
using System.Numerics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Each row names a shape that `Make` puts at the origin. The box spans -1 to 1; the capsule
    /// has radius 1 and height 4, so its caps are centred at y = -1 and y = 1. A ray at y = 1.5
    /// passes 0.5 above the upper cap centre and meets it at x = -sqrt(1 - 0.25), so from x = -5
    /// the distance is 5 - sqrt(0.75), about 4.134.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, float> RayCases => new()
    {
        // shape, origin, direction, max distance, hit?, distance
        { "box", new(0, 0, -5), Vec.Forward, float.PositiveInfinity, true, 4f },
        { "box", new(0, 0, -5), Vec.Back, float.PositiveInfinity, false, 0f },
        { "box", new(0, 0, -5), Vec.Forward, 3.9f, false, 0f },
        { "box", new(0, 0.99f, -5), Vec.Forward, 10f, true, 4f },           // just inside the top edge
        { "box", new(0, 1.01f, -5), Vec.Forward, 10f, false, 0f },          // grazing above
        { "box", new(0, 0, 0), Vec.Forward, 10f, false, 0f },               // starts inside
        { "sphere", new(0, 0, -5), Vec.Forward, 10f, true, 4f },
        { "sphere", new(0, 0.999f, -5), Vec.Forward, 10f, true, 5f - MathF.Sqrt(1f - 0.999f * 0.999f) },
        { "sphere", new(0, 1.001f, -5), Vec.Forward, 10f, false, 0f },
        { "sphere", new(0.2f, 0, 0), Vec.Forward, 10f, false, 0f },
        { "capsule", new(0, 5, 0), Vec.Down, 10f, true, 3f },               // onto the top cap (height 4)
        { "capsule", new(-5, 0.5f, 0), Vec.Right, 10f, true, 4f },          // onto the side
        { "capsule", new(-5, 1.5f, 0), Vec.Right, 10f, true, 5f - MathF.Sqrt(0.75f) }, // onto the cap
        { "capsule", new(0, 0, 0), Vec.Down, 10f, false, 0f },              // starts inside
        { "mesh", new(0, 3, 0), Vec.Down, 10f, true, 3f },
        { "mesh", new(0, -3, 0), Vec.Up, 10f, false, 0f },                  // back face
        { "mesh", new(3, 3, 0), Vec.Down, 10f, false, 0f },                 // beside it
    };

    /// <summary>
    /// The triangle has corners (0,0,0), (0,0,1) and (1,0,0), so its long edge is x + z = 1. The
    /// point (0.2, 0.2) sums to 0.4 and lies inside; (0.8, 0.8) sums to 1.6 and lies outside.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, bool> TriangleCases => new()
    {
        // segment from, to; the physics' one-sided ray along it hits; a line of sight (either side, up to its end) crosses
        { new(0.2f, 1f, 0.2f), new(0.2f, -1f, 0.2f), true, true },   // down through the front
        { new(0.2f, -1f, 0.2f), new(0.2f, 1f, 0.2f), false, true },  // up through the back
        { new(0.2f, 1f, 0.2f), new(0.2f, 0.5f, 0.2f), true, false }, // stops short (the ray goes on)
        { new(0.8f, 1f, 0.8f), new(0.8f, -1f, 0.8f), false, false }, // beside it, past the long edge
    };

    [Theory]
    [MemberData(nameof(TriangleCases))]
    public void A_triangle_stops_physics_rays_on_its_front_only_and_lines_of_sight_on_either_side(Vector3 from, Vector3 to, bool oneSided, bool crosses)
    {
        Vector3 a = Vector3.Zero, b = new(0, 0, 1), c = new(1, 0, 0); // facing up
        // The ray gets a unit direction and no length, while the segment test gets the full `to -
        // from`. That is why the segment ending at y = 0.5 is hit by the ray but does not cross.
        Vector3 dir = Vector3.Normalize(to - from);
        Assert.Equal(oneSided, Geom.RayTriangle(from, dir, a, b, c, out _, out _));
        Assert.Equal(crosses, Vec.SegmentCrossesTriangle(from, to - from, a, b, c));
        // Seen from either side, the face's normal is turned toward the ray.
        if (Geom.RayTriangle(from, dir, a, b, c, out _, out Vector3 n, twoSided: true)) Assert.True(Vector3.Dot(n, dir) < 0f);
        else Assert.False(crosses);
    }

    /// <summary>
    /// The name "mesh" reaches the last arm, as would any misspelt name.
    /// </summary>
    static Collider Make(string shape) => shape switch
    {
        "box" => Box("target", Vector3.Zero, new Vector3(2, 2, 2)),
        "sphere" => Sphere("target", Vector3.Zero, 1f),
        "capsule" => Capsule("target", Vector3.Zero, 1f, 4f),
        _ => Quad("target", Vector3.Zero, 4f),
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_hits_the_near_surface_and_never_a_shape_containing_its_origin(string shape, Vector3 origin, Vector3 dir, float max, bool expectHit, float expectDistance)
    {
        using var rt = EngineRuntime.Start();
        Collider target = Make(shape);
        bool hit = Engine.Physics.Raycast(origin, dir, out RaycastHit h, max);
        Assert.Equal(expectHit, hit);
        // The distance in a miss row is only a filler and is not compared.
        if (!expectHit) return;
        Assert.Same(target, h.Collider);
        Assert.Equal(expectDistance, h.Distance, 3);
        Assert.True(Vec.ApproxEquals(origin + dir * h.Distance, h.Point));
        // A negative dot product means the normal points back against the ray, out of the surface
        // that was struck.
        Assert.True(Vector3.Dot(h.Normal, dir) < 0f, $"normal {h.Normal} faces the ray");
        Assert.Equal(1f, h.Normal.Length(), 3);
    }

    [Fact]
    public void Raycast_reports_the_nearest_of_several_and_the_all_hits_variant_reports_each_once()
    {
        using var rt = EngineRuntime.Start();
        // Near surfaces along +z are at 5 - 0.5 = 4.5, 10 - 0.5 = 9.5 and 20 - 1 = 19.
        var near = Box("near", new Vector3(0, 0, 5), Vector3.One);
        var far = Box("far", new Vector3(0, 0, 10), Vector3.One);
        var sphere = Sphere("ball", new Vector3(0, 0, 20), 1f);
        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vec.Forward), out RaycastHit h));
        Assert.Same(near, h.Collider);
        Assert.Equal(4.5f, h.Distance, 4);
        Assert.Equal(new Vector3(0, 0, -1), h.Normal);

        RaycastHit[] all = Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vec.Forward));
        // Sorted here, so the test does not depend on the order in which hits are returned.
        Assert.Equal(new Collider?[] { near, far, sphere }, all.OrderBy(x => x.Distance).Select(x => x.Collider));
        Assert.Equal(new[] { 4.5f, 9.5f, 19f }, all.OrderBy(x => x.Distance).Select(x => MathF.Round(x.Distance, 3)));
        // A reach of 15 takes in 4.5 and 9.5 and leaves out the ball at 19.
        Assert.Equal(2, Engine.Physics.RaycastAll(Vector3.Zero, Vec.Forward, 15f).Length);

        // Three colliders lie on the ray but the buffer holds two, so the count stops at the
        // buffer's length.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vec.Forward), buffer));
    }

    [Fact]
    public void Layer_masks_and_the_trigger_rule_decide_what_a_query_sees()
    {
        using var rt = EngineRuntime.Start();
        // Three boxes in line, each hidden behind the one before it. The collider that is hit
        // therefore tells which ones the filter let through.
        var ignored = Box("ignored", new Vector3(0, 0, 2), Vector3.One, layer: 2);
        var trigger = Box("volume", new Vector3(0, 0, 4), Vector3.One, trigger: true);
        var water = Box("water", new Vector3(0, 0, 6), Vector3.One, layer: 4);
        var ray = new Ray(Vector3.Zero, Vec.Forward);

        // The default mask skips layer 2; triggers count by default.
        Assert.True(Engine.Physics.Raycast(ray, out RaycastHit h));
        Assert.Same(trigger, h.Collider);
        Assert.True(Engine.Physics.Raycast(ray, out h, 100f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(water, h.Collider);
        Assert.True(Engine.Physics.Raycast(ray, out h, 100f, Engine.Physics.AllLayers));
        Assert.Same(ignored, h.Collider);
        // An empty mask matches no layer, so even a ray with three boxes ahead misses.
        Assert.False(Engine.Physics.Raycast(ray, 100f, 0));
        Assert.True(Engine.Physics.Raycast(ray, out h, 100f, LayerMask.GetMask("Water")));
        Assert.Same(water, h.Collider);

        // This switch sets what happens when a query names no trigger rule. An explicit rule in
        // the call wins over it, as the `Collide` query below shows.
        Engine.Physics.QueriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(ray, out h));
        Assert.Same(water, h.Collider);
        Assert.True(Engine.Physics.Raycast(ray, out h, 100f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(trigger, h.Collider);
    }

    [Fact]
    public void Queries_see_colliders_moved_enabled_or_removed_by_code_at_once()
    {
        using var rt = EngineRuntime.Start();
        var box = Box("door", new Vector3(0, 0, 5), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vec.Forward);
        Assert.True(Engine.Physics.Raycast(ray, 10f));
        // No frame is run between this move and the next ray, so the query itself has to take
        // account of the new position. The same holds for each change below.
        box.Transform.Position = new Vector3(0, 0, 50);
        Assert.False(Engine.Physics.Raycast(ray, 10f));
        box.Transform.Position = new Vector3(0, 0, 7);
        Assert.True(Engine.Physics.Raycast(ray, out RaycastHit h, 10f));
        Assert.Equal(6.5f, h.Distance, 4);
        box.Enabled = false;
        Assert.False(Engine.Physics.Raycast(ray, 10f));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(ray, 10f));
        box.GameObject.SetActive(true);
        Assert.True(Engine.Physics.Raycast(ray, 10f));
        EngineObject.DestroyImmediate(box);
        Assert.False(Engine.Physics.Raycast(ray, 10f));
    }

    [Fact]
    public void A_hit_names_the_collider_and_the_body_of_its_nearest_ancestor()
    {
        using var rt = EngineRuntime.Start();
        var car = new GameObject("car");
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var door = Box("door", new Vector3(0, 0, 5), Vector3.One);
        door.Transform.SetParent(car.Transform, true);
        var post = Box("post", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vec.Forward, out RaycastHit h));
        Assert.Same(door, h.Collider);
        Assert.Same(body, h.Rigidbody);
        // With a body, the hit's transform is the body's; once the body is destroyed, the same ray
        // reports the door's own transform.
        Assert.Same(car.Transform, h.Transform);
        Assert.Same(body, door.AttachedRigidbody);
        // The post has no body on itself and no parent to supply one.
        Assert.Null(post.AttachedRigidbody);

        // Re-parenting and removing the body are seen at once.
        door.Transform.SetParent(null, true);
        Assert.Null(door.AttachedRigidbody);
        door.Transform.SetParent(car.Transform, true);
        EngineObject.DestroyImmediate(body);
        Assert.Null(door.AttachedRigidbody);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vec.Forward, out h));
        Assert.Same(door.Transform, h.Transform);
        // The door must still be where it was placed after all the parent changes; the bounds are
        // compared as printed text.
        Assert.Equal(new Bounds(new Vector3(0, 0, 5), Vector3.One).ToString(), door.Bounds.ToString());
    }

    [Fact]
    public void Mesh_colliders_added_and_removed_at_run_time_come_and_go_from_queries()
    {
        using var rt = EngineRuntime.Start();
        var roof = new GameObject("roof");
        roof.Transform.Position = new Vector3(0, 3, 0);
        roof.Transform.LocalScale = new Vector3(2, 1, 2);
        // At x = z = 1.5 the ray passes outside an unscaled 2 m quad, which ends at 1, but inside
        // the scaled one, which ends at 2. A hit therefore proves that the object's scale is
        // applied.
        var down = new Ray(new Vector3(1.5f, 10, 1.5f), Vec.Down);
        Assert.False(Engine.Physics.Raycast(down));
        // Only its mesh is wanted, so the quad stands 100 m away where its own collider can't meet
        // the ray.
        MeshCollider mc = Quad("unused", new Vector3(100, 0, 0), 2f);
        var added = roof.AddComponent<MeshCollider>();
        added.Mesh = mc.Mesh;
        Assert.True(Engine.Physics.Raycast(down, out RaycastHit h)); // the 2 m quad scaled to 4 m
        Assert.Same(added, h.Collider);
        // From y = 10 down to the roof at y = 3.
        Assert.Equal(7f, h.Distance, 4);
        Assert.Equal(Vec.Up, h.Normal);
        Assert.InRange(h.TriangleIndex, 0, 1);

        // Editing the mesh moves the surface.
        Mesh m = added.Mesh!;
        // Each vertex goes up by 1 and the y scale is 1, so the roof rises to y = 4 and the
        // distance falls from 7 to 6. `MarkChanged` follows the edit to announce it.
        m.Vertices = m.Vertices.Select(v => v + Vec.Up).ToArray();
        m.MarkChanged();
        Assert.True(Engine.Physics.Raycast(down, out h));
        Assert.Equal(6f, h.Distance, 4);

        EngineObject.DestroyImmediate(added);
        Assert.False(Engine.Physics.Raycast(down));
    }

    [Fact]
    public void The_broad_phase_stays_consistent_through_many_adds_moves_and_removals()
    {
        using var rt = EngineRuntime.Start();
        var rng = new Random(3);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 400; i++)
            boxes.Add(Box("b" + i, new Vector3(rng.Next(-50, 50), rng.Next(0, 5), rng.Next(-50, 50)), Vector3.One));
        PhysicsWorld world = rt.GetSystem<PhysicsWorld>();
        for (int round = 0; round < 5; round++)
        {
            // Every third box moves and every seventh, counted from 1, is toggled. The two strides
            // overlap, so some boxes are moved and toggled in the same round, and some are moved
            // while disabled.
            for (int i = 0; i < boxes.Count; i += 3) boxes[i].Transform.Position += new Vector3(rng.Next(-5, 5), 0, rng.Next(-5, 5));
            for (int i = 1; i < boxes.Count; i += 7) boxes[i].Enabled = !boxes[i].Enabled;
            // The tree is inspected directly below, not through a query, so pending changes are
            // applied first.
            world.Flush();
            int enabled = boxes.Count(b => b.Enabled);
            // Equality with the enabled count means that disabled boxes have left the tree and
            // re-enabled ones are back.
            Assert.Equal(enabled, world.Tree.Validate());
            // Catches a tree that grows lopsided under repeated moves, which would still give
            // right answers but slowly.
            Assert.True(world.TreeHeight <= 24, $"tree height {world.TreeHeight}");
            // Every enabled box is found by a ray straight down onto its centre, and only it.
            foreach (BoxCollider b in boxes.Where(b => b.Enabled).Take(60))
            {
                Vector3 c = b.Transform.Position;
                // The ray starts 1 mm above the top face and reaches 1 cm, so it can only hit a
                // top at that height. Positions are whole numbers, so a box one metre higher
                // contains the origin and is not reported.
                Assert.True(Engine.Physics.Raycast(new Ray(c + new Vector3(0, 0.5f, 0) + Vec.Up * 0.001f, Vec.Down), out RaycastHit h, 0.01f), b.Name);
                Assert.Equal(c, h.Collider!.Transform.Position); // b itself, or a box moved onto the same spot
            }
        }
    }

    [Fact]
    public void Nearest_hits_agree_with_testing_every_collider_for_rays_and_sphere_casts_in_all_directions()
    {
        using var rt = EngineRuntime.Start();
        var rng = new Random(11);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // A built town (ground, turned boxes, balls) and walkers moved about after the build.
        Floor(0f, 200f);
        for (int i = 0; i < 300; i++)
        {
            BoxCollider b = Box("b" + i, new Vector3(R(-80, 80), R(0, 4), R(-80, 80)), new Vector3(R(0.5f, 6), R(0.5f, 8), R(0.5f, 6)));
            b.Transform.Rotation = Quat.Euler(0, R(0, 90), 0);
        }
        for (int i = 0; i < 60; i++) Sphere("s" + i, new Vector3(R(-80, 80), R(0, 6), R(-80, 80)), R(0.2f, 2));
        PhysicsWorld world = rt.GetSystem<PhysicsWorld>();
        // Puts the static town into the tree before the walkers exist, so they join a tree that is
        // already filled and then move through it for 20 rounds.
        world.Flush();
        var walkers = Enumerable.Range(0, 30).Select(i => Capsule("w" + i, new Vector3(R(-80, 80), 0, R(-80, 80)), 0.3f, 1.2f)).ToList();
        for (int round = 0; round < 20; round++)
        {
            foreach (CapsuleCollider w in walkers) w.Transform.Position += new Vector3(R(-3, 3), 0, R(-3, 3));
            world.Flush();
        }
        // Nothing here is disabled, so the tree has to account for every collider in the world.
        Assert.Equal(world.ColliderCount, world.Tree.Validate());

        Vector3[] axes = [Vec.Up, Vec.Down, Vec.Right, -Vec.Right, Vec.Forward, -Vec.Forward];
        for (int i = 0; i < 600; i++)
        {
            Vector3 o = new(R(-90, 90), R(0.2f, 10), R(-90, 90));
            // Every fifth ray runs along an axis, going through the six in turn: i = 0 is up, i =
            // 5 is down, and i = 30 is up again. Zero direction components are a classic edge case
            // in ray and box tests.
            Vector3 d = i % 5 == 0 ? axes[i / 5 % axes.Length] : Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)));
            // Every third ray is unbounded; the others reach between 1 and 60 m.
            float max = i % 3 == 0 ? float.PositiveInfinity : R(1, 60);
            // Infinity stands for no hit, so `IsFinite` later gives the expected yes or no.
            float expected = float.PositiveInfinity;
            float expectedSphere = float.PositiveInfinity;
            // The reference answer: each collider is tested on its own, without the tree, and the
            // smallest distance is kept. A branch wrongly skipped by the public query would show
            // up as a miss or a larger distance.
            foreach (Collider c in world.Colliders)
            {
                if (Narrow.Raycast(c, o, d, max, out RaycastHit h)) expected = MathF.Min(expected, h.Distance);
                if (Narrow.SphereCast(c, o, 0.4f, d, max, out RaycastHit sh, out _)) expectedSphere = MathF.Min(expectedSphere, sh.Distance);
            }
            bool hit = Engine.Physics.Raycast(o, d, out RaycastHit got, max);
            Assert.Equal(float.IsFinite(expected), hit);
            // Only distances are compared, so two colliders at equal distance can't fail the test
            // by being reported in a different order.
            if (hit) Assert.Equal(expected, got.Distance, 1e-3f);
            bool sphereHit = Engine.Physics.SphereCast(o, 0.4f, d, out RaycastHit gotSphere, max);
            Assert.Equal(float.IsFinite(expectedSphere), sphereHit);
            if (sphereHit) Assert.Equal(expectedSphere, gotSphere.Distance, 1e-3f);
        }
    }

    [Fact]
    public void Queries_on_a_large_mesh_agree_with_testing_every_triangle()
    {
        using var rt = EngineRuntime.Start();
        Mesh terrain = Terrain(40);
        var go = new GameObject("terrain");
        go.Transform.Position = new Vector3(3, -1, 2);
        go.Transform.Rotation = Quat.Euler(0, 30, 0);
        var mc = go.AddComponent<MeshCollider>();
        mc.Mesh = terrain;
        // Read after position and rotation are set, because the reference triangles are tested in
        // world space with this matrix.
        Matrix4x4 m = go.Transform.LocalToWorldMatrix;
        Vector3[] w = terrain.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();
        var rng = new Random(5);
        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            // The terrain lies between y = -1.5 and -0.5, so origins from 0 to 4 are above it.
            // With y at -1 and the other components within 0.5, each ray slopes downward; those
            // near the rim can still miss.
            var origin = new Vector3(rng.Next(-25, 25) + 0.37f, (float)rng.NextDouble() * 4f, rng.Next(-25, 25) + 0.21f);
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, -1f, (float)rng.NextDouble() - 0.5f));
            float best = float.PositiveInfinity;
            int[] t = terrain.Triangles;
            // Keeps the closest front-face hit over all triangles, three indices at a time.
            for (int k = 0; k < t.Length; k += 3)
                if (Geom.RayTriangle(origin, dir, w[t[k]], w[t[k + 1]], w[t[k + 2]], out float d, out _) && d < best) best = d;
            bool hit = Engine.Physics.Raycast(origin, dir, out RaycastHit h);
            Assert.Equal(float.IsFinite(best), hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(best, h.Distance, 4);
            // A sphere cast of a tiny sphere lands on the same spot; a ball of 0.3 stops above it.
            Assert.True(Engine.Physics.SphereCast(origin, 0.01f, dir, out RaycastHit s));
            // The small sphere touches the surface no later than its centre line does, so it may
            // stop a little short, more so on a slope; the upper margin covers rounding.
            Assert.InRange(s.Distance, best - 0.05f, best + 0.001f);
        }
        // Guards against the loop passing with hardly any hits to compare.
        Assert.True(hits > 150, $"only {hits} rays hit");

        Rigidbody pet = Character(new Vector3(1, 2, 1));
        // 100 steps of 0.02 s give the pet two seconds to fall and come to rest.
        rt.Run(100, 0.02f);
        // The ray starts 0.1 above the feet and is 0.2 long, so ground must lie within 0.1 below
        // them. It begins inside the pet's own capsule, which is not reported for that reason.
        Assert.True(Engine.Physics.Raycast(pet.Position + Vec.Up * 0.1f, Vec.Down, out RaycastHit ground, 0.2f));
        Assert.Same(mc, ground.Collider);
        Assert.InRange(pet.Velocity.Length(), 0f, 0.3f);
    }

    [Fact]
    public void Line_casts_collider_casts_and_closest_points()
    {
        using var rt = EngineRuntime.Start();
        var box = Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        var ball = Sphere("ball", new Vector3(0, 0, 10), 1f);
        Assert.True(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 20), out RaycastHit h));
        Assert.Same(box, h.Collider);
        // The box begins at z = 4, so a line ending at 3.9 stops just short.
        Assert.False(Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 3.9f)));

        // A collider's own cast sees only that collider, even when it is disabled.
        ball.Enabled = false;
        Assert.True(ball.Raycast(new Ray(Vector3.Zero, Vec.Forward), out h, 20f));
        Assert.Equal(9f, h.Distance, 4);
        Assert.False(box.Raycast(new Ray(Vector3.Zero, Vec.Back), out _, 20f));

        // The nearest point is on the face at z = 5 - 1 = 4.
        Assert.Equal(new Vector3(0, 0, 4), box.ClosestPoint(Vector3.Zero));
        Assert.Equal(new Vector3(0.5f, 0.5f, 5f), box.ClosestPoint(new Vector3(0.5f, 0.5f, 5f))); // inside: itself
        Assert.Equal(new Vector3(0, 1, 10), ball.ClosestPoint(new Vector3(0, 7, 10)));

        var buffer = new RaycastHit[4];
        // The ball is still disabled, so the box is the only hit. The sphere's centre stops 0.5
        // before the face at z = 4, which is 3.5 - (-5) = 8.5 from the start.
        Assert.Equal(1, Engine.Physics.SphereCastNonAlloc(new Ray(new Vector3(0, 0, -5), Vec.Forward), 0.5f, buffer, 30f));
        Assert.Same(box, buffer[0].Collider);
        Assert.Equal(8.5f, buffer[0].Distance, 3);

        // Checks leave out the "Ignore Raycast" layer unless asked; overlaps take every layer.
        box.GameObject.Layer = 2;
        Assert.False(Engine.Physics.CheckSphere(new Vector3(0, 0, 5), 0.5f));
        Assert.True(Engine.Physics.CheckSphere(new Vector3(0, 0, 5), 0.5f, Engine.Physics.AllLayers));
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.5f));
    }
}
