using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The backdrop behind the scene: a vertical gradient from the sky material (horizon colour, zenith
/// "_SkyTint", "_Exposure"), following the camera's pitch, or the material's texture stretched
/// across the view and scrolled with the camera's heading. No sky: the camera's background colour.
/// </summary>
public static class SkyPainter
{
    const int Bands = 12;

    public static void Paint(Camera? camera, Engine.Material? sky, GpuCache gpu, int width, int height)
    {
        if (camera is null || sky is null || camera.ClearFlags != CameraClearFlags.Skybox)
        {
            Raylib.ClearBackground(RlColor.From(camera?.BackgroundColor ?? new Engine.Color(0.1f, 0.1f, 0.12f)));
            return;
        }
        float exposure = sky.HasProperty("_Exposure") ? sky.GetFloat("_Exposure", 1f) : 1f;
        if (sky.MainTexture is { } tex)
        {
            Raylib.ClearBackground(RlColor.From(sky.Color));
            Raylib_cs.Texture2D t = gpu.GetTexture(tex);
            float yaw = camera.Transform.EulerAngles.Y / 360f;
            // Row 0 of our textures is the bottom: a negative source height draws it upright. Half a
            // texel in from the top and bottom, so the repeat does not bleed the ground into the zenith.
            var src = new Rectangle(yaw * t.Width, 0.5f, t.Width * 0.5f, -(t.Height - 1f));
            Raylib.DrawTexturePro(t, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.From(Opaque(Engine.Color.White * exposure)));
            return;
        }
        Engine.Color horizon = Opaque(sky.Color * exposure);
        Engine.Color zenith = Opaque((sky.HasProperty("_SkyTint") ? sky.GetColor("_SkyTint") : new Engine.Color(0.25f, 0.45f, 0.85f)) * exposure);
        float haze = sky.HasProperty("_AtmosphereThickness") ? Math.Clamp(sky.GetFloat("_AtmosphereThickness", 1f), 0.1f, 5f) : 1f;
        Engine.Color ground = Opaque(horizon * 0.8f);
        Raylib.ClearBackground(RlColor.From(horizon));
        // Only the sky above the horizon gets the gradient: below it the ground covers almost
        // everything, and the cleared horizon colour stands in where it does not.
        float horizonRow = HorizonRow(camera, width, height);
        if (horizonRow <= 0f) return;
        float bottom = MathF.Min(height, horizonRow);
        for (int i = 0; i < Bands; i++)
        {
            float y0 = bottom * i / Bands, y1 = bottom * (i + 1) / Bands;
            Engine.Color c0 = At(camera, width, height, y0, horizon, zenith, ground, haze);
            Engine.Color c1 = At(camera, width, height, y1, horizon, zenith, ground, haze);
            Raylib.DrawRectangleGradientV(0, (int)y0, width, (int)MathF.Ceiling(y1 - y0) + 1, RlColor.From(c0), RlColor.From(c1));
        }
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
