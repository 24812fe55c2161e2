using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The build list: the order here is the scenes' build index.</summary>
public static class ContentScenes
{
    public const string Splash = "Splash";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Splash, Fresh(SplashScreen.Build));
        scenes.Register("MainMenu", Fresh(MainMenuScreen.Build));
        scenes.Register("CharacterSelection", Fresh(scene => SkinSelectionScreen.Build(scene, 0)));
        scenes.Register("CharacterSelection1", Fresh(scene => SkinSelectionScreen.Build(scene, 1)));
        scenes.Register("GamePlay", Fresh(scene => GamePlayScene.Build(scene, 0)));
        scenes.Register("GamePlay1", Fresh(scene => GamePlayScene.Build(scene, 1)));
        scenes.Register(FrontendScenes.ModeSelection, Fresh(ModeSelectionScreen.Build));
        scenes.Register(FrontendScenes.LevelSelection, Fresh(LevelSelectionScreen.Build));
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
}
