/*
 * Fits a given object with a projector and the component holding the caustic frames, sized to the
 * water's radius plus a small margin.
 */
using Pawtown.Content.Art;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The caustics under the town's water: a projector pointing down from just below the surface.</summary>
public static class TownWater
{
    public static Water_Caustics AddCaustics(GameObject projectorObject, TownPalette palette, float radius)
    {
        Projector projector = projectorObject.AddComponent<Projector>();
        projector.Material = palette.Caustics;
        projector.OrthographicSize = radius + 0.2f;
        projector.AspectRatio = 1f;
        projector.NearClipPlane = 0f;
        projector.FarClipPlane = 1.2f;
        Water_Caustics caustics = projectorObject.AddComponent<Water_Caustics>();
        caustics.frames = Textures.CausticFrameSet.ToArray();
        caustics.fps = 12f;
        caustics.maxCausticDepth = 0.6f;
        // Gives the material the first frame at once, or no texture if the set is empty. The
        // material is the palette's, so calls with the same palette write to the same one.
        palette.Caustics.MainTexture = caustics.frames.Length > 0 ? caustics.frames[0] : null;
        return caustics;
    }
}
