/*
 * Checks how a ScrollRect moves its content: springing back, clamping, dragging, masking taps and
 * reacting to the mouse wheel. Most tests use Shop to build a horizontal view, then displace the
 * content directly or through scripted input and step the runtime. Content position is read from
 * AnchoredPosition, which for the horizontal setup runs from 0 at the start to -600 at the end.
 * The wheel test builds its own vertical list, where the position grows from 0 upward.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class ScrollRectTests
{
    const float Dt = 1 / 60f;

    /// <summary>A 300 x 300 view at (100, 100) over a row of content 900 wide, pinned at its top-left.</summary>
    static (ScrollRect Scroll, RectTransform Content) Shop(MovementType type)
    {
        Canvas canvas = UiFixture.Canvas();
        Image view = UiFixture.Box("view", canvas.Transform, 100, 100, 300, 300);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = type;
        var content = Ui.Create<Image>("content", view.Transform).Rect();
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(900, 300));
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void Content_put_far_out_of_range_springs_back_to_the_start_even_when_paused()
    {
        using var rt = EngineRuntime.Start();
        var (scroll, content) = Shop(MovementType.Elastic);
        rt.Step(Dt);
        Time.TimeScale = 0f; // the shop is opened from a paused game
        content.AnchoredPosition = new Vector2(50000, 0);
        var xs = new List<float>();
        // Ninety steps are 1.5 seconds of real time. With TimeScale at 0 the content can only move
        // if the spring ignores scaled time.
        for (int i = 0; i < 90; i++) { rt.Step(Dt); xs.Add(content.AnchoredPosition.X); }
        // The first step must cover a good part of the distance without jumping straight to the
        // end.
        Assert.True(xs[0] < 50000 && xs[0] > 1000);
        // No step may move away from the target, so the spring does not bounce outward on its way
        // back.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second <= p.First));
        Assert.Equal(0f, xs[^1], 0);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        content.AnchoredPosition = new Vector2(-5000, 0); // past the far end: back to the last page
        rt.Run(90, Dt);
        Assert.Equal(-600f, content.AnchoredPosition.X, 0);
        // Normalized position 1 is the far end, matching an X of -600.
        Assert.Equal(1f, scroll.NormalizedPosition.X, 3);
    }

    [Theory]
    [InlineData(MovementType.Clamped, 0f)]
    [InlineData(MovementType.Unrestricted, 50000f)]
    public void Clamped_content_snaps_back_and_unrestricted_content_stays(MovementType type, float after)
    {
        using var rt = EngineRuntime.Start();
        var (_, content) = Shop(type);
        content.AnchoredPosition = new Vector2(50000, 0);
        rt.Step(Dt);
        // A single step is enough, and the comparison has no tolerance: clamping puts the content
        // exactly on the limit instead of easing toward it.
        Assert.Equal(after, content.AnchoredPosition.X);
    }

    [Fact]
    public void Dragging_moves_the_content_and_items_outside_the_view_take_no_taps()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var (scroll, content) = Shop(MovementType.Clamped);
        // Without inertia the content moves only with the finger, so the positions below are exact
        // and nothing coasts after the lift.
        scroll.Inertia = false;
        Button item = UiFixture.Button("far item", content, 500, 0, 100, 300);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        input.TouchDown(0, 350, 250);
        rt.Step(Dt);
        input.TouchMove(0, 340, 250); // 10 pixels: the drag begins here
        rt.Step(Dt);
        input.TouchMove(0, 240, 250);
        rt.Step(Dt);
        // The 10 pixels that started the drag do not move the content. Only the following 100,
        // from 340 to 240, count.
        Assert.Equal(-100f, content.AnchoredPosition.X, 2);
        input.TouchMove(0, -2000, 250);
        rt.Step(Dt);
        // The finger goes far past the end, but clamped content stops at -600.
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);
        input.TouchUp(0);
        rt.Step(Dt);

        // Returning to the start puts the item at x 600 to 700 on screen, while the view ends at x
        // = 400.
        content.AnchoredPosition = Vector2.Zero;
        rt.Step(Dt);
        input.TouchDown(1, 650, 200); // the item is there, but outside the view's mask
        rt.Step(Dt);
        input.TouchUp(1);
        rt.Step(Dt);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_a_vertical_list()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Image view = UiFixture.Box("view", canvas.Transform, 0, 0, 300, 300);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = Ui.Create<Image>("content", view.Transform).Rect();
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 1000));
        scroll.Content = content;
        // The mouse has to be over the view for the wheel to reach it.
        input.MoveMouseTo(150, 150);
        rt.Step(Dt);
        input.Scroll(new Vector2(0, -2)); // wheel toward the player: further down the list
        rt.Step(Dt);
        // Two wheel units move the content up by 60, so one unit is worth 30 pixels.
        Assert.Equal(60f, content.AnchoredPosition.Y, 2);
        input.Scroll(new Vector2(0, 10));
        rt.Step(Dt);
        // Ten units back would be 300 pixels, from 60 to -240, and clamping stops the list at its
        // top.
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
