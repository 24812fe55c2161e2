/*
 * Builds the screen between menu and play: a lit ground, one pet and two buttons that each load a
 * scene by name. The mode picks colours, title and pet, then travels on only as the scene name, so
 * 1 leads to "GamePlay1". It must be 0 or 1, since the colours test for 0 and ScenePet tests for
 * 1.
 */
using System.Numerics;
using Pawtown.Engine;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>The skin selection of one mode (0 cat, 1 dog): the pet on show and the way into town.</summary>
public static class CharacterSelectionScene
{
    public static void Build(Scene scene, int mode)
    {
        World.Camera(new Vector3(0, 0.75f, -1.6f), new Vector3(0, 0.25f, 0));
        World.Sun(new Vector3(45, -30, 0));
        World.Ground(30f, mode == 0 ? new Color(0.86f, 0.78f, 0.95f) : new Color(0.74f, 0.86f, 0.98f));
        // Without physics ScenePet adds no input or movement, so the pet stays put; a yaw of 200
        // turns it toward the camera, 20 degrees off head-on.
        ScenePet.Build(mode, Vector3.Zero, Quat.Euler(0, 200, 0), physics: false);

        Canvas canvas = Ui.CreateCanvas("Selection");
        Transform root = canvas.Transform;
        Image ribbon = Panel("TitleRibbon", root, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(520, 100), mode == 0 ? Palette.Berry : Palette.Sky, HudArt.Pill);
        Label("Title", ribbon.Transform, mode == 0 ? "Your Cat" : "Your Dog", 56, Palette.White, TextAnchor.MiddleCenter, true);
        var play = WideButton("PlayButton", root, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(320, 100), Palette.Leaf, HudArt.Play, "Play");
        play.OnClick.Wire(() => EngineRuntime.Current.Scenes.LoadScene(mode == 0 ? "GamePlay" : "GamePlay1"));
        var back = RoundButton("BackButton", root, new Vector2(0f, 1f), new Vector2(70, -70), 84, Palette.Plum, HudArt.Home);
        back.OnClick.Wire(() => EngineRuntime.Current.Scenes.LoadScene("MainMenu"));
    }
}
