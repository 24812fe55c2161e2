/*
 * Checks how rigid bodies move and collide: falling, forces, walls, steps, ramps, resting,
 * stacking, kinematic pushing and rolling. Shared helpers build the shapes, a test gives bodies a
 * velocity or a Walker, and then steps the runtime and compares positions with ranges worked out
 * from the geometry. Most runs use 0.02 s steps, and the expected speeds and distances follow from
 * that. A character's position is at its feet, so standing on the floor means y near 0.
 */
using System.Numerics;
using static Pawtown.Engine.Tests.Physics.PhysicsFixture;

namespace Pawtown.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>Sets the horizontal velocity every physics step, as the pet's root motion does.</summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Horizontal;
        public override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // Keeps the vertical speed, because overwriting it each step would cancel gravity and
            // the character would not fall or settle.
            body.Velocity = new Vector3(Horizontal.X, body.Velocity.Y, Horizontal.Z);
        }
    }

    /// <summary>
    /// Hands back the Walker so that a test can change its heading or switch it off part way.
    /// </summary>
    static Walker Walk(Rigidbody body, Vector3 velocity)
    {
        var w = body.GameObject.AddComponent<Walker>();
        w.Horizontal = velocity;
        return w;
    }

    [Fact]
    public void A_capsule_dropped_on_a_floor_comes_to_rest_on_it()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        Rigidbody pet = Character(new Vector3(0, 2, 0));
        rt.Run(120);
        Assert.InRange(pet.Position.Y, -0.02f, 0.02f);
        Assert.InRange(pet.Velocity.Length(), 0f, 0.25f);
        // The speed check above is loose, so a second run from this height shows that the body
        // really stays put, within 5 mm.
        float y = pet.Position.Y;
        rt.Run(120);
        Assert.InRange(pet.Position.Y - y, -0.005f, 0.005f);
        // Its own capsule does not block the ground ray that starts inside it, and a ray that just
        // reaches the feet finds the floor.
        Assert.True(Engine.Physics.Raycast(pet.Position + Vec.Up * 0.1f, Vec.Down, out RaycastHit h, 0.1f));
        Assert.Equal("floor", h.Collider!.Name);
    }

    [Fact]
    public void Falling_follows_gravity_and_force_modes_change_velocity_as_documented()
    {
        using var rt = EngineRuntime.Start();
        var body = new GameObject("ball").AddComponent<Rigidbody>();
        body.GameObject.AddComponent<SphereCollider>();
        rt.Run(50, 0.02f);
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // Speed is updated before position, so after n steps the drop is g * dt² * n(n + 1) / 2.
        // With 50 steps of 0.02 s that is 0.51 * 9.81, about 5.0 m, slightly more than the 4.9 m
        // of the continuous formula.
        Assert.Equal(-0.5f * 9.81f * 1.02f, body.Position.Y, 1);

        body.UseGravity = false;
        // A mass other than 1 tells the modes apart: a push of 4 gives 0.04 as Force, 0.08 as
        // Acceleration, 2 as Impulse and 4 as VelocityChange.
        body.Mass = 2f;
        (ForceMode mode, float expected)[] table =
        {
            (ForceMode.Force, 4f * 0.02f / 2f),
            (ForceMode.Acceleration, 4f * 0.02f),
            (ForceMode.Impulse, 4f / 2f),
            (ForceMode.VelocityChange, 4f),
        };
        foreach (var (mode, expected) in table)
        {
            // Clears the last mode's speed, so that the reading after the step comes from this
            // push alone.
            body.Velocity = Vector3.Zero;
            body.AddForce(new Vector3(4, 0, 0), mode);
            rt.Step(0.02f);
            Assert.Equal(expected, body.Velocity.X, 4);
            rt.Step(0.02f);
            Assert.Equal(expected, body.Velocity.X, 4); // forces last one step only
        }
    }

    [Fact]
    public void Pushed_into_a_wall_it_stops_there_and_hit_at_an_angle_it_slides_along()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        Box("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 40)); // near face at x = 2.5
        Rigidbody pet = Character(Vector3.Zero);
        Walker w = Walk(pet, new Vector3(3, 0, 0));
        float maxX = float.NegativeInfinity;
        // The furthest point is taken over all steps, since a body that sank into the wall and was
        // pushed out again would look right at the end.
        for (int i = 0; i < 100; i++) { rt.Step(0.02f); maxX = MathF.Max(maxX, pet.Position.X); }
        // The face at 2.5 less the capsule's 0.3 radius gives 2.2.
        Assert.InRange(maxX, 2.15f, 2.21f);
        Assert.InRange(pet.Position.X, 2.17f, 2.21f);
        Assert.InRange(MathF.Abs(pet.Position.Z), 0f, 0.01f);

        // Now it pushes into the wall and along it at once. One second at 3 m/s would be 3 m along
        // z with no loss.
        w.Horizontal = new Vector3(3, 0, 3);
        float z0 = pet.Position.Z;
        rt.Run(50, 0.02f);
        Assert.InRange(pet.Position.X, 2.17f, 2.21f);
        Assert.InRange(pet.Position.Z - z0, 2.5f, 3.1f); // keeps nearly its full speed along the wall
        Assert.InRange(pet.Position.Y, -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0.3f, 0.2f, 0.3f, true)]
    [InlineData(0.17f, 0.2f, 0.3f, true)]  // the cat: a ledge above its capsule's radius
    [InlineData(0.3f, 0.2f, 0f, true)]     // low enough to roll over on the rounded end alone
    [InlineData(0.15f, 0.2f, 0f, false)]   // stepping off: a ledge above the radius is a wall
    [InlineData(0.3f, 0.45f, 0.3f, false)] // higher than the step: a wall
    public void It_walks_up_a_small_step(float radius, float stepHeight, float stepOffset, bool climbs)
    {
        using var rt = EngineRuntime.Start();
        Floor();
        Box("step", new Vector3(6, stepHeight * 0.5f, 0), new Vector3(8, stepHeight, 8)); // starts at x = 2
        Rigidbody pet = Character(Vector3.Zero, radius: radius);
        pet.StepOffset = stepOffset;
        // 2 m/s for 2 seconds is 4 m, so a climber passes the edge at x = 2 and ends near x = 4.
        Walk(pet, new Vector3(2, 0, 0));
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 100; i++)
        {
            rt.Step(0.02f);
            // Only heights beyond the edge count, so the climb itself is left out and any sinking
            // on top is caught.
            if (pet.Position.X > 2.1f) lowest = MathF.Min(lowest, pet.Position.Y);
        }
        if (climbs)
        {
            Assert.InRange(pet.Position.X, 3f, 4.1f);
            Assert.InRange(pet.Position.Y, stepHeight - 0.02f, stepHeight + 0.02f);
            Assert.True(lowest > stepHeight - 0.03f, $"sank to {lowest} on the step");
        }
        else
        {
            // A step that acts as a wall holds the centre one radius short of the edge: 1.7 for a
            // radius of 0.3, 1.85 for 0.15.
            Assert.InRange(pet.Position.X, 2f - radius - 0.02f, 2f - radius + 0.01f);
            Assert.InRange(pet.Position.Y, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void It_walks_up_a_25_degree_ramp_and_stands_on_it_without_sliding()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        // A long slab tilted 25 degrees about z, its top surface rising toward +x from x = 1.
        var ramp = Box("ramp", Vector3.Zero, new Vector3(10, 1, 6));
        float a = 25f * Mathx.Deg2Rad;
        ramp.Transform.Rotation = Quat.Euler(0, 0, 25);
        // The slab's own up and long directions after the tilt, in world space.
        Vector3 up = new(-MathF.Sin(a), MathF.Cos(a), 0), along = new(MathF.Cos(a), MathF.Sin(a), 0);
        // Goes half the length up the slope and half the thickness down from the surface, which
        // puts the lower end of the top surface at (1, 0, 0).
        ramp.Transform.Position = new Vector3(1, 0, 0) + along * 5f - up * 0.5f;
        Rigidbody pet = Character(new Vector3(-1, 0, 0));
        Walker w = Walk(pet, new Vector3(2, 0, 0));
        rt.Run(100, 0.02f);
        // The surface height below the body's centre: at x = 3 it is 2 * tan 25°, about 0.93.
        float expectedY = (pet.Position.X - 1f) * MathF.Tan(a);
        Assert.InRange(pet.Position.X, 2.5f, 4.1f);
        // The room above is needed because a rounded end touches a slope beside its lowest point.
        // With a 0.3 radius the feet then stand about 0.03 m over the surface at the centre.
        Assert.InRange(pet.Position.Y, expectedY - 0.03f, expectedY + 0.2f);

        // The Walker would set the velocity again at the next step, so it is switched off before
        // the body is stopped.
        w.Enabled = false;
        pet.Velocity = Vector3.Zero;
        // Ten steps to settle, so that only later creeping counts against the 2 cm limit.
        rt.Run(10, 0.02f);
        Vector3 rest = pet.Position;
        rt.Run(100, 0.02f);
        Assert.InRange((pet.Position - rest).Length(), 0f, 0.02f);
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("sphere")]
    [InlineData("box")]
    public void A_body_at_20_metres_a_second_never_passes_through_a_thin_wall(string shape)
    {
        using var rt = EngineRuntime.Start();
        Box("wall", new Vector3(0, 0, 10), new Vector3(20, 20, 0.1f));
        var go = new GameObject("mover");
        switch (shape)
        {
            case "capsule": go.AddComponent<CapsuleCollider>().Radius = 0.3f; break;
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.2f; break;
            default: go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f); break;
        }
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 20 m/s is 0.4 m a step, four times the wall's thickness, so testing only the place where
        // a step ends could miss the wall.
        body.Velocity = new Vector3(0, 0, 20);
        for (int i = 0; i < 60; i++)
        {
            rt.Step(0.02f);
            // Checked at every step, so the failure message tells where the body got through.
            Assert.True(go.Transform.Position.Z < 10f, $"passed the wall at step {i}: z = {go.Transform.Position.Z}");
        }
        Assert.InRange(body.Velocity.Z, -0.01f, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_moves_only_by_code_and_pushes_dynamic_ones()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        var pusher = Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One).GameObject.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        // Both the velocity and the force must have no effect on a kinematic body, which is why
        // position and velocity are unchanged afterwards.
        pusher.Velocity = new Vector3(5, 0, 0);
        pusher.AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        rt.Run(20, 0.02f);
        Assert.Equal(new Vector3(-2, 0.5f, 0), pusher.Position);
        Assert.Equal(Vector3.Zero, pusher.Velocity);

        Rigidbody pet = Character(Vector3.Zero);
        rt.Run(5, 0.02f);
        for (int i = 0; i < 50; i++)
        {
            // 50 moves of 0.04 m take the pusher from x = -2 to 0, and 0.04 m in 0.02 s is the 2
            // m/s checked below.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            rt.Step(0.02f);
        }
        Assert.InRange(pusher.Position.X, -0.01f, 0.01f);
        Assert.Equal(2f, pusher.Velocity.X, 3); // the speed of its last move
        // The pusher's half width of 0.5 plus the capsule's radius of 0.3, less 2 cm of allowed
        // overlap.
        Assert.True(pet.Position.X >= 0.5f + 0.3f - 0.02f, $"pet at {pet.Position.X}, pusher face at 0.5");
    }

    [Fact]
    public void Constraint_bits_116_keep_the_height_while_moving_sideways_and_112_never_rotate()
    {
        using var rt = EngineRuntime.Start();
        Rigidbody pet = Character(new Vector3(0, 3, 0));
        // 112 is the three rotation bits 16, 32 and 64 together; 116 adds bit 4, which freezes the
        // y position.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, (RigidbodyConstraints)112);
        pet.Constraints = (RigidbodyConstraints)116;
        // The upward 5 and the spin and torque below are all along frozen axes; only the 2 m/s
        // along x may show, giving 2 m in a second.
        pet.Velocity = new Vector3(2, 5, 0);
        pet.AngularVelocity = new Vector3(3, 3, 3);
        pet.AddTorque(new Vector3(10, 10, 10), ForceMode.VelocityChange);
        Quaternion r0 = pet.Rotation;
        rt.Run(50, 0.02f);
        Assert.Equal(3f, pet.Position.Y, 4);
        Assert.Equal(2f, pet.Position.X, 2);
        Assert.True(Quat.Angle(r0, pet.Rotation) < 0.01f);
        // Code may still move it along a frozen axis.
        pet.Position = new Vector3(2, 1, 0);
        rt.Step(0.02f);
        Assert.Equal(1f, pet.Position.Y, 4);

        // Clearing only bit 4 lets it fall again, still without turning.
        pet.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        rt.Run(10, 0.02f);
        // Ten steps of gravity make a drop of about 0.22 m, from 1 to 0.78.
        Assert.True(pet.Position.Y < 0.9f);
        Assert.True(Quat.Angle(r0, pet.Rotation) < 0.01f);
    }

    [Fact]
    public void Two_dynamic_bodies_do_not_sink_into_each_other()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        Rigidbody a = Character(new Vector3(0, 0, 0));
        // Dropped from above and a little to one side, so it lands on the other's rounded top.
        Rigidbody b = Character(new Vector3(0, 2, 0.1f));
        rt.Run(150, 0.02f);
        var ca = a.GetComponent<CapsuleCollider>()!;
        var cb = b.GetComponent<CapsuleCollider>()!;
        // A negative separation is overlap. The check passes when there is no contact or when the
        // overlap is 5 cm at most.
        Assert.False(Narrow.Contact(ca, cb, 0f, out _, out float sep) && sep < -0.05f, "capsules overlap");
        // The lower capsule must not be driven into the floor by the one that lands on it.
        Assert.InRange(a.Position.Y, -0.03f, 0.03f);
    }

    [Theory]
    [InlineData("capsule", "box", 0.6f)]
    [InlineData("capsule", "mesh", 0.6f)]
    [InlineData("sphere", "box", 0.5f)]
    [InlineData("sphere", "mesh", 0.5f)]
    [InlineData("box", "box", 0.6f)]
    [InlineData("box", "mesh", 0.6f)]
    [InlineData("box", "sphere", 10.6f)]
    [InlineData("capsule", "capsule", 10.6f)]
    public void Each_body_shape_comes_to_rest_on_each_kind_of_ground(string shape, string ground, float restY)
    {
        using var rt = EngineRuntime.Start();
        // The dome and the log have a radius of 10 about the origin, so their top is at y = 10 and
        // the expected 10.6 is that plus the mover's half height.
        switch (ground)
        {
            case "box": Floor(); break;
            case "mesh": Quad("floor", Vector3.Zero, 40f); break;
            case "sphere": Sphere("dome", Vector3.Zero, 10f); break;
            default: Capsule("log", Vector3.Zero, 10f, 40f, direction: 0); break;
        }
        var go = new GameObject("mover");
        // restY is the height of the shape's centre at rest, for example 0.6 for a capsule 1.2
        // tall, and the drop starts 2 m above it.
        go.Transform.Position = new Vector3(0, restY + 2f, 0);
        switch (shape)
        {
            case "capsule": { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 1.2f; break; }
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            default: go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f); break;
        }
        var body = go.AddComponent<Rigidbody>();
        // A box or capsule that tipped over would rest at another height.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        rt.Run(150, 0.02f);
        Assert.InRange(go.Transform.Position.Y, restY - 0.03f, restY + 0.02f);
        // On the dome and the log a small sideways slip would grow, so this also shows that the
        // contact pushes straight up.
        Assert.InRange(MathF.Abs(go.Transform.Position.X) + MathF.Abs(go.Transform.Position.Z), 0f, 0.05f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.25f);
    }

    [Fact]
    public void A_stack_of_crates_settles_and_a_teleported_body_falls_freely_from_its_new_place()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        var crates = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
        {
            // Spaced 1.05 m apart for crates 1 m tall, so the upper ones start with small gaps and
            // have to land and settle.
            var box = Box("crate" + i, new Vector3(0, 0.5f + i * 1.05f, 0), Vector3.One);
            var body = box.GameObject.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            crates.Add(body);
        }
        rt.Run(150, 0.02f);
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(crates[i].Position.Y, 0.5f + i - 0.02f, 0.5f + i + 0.01f); // each contact sinks a few millimetres
            Assert.InRange(crates[i].Velocity.Y, -0.05f, 0.05f);
        }

        // Lifted by code, the top crate drops from there at once: no stale contact holds it.
        crates[2].Position = new Vector3(5, 10, 0);
        rt.Step(0.02f);
        // One step of free fall gives about -0.196 m/s. A contact kept from the old place would
        // hold the speed near zero.
        Assert.InRange(crates[2].Velocity.Y, -9.81f * 0.02f - 0.05f, -9.81f * 0.02f + 0.001f);
        rt.Run(100, 0.02f);
        // At x = 5 it comes down beside the stack, on the floor, with its centre at half its
        // height.
        Assert.InRange(crates[2].Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void A_heap_of_mixed_bodies_dropped_into_a_walled_pit_stays_inside_and_finite()
    {
        using var rt = EngineRuntime.Start();
        // A set seed gives the same heap in every run. The draws are taken in order, so adding or
        // moving one changes all the bodies after it.
        var rng = new Random(11);
        Floor();
        // The walls are centred 6 m out and reach y = 40, well above the highest starting point of
        // 24.4.
        Box("north", new Vector3(0, 20, 6), new Vector3(12, 40, 0.2f));
        Box("south", new Vector3(0, 20, -6), new Vector3(12, 40, 0.2f));
        Box("east", new Vector3(6, 20, 0), new Vector3(0.2f, 40, 12));
        Box("west", new Vector3(-6, 20, 0), new Vector3(0.2f, 40, 12));
        var ramp = Box("ramp", new Vector3(2, 0.3f, 2), new Vector3(3, 0.2f, 3));
        ramp.Transform.Rotation = Quat.Euler(20, 10, 0);
        Quad("mat", new Vector3(-3, 0.01f, -3), 3f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("b" + i);
            // Each body starts 0.6 m above the one before, so they arrive one after another;
            // Next(-4, 5) gives whole numbers from -4 to 4.
            go.Transform.Position = new Vector3(rng.Next(-4, 5), 1 + i * 0.6f, rng.Next(-4, 5));
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().Radius = 0.2f + (float)rng.NextDouble() * 0.3f; break;
                case 1: { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.25f; c.Height = 1f; c.Direction = rng.Next(3); break; }
                default: go.AddComponent<BoxCollider>().Size = new Vector3(0.5f + (float)rng.NextDouble(), 0.5f, 0.5f + (float)rng.NextDouble()); break;
            }
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 0.5f + (float)rng.NextDouble() * 3f;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            // Up to 10 m/s along each horizontal axis, so bodies also strike the walls at speed.
            body.Velocity = new Vector3((float)rng.NextDouble() * 20f - 10f, 0, (float)rng.NextDouble() * 20f - 10f);
            bodies.Add(body);
        }
        rt.Run(400, 0.02f);
        foreach (Rigidbody b in bodies)
        {
            Vector3 p = b.Position;
            Assert.True(Vec.IsFinite(p) && Vec.IsFinite(b.Velocity), b.Name);
            Assert.InRange(p.X, -6f, 6f);
            Assert.InRange(p.Z, -6f, 6f);
            Assert.True(p.Y > -0.1f, $"{b.Name} fell through the floor: {p}");
            Assert.True(b.Velocity.Length() < 0.5f, $"{b.Name} still moving at {b.Velocity}");
        }
        var colliders = bodies.Select(b => b.GetComponent<Collider>()!).ToList();
        foreach (Collider a in colliders)
        foreach (Collider c in colliders)
        {
            // The loops visit each pair in both orders, so a box paired with another kind can be
            // skipped when the box comes first: the same pair is tested the other way round.
            if (ReferenceEquals(a, c) || a.Kind == ShapeKind.Box && c.Kind != ShapeKind.Box) continue;
            if (Narrow.Contact(a, c, 0f, out _, out float sep))
                Assert.True(sep > -0.06f, $"{a.Name} and {c.Name} overlap by {-sep}");
        }
        // Nothing in the heap may have caused a warning, so a refused value such as NaN would show
        // up here as well.
        Assert.DoesNotContain(rt.Capture.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_kicked_ball_rolls_far_turning_with_its_speed_and_a_crate_slides_to_a_stop()
    {
        using var rt = EngineRuntime.Start();
        Floor();
        var ball = Sphere("ball", new Vector3(0, 0.25f, 0), 0.25f).GameObject.AddComponent<Rigidbody>();
        var crate = Box("crate", new Vector3(0, 0.5f, 5), Vector3.One).GameObject.AddComponent<Rigidbody>();
        crate.Constraints = RigidbodyConstraints.FreezeRotation;
        // Lets both bodies settle on the ground first, so that friction acts from the moment of
        // the kick.
        rt.Run(10, 0.02f);
        // VelocityChange leaves mass out of it, so both start at 3 m/s and differ only in rolling
        // against sliding.
        ball.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        crate.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        rt.Run(10, 0.02f);
        float vx = ball.Velocity.X;
        Assert.InRange(vx, 2.7f, 3f);
        // Rolling along +x turns it about -z, at speed / radius.
        Assert.Equal(-vx / 0.25f, ball.AngularVelocity.Z, 1);
        Assert.InRange(MathF.Abs(ball.AngularVelocity.X) + MathF.Abs(ball.AngularVelocity.Y), 0f, 0.01f);
        // The crate has lost at least 0.8 m/s in 0.2 s, while the ball has lost 0.3 at most.
        Assert.InRange(crate.Velocity.X, 1.5f, 2.2f); // a sliding crate brakes hard

        // Ten more seconds: the ball must also come to rest in the end, but only after at least 6
        // m, against 1.2 m at most for the crate.
        rt.Run(500, 0.02f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
        Assert.InRange(ball.Position.X, 6f, 12f);
        Assert.InRange(ball.Position.Y, 0.24f, 0.251f);
        Assert.InRange(crate.Position.X, 0.5f, 1.2f);
    }
}
