/*
 * Checks the sphere, box and capsule queries of the physics engine against small scenes whose
 * answers can be worked out by hand. A test starts a runtime, places colliders with the fixture's
 * helpers, then asks Engine.Physics and compares distances, hit points or collider names. The
 * table-driven cast test uses exact numbers for axis-aligned shapes, while the random one turns
 * the shapes and judges the cast by Narrow.OverlapSphere. The runtime has to be started before
 * colliders are made, and it is disposed when the test ends.
 */
using System.Numerics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public class SphereQueryTests
{
    /// <summary>
    /// Expected travel is that of the sphere's centre, not of its surface. The box face is at z =
    /// -1, so a 0.5 sphere from z = -5 stops at -1.5 after 3.5. At y = 1.4 it passes 0.4 above the
    /// edge and stops sqrt(0.25 - 0.16) = 0.3 before it, after 3.7. For the capsule the cap centre
    /// is at y = 1, so y = 1.5 is 0.5 off it and the travel is 5 - sqrt(1.5² - 0.5²) = 5 - sqrt(2).
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, float> CastCases => new()
    {
        // shape, origin (cast along +z), sphere radius, hit?, centre travel
        { "box", new(0, 0, -5), 0.5f, true, 3.5f },
        { "box", new(0, 1.4f, -5), 0.5f, true, 4f - MathF.Sqrt(0.25f - 0.16f) }, // rounds the top edge
        { "box", new(0, 1.6f, -5), 0.5f, false, 0f },                             // passes over
        { "box", new(0, 0, -1.2f), 0.5f, false, 0f },                             // start sphere touches it
        { "sphere", new(0, 0, -5), 0.5f, true, 3.5f },
        { "sphere", new(0, 1.49f, -5), 0.5f, true, 5f - MathF.Sqrt(1.5f * 1.5f - 1.49f * 1.49f) },
        { "sphere", new(0, 1.51f, -5), 0.5f, false, 0f },
        { "capsule", new(0, 0.5f, -5), 0.5f, true, 3.5f },                        // side of a capsule of height 4
        { "capsule", new(0, 1.5f, -5), 0.5f, true, 5f - MathF.Sqrt(2f) },         // its cap
        { "mesh", new(0, 0.3f, -5), 0.5f, false, 0f },                            // start sphere overlaps the floor
    };

    /// <summary>
    /// The arm without a name serves "mesh", and a misspelt shape would land there as well, so a
    /// new shape needs its own arm.
    /// </summary>
    static Collider Make(string shape) => shape switch
    {
        "box" => Box("target", Vector3.Zero, new Vector3(2, 2, 2)),
        "sphere" => Sphere("target", Vector3.Zero, 1f),
        "capsule" => Capsule("target", Vector3.Zero, 1f, 4f),
        _ => Quad("target", Vector3.Zero, 20f),
    };

    /// <summary>
    /// Runs the single-hit and the all-hits cast over the same row, because they differ on a
    /// collider the start sphere already overlaps: the first leaves it out, the second lists it at
    /// distance zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(CastCases))]
    public void SphereCast_reports_centre_travel_and_skips_what_the_start_sphere_overlaps(string shape, Vector3 origin, float radius, bool expectHit, float expectDistance)
    {
        using var rt = EngineRuntime.Start();
        Collider target = Make(shape);
        bool hit = Engine.Physics.SphereCast(origin, radius, Vec.Forward, out RaycastHit h, 20f);
        Assert.Equal(expectHit, hit);
        RaycastHit[] all = Engine.Physics.SphereCastAll(origin, radius, Vec.Forward, 20f);
        if (!expectHit)
        {
            // The all-hits cast reports an overlapped start sphere as a zero hit.
            bool startsInside = shape == "mesh" || origin.Z > -2f;
            // Rows start at z = -5 or, for the overlapped box, at -1.2, so the -2 limit tells them
            // apart. The mesh row starts at -5 yet lies over the 20 m floor, hence its own
            // condition. The two rows that pass by must give an empty array.
            Assert.Equal(startsInside ? 1 : 0, all.Length);
            if (startsInside)
            {
                // A zero hit carries no contact data: the point is the zero vector and the normal
                // is the reversed cast direction, even for the floor. Callers have to test for
                // distance 0 before using the point.
                Assert.Equal(0f, all[0].Distance);
                Assert.Equal(Vector3.Zero, all[0].Point);
                Assert.Equal(-Vec.Forward, all[0].Normal);
                Assert.Same(target, all[0].Collider);
            }
            return;
        }
        Assert.Same(target, h.Collider);
        Assert.Equal(expectDistance, h.Distance, 3);
        // The point lies on the surface, one radius from the sphere's centre at the hit.
        Vector3 centreAtHit = origin + Vec.Forward * h.Distance;
        Assert.Equal(radius, (h.Point - centreAtHit).Length(), 3);
        Assert.Equal(1f, h.Normal.Length(), 3);
        // From outside, both casts have to agree on one hit for the one collider.
        Assert.Single(all);
        Assert.Equal(h.Distance, all[0].Distance, 4);
    }

    /// <summary>
    /// Casts upwards from within the pet to see how much room is above it. The pet's own capsule
    /// must not block the cast, which works because the start sphere already overlaps it.
    /// </summary>
    [Fact]
    public void A_headroom_cast_from_inside_the_own_capsule_sees_only_the_ceiling()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        Rigidbody pet = Character(Vector3.Zero, radius: 0.3f, height: 1.2f);
        var ceiling = Box("ceiling", new Vector3(0, 1.5f, 0), new Vector3(4, 0.2f, 4)); // underside at 1.4
        var volume = Box("volume", new Vector3(0, 1f, 0), new Vector3(4, 0.1f, 4), trigger: true);
        var ray = new Ray(pet.Position + Vec.Up * 0.15f, Vec.Up);
        Assert.True(Engine.Physics.SphereCast(ray, 0.15f, out RaycastHit h, 1.2f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(ceiling, h.Collider);
        // The centre starts at y = 0.15 and stops one radius below the underside, at 1.25, so it
        // travels 1.1 and stays within the limit of 1.2.
        Assert.Equal(1.4f - 0.15f - 0.15f, h.Distance, 3);
        // Without the last argument triggers count. The volume's underside is at 0.95, so it is
        // met after 0.65, while 1.05 is too short for the ceiling at 1.1.
        Assert.True(Engine.Physics.SphereCast(ray, 0.15f, out h, 1.05f, Engine.Physics.AllLayers));
        Assert.Same(volume, h.Collider);
        ceiling.Transform.Position = new Vector3(0, 3, 0);
        // With the volume ignored and the ceiling raised, the own capsule is what remains
        // overhead, and it still must not count.
        Assert.False(Engine.Physics.SphereCast(ray, 0.15f, out _, 1.05f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Places colliders just inside, just outside and around a unit sphere at the origin, to pin
    /// down that bare contact and full enclosure both count as overlap.
    /// </summary>
    [Fact]
    public void OverlapSphere_finds_touching_and_enclosing_colliders_only()
    {
        using var rt = EngineRuntime.Start();
        var touching = Box("touching", new Vector3(1.5f, 0, 0), Vector3.One);       // near face at 1.0
        var enclosing = Sphere("enclosing", Vector3.Zero, 10f);
        // Its near face is at x = 1.55, outside the radius of 1.
        var apart = Box("apart", new Vector3(1.6f, 0.1f, 0), new Vector3(0.1f, 0.1f, 0.1f), layer: 3);
        // The top of this sphere is at y = -0.9, which is 0.1 inside the query.
        var trigger = Sphere("trigger", new Vector3(0, -1.2f, 0), 0.3f, trigger: true);
        var floor = Quad("floor", new Vector3(0, -0.9f, 0), 4f);
        var far = Box("far", new Vector3(30, 0, 0), Vector3.One);

        // Names are sorted because the test relies on no order among the results.
        var found = Engine.Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "enclosing", "floor", "touching", "trigger" }, found);
        Assert.DoesNotContain("trigger", Engine.Physics.OverlapSphere(Vector3.Zero, 1f, Engine.Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.Name));
        Assert.Equal(new[] { "far" }, Engine.Physics.OverlapSphere(new Vector3(30, 0, 0), 0.1f).Select(c => c.Name).Where(n => n != "enclosing"));

        // Four colliders match but the buffer holds two, so the returned count is limited to the
        // buffer's length.
        var buffer = new Collider[2];
        Assert.Equal(2, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.True(Engine.Physics.CheckSphere(new Vector3(30, 0, 0), 0.1f));
        Assert.False(Engine.Physics.CheckSphere(new Vector3(50, 50, 50), 0.1f));
        GC.KeepAlive(new object[] { touching, enclosing, apart, trigger, floor, far });
    }

    /// <summary>
    /// Compares casts against the overlap test on turned shapes, where no distance is worked out by
    /// hand: the sphere must touch at the reported travel and must be clear before it.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("sphere")]
    [InlineData("mesh")]
    public void Random_sphere_casts_stop_exactly_where_the_sphere_first_touches(string shape)
    {
        using var rt = EngineRuntime.Start();
        Collider target = shape switch
        {
            "box" => Box("target", Vector3.Zero, new Vector3(2, 1, 3)),
            "capsule" => Capsule("target", Vector3.Zero, 0.7f, 3f, direction: 2),
            "sphere" => Sphere("target", Vector3.Zero, 1.2f),
            _ => Quad("target", Vector3.Zero, 3f),
        };
        target.Transform.Rotation = Quat.Euler(20, 35, 10);
        // A fixed seed repeats the same sequence of casts, so a failure can be reproduced.
        var rng = new Random(17);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // Origins fall within 6 m of the centre on each axis and aims within 1.5 m, so a good
            // share of the casts hit while others pass by.
            Vector3 origin = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 12f;
            Vector3 aim = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 3f;
            Vector3 dir = Vector3.Normalize(aim - origin);
            float r = 0.1f + (float)rng.NextDouble() * 0.6f;
            // A cast skips what its start sphere overlaps, so such a start has no first touch to
            // check.
            if (Narrow.OverlapSphere(target, origin, r)) continue;
            // A mesh is a one-sided surface: casts from behind pass through by design.
            if (shape == "mesh" && Vector3.Dot(dir, target.Transform.Up) >= 0f) continue;
            if (!Engine.Physics.SphereCast(origin, r, dir, out RaycastHit h, 30f))
            {
                // A miss: no point along the way may overlap.
                for (int k = 0; k <= 60; k++)
                    Assert.False(Narrow.OverlapSphere(target, origin + dir * (k * 0.5f), r * 0.98f), $"missed an overlap at {k * 0.5f}");
                continue;
            }
            hits++;
            Vector3 c = origin + dir * h.Distance;
            // The sphere is grown a little here and shrunk a little below, which leaves room for
            // rounding: for r = 0.5 the radii are 0.506 and 0.494.
            Assert.True(Narrow.OverlapSphere(target, c, r * 1.01f + 1e-3f), $"not touching at the hit ({h.Distance})");
            // Samples run from the start to 95 percent of the travel, leaving out the point of
            // contact itself.
            for (int k = 0; k < 20; k++)
                Assert.False(Narrow.OverlapSphere(target, origin + dir * (h.Distance * k / 20f), r * 0.99f - 1e-3f), $"overlapped before the hit at {h.Distance * k / 20f} of {h.Distance}");
            Assert.Equal(r, (h.Point - c).Length(), 2);
            Assert.True(Vector3.Dot(h.Normal, dir) <= 1e-3f, "normal faces the cast");
        }
        // Skipped and missed casts never reach the checks above, so this makes sure that enough of
        // the 400 did.
        Assert.True(hits > 40, $"only {hits} hits");
    }

    /// <summary>
    /// Four objects stand 3 m from the origin, one on each side, so the size and turn of the query
    /// decide which are reached.
    /// </summary>
    [Fact]
    public void Box_and_capsule_overlaps_find_what_they_touch()
    {
        using var rt = EngineRuntime.Start();
        var post = Capsule("post", new Vector3(3, 1, 0), 0.3f, 2f);
        var crate = Box("crate", new Vector3(0, 0.5f, 3), Vector3.One);
        var ball = Sphere("ball", new Vector3(-3, 0.5f, 0), 0.5f, layer: 2);
        var mat = Quad("mat", new Vector3(0, 0, -3), 2f);
        string[] Names(Collider[] cs) => cs.Select(c => c.Name).OrderBy(n => n).ToArray();

        // A 6 m square takes in all four; a slab along x reaches only the post and the ball; turned
        // 45 degrees and shorter it fits between them; turned 90 degrees it reaches the crate.
        Assert.Equal(new[] { "ball", "crate", "mat", "post" }, Names(Engine.Physics.OverlapBox(new Vector3(0, 0.5f, 0), new Vector3(3, 0.5f, 3))));
        // The second argument holds half extents: 3 reaches from x = -3 to 3, while 0.2 in z stays
        // well short of the crate at z = 2.5 and the mat at z = -2.
        Assert.Equal(new[] { "ball", "post" }, Names(Engine.Physics.OverlapBox(new Vector3(0, 0.5f, 0), new Vector3(3, 0.5f, 0.2f), Quaternion.Identity)));
        Assert.Empty(Engine.Physics.OverlapBox(new Vector3(0, 0.5f, 0), new Vector3(1.5f, 0.4f, 0.2f), Quat.Euler(0, 45, 0)));
        Assert.Equal(new[] { "crate" }, Names(Engine.Physics.OverlapBox(new Vector3(0, 0.5f, 0), new Vector3(3f, 0.4f, 0.2f), Quat.Euler(0, 90, 0))).Where(n => n != "mat").ToArray());

        // The post has radius 0.3 and its axis at x = 3. The gap between the axes is 0.5, less
        // than 0.3 + 0.25 = 0.55; on the next line it is 0.7, so they are apart.
        Assert.True(Engine.Physics.CheckCapsule(new Vector3(2.5f, 0.3f, -2), new Vector3(2.5f, 0.3f, 2), 0.25f));  // brushes the post
        Assert.False(Engine.Physics.CheckCapsule(new Vector3(2.3f, 0.3f, -2), new Vector3(2.3f, 0.3f, 2), 0.25f));
        // This box lies inside the ball, yet nothing is found: without a mask CheckBox passes over
        // layer 2, whereas the unmasked OverlapBox and OverlapCapsule calls here do return the
        // ball.
        Assert.False(Engine.Physics.CheckBox(new Vector3(-3, 0.5f, 0), new Vector3(0.2f, 0.2f, 0.2f), Quaternion.Identity)); // layer 2
        // The capsule's lower end reaches down to 1.2 - 0.3 = 0.9, just below the ball's top at
        // 1.0.
        Assert.Equal(new[] { "ball" }, Names(Engine.Physics.OverlapCapsule(new Vector3(-3, 3, 0), new Vector3(-3, 1.2f, 0), 0.3f)));
        var buffer = new Collider[1];
        Assert.Equal(1, Engine.Physics.OverlapBoxNonAlloc(new Vector3(0, 0.5f, 0), new Vector3(3, 0.5f, 3), buffer, Quaternion.Identity));
        GC.KeepAlive(new object[] { post, crate, ball, mat });
    }
}
