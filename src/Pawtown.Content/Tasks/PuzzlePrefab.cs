using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The picture puzzle panel: a card with the preview on the left, a 3 x 3 board of drop zones in
/// the middle and the loose pieces on the right, one prepared puzzle per picture. The panel keeps
/// its manager and starts hidden; starting the puzzle shows it. A finished picture stays up for a
/// moment before the panel closes.
/// </summary>
public static class PuzzlePrefab
{
    const float ZoneSize = 124f;
    const float PieceSize = 116f;
    const float ShowFinished = 1.2f;

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 CardAt = new(0, -50);
    static readonly Vector2 CardSize = new(1160, 570);

    public static PuzzleManager Build(Transform parent)
    {
        GameObject panel = Ui.Create("PuzzlePanel", parent);
        panel.Rect().Stretch();
        Shade(panel.Transform);
        // Low enough on the screen to leave the cash and the clock in view above it.
        Shadow(panel.Transform, Center, CardAt, CardSize);
        Image card = Panel("Card", panel.Transform, Center, CardAt, CardSize, Palette.Cream);
        Image ribbon = Panel("Ribbon", card.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(420, 80), Palette.Sky, HudArt.Pill, Center);
        Label("Title", ribbon.Transform, "Picture Puzzle", 38, Palette.White, TextAnchor.MiddleCenter, true);

        Image frame = Panel("PreviewFrame", card.Transform, Center, new Vector2(-420, 50), new Vector2(250, 250), Palette.Sun);
        Image view = Ui.Create<Image>("ViewImage", frame.Transform);
        view.RaycastTarget = false;
        view.Rect().Place(Center, Vector2.Zero, new Vector2(226, 226));
        Text hint = Label("Hint", card.Transform, "Drag each piece onto its place!", 26, Palette.Ink, TextAnchor.MiddleCenter, true);
        hint.Rect().Place(Center, new Vector2(-420, -140), new Vector2(280, 90));
        hint.Wrap = true;

        Image board = Panel("Board", card.Transform, Center, new Vector2(-40, -20), new Vector2(ZoneSize * 3 + 36, ZoneSize * 3 + 36), Palette.Dim);
        board.RaycastTarget = false;
        var zones = new Droper[PuzzleArt.Grid * PuzzleArt.Grid];
        for (int i = 0; i < zones.Length; i++)
        {
            Image zone = Panel("Zone" + i, board.Transform, Center, Cell(i, ZoneSize + 6), new Vector2(ZoneSize, ZoneSize), new Color(1, 1, 1, 0.35f));
            Image glow = Panel("Glow", zone.Transform, Center, Vector2.Zero, new Vector2(ZoneSize + 14, ZoneSize + 14), Palette.White, HudArt.Panel, Center);
            glow.RaycastTarget = false;
            zones[i] = zone.GameObject.AddComponent<Droper>();
            zones[i].SnapSound = Art.Sounds.PuzzleSnap;
            KeyTarget(zone.GameObject).Interactable = false;
        }

        // The puzzles lie over the card's right-hand side; their pieces are what the player drags.
        GameObject container = Ui.Create("Puzzles", card.Transform);
        container.Rect().Stretch();
        var previews = new Sprite?[PuzzleArt.Count];
        var pieces = new List<Dragger>();
        for (int p = 0; p < PuzzleArt.Count; p++)
        {
            GameObject puzzle = Ui.Create("Puzzle" + p, container.Transform);
            puzzle.Rect().Stretch();
            int[] order = Scatter(p);
            for (int i = 0; i < zones.Length; i++)
            {
                Image piece = Ui.Create<Image>("Piece" + i, puzzle.Transform);
                piece.Sprite = PuzzleArt.Piece(p, i);
                // Anchored at its centre, so a piece put on a zone sits in the zone's middle.
                Vector2 at = new Vector2(370, -20) + Cell(order[i], PieceSize + 14);
                piece.Rect().Place(Center, at, new Vector2(PieceSize, PieceSize), Center);
                piece.GameObject.AddComponent<CanvasGroup>();
                Dragger dragger = piece.GameObject.AddComponent<Dragger>();
                dragger.DropeZone = zones[i];
                pieces.Add(dragger);
            }
            previews[p] = PuzzleArt.Preview(p);
        }

        // Keys and the pad: the pieces and then the zones take the selection's frame.
        PuzzleKeys keys = panel.AddComponent<PuzzleKeys>();
        keys.Pieces = [.. pieces];
        keys.Zones = zones;
        // The loose pieces first; while one is held only the zones can be framed.
        var first = new Selectable?[pieces.Count + zones.Length];
        for (int i = 0; i < zones.Length; i++) first[pieces.Count + i] = zones[i].GetComponent<Button>();
        for (int i = 0; i < pieces.Count; i++)
        {
            Dragger d = pieces[i];
            Button b = KeyTarget(d.GameObject);
            b.OnClick.Wire(() => keys.Take(d));
            first[i] = b;
        }
        foreach (Droper z in zones) z.GetComponent<Button>()!.OnClick.Wire(() => keys.DropOn(z));
        SelectionGroup.Add(panel, null, first);

        PuzzleManager manager = panel.AddComponent<PuzzleManager>();
        manager.PuzzleContainer = container;
        manager.ViewImage = view;
        manager.PreviewSprite = previews;
        manager.TotalPuzzlePieces = zones.Length;
        DelayTriggerEvent close = panel.AddComponent<DelayTriggerEvent>();
        close.Events.Wire(() => panel.SetActive(false));
        manager.OnComplete.Wire(() => close.TriggerEvent(ShowFinished));
        panel.SetActive(false);
        return manager;
    }

    /// <summary>A button that only keys and the pad use: it keeps its picture's colours under the pointer.</summary>
    static Button KeyTarget(GameObject go)
    {
        Button b = go.AddComponent<Button>();
        b.TintTransition = false;
        return b;
    }

    /// <summary>The centre of grid cell <paramref name="i"/> (row by row from the top-left) around the grid's middle.</summary>
    static Vector2 Cell(int i, float pitch) => new((i % 3 - 1) * pitch, (1 - i / 3) * pitch);

    /// <summary>Where each piece lies before it is placed: a fixed shuffle per puzzle.</summary>
    static int[] Scatter(int puzzle) => puzzle switch
    {
        0 => [4, 8, 0, 6, 2, 7, 1, 3, 5],
        1 => [7, 3, 5, 1, 8, 0, 2, 6, 4],
        _ => [5, 0, 7, 8, 6, 1, 3, 4, 2],
    };
}
