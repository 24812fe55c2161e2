using Pawtown.Engine;

namespace Pawtown.Game.Tests.Frontend;

/// <summary>
/// A build list of empty stand-in scenes with one screen under test, opened at index 0, so the
/// screen's loads have somewhere real to go.
/// </summary>
static class FrontendFixture
{
    public static readonly string[] Scenes =
        ["Screen", "MainMenu", "ModeSelection", "CharacterSelection", "CharacterSelection1", "LevelSelection", "GamePlay", "GamePlay1"];

    public static void Open(EngineRuntime rt, Action build)
    {
        rt.Scenes.Register(Scenes[0], _ => build());
        for (int i = 1; i < Scenes.Length; i++)
        {
            string name = Scenes[i];
            rt.Scenes.Register(name, _ => new GameObject(name + "Root"));
        }
        rt.Scenes.LoadNow(Scenes[0]);
    }

    public static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public static Slider Bar()
    {
        Slider s = Ui.Create<Slider>("Bar", Ui.CreateCanvas("Canvas").Transform);
        s.Interactable = false;
        return s;
    }

    public static void Frames(EngineRuntime rt, int n)
    {
        for (int i = 0; i < n; i++) rt.Step(1f / 60f);
    }

    /// <summary>Steps until the scene changes; the frames it took, or -1 when it never did.</summary>
    public static int FramesUntilScene(EngineRuntime rt, string scene, int max = 600)
    {
        for (int i = 1; i <= max; i++)
        {
            rt.Step(1f / 60f);
            if (rt.Scenes.ActiveScene.Name == scene) return i;
        }
        return -1;
    }

}
