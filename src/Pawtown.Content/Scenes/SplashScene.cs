/*
 * Sets up a plain coloured title picture, a music object and a Boot object that moves the game on.
 * Boot's LoadSceneAfterDelay holds the next scene's name, and its OnStart event is wired to the
 * music, so the BGM must be built before Boot.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>The first screen: the game's name on its sunny colour for two seconds, then the main menu; the music starts here and plays on.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        Camera cam = World.Camera(new Vector3(0, 1.5f, -6), new Vector3(0, 1, 0));
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.99f, 0.74f, 0.33f);
        World.Sun(new Vector3(45, -30, 0));

        var music = new GameObject("Music");
        AudioSource source = music.AddComponent<AudioSource>();
        // The source does not start by itself; playback is left to PlayAudio, wired at the end.
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = 0.35f;
        BGM bgm = music.AddComponent<BGM>();
        bgm.MainMenuBGM = Art.Sounds.MenuMusic;
        new GameObject("AdsManager").AddComponent<AdsManager>();

        Canvas canvas = Ui.CreateCanvas("Splash");
        Image back = Ui.Create<Image>("Backdrop", canvas.Transform);
        // The same colour as the camera's background, so picture and clear colour match with no
        // visible edge. Change both together.
        back.Color = new Color(0.99f, 0.74f, 0.33f);
        back.Rect().Stretch();
        Icon("Paw", canvas.Transform, HudArt.Paw, new Vector2(0.5f, 0.5f), new Vector2(0, 90), 180, Palette.White);
        Text title = Label("Title", canvas.Transform, "Pawtown", 96, Palette.White, TextAnchor.MiddleCenter, true);
        title.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(900, 130));

        var boot = new GameObject("Boot");
        LoadSceneAfterDelay next = boot.AddComponent<LoadSceneAfterDelay>();
        next.Scene = "MainMenu";
        next.OnStart.Wire(bgm.PlayAudio);
    }
}
