using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Tasks;

/// <summary>The HUD's picture puzzle solved with keys and gamepad buttons alone.</summary>
public class PuzzleKeysTests
{
    const float Dt = 1f / 60f;

    static GameObject? Selected(EngineRuntime rt) => rt.GetSystem<EventSystem>().CurrentSelectedGameObject;

    static Vector2 Centre(Component c) => c.Transform.GameObject.Rect().WorldRect.Center;

    /// <summary>Arrows towards <paramref name="zone"/> until it is framed, the way a player steers the held piece.</summary>
    static void SteerTo(EngineRuntime rt, ScriptedInputBackend input, Droper zone)
    {
        for (int i = 0; i < 12 && !ReferenceEquals(Selected(rt), zone.GameObject); i++)
        {
            Vector2 d = Centre(zone) - Centre(Selected(rt)!.Transform);
            KeyCode k = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? d.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow : d.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow;
            Key(rt, input, k);
            Assert.NotNull(Selected(rt)!.GetComponent<Droper>()); // only zones while a piece is held
        }
        Assert.Same(zone.GameObject, Selected(rt));
    }

    static Image Glow(Droper zone) => zone.Transform.GetChild(0).GameObject.GetComponent<Image>()!;

    [Fact]
    public void Keys_pick_a_piece_carry_it_over_the_zones_drop_it_wrong_then_right_put_one_back_and_finish()
    {
        // The cat's sixth level, whose puzzle it is: its talk first, answered with the pad.
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 5);
        var input = ScriptedInputBackend.Attach(rt);
        Assert.True(ContentFixture.RunUntil(rt, () => DialogueManager.Instance!.isDialoging && Selected(rt)?.Name == "NextButton", 900), "the level's talk never opened");
        for (int i = 0; i < 20 && DialogueManager.Instance!.isDialoging; i++)
        {
            Key(rt, input, GamepadButtons.South);
            rt.Run(30);
        }
        PuzzleManager puzzle = EngineObject.FindObjectOfType<PuzzleManager>(true)!;
        int completions = 0;
        puzzle.OnComplete.AddListener(() => completions++);
        puzzle.StartPuzzle();
        rt.Run(3);

        // A loose piece is framed, and the arrows go from piece to piece.
        Dragger first = Selected(rt)!.GetComponent<Dragger>()!;
        Key(rt, input, KeyCode.RightArrow);
        Key(rt, input, KeyCode.DownArrow);
        Dragger piece = Selected(rt)!.GetComponent<Dragger>()!;
        Assert.NotSame(first, piece);
        Vector2 home = Centre(piece);

        // Enter picks it up; over another piece's zone it glows red, and Enter there sends it home.
        Key(rt, input, KeyCode.Return);
        Droper wrong = puzzle.GetComponent<PuzzleKeys>()!.Zones.First(z => !ReferenceEquals(z, piece.DropeZone));
        SteerTo(rt, input, wrong);
        Assert.Equal(Centre(wrong), Centre(piece));
        Assert.True(Glow(wrong).Enabled);
        Assert.Equal(Color.Red, Glow(wrong).Color);
        Key(rt, input, KeyCode.Return);
        Assert.Equal(home, Centre(piece));
        Assert.False(Glow(wrong).Enabled);
        Assert.True(piece.Enabled);
        Assert.Equal(0, puzzle.solvedCount);
        Assert.Same(piece.GameObject, Selected(rt));

        // Picked up again, Esc (or the pad's east button) puts it back without pausing.
        Key(rt, input, GamepadButtons.South);
        SteerTo(rt, input, piece.DropeZone!);
        Assert.Equal(Color.White, Glow(piece.DropeZone!).Color);
        Key(rt, input, KeyCode.Escape);
        Assert.Equal(home, Centre(piece));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Glow(piece.DropeZone!).Enabled);
        // A pause while holding it: after the pause card the zones take the frame again.
        Key(rt, input, GamepadButtons.South);
        Key(rt, input, GamepadButtons.Start);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("ResumeButton", Selected(rt)?.Name);
        Key(rt, input, KeyCode.Return);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(Selected(rt)?.GetComponent<Droper>());
        Assert.Same(piece, puzzle.GetComponent<PuzzleKeys>()!.Held);
        Key(rt, input, GamepadButtons.East);
        Assert.Equal(home, Centre(piece));
        Assert.Same(piece.GameObject, Selected(rt));

        // Then every piece onto its own zone, each as the frame offers it.
        for (int placed = 0; placed < puzzle.TotalPuzzlePieces; placed++)
        {
            Dragger next = Selected(rt)!.GetComponent<Dragger>()!;
            Key(rt, input, KeyCode.Return);
            SteerTo(rt, input, next.DropeZone!);
            Key(rt, input, KeyCode.Return);
            Assert.False(next.Enabled); // locked in its place
            Assert.Equal(Centre(next.DropeZone!), Centre(next));
            Assert.Equal(placed + 1, puzzle.solvedCount);
        }
        Assert.Equal(1, completions);
        Assert.Empty(rt.Capture.Errors);
    }
}
