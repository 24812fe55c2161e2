/*
 * Checks that the matrices handed to the renderer agree with the engine's own camera maths, so
 * that things are drawn where picking and screen projection say they are. GlWindowPoint replays
 * the graphics pipeline on the CPU from GlMatrices.View and GlMatrices.Projection, and the tests
 * compare its result with Camera.WorldToScreenPoint, the picking ray and known axis directions.
 * The runtime is started before a camera is made.
 */
using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Rendering;

public class GlMatricesTests
{
    static Camera MakeCamera(EngineRuntime rt, Vector3 at, Vector3 euler)
    {
        var go = new GameObject("cam");
        Camera cam = go.AddComponent<Camera>();
        go.Transform.Position = at;
        go.Transform.EulerAngles = euler;
        return cam;
    }

    // What OpenGL does with the matrices we hand to raylib: raylib layout back to row vectors, then clip to window pixels (y up).
    static Vector3 GlWindowPoint(Camera cam, Vector3 world)
    {
        Matrix4x4 view = Matrix4x4.Transpose(GlMatrices.View(cam)), proj = Matrix4x4.Transpose(GlMatrices.Projection(cam));
        Vector4 clip = Vector4.Transform(new Vector4(world, 1), view * proj);
        // The divide by W gives the perspective; afterwards X and Y run from -1 to 1, so 0 becomes
        // the middle of the window.
        Vector3 ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return new Vector3((ndc.X * 0.5f + 0.5f) * cam.PixelWidth, (ndc.Y * 0.5f + 0.5f) * cam.PixelHeight, ndc.Z);
    }

    [Theory]
    [InlineData(0f, 2f, -10f, 15f, 30f)]
    [InlineData(5f, 1f, 3f, -10f, 200f)]
    [InlineData(-3f, 8f, 0f, 60f, -75f)]
    public void Drawing_lands_where_the_engine_projects_and_picks(float x, float y, float z, float pitch, float yaw)
    {
        using var rt = EngineRuntime.Start();
        Camera cam = MakeCamera(rt, new Vector3(x, y, z), new Vector3(pitch, yaw, 0));
        var rng = new Random(3);
        for (int i = 0; i < 20; i++)
        {
            // Points in front of the camera, between the clip planes.
            Vector3 dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, 1f));
            Vector3 world = cam.Transform.TransformPoint(dir * (1f + 50f * (float)rng.NextDouble()));
            Vector3 gl = GlWindowPoint(cam, world);
            Vector3 engine = cam.WorldToScreenPoint(world);
            Assert.True(MathF.Abs(gl.X - engine.X) < 0.05f && MathF.Abs(gl.Y - engine.Y) < 0.05f, $"{world}: drawn at {gl}, engine says {engine}");
            Assert.InRange(gl.Z, -1f, 1f);
            // The ray through that pixel passes through the point (picking agrees with drawing).
            var (origin, rayDir) = cam.ScreenPointToRayParts(engine);
            // Projecting onto the ray finds its nearest point to the target, which holds only
            // while rayDir has unit length.
            Vector3 closest = origin + rayDir * Vector3.Dot(world - origin, rayDir);
            // The allowance is 1% of the distance, since a small angular error grows with range.
            Assert.True(Vector3.Distance(closest, world) < 0.01f * Vector3.Distance(origin, world));
        }
    }

    [Fact]
    public void The_near_and_far_planes_map_to_the_ends_of_the_depth_range_and_right_stays_right()
    {
        using var rt = EngineRuntime.Start();
        Camera cam = MakeCamera(rt, Vector3.Zero, Vector3.Zero);
        // OpenGL depth runs from -1 to 1; a projection built for 0 to 1 would put the near plane
        // at 0 and fail here.
        Assert.Equal(-1f, GlWindowPoint(cam, new Vector3(0, 0, cam.NearClipPlane)).Z, 3);
        Assert.Equal(1f, GlWindowPoint(cam, new Vector3(0, 0, cam.FarClipPlane)).Z, 3);
        Assert.True(GlWindowPoint(cam, new Vector3(1, 0, 5)).X > cam.PixelWidth / 2, "+X is to the right of a camera looking along +Z");
        Assert.True(GlWindowPoint(cam, new Vector3(0, 1, 5)).Y > cam.PixelHeight / 2, "+Y is up");
    }

    [Fact]
    public void Eye_space_looks_down_minus_z_as_raylib_and_the_fog_expect()
    {
        using var rt = EngineRuntime.Start();
        Camera cam = MakeCamera(rt, new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        Matrix4x4 view = Matrix4x4.Transpose(GlMatrices.View(cam));
        Vector3 ahead = Vector3.Transform(cam.Transform.Position + cam.Transform.Forward * 4f, view);
        // The engine looks along +Z but eye space looks along -Z, so 4 m ahead must come out as
        // -4.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -4), ahead) < 1e-4f, $"{ahead}");
    }
}
