/*
 * Plays whole drags against a small board of one loose piece and two drop zones, by touch and by
 * mouse, and checks the order of the events. Piece and Zone are handlers that write to one shared
 * log, so the order across objects can be compared. A drag runs from begin through enter and drop
 * to end, and a zone that takes its piece disables it during the drop, which keeps the end handler
 * from sending it home. Board() hands a running runtime to the caller, which must dispose it.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class DragDropTests
{
    const float Dt = 1 / 60f;

    /// <summary>A loose piece: follows the finger, stops taking pointers while dragged, goes home if not taken.</summary>
    sealed class Piece : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = new();
        public Vector3 Home;
        public int Drags;

        public void OnBeginDrag(PointerEventData e)
        {
            // Saved at the start of the drag because OnDrag overwrites the position and OnEndDrag
            // needs it back.
            Home = Transform.Position;
            // The dragged piece lies right under the pointer. If it still blocked raycasts, it
            // would be hit in place of the zone below, which would then get no enter or drop.
            GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
            Log.Add($"{Name}:begin");
        }

        public void OnDrag(PointerEventData e)
        {
            Drags++;
            Transform.Position = new Vector3(e.Position, 0f);
            // Last among its siblings, the piece is drawn over the zones while it moves.
            Transform.SetAsLastSibling();
        }

        public void OnEndDrag(PointerEventData e)
        {
            Transform.Position = Home;
            GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
            Log.Add($"{Name}:end");
        }
    }

    /// <summary>A drop zone that locks its own piece in place.</summary>
    sealed class Zone : Behaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log = new();
        /// <summary>
        /// The one object this zone accepts. While it is null, the zone logs drops but takes
        /// nothing.
        /// </summary>
        public GameObject? Target;

        /// <summary>
        /// Hovering without a dragged object leaves no entry, so the log holds drag traffic alone.
        /// </summary>
        public void OnPointerEnter(PointerEventData e) { if (e.PointerDrag is { } d) Log.Add($"{Name}:enter({d.Name})"); }
        public void OnPointerExit(PointerEventData e) { if (e.PointerDrag is { } d) Log.Add($"{Name}:exit({d.Name})"); }

        public void OnDrop(PointerEventData e)
        {
            Log.Add($"{Name}:drop({e.PointerDrag?.Name})");
            // The drop is logged before this test, so a refused piece still shows up as a drop.
            if (e.PointerDrag is null || !ReferenceEquals(e.PointerDrag, Target)) return;
            // A disabled Piece gets no OnEndDrag, so it is not moved back to Home and the position
            // set below stands.
            e.PointerDrag.GetComponent<Piece>()!.Enabled = false;
            e.PointerDrag.Transform.Position = Transform.Position;
        }
    }

    static (EngineRuntime Rt, ScriptedInputBackend Input, Piece Piece, Zone Own, Zone Other, List<string> Log) Board()
    {
        var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        var log = new List<string>();
        Zone MakeZone(string name, float x)
        {
            var z = UiFixture.Box(name, canvas.Transform, x, 400, 100, 100).GameObject.AddComponent<Zone>();
            z.Log = log;
            return z;
        }
        Zone own = MakeZone("own", 100), other = MakeZone("other", 300);
        Image pieceImage = UiFixture.Box("piece", canvas.Transform, 600, 100, 80, 80);
        // Piece looks this group up with GetComponent when a drag begins and ends, so it must be
        // on the same object.
        pieceImage.GameObject.AddComponent<CanvasGroup>();
        var piece = pieceImage.GameObject.AddComponent<Piece>();
        piece.Log = log;
        own.Target = piece.GameObject;
        return (rt, input, piece, own, other, log);
    }

    /// <summary>
    /// Moves in five equal parts with a step after each, then lifts at the end point. From (640,
    /// 140) to (150, 450) the first move lands on (542, 202).
    /// </summary>
    static void DragTouch(EngineRuntime rt, ScriptedInputBackend input, Vector2 from, Vector2 to)
    {
        input.TouchDown(0, from);
        rt.Step(Dt);
        for (int i = 1; i <= 5; i++)
        {
            input.TouchMove(0, Vector2.Lerp(from, to, i / 5f));
            rt.Step(Dt);
        }
        input.TouchUp(0);
        rt.Step(Dt);
    }

    [Fact]
    public void A_piece_dropped_on_its_zone_is_taken_and_gets_no_end_of_drag()
    {
        var (rt, input, piece, own, _, log) = Board();
        using (rt)
        {
            DragTouch(rt, input, new Vector2(640, 140), new Vector2(150, 450));
            // The exit after the release comes with no dragged object: the drag is over by then.
            Assert.Equal(["piece:begin", "own:enter(piece)", "own:drop(piece)"], log);
            // Five moves are sent; the bound leaves room for one to be used up in starting the
            // drag.
            Assert.True(piece.Drags >= 4);
            Assert.Equal(own.Transform.Position, piece.Transform.Position);
            // Still off, because OnEndDrag, which turns it on again, did not run.
            Assert.False(piece.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        }
    }

    [Fact]
    public void A_piece_dropped_on_another_zone_or_on_nothing_goes_home_after_the_drop()
    {
        var (rt, input, piece, _, other, log) = Board();
        using (rt)
        {
            Vector3 home = piece.Transform.Position;
            DragTouch(rt, input, new Vector2(640, 140), new Vector2(350, 450));
            Assert.Equal(["piece:begin", "other:enter(piece)", "other:drop(piece)", "piece:end"], log);
            Assert.Equal(home, piece.Transform.Position);

            log.Clear();
            // With the mouse this time: nothing under the release point.
            input.MoveMouseTo(640, 140);
            rt.Step(Dt);
            input.PressMouse();
            rt.Step(Dt);
            // The path stays at y 300, below the zones that start at 400, and to the right of
            // both.
            foreach (float x in new[] { 700f, 800f, 900f })
            {
                input.MoveMouseTo(x, 300);
                rt.Step(Dt);
            }
            input.ReleaseMouse();
            rt.Step(Dt);
            Assert.Equal(["piece:begin", "piece:end"], log);
            Assert.Equal(home, piece.Transform.Position);
            Assert.True(piece.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        }
    }

    [Fact]
    public void A_small_wobble_is_not_a_drag()
    {
        var (rt, input, piece, _, _, log) = Board();
        using (rt)
        {
            // Six pixels each way is about 8.5 in all, which must stay under the distance that
            // starts a drag.
            DragTouch(rt, input, new Vector2(640, 140), new Vector2(646, 146));
            Assert.Empty(log);
            Assert.Equal(0, piece.Drags);
        }
    }

    [Fact]
    public void A_drag_cut_short_by_a_cancelled_finger_ends_without_a_drop()
    {
        var (rt, input, piece, _, _, log) = Board();
        using (rt)
        {
            input.TouchDown(0, 640, 140);
            rt.Step(Dt);
            // The last point is the middle of the piece's own zone, so a normal lift here would
            // have been a drop.
            foreach (float t in new[] { 0.3f, 0.6f, 1f })
            {
                input.TouchMove(0, Vector2.Lerp(new Vector2(640, 140), new Vector2(150, 450), t));
                rt.Step(Dt);
            }
            input.TouchCancel(0);
            rt.Step(Dt);
            Assert.Equal(["piece:begin", "own:enter(piece)", "piece:end"], log);
            Assert.True(piece.Enabled);
        }
    }
}
