using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The first screen: the game's colours for two seconds, then the main menu.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        Camera cam = World.Camera(new Vector3(0, 1.5f, -6), new Vector3(0, 1, 0));
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.99f, 0.74f, 0.33f);
        World.Sun(new Vector3(45, -30, 0));
        var boot = new GameObject("Boot");
        boot.AddComponent<LoadSceneAfterDelay>().Scene = "MainMenu";
        new GameObject("AdsManager").AddComponent<AdsManager>();
    }
}
