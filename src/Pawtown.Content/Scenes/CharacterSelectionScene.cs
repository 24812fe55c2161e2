using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The skin selection of one mode (0 cat, 1 dog).</summary>
public static class CharacterSelectionScene
{
    public static void Build(Scene scene, int mode)
    {
        World.Camera(new Vector3(0, 1.6f, -4.5f), new Vector3(0, 0.8f, 0));
        World.Sun(new Vector3(45, -30, 0));
        World.Ground(30f, mode == 0 ? new Color(0.62f, 0.5f, 0.78f) : new Color(0.45f, 0.62f, 0.85f));
    }
}
