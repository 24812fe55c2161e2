/*
 * Checks the pet choice screen: Mode writes the number to Prefs under "Modes", 0 and 1 then load a
 * scene of their own behind a loading panel, and opening the screen puts a stored 1 back to 0.
 * Each test starts its own runtime, and Screen builds the component through the fixture's Open and
 * steps one frame before handing it over. The home buttons, Menu and SceneLoad, are checked to
 * reach MainMenu within one frame.
 */
using Pawtown.Engine;
using static Pawtown.Game.Tests.Frontend.FrontendFixture;

namespace Pawtown.Game.Tests.Frontend;

public class ModeSelectionTests
{
    static ModeSelection Screen(EngineRuntime rt)
    {
        ModeSelection modes = null!;
        Open(rt, () =>
        {
            modes = new GameObject("Modes").AddComponent<ModeSelection>();
            modes.Loading = Hidden("Loading");
            modes.slider = Bar();
        });
        rt.Step(1f / 60f);
        return modes;
    }

    [Theory]
    [InlineData(0, "CharacterSelection")]
    [InlineData(1, "CharacterSelection1")]
    public void Choosing_a_pet_stores_the_mode_and_loads_its_skin_selection_behind_the_bar(int mode, string scene)
    {
        using var rt = EngineRuntime.Start();
        ModeSelection modes = Screen(rt);
        modes.Mode(mode);
        // The default of -1 tells a missing key from a stored 0, which is a real choice here.
        Assert.Equal(mode, Prefs.GetInt("Modes", -1));
        Assert.True(modes.Loading!.ActiveSelf);
        Assert.NotEqual(-1, FramesUntilScene(rt, scene, 10));
    }

    [Fact]
    public void Another_mode_is_stored_but_loads_nothing()
    {
        using var rt = EngineRuntime.Start();
        ModeSelection modes = Screen(rt);
        modes.Mode(4);
        Assert.Equal(4, Prefs.GetInt("Modes"));
        Assert.False(modes.Loading!.ActiveSelf);
        Frames(rt, 10);
        Assert.Equal("Screen", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Opening_the_screen_resets_a_stored_mode_to_the_cat_and_leaves_a_fresh_install_alone()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("Modes", 1);
        Screen(rt);
        Assert.Equal(0, Prefs.GetInt("Modes", -1));

        // With the key gone, opening the screen again must not write one, so the key's presence is
        // checked instead of a value.
        Prefs.DeleteKey("Modes");
        rt.Scenes.LoadNow("Screen");
        rt.Step(1f / 60f);
        Assert.False(Prefs.HasKey("Modes"));
    }

    [Fact]
    public void Home_buttons_go_straight_to_the_second_scene_of_the_build()
    {
        using var rt = EngineRuntime.Start();
        Screen(rt);
        new GameObject("Home").AddComponent<Menu>().startGame();
        Assert.Equal(1, FramesUntilScene(rt, "MainMenu", 1));
        rt.Scenes.LoadNow("Screen");
        new GameObject("Home").AddComponent<SceneLoad>().LoadScene();
        Assert.Equal(1, FramesUntilScene(rt, "MainMenu", 1));
    }
}
