using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The backdrop behind the scene: a vertical gradient from the sky material (horizon colour, zenith
/// "_SkyTint", "_Exposure"), following the camera's pitch, or the material's texture stretched
/// across the view and scrolled with the camera's heading. No sky: the camera's background colour.
/// The frame starts with a plain clear (<see cref="Clear"/>); the gradient or texture is painted
/// after the opaque scene (<see cref="PaintBehind"/>) at the far plane with the depth test on, so
/// only the pixels the town leaves open are filled, once and unblended.
/// </summary>
public static class SkyPainter
{
    const int Bands = 12;
    // Just inside the far plane: depth cleared to 1 passes, anything the scene drew is in front.
    const float FarDepth = 0.99999f;

    /// <summary>The clear at the start of the frame: the horizon colour (or the camera's background).</summary>
    public static void Clear(Camera? camera, Engine.Material? sky)
    {
        if (camera is null || sky is null || camera.ClearFlags != CameraClearFlags.Skybox)
        {
            Raylib.ClearBackground(RlColor.From(camera?.BackgroundColor ?? new Engine.Color(0.1f, 0.1f, 0.12f)));
            return;
        }
        float exposure = Exposure(sky);
        Raylib.ClearBackground(RlColor.From(sky.MainTexture is null ? Opaque(sky.Color * exposure) : sky.Color));
    }

    static float Exposure(Engine.Material sky) => sky.HasProperty("_Exposure") ? sky.GetFloat("_Exposure", 1f) : 1f;

    /// <summary>
    /// Paints the sky into the pixels nothing has covered yet; call after the opaque scene, with
    /// the depth buffer of the frame. Leaves the matrices as it found them.
    /// </summary>
    public static void PaintBehind(Camera? camera, Engine.Material? sky, GpuCache gpu, int width, int height)
    {
        if (camera is null || sky is null || camera.ClearFlags != CameraClearFlags.Skybox) return;
        float exposure = Exposure(sky);
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        if (sky.MainTexture is { } tex)
        {
            Raylib_cs.Texture2D t = gpu.GetTexture(tex);
            float yaw = camera.Transform.EulerAngles.Y / 360f;
            // Row 0 of our textures is the bottom. Half a texel in from the top and bottom, so the
            // repeat does not bleed the ground into the zenith.
            float u0 = yaw, u1 = yaw + 0.5f, v0 = 0.5f / t.Height, v1 = 1f - 0.5f / t.Height;
            Raylib_cs.Color tint = RlColor.From(Opaque(Engine.Color.White * exposure));
            Rlgl.SetTexture(t.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, 255);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(-1f, -1f, FarDepth);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(1f, -1f, FarDepth);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(1f, 1f, FarDepth);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(-1f, 1f, FarDepth);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
        }
        else
        {
            Engine.Color horizon = Opaque(sky.Color * exposure);
            Engine.Color zenith = Opaque((sky.HasProperty("_SkyTint") ? sky.GetColor("_SkyTint") : new Engine.Color(0.25f, 0.45f, 0.85f)) * exposure);
            float haze = sky.HasProperty("_AtmosphereThickness") ? Math.Clamp(sky.GetFloat("_AtmosphereThickness", 1f), 0.1f, 5f) : 1f;
            Engine.Color ground = Opaque(horizon * 0.8f);
            // Only the sky above the horizon gets the gradient: below it the ground covers almost
            // everything, and the cleared horizon colour stands in where it does not.
            float horizonRow = HorizonRow(camera, width, height);
            if (horizonRow > 0f)
            {
                float bottom = MathF.Min(height, horizonRow);
                Rlgl.Begin(DrawMode.Quads);
                for (int i = 0; i < Bands; i++)
                {
                    float y0 = bottom * i / Bands, y1 = bottom * (i + 1) / Bands;
                    Raylib_cs.Color c0 = RlColor.From(At(camera, width, height, y0, horizon, zenith, ground, haze));
                    Raylib_cs.Color c1 = RlColor.From(At(camera, width, height, y1, horizon, zenith, ground, haze));
                    float n0 = 1f - 2f * y0 / height, n1 = 1f - 2f * y1 / height;
                    Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.Vertex3f(-1f, n1, FarDepth);
                    Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.Vertex3f(1f, n1, FarDepth);
                    Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.Vertex3f(1f, n0, FarDepth);
                    Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.Vertex3f(-1f, n0, FarDepth);
                }
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    // The window row (from the top) where the view crosses the horizontal, or the full height
    // when the whole view looks up.
    static float HorizonRow(Camera camera, int width, int height)
    {
        float lo = 0f, hi = height;
        if (Up(camera, width, height, hi) >= 0f) return height;
        if (Up(camera, width, height, lo) <= 0f) return 0f;
        for (int i = 0; i < 12; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Up(camera, width, height, mid) > 0f) lo = mid; else hi = mid;
        }
        return hi;
    }

    static float Up(Camera camera, int width, int height, float rowFromTop) =>
        camera.ScreenPointToRayParts(new Vector3(width * 0.5f, height - rowFromTop, 0)).Direction.Y;

    static Engine.Color Opaque(Engine.Color c) => c with { A = 1f };

    // Colour of the sky seen through a window row (y from the top).
    static Engine.Color At(Camera camera, int width, int height, float rowFromTop, Engine.Color horizon, Engine.Color zenith, Engine.Color ground, float haze)
    {
        var (_, dir) = camera.ScreenPointToRayParts(new Vector3(width * 0.5f, height - rowFromTop, 0));
        float up = dir.Y;
        if (up < 0f) return Engine.Color.Lerp(horizon, ground, MathF.Min(1f, -up * 4f));
        return Engine.Color.Lerp(horizon, zenith, MathF.Pow(up, 0.5f / haze));
    }
}
