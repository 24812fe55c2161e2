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
    /// <summary>The largest tile, and the gap between tiles as a share of a tile.</summary>
    const float MaxTile = 170f;
    const float GapShare = 0.21f;

    /// <summary>
    /// Where the tiles may go on the reference canvas (1280 by 720, the shortest a window's canvas
    /// gets): below the title ribbon, above the hint line, and narrow enough for a 4:3 window.
    /// </summary>
    public static readonly Rect TileArea = new(-520f, -234f, 1040f, 400f);

    /// <summary>The title ribbon's box on the reference canvas, centred on the screen's middle.</summary>
    public static readonly Rect TitleArea = new(-280f, 180f, 560f, 100f);

    /// <summary>
    /// The grid for <paramref name="count"/> levels: the tile size and each tile's centre, on the
    /// reference canvas from its middle. The columns are chosen for the largest tiles that fit
    /// <see cref="TileArea"/>; the grid is centred in it.
    /// </summary>
    public static (float Tile, Vector2[] Centres) Grid(int count)
    {
        if (count <= 0) return (MaxTile, []);
        float best = 0f;
        int bestColumns = 1;
        for (int c = 1; c <= count; c++)
        {
            int r = (count + c - 1) / c;
            float s = MathF.Min(MaxTile, MathF.Min(TileArea.Width / (c + (c - 1) * GapShare), TileArea.Height / (r + (r - 1) * GapShare)));
            if (s > best + 0.01f)
            {
                best = s;
                bestColumns = c;
            }
        }
        int columns = Math.Min(count, bestColumns), rows = (count + columns - 1) / columns;
        float step = best * (1f + GapShare);
        Vector2 middle = new(TileArea.X + TileArea.Width / 2f, TileArea.Y + TileArea.Height / 2f);
        var centres = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            centres[i] = middle + new Vector2(-(columns - 1) * step / 2f + col * step, (rows - 1) * step / 2f - row * step);
        }
        return (best, centres);
    }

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
        (float tile, Vector2[] centres) = Grid(count);
        // The shadows sit apart: the panel's children are the level buttons alone, in level order.
        GameObject shadows = Ui.Create("LevelShadows", root);
        shadows.Rect().Place(Center, Vector2.Zero, new Vector2(TileArea.Width, TileArea.Height));
        GameObject panel = Ui.Create("LevelPanel", root);
        panel.Rect().Place(Center, Vector2.Zero, new Vector2(TileArea.Width, TileArea.Height));
        levels.LevelPanel = panel;
        var tiles = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            Shadow(shadows.Transform, Center, centres[i], new Vector2(tile, tile));
            tiles[i] = LevelTile(panel.Transform, i, centres[i], tile, levels);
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
    static Transform LevelTile(Transform panel, int level, Vector2 at, float tile, LevelSelection levels)
    {
        float k = tile / MaxTile;
        Image face = Panel("Level" + (level + 1), panel, new Vector2(0.5f, 0.5f), at, new Vector2(tile, tile), Palette.Dim);
        Button b = face.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.Interactable = false;
        b.OnClick.Wire(levels.Adds);
        b.OnClick.Wire(() => levels.PlayLevel(level));

        Image open = Panel("Open", face.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(tile, tile), TileColors[level % TileColors.Length]);
        open.RaycastTarget = false;
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        Text big = Label("Number", open.Transform, number, (int)MathF.Round(88 * k), Palette.White, TextAnchor.MiddleCenter, true);
        big.Rect().OffsetMin = new Vector2(0, 26 * k);
        Text caption = Label("Caption", open.Transform, "Level", (int)MathF.Round(26 * k), Palette.White, TextAnchor.LowerCenter, true);
        caption.Rect().OffsetMin = new Vector2(0, 16 * k);
        open.Enabled = false;
        open.GameObject.SetActive(false);

        GameObject locked = Ui.Create("Locked", face.Transform);
        locked.Rect().Stretch();
        Icon("Lock", locked.Transform, Art.UiSprites.Lock, new Vector2(0.5f, 0.5f), new Vector2(0, 14 * k), 84 * k, Palette.White);
        Label("Number", locked.Transform, "Level " + number, (int)MathF.Round(24 * k), new Color(1, 1, 1, 0.85f), TextAnchor.LowerCenter, true).Rect().OffsetMin = new Vector2(0, 14 * k);
        return face.Transform;
    }
}
