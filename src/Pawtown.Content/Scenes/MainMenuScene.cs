using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The main menu: a sunny backdrop and one Play button per pet.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        World.Camera(new Vector3(0, 2.2f, -7), new Vector3(0, 1, 0));
        World.Sun(new Vector3(50, -35, 0));
        World.Ground(40f, new Color(0.46f, 0.74f, 0.36f));
    }
}
