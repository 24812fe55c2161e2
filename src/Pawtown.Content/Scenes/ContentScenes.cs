using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The build list: the order here is the scenes' build index.</summary>
public static class ContentScenes
{
    public const string Splash = "Splash";

    public static void Register(SceneManager scenes)
    {
        // Every button of every screen and card clicks, softly, unless it makes a sound of its own.
        AudioSystem.Current.ButtonClick = Art.Sounds.UiClick;
        scenes.Register(Splash, SplashScreen.Build);
        scenes.Register("MainMenu", Menu(MainMenuScreen.Build));
        scenes.Register("CharacterSelection", Menu(scene => SkinSelectionScreen.Build(scene, 0)));
        scenes.Register("CharacterSelection1", Menu(scene => SkinSelectionScreen.Build(scene, 1)));
        scenes.Register("GamePlay", scene => GamePlayScene.Build(scene, 0));
        scenes.Register("GamePlay1", scene => GamePlayScene.Build(scene, 1));
        scenes.Register(FrontendScenes.ModeSelection, Menu(ModeSelectionScreen.Build));
        scenes.Register(FrontendScenes.LevelSelection, Menu(LevelSelectionScreen.Build));
    }

    // A front-end screen, with the menu music (cross-faded to when play music was on).
    static Action<Scene> Menu(Action<Scene> build) => scene =>
    {
        build(scene);
        Soundtrack.Cue(MusicContext.Menu);
    };
}
