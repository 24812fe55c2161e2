using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The build list: the order here is the scenes' build index.</summary>
public static class ContentScenes
{
    public const string Splash = "Splash";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Splash, SplashScreen.Build);
        scenes.Register("MainMenu", MainMenuScreen.Build);
        scenes.Register("CharacterSelection", scene => SkinSelectionScreen.Build(scene, 0));
        scenes.Register("CharacterSelection1", scene => SkinSelectionScreen.Build(scene, 1));
        scenes.Register("GamePlay", scene => GamePlayScene.Build(scene, 0));
        scenes.Register("GamePlay1", scene => GamePlayScene.Build(scene, 1));
        scenes.Register(FrontendScenes.ModeSelection, ModeSelectionScreen.Build);
        scenes.Register(FrontendScenes.LevelSelection, LevelSelectionScreen.Build);
    }
}
