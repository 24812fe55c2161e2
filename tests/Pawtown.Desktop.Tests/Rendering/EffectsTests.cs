/*
 * Exercises particle systems and projectors by stepping and querying them directly, without
 * drawing. The particle tests start a seeded runtime, call Play and then advance time by hand
 * through Simulate, so the counts follow from the step sizes. The projector tests check the
 * world-to-box matrix against hand-computed points, then check ProjectorReceivers: Gather cuts the
 * triangles near a box out of the static batches, and Get keeps that result per projector until
 * the box or the batch version changes.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_burst_flies_up_falls_back_fades_and_is_gone_after_its_lifetime()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 4 });
        var go = new GameObject("burst");
        go.Transform.Position = new Vector3(1, 2, 3);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Burst = 40;
        ps.StartLifetime = 1f;
        ps.StartColor = Color.Red;
        ps.EndColor = new Color(1, 1, 1, 0);
        ps.Play();
        // Play emits the burst at once, before any Simulate call, so the particles still sit at
        // the emitter's position.
        Assert.Equal(40, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));
        ps.Simulate(0.1f);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.Y > 2f && p.Velocity.Y > 0f, "cone points up"));
        float alphaEarly = ps.Appearance(ps.Particles[0]).Color.A;
        // Six more steps bring the age to 0.7 of the 1 second lifetime: old enough for some to be
        // falling, young enough that they still exist. The 0.6 step further down takes it to 1.3,
        // past the end.
        for (int i = 0; i < 6; i++) ps.Simulate(0.1f);
        Assert.True(ps.Appearance(ps.Particles[0]).Color.A < alphaEarly);
        Assert.Contains(ps.Particles.ToArray(), p => p.Velocity.Y < 0f);
        ps.Simulate(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_emitter_keeps_bursting_within_its_cap_and_stop_lets_particles_die_out()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 4 });
        ParticleSystem ps = new GameObject("fountain").AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.Duration = 0.2f;
        ps.Burst = 30;
        ps.StartLifetime = 5f;
        ps.MaxParticles = 100;
        ps.Play();
        // Twenty steps make 1 second, room for about five bursts of 30. With a 5 second lifetime
        // nothing dies meanwhile, so only MaxParticles holds the count at 100.
        for (int i = 0; i < 20; i++) ps.Simulate(0.05f);
        Assert.Equal(100, ps.ParticleCount);
        ps.Stop();
        // Ten seconds is twice the lifetime, so the count reaches zero only if Stop ended the
        // emission.
        for (int i = 0; i < 200; i++) ps.Simulate(0.05f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_projector_looking_down_maps_the_ground_below_into_its_box_and_nothing_outside()
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("caustics");
        go.Transform.Position = new Vector3(10, 3, 5);
        go.Transform.EulerAngles = new Vector3(90, 0, 0);
        Projector p = go.AddComponent<Projector>();
        p.OrthographicSize = 2f;
        p.AspectRatio = 1.5f;
        p.NearClipPlane = 0f;
        p.FarClipPlane = 4f;
        // The box hangs down from y = 3 to y = -1 and maps to 0..1 on each axis. The point at y =
        // 1 is 2 m along a 4 m depth, which gives 0.5.
        Matrix4x4 m = ProjectorPass.WorldToProjector(p);
        Vector3 below = Vector3.Transform(new Vector3(10, 1, 5), m);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0.5f), below) < 1e-4f, $"{below}");
        // Half the width is OrthographicSize times AspectRatio, 2 x 1.5 = 3, so 3 m sideways is
        // exactly the border.
        Vector3 edge = Vector3.Transform(new Vector3(10 + 3f, 1, 5), m);
        Assert.Equal(1f, edge.X, 3);
        Vector3 above = Vector3.Transform(new Vector3(10, 4, 5), m);
        Assert.True(above.Z < 0f, "behind the projector is outside its box");
        Bounds box = ProjectorPass.BoxBounds(p);
        Assert.True(box.Contains(new Vector3(10, 0.5f, 5)) && !box.Contains(new Vector3(10, -2f, 5)));
    }

    [Fact]
    public void A_projector_redraws_only_the_static_triangles_in_its_box_and_keeps_them_until_the_batches_change()
    {
        using var rt = EngineRuntime.Start();
        // A 100 m ground chunk cut into 1 m squares, and a chunk of props far from the box.
        var ground = new MeshBuilder();
        ground.AddGrid(100, 100, (u, v) => (new Vector3(u * 100f - 50f, 0, v * 100f - 50f), Vector3.UnitY, new Vector2(u, v)));
        var far = new MeshBuilder();
        far.AddMesh(MeshFactory.Box(1, 1, 1), Matrix4x4.CreateTranslation(40, 0.5f, 40));
        var batches = new List<StaticBatch>
        {
            Batch(ground.ToMesh("ground"), new Material("grass")),
            Batch(far.ToMesh("props"), new Material("props")),
        };
        var box = new Bounds(new Vector3(10, 0, 5), new Vector3(4, 2, 4));

        Mesh? got = ProjectorReceivers.Gather(box, batches);
        Assert.NotNull(got);
        // The 4 x 4 m of squares under the box plus the ring touching its edges, never the whole chunk.
        Assert.InRange(got!.TriangleCount, 2 * 16, 2 * 36);
        // 3.01 is the box's half size of 2 plus one 1 m square, with a little slack for rounding.
        Assert.All(got.Vertices, v => Assert.True(MathF.Abs(v.X - 10) <= 3.01f && MathF.Abs(v.Z - 5) <= 3.01f, $"{v}"));

        var pass = new ProjectorReceivers();
        var go = new GameObject("caustics");
        Projector p = go.AddComponent<Projector>();
        Mesh? before = pass.Get(p, box, batches, 1);
        Assert.Same(before, pass.Get(p, box, batches, 1));
        // The replaced batch comes with a new version number, 2, which tells Get that its kept
        // mesh is stale.
        batches[0] = Batch(ground.ToMesh("ground rebuilt"), new Material("grass"));
        Assert.NotSame(before, pass.Get(p, box, batches, 2));
        // The version stays at 2 here, so the changed box alone must force a new gather. Triangles
        // kept from the old box near x = 10 would fail the check below.
        Mesh? moved = pass.Get(p, new Bounds(new Vector3(-20, 0, -20), new Vector3(4, 2, 4)), batches, 2);
        Assert.NotNull(moved);
        Assert.All(moved!.Vertices, v => Assert.True(v.X < -15f && v.Z < -15f, $"{v}"));
        // A box that touches no triangles yields null rather than an empty mesh, so callers must
        // handle null.
        Assert.Null(ProjectorReceivers.Gather(new Bounds(new Vector3(0, 30, 0), Vector3.One), batches));
    }

    /// <summary>
    /// The vertices are already in world space, so the mesh's own bounds serve as the batch's
    /// bounds.
    /// </summary>
    static StaticBatch Batch(Mesh mesh, Material material) => new() { Mesh = mesh, Material = material, Bounds = mesh.Bounds };
}
