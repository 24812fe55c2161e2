using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The build list: the order here is the scenes' build index.</summary>
public static class ContentScenes
{
    public const string Splash = "Splash";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Splash, SplashScene.Build);
        scenes.Register("MainMenu", MainMenuScene.Build);
        scenes.Register("CharacterSelection", scene => CharacterSelectionScene.Build(scene, 0));
        scenes.Register("CharacterSelection1", scene => CharacterSelectionScene.Build(scene, 1));
        scenes.Register("GamePlay", scene => GamePlayScene.Build(scene, 0));
        scenes.Register("GamePlay1", scene => GamePlayScene.Build(scene, 1));
    }
}
