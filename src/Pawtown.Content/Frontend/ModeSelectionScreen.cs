/*
 * Builds the scene where the player picks a pet: two posed pets on pedestals, and a canvas with a
 * button under each. The choice travels as a mode number, 0 for the cat and 1 for the dog, and the
 * same numbers select the model in Pet and the argument of ModeSelection.Mode. The ModeSelection
 * component is created before the buttons because their handlers call it, and the loading screen
 * comes last so that it covers them.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.FrontendKit;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>Cat or dog: both pets side by side, a card under each, and the way home.</summary>
public static class ModeSelectionScreen
{
    public static void Build(Scene scene)
    {
        World.Camera(new Vector3(0, 1.25f, -3.6f), new Vector3(0, 0.55f, 0));
        World.Sun(new Vector3(45, -30, 0));
        World.Ground(30f, new Color(0.8f, 0.86f, 0.98f));
        Pedestal(new Vector3(-0.95f, 0, 0), Palette.Berry);
        Pedestal(new Vector3(0.95f, 0, 0), Palette.Sky);
        // The pets' height of 0.06 is half the 0.12 given to the pedestal's cylinder, which puts
        // their feet on its top; change the two together.
        Pet(0, new Vector3(-0.95f, 0.06f, 0), 160f, "Sit");
        Pet(1, new Vector3(0.95f, 0.06f, 0), 200f, "Hop");

        Canvas canvas = Ui.CreateCanvas("ModeSelection");
        Transform root = canvas.Transform;
        ModeSelection modes = canvas.GameObject.AddComponent<ModeSelection>();
        ClickSource(canvas.GameObject);
        modes.button = Art.Sounds.UiClick;
        // Must match the choices wired below, modes 0 and 1.
        modes.NoOfModes = 2;

        Ribbon(root, "Choose Your Pet", Palette.Sun, 600);
        Button cat = Choice(root, "PlayCat", new Vector2(-300, 110), Palette.Berry, "Cat", () => modes.Mode(0));
        Choice(root, "PlayDog", new Vector2(300, 110), Palette.Sky, "Dog", () => modes.Mode(1));

        Button home = RoundButton("HomeButton", root, TopLeft, new Vector2(70, -80), 84, Palette.Plum, HudArt.Home);
        home.OnClick.Wire(modes.PressButton);
        home.OnClick.Wire(canvas.GameObject.AddComponent<Menu>().startGame);
        // Home acts as the back button, and the cat is the first selection.
        SelectionGroup.Add(canvas.GameObject, home, cat);

        (GameObject loading, Slider? bar, _) = LoadingScreen(root);
        modes.Loading = loading;
        modes.slider = bar;
    }

    /// <summary>
    /// Adds the shadow before the button so that it lies beneath, at the same place and size.
    /// </summary>
    static Button Choice(Transform root, string name, Vector2 at, Color color, string caption, Action choose)
    {
        Shadow(root, Bottom, at, new Vector2(300, 104));
        Button b = WideButton(name, root, Bottom, at, new Vector2(300, 104), color, HudArt.Paw, caption);
        b.OnClick.Wire(choose);
        return b;
    }

    static void Pedestal(Vector3 at, Color color)
    {
        MeshRenderer r = World.Prop("Pedestal", SharedMeshes.Cylinder(0.62f, 0.12f, 40), at + new Vector3(0, 0.0f, 0), color);
        r.IsStatic = true;
    }

    static void Pet(int mode, Vector3 at, float yaw, string idle)
    {
        (Animator anim, _) = ScenePet.Build(mode, at, Quat.Euler(0, yaw, 0), physics: false);
        // Untagged, so lookups by tag pass over this display model.
        anim.GameObject.Tag = GameObject.Untagged;
        anim.Play(idle);
    }
}
