using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Frontend;

public class FrontEndFlowTests
{
    static void Press(string path)
    {
        GameObject go = GameObject.Find(path) ?? throw new InvalidOperationException("no " + path);
        go.GetComponent<Button>()!.Press();
    }

    [Fact]
    public void From_the_splash_through_the_menu_into_the_dogs_town_with_the_music_on()
    {
        using var rt = EngineRuntime.Start();
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        rt.Run(60);
        Assert.Equal(ContentScenes.Splash, rt.Scenes.ActiveScene.Name);
        rt.Run(70);
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
        BGM music = EngineObject.FindObjectOfType<BGM>()!;
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);

        Prefs.SetInt("UnlockedLevels1", 7); // more than the dog has: play starts at its last level
        Press("Menu/PlayDog");
        rt.Step(1f / 60f);
        Assert.Equal(1, Prefs.GetInt("Modes"));
        Assert.Equal(2, Prefs.GetInt("Activity"));
        Assert.Equal("CharacterSelection1", rt.Scenes.ActiveScene.Name);

        Press("Selection/PlayButton");
        rt.Run(2);
        Assert.Equal("GamePlay1", rt.Scenes.ActiveScene.Name);
        Assert.True(ActivityManager.Instance!.Activity[2].ActiveSelf);
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(rt.Capture.Errors);
    }
}
