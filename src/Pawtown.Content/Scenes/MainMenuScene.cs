/*
 * Builds the menu's backdrop, title and two pet buttons, all through the Ui and HudKit helpers.
 * Nothing is saved while building: a click stores the mode and the level to play in Prefs, then
 * loads that mode's skin selection.
 */
using System.Numerics;
using Pawtown.Engine;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>The main menu: a sunny backdrop and one Play button per pet.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        World.Camera(new Vector3(0, 2.2f, -7), new Vector3(0, 1, 0));
        World.Sun(new Vector3(50, -35, 0));
        World.Ground(40f, new Color(0.72f, 0.9f, 0.62f));

        Canvas canvas = Ui.CreateCanvas("Menu");
        Transform root = canvas.Transform;
        Vector2 mid = new(0.5f, 0.5f);
        Image ribbon = Panel("TitleRibbon", root, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(560, 120), Palette.Sun, HudArt.Pill);
        Label("Title", ribbon.Transform, "Pawtown", 72, Palette.Ink, TextAnchor.MiddleCenter, true);
        PlayButton(root, "PlayCat", new Vector2(-190, -40), Palette.Berry, "Play as Cat", 0);
        PlayButton(root, "PlayDog", new Vector2(190, -40), Palette.Sky, "Play as Dog", 1);
        Text hint = Label("Hint", root, "Pick your pet and explore the town!", 30, Palette.White, TextAnchor.MiddleCenter, true);
        hint.Rect().Place(mid, new Vector2(0, -180), new Vector2(900, 50));
    }

    /// <summary>
    /// Both buttons share this handler, and the captured mode picks the Prefs key and the scene: 1
    /// reads "UnlockedLevels1" and loads "CharacterSelection1".
    /// </summary>
    static void PlayButton(Transform root, string name, Vector2 at, Color color, string caption, int mode)
    {
        Shadow(root, new Vector2(0.5f, 0.5f), at, new Vector2(320, 110));
        var b = WideButton(name, root, new Vector2(0.5f, 0.5f), at, new Vector2(320, 110), color, HudArt.Play, caption);
        b.OnClick.Wire(() =>
        {
            // The choices are written before the load, so they are in Prefs by the time the next
            // scene is built.
            Prefs.SetInt("Modes", mode);
            // Until the level selection is in, play goes on at the highest open level of the mode.
            int open = Prefs.GetInt(mode == 0 ? "UnlockedLevels" : "UnlockedLevels1", 0);
            // Holds the index within the mode's levels: with 5 levels a stored 7 becomes 4. The
            // mode needs at least one level, as Math.Clamp throws when the upper bound is below
            // the lower.
            Prefs.SetInt("Activity", Math.Clamp(open, 0, ModeLevels.Count(mode) - 1));
            EngineRuntime.Current.Scenes.LoadScene(mode == 0 ? "CharacterSelection" : "CharacterSelection1");
        });
    }
}
