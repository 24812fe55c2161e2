using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.FrontendKit;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The level selection of either pet: one tile per level, locked until the mode has opened it,
/// an ad break and then the pet's town behind the bar, and the way back to the skins.
/// </summary>
public static class LevelSelectionScreen
{
    const float Tile = 170f;
    const float Gap = 36f;
    // Two rows of five fit the smallest window; one long row ran off both sides of the screen.
    const int Columns = 5;
    static readonly Color[] TileColors = [Palette.Leaf, Palette.Sky, Palette.Berry, Palette.Plum];

    public static void Build(Scene scene)
    {
        Camera cam = World.Camera(new Vector3(0, 1.5f, -6), new Vector3(0, 1, 0));
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.42f, 0.7f, 0.98f);

        Canvas canvas = Ui.CreateCanvas("LevelSelection");
        Transform root = canvas.Transform;
        Image back = Ui.Create<Image>("Backdrop", root);
        back.Color = new Color(0.42f, 0.7f, 0.98f);
        back.Rect().Stretch();
        for (int i = 0; i < 6; i++)
            Icon("Paw", root, HudArt.Paw, new Vector2((i + 0.5f) / 6f, i % 2 == 0 ? 0.2f : 0.82f), Vector2.Zero, 90, new Color(1, 1, 1, 0.12f));

        LevelSelection levels = canvas.GameObject.AddComponent<LevelSelection>();
        ClickSource(canvas.GameObject);
        levels.ButtonSound = Art.Sounds.UiClick;
        Ribbon(root, "Choose a Level", Palette.Sun, 560);

        int count = Math.Max(ModeLevels.Count(0), ModeLevels.Count(1));
        int columns = Math.Min(count, Columns), rows = (count + Columns - 1) / Columns;
        Vector2 panelSize = new(columns * Tile + (columns - 1) * Gap, rows * Tile + (rows - 1) * Gap);
        // The shadows sit apart: the panel's children are the level buttons alone, in level order.
        GameObject shadows = Ui.Create("LevelShadows", root);
        shadows.Rect().Place(Center, new Vector2(0, -44), panelSize);
        GameObject panel = Ui.Create("LevelPanel", root);
        panel.Rect().Place(Center, new Vector2(0, -44), panelSize);
        levels.LevelPanel = panel;
        var tiles = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            int col = i % Columns, row = i / Columns;
            float x = -((columns - 1) * (Tile + Gap)) / 2f + col * (Tile + Gap);
            float y = ((rows - 1) * (Tile + Gap)) / 2f - row * (Tile + Gap);
            Shadow(shadows.Transform, Center, new Vector2(x, y), new Vector2(Tile, Tile));
            tiles[i] = LevelTile(panel.Transform, i, new Vector2(x, y), levels);
        }
        levels.levels = tiles;

        Text hint = Label("Hint", root, "Finish a level to open the next one", 30, Palette.White, TextAnchor.MiddleCenter, true);
        hint.Rect().Place(Bottom, new Vector2(0, 62), new Vector2(900, 50));

        Button home = RoundButton("BackButton", root, TopLeft, new Vector2(70, -80), 84, Palette.Plum, HudArt.Left);
        home.OnClick.Wire(levels.BackButton);
        // The newest open level is the one to play next.
        Selectable?[] newestFirst = [.. tiles.Reverse().Select(t => t.GetComponent<Button>())];
        SelectionGroup.Add(canvas.GameObject, home, newestFirst);

        (GameObject loading, Slider? bar, Text caption) = LoadingScreen(root);
        levels.loading = loading;
        levels.LoadingSlider = bar;
        levels.LoadingText = caption;
    }

    /// <summary>A level's tile: locked by default; child 0 is the open face, child 1 the lock.</summary>
    static Transform LevelTile(Transform panel, int level, Vector2 at, LevelSelection levels)
    {
        Image face = Panel("Level" + (level + 1), panel, new Vector2(0.5f, 0.5f), at, new Vector2(Tile, Tile), Palette.Dim);
        Button b = face.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.Interactable = false;
        b.OnClick.Wire(levels.Adds);
        b.OnClick.Wire(() => levels.PlayLevel(level));

        Image open = Panel("Open", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Tile, Tile), TileColors[level % TileColors.Length]);
        open.RaycastTarget = false;
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        Text big = Label("Number", open.Transform, number, 88, Palette.White, TextAnchor.MiddleCenter, true);
        big.Rect().OffsetMin = new Vector2(0, 26);
        Text caption = Label("Caption", open.Transform, "Level", 26, Palette.White, TextAnchor.LowerCenter, true);
        caption.Rect().OffsetMin = new Vector2(0, 16);
        open.Enabled = false;
        open.GameObject.SetActive(false);

        GameObject locked = Ui.Create("Locked", face.Transform);
        locked.Rect().Stretch();
        Icon("Lock", locked.Transform, Art.UiSprites.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, 14), 84, Palette.White);
        Label("Number", locked.Transform, "Level " + number, 24, new Color(1, 1, 1, 0.85f), TextAnchor.LowerCenter, true).Rect().OffsetMin = new Vector2(0, 14);
        return face.Transform;
    }
}
