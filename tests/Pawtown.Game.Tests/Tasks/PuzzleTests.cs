/*
 * Checks the drag puzzle: StartPuzzle shows one of several puzzles, each Dragger belongs to one
 * Droper, and OnComplete runs when TotalPuzzlePieces are placed. Open builds a hidden panel with
 * zones and pieces at known screen points, Start deals a puzzle and returns the pieces on show,
 * and Drag plays a finger through the scripted input, one engine step per move. They have to be
 * called in that order, because the pieces are hidden until a puzzle is dealt. The tests then read
 * positions, glow colours, solvedCount and the completion count.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

public class PuzzleTests
{
    const float Dt = 1 / 60f;
    /// <summary>
    /// Centre of the screen in pixels, subtracted because Centered anchors at the parent's middle:
    /// ZoneAt(0), (400, 450), becomes an offset of (-240, 90).
    /// </summary>
    static readonly Vector2 Middle = new(640, 360);

    sealed class Board
    {
        public EngineRuntime Rt = null!;
        public ScriptedInputBackend Input = null!;
        public PuzzleManager Puzzle = null!;
        public Droper[] Zones = [];
        public List<Dragger[]> Pieces = new();
        public Image View = null!;
        public Sprite[] Previews = [];
        public int Completions;
    }

    /// <summary>An element centred on <paramref name="center"/> (screen pixels) of a full-screen parent.</summary>
    static Image Centered(string name, Transform parent, Vector2 center, float size)
    {
        Image img = Ui.Create<Image>(name, parent);
        img.Rect().Place(new Vector2(0.5f, 0.5f), center - Middle, new Vector2(size, size));
        return img;
    }

    /// <summary>
    /// Zones are 120 wide and 200 apart, pieces 90 wide and 150 apart, in rows at y 450 and y 150,
    /// so nothing overlaps before a drag.
    /// </summary>
    static Vector2 ZoneAt(int i) => new(400 + 200 * i, 450);
    static Vector2 PieceAt(int i) => new(300 + 150 * i, 150);

    /// <summary>A hidden puzzle panel: a board of zones and puzzles of pieces, piece i belonging to zone i.</summary>
    static Board Open(EngineRuntime rt, int[] puzzles, int zones, int total)
    {
        var b = new Board { Rt = rt, Input = ScriptedInputBackend.Attach(rt) };
        Canvas canvas = Ui.CreateCanvas("PuzzleCanvas", 30);
        GameObject panel = Ui.Create("PuzzlePanel", canvas.Transform);
        panel.Rect().Stretch();
        // Hidden while it is built, so the manager has its fields set by the time StartPuzzle
        // shows the panel.
        panel.SetActive(false);
        b.Puzzle = panel.AddComponent<PuzzleManager>();
        b.Puzzle.TotalPuzzlePieces = total;
        b.Puzzle.OnComplete.Wire(() => b.Completions++);
        b.View = Centered("Preview", panel.Transform, new Vector2(1100, 550), 150);
        b.Puzzle.ViewImage = b.View;

        GameObject board = Ui.Create("Board", panel.Transform);
        board.Rect().Stretch();
        b.Zones = new Droper[zones];
        for (int i = 0; i < zones; i++)
        {
            Image zone = Centered("Zone" + i, board.Transform, ZoneAt(i), 120);
            // The glow's parent is the zone, not a full-screen element, so Place sets it again at
            // offset zero. It has to stay the zone's first child, because Glow looks it up with
            // GetChild(0).
            Centered("Glow", zone.Transform, ZoneAt(i), 120).Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
            b.Zones[i] = zone.GameObject.AddComponent<Droper>();
        }

        GameObject container = Ui.Create("Puzzles", panel.Transform);
        container.Rect().Stretch();
        b.Puzzle.PuzzleContainer = container;
        b.Previews = new Sprite[puzzles.Length];
        for (int p = 0; p < puzzles.Length; p++)
        {
            GameObject puzzle = Ui.Create("Puzzle" + p, container.Transform);
            puzzle.Rect().Stretch();
            var pieces = new Dragger[puzzles[p]];
            for (int i = 0; i < pieces.Length; i++)
            {
                Image piece = Centered($"Piece{p}.{i}", puzzle.Transform, PieceAt(i), 90);
                piece.GameObject.AddComponent<CanvasGroup>();
                pieces[i] = piece.GameObject.AddComponent<Dragger>();
                // Piece i of every puzzle shares zone i, so zones must be at least the largest
                // entry in puzzles, or this index is out of range.
                pieces[i].DropeZone = b.Zones[i];
            }
            b.Pieces.Add(pieces);
            b.Previews[p] = new Sprite(new Texture2D(2, 2, "preview" + p), "preview" + p);
        }
        // Preview p belongs to puzzle p; the restart test relies on the two sharing an index.
        b.Puzzle.PreviewSprite = b.Previews;
        rt.Step(Dt);
        return b;
    }

    /// <summary>Starts the puzzle and lets the shown pieces have their first frame.</summary>
    static Dragger[] Start(Board b)
    {
        b.Puzzle.StartPuzzle();
        b.Rt.Step(Dt);
        b.Rt.Step(Dt);
        // Finds the dealt puzzle by its visible first piece, passing over empty ones. With none
        // visible the index is -1 and the lookup below throws.
        int shown = b.Pieces.FindIndex(p => p.Length > 0 && p[0].GameObject.ActiveInHierarchy);
        return b.Pieces[shown];
    }

    /// <summary>A finger drags from one point to another; <paramref name="during"/> runs at each step of the way.</summary>
    static void Drag(Board b, Vector2 from, Vector2 to, Action<float>? during = null)
    {
        b.Input.TouchDown(0, from);
        b.Rt.Step(Dt);
        // Six even moves with a frame after each let the finger pass over what lies between
        // instead of jumping: from (300, 150) to (600, 450), the third move is at (450, 300). The
        // lift gets its own frame too, so the drop has been handled when Drag returns.
        for (int i = 1; i <= 6; i++)
        {
            b.Input.TouchMove(0, Vector2.Lerp(from, to, i / 6f));
            b.Rt.Step(Dt);
            during?.Invoke(i / 6f);
        }
        b.Input.TouchUp(0);
        b.Rt.Step(Dt);
    }

    static Vector2 At(Dragger d) => new(d.Transform.Position.X, d.Transform.Position.Y);

    static Image Glow(Droper z) => z.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    [Fact]
    public void A_piece_dropped_on_its_own_zone_snaps_to_its_centre_and_stays_locked()
    {
        using var rt = EngineRuntime.Start();
        Board b = Open(rt, [2], 2, 2);
        Dragger[] pieces = Start(b);
        Assert.True(b.Puzzle.GameObject.ActiveSelf);
        Assert.Same(b.Puzzle, PuzzleManager.Instance);
        Assert.Same(pieces[0].GameObject, b.Zones[0].target);

        // 30 right of and 20 below the centre is still inside the 120-wide zone, so an exact match
        // with ZoneAt(0) afterwards shows the snap.
        Drag(b, PieceAt(0), ZoneAt(0) + new Vector2(30, -20));
        Assert.Equal(ZoneAt(0), At(pieces[0]));
        Assert.False(pieces[0].Enabled);
        Assert.Null(b.Zones[0].target);
        Assert.False(Glow(b.Zones[0]).Enabled);
        Assert.Equal(1, b.Puzzle.solvedCount);
        Assert.False(b.Puzzle.Draging);

        // A placed piece no longer drags.
        Drag(b, ZoneAt(0), new Vector2(900, 200));
        Assert.Equal(ZoneAt(0), At(pieces[0]));
        Assert.Equal(1, b.Puzzle.solvedCount);
        Assert.Equal(0, b.Completions);
    }

    [Fact]
    public void A_hovering_piece_glows_white_on_its_own_zone_and_red_on_another_and_goes_back_when_not_taken()
    {
        using var rt = EngineRuntime.Start();
        Board b = Open(rt, [2], 2, 2);
        Dragger[] pieces = Start(b);
        var seen = new List<string>();
        void Look(float _)
        {
            foreach (Droper z in b.Zones)
            {
                Image g = Glow(z);
                // A lit glow of any colour but white is written as red. Only changes are kept, so
                // one entry can stand for several frames.
                string s = g.Enabled ? $"{z.Name}:{(g.Color == Color.White ? "white" : "red")}" : "";
                if (s != "" && (seen.Count == 0 || seen[^1] != s)) seen.Add(s);
            }
        }

        // The finger enters Zone1 at the fifth move, (550, 400), and misses Zone0 on the way, so a
        // single red entry is expected.
        Drag(b, PieceAt(0), ZoneAt(1), Look);
        Assert.Equal(["Zone1:red"], seen);
        Assert.False(Glow(b.Zones[1]).Enabled); // no red left on a zone that took nothing
        Assert.Equal(PieceAt(0), At(pieces[0]));
        Assert.True(pieces[0].Enabled);
        Assert.True(pieces[0].GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.False(b.Puzzle.Draging);

        // Across its own zone and on to nothing: white, then hidden again, then home.
        seen.Clear();
        var hidden = new List<bool>();
        // Rising to (400, 700), the finger is inside Zone0 only at the third move, (350, 425); the
        // fourth, at y 517, is already above the zone's edge at 510.
        Drag(b, PieceAt(0), new Vector2(ZoneAt(0).X, 700), t =>
        {
            Look(t);
            hidden.Add(!Glow(b.Zones[0]).Enabled);
        });
        Assert.Equal(["Zone0:white"], seen);
        Assert.True(hidden[^1]);
        Assert.Equal(PieceAt(0), At(pieces[0]));
        Assert.Equal(0, b.Puzzle.solvedCount);
        Assert.Same(pieces[0].GameObject, b.Zones[0].target);
    }

    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 0)] // fewer pieces than it asks for: never complete
    [InlineData(3, 2, 1)] // more: complete once two are in, and only once
    public void The_puzzle_completes_once_when_the_set_number_of_pieces_is_placed(int pieces, int total, int completions)
    {
        using var rt = EngineRuntime.Start();
        Board b = Open(rt, [pieces], pieces, total);
        Start(b);
        for (int i = 0; i < pieces; i++) Drag(b, PieceAt(i), ZoneAt(i));
        // With 3 pieces and a total of 2, solvedCount goes on to 3 while the completion count
        // stays at 1, so going past the total must not fire again.
        Assert.Equal(pieces, b.Puzzle.solvedCount);
        Assert.Equal(completions, b.Completions);
        Assert.Equal(completions, rt.Capture.Count("puzzle Complete"));
    }

    [Fact]
    public void A_restart_deals_one_puzzle_with_its_preview_and_puts_its_pieces_back_at_their_first_places()
    {
        // Dealing is random: a fixed seed keeps the run the same every time.
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 11 });
        Board b = Open(rt, [2, 2, 2], 2, 2);
        Dragger[] first = Start(b);
        int r = b.Pieces.IndexOf(first);
        Assert.Equal("preview" + r, b.View.Sprite!.Name);
        Assert.Single(b.Pieces, p => p[0].GameObject.ActiveInHierarchy);
        first[1].Transform.LocalScale = new Vector3(1.5f, 1.5f, 1); // squashed by some effect meanwhile
        Drag(b, PieceAt(0), ZoneAt(0));
        Drag(b, PieceAt(1), ZoneAt(1));
        Assert.Equal(1, b.Completions);

        var dealt = new HashSet<int>();
        // No frame is stepped between deals, so each reset has to be finished when StartPuzzle
        // returns. The place and scale checks run only when the first puzzle comes up again; the
        // assert that dealt contains r makes sure they did run.
        for (int round = 0; round < 40; round++)
        {
            b.Puzzle.StartPuzzle();
            Dragger[] shown = b.Pieces.Single(p => p[0].GameObject.ActiveInHierarchy);
            dealt.Add(b.Pieces.IndexOf(shown));
            Assert.Equal(0, b.Puzzle.solvedCount);
            if (shown == first)
            {
                Assert.Equal([PieceAt(0), PieceAt(1)], shown.Select(At));
                Assert.All(shown, d => Assert.Equal(Vector3.One, d.Transform.LocalScale));
                Assert.All(shown, d => Assert.True(d.Enabled));
                Assert.Same(shown[0].GameObject, b.Zones[0].target);
            }
        }
        Assert.True(dealt.Count > 1);
        Assert.Contains(r, dealt);
    }
}
