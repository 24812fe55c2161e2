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
        scenes.Register(Splash, Fresh(SplashScreen.Build));
        scenes.Register("MainMenu", Fresh(Menu(MainMenuScreen.Build)));
        scenes.Register("CharacterSelection", Fresh(Menu(scene => SkinSelectionScreen.Build(scene, 0))));
        scenes.Register("CharacterSelection1", Fresh(Menu(scene => SkinSelectionScreen.Build(scene, 1))));
        scenes.Register("GamePlay", Fresh(scene => GamePlayScene.Build(scene, 0)));
        scenes.Register("GamePlay1", Fresh(scene => GamePlayScene.Build(scene, 1)));
        scenes.Register(FrontendScenes.ModeSelection, Fresh(Menu(ModeSelectionScreen.Build)));
        scenes.Register(FrontendScenes.LevelSelection, Fresh(Menu(LevelSelectionScreen.Build)));
    }

    /// <summary>
    /// Every scene starts at normal speed: the time scale outlives a load, and a pause pressed while
    /// the next scene loaded must not freeze it with no pause card to say so.
    /// </summary>
    static Action<Scene> Fresh(Action<Scene> build) => scene =>
    {
        Time.TimeScale = 1f;
        build(scene);
    };

    // A front-end screen, with the menu music (cross-faded to when play music was on).
    static Action<Scene> Menu(Action<Scene> build) => scene =>
    {
        build(scene);
        Soundtrack.Cue(MusicContext.Menu);
    };
}
