using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.FrontendKit;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The first screen: the game's name on its sunny colour while the intro asks to go on, and the
/// no-internet card with retry. The music and the ad service start here and stay for the run.
/// </summary>
public static class SplashScreen
{
    public static void Build(Scene scene)
    {
        Camera cam = World.Camera(new Vector3(0, 1.5f, -6), new Vector3(0, 1, 0));
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.99f, 0.74f, 0.33f);

        // The log is switched on for the run here, in every build: its file in the data folder is
        // what a player sends with a bug report.
        new GameObject("Log Switch").AddComponent<DisableLogs>().ShowLogs = true;

        BGM bgm = Soundtrack.Ensure();
        // The ad and analytics service, kept from here on (shop developer's builder).
        AdServicePrefab.Build();

        Canvas canvas = Ui.CreateCanvas("Splash");
        Transform root = canvas.Transform;
        Image back = Ui.Create<Image>("Backdrop", root);
        back.Color = new Color(0.99f, 0.74f, 0.33f);
        back.Rect().Stretch();
        Icon("Paw", root, HudArt.Paw, Center, new Vector2(0, 90), 180, Palette.White);
        Text title = Label("Title", root, "Pawtown", 96, Palette.White, TextAnchor.MiddleCenter, true);
        title.Rect().Place(Center, new Vector2(0, -90), new Vector2(900, 130));
        Text hint = Label("Hint", root, "A cat, a dog and a whole town to explore", 28, new Color(1, 1, 1, 0.9f));
        hint.Rect().Place(Bottom, new Vector2(0, 70), new Vector2(900, 40));

        Splash splash = canvas.GameObject.AddComponent<Splash>();
        (GameObject alert, Image card) = Dialog(root, "NoInternetAlert", new Vector2(620, 380), Palette.Berry, "No Internet",
            "Pawtown needs an internet connection to start. Connect and try again.");
        Button retry = WideButton("RetryButton", card.Transform, Bottom, new Vector2(-140, 70), new Vector2(250, 80), Palette.Leaf, HudArt.Restart, "Retry");
        retry.OnClick.Wire(splash.LoadScene);
        Button quit = WideButton("QuitButton", card.Transform, Bottom, new Vector2(140, 70), new Vector2(250, 80), Palette.Plum, HudArt.Exit, "Quit");
        quit.OnClick.Wire(splash.Quit);
        SelectionGroup.Add(alert, null, retry);
        splash.Alert = alert;

        // The intro's signal starts the music and asks to go on, a moment after the first frame.
        var intro = new TimelineAsset("SplashIntro");
        intro.AddTrack(new SignalTrack().AddSignal(0.1, new EventList().Wire(bgm.PlayAudio).Wire(splash.LoadScene)));
        PlayableDirector director = new GameObject("Intro").AddComponent<PlayableDirector>();
        director.PlayableAsset = intro;
    }
}
