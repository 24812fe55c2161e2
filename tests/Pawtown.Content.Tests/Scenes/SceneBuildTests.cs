/*
 * Loads the registered scenes, each in a fresh runtime, and checks the build order and an
 * error-free run. The theory draws its names from the build list itself, so a newly registered
 * scene is covered without a change here, while the order test needs its expected list extended.
 */
using Pawtown.Content;
using Pawtown.Engine;

namespace Pawtown.Content.Tests.Scenes;

public class SceneBuildTests
{
    /// <summary>
    /// Copies the names out, since the runtime they come from is disposed on return.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        using var rt = EngineRuntime.Start();
        ContentScenes.Register(rt.Scenes);
        var names = new TheoryData<string>();
        foreach (string n in rt.Scenes.BuildNames) names.Add(n);
        return names;
    }

    [Fact]
    public void The_build_list_starts_at_the_splash_then_the_main_menu()
    {
        using var rt = EngineRuntime.Start();
        ContentScenes.Register(rt.Scenes);
        // Compares the whole sequence, so an added, missing or moved scene fails, not just a wrong
        // start.
        Assert.Equal(
            [ContentScenes.Splash, "MainMenu", "CharacterSelection", "CharacterSelection1", "GamePlay", "GamePlay1", FrontendScenes.ModeSelection, FrontendScenes.LevelSelection],
            rt.Scenes.BuildNames);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_without_an_error(string name)
    {
        using var rt = EngineRuntime.Start();
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(name);
        // Running on before the errors are read also catches faults that appear only in later
        // frames.
        rt.Run(120);
        Assert.Empty(rt.Capture.Errors);
    }
}
