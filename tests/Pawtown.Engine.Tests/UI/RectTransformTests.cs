/*
 * Checks how anchors, pivot, offsets and canvas scale combine into a RectTransform's on-screen
 * rectangle, and how that rectangle reacts to resizing, copying and reparenting. The tests build
 * small hierarchies on a UiFixture canvas, which starts at 1280 x 720 with a scale of 1, and
 * compare WorldRect and AnchoredPosition with hand-computed numbers. Layout edits can be read back
 * immediately, while a change to the screen size or the reference resolution is followed by
 * rt.Step before the result is read. Y grows upward from the bottom-left corner.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class RectTransformTests
{
    [Fact]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_screen_pixels()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        RectTransform panel = Ui.Create("panel", canvas.Transform).Rect();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        // Offsets are measured from the matching anchor corner: the width is 1280 - 10 - 30 = 1240
        // and the height is 720 - 20 - 40 = 660. The panel's top-right corner is therefore (1250,
        // 680).
        Assert.Equal(new Rect(10, 20, 1240, 660), panel.WorldRect);

        // A corner badge: anchored and pivoted at the top-right, 5 in from both edges.
        RectTransform badge = Ui.Create("badge", panel).Rect();
        // Without a pivot argument, Place uses the anchor as the pivot. The badge's top-right
        // corner lands at (1245, 675), and subtracting its 50 x 30 size gives (1195, 645).
        badge.Place(Vector2.One, new Vector2(-5, -5), new Vector2(50, 30));
        Assert.Equal(new Rect(1195, 645, 50, 30), badge.WorldRect);
        Vector3[] corners = badge.GetWorldCorners();
        // Corner 0 is the bottom-left and corner 2 the top-right.
        Assert.Equal(new Vector3(1195, 645, 0), corners[0]);
        Assert.Equal(new Vector3(1245, 675, 0), corners[2]);

        // Moving it by world position is read back as an anchored position.
        badge.Position = new Vector3(600, 300, 0);
        // Position refers to the pivot, here the top-right corner, and the anchor is the panel's
        // corner at (1250, 680). The badge now covers x from 550 to 600, which is why 590 is
        // inside and 601 is not.
        Assert.Equal(new Vector2(600 - 1250, 300 - 680), badge.AnchoredPosition);
        Assert.True(badge.ContainsWorldPoint(new Vector2(590, 290)));
        Assert.False(badge.ContainsWorldPoint(new Vector2(601, 290)));
    }

    [Fact]
    public void Resizing_the_window_or_a_parent_moves_children_with_their_anchors()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        RectTransform badge = Ui.Create("badge", canvas.Transform).Rect();
        badge.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        RectTransform bar = Ui.Create("bar", canvas.Transform).Rect();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // SizeDelta is added to the distance between the anchors. Across the full width, 0 means
        // exactly as wide as the parent; vertically the anchors coincide, so 40 is the whole
        // height.
        bar.SizeDelta = new Vector2(0, 40);
        Assert.Equal(new Rect(0, 0, 1280, 40), bar.WorldRect);

        rt.ScreenWidth = 1920;
        rt.ScreenHeight = 1080;
        rt.Step(1 / 60f);
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        // Margins and sizes both grow by 1.5: 10 becomes 15 and 100 x 50 becomes 150 x 75.
        // AnchoredPosition stays in unscaled canvas units.
        Assert.Equal(new Rect(1920 - 15 - 150, 1080 - 15 - 75, 150, 75), badge.WorldRect);
        Assert.Equal(new Rect(0, 0, 1920, 60), bar.WorldRect);
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);

        // A narrow window scales between the width and height ratios.
        rt.ScreenWidth = 640;
        rt.ScreenHeight = 720;
        rt.Step(1 / 60f);
        // The width ratio is 640 / 1280 = 0.5 and the height ratio is 1. The scale is their
        // geometric mean, about 0.707, not the average of 0.75.
        Assert.Equal(MathF.Sqrt(0.5f), canvas.ScaleFactor, 4);

        // A smaller reference size (a bigger HUD) refits at once, without the window changing.
        rt.ScreenWidth = 1280;
        rt.ScreenHeight = 720;
        rt.Step(1 / 60f);
        // Dividing the reference by 1.5 makes both ratios 1.5 on an unchanged 1280 x 720 screen.
        canvas.ReferenceResolution = new Vector2(1280, 720) / 1.5f;
        rt.Step(1 / 60f);
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(1280 - 15 - 150, 720 - 15 - 75, 150, 75), badge.WorldRect);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_its_anchored_layout_under_a_new_parent()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        RectTransform small = Ui.Create("small", canvas.Transform).Rect();
        small.SizeDelta = new Vector2(200, 200);
        RectTransform wide = Ui.Create("wide", canvas.Transform).Rect();
        wide.Stretch();
        RectTransform template = Ui.Create("template", small).Rect();
        template.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        GameObject copy = EngineObject.Instantiate(template.GameObject, wide);
        RectTransform c = copy.Rect();
        Assert.Equal(new Vector2(-20, 20), c.AnchoredPosition);
        // The copy keeps its anchored values, not its place on screen. From the bottom-right
        // corner of the wide parent its centre is (1260, 20), so the 40 x 40 rectangle starts at
        // (1240, 0).
        Assert.Equal(new Rect(1280 - 40, 0, 40, 40), c.WorldRect);
    }

    [Fact]
    public void Non_finite_values_are_ignored()
    {
        using var rt = EngineRuntime.Start();
        RectTransform r = Ui.Create("r", UiFixture.Canvas().Transform).Rect();
        r.SizeDelta = new Vector2(float.NaN, 3);
        r.AnchoredPosition = new Vector2(float.PositiveInfinity, 0);
        // One bad component rejects the whole vector: the valid height of 3 is dropped too, and
        // the default 100 x 100 stays.
        Assert.Equal(new Vector2(100, 100), r.SizeDelta);
        Assert.Equal(Vector2.Zero, r.AnchoredPosition);
    }

    [Fact]
    public void Snapping_through_a_temporary_parent_centres_a_piece_and_keeps_it_there_on_screen()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        RectTransform pieces = Ui.Create("pieces", canvas.Transform).Rect();
        pieces.Stretch();
        Image zone = UiFixture.Box("zone", canvas.Transform, 500, 300, 120, 120);
        Image glow = Ui.Create<Image>("glow", zone.Transform);
        glow.Rect().Stretch();
        RectTransform piece = Ui.Create("piece", pieces).Rect();
        piece.SizeDelta = new Vector2(100, 100);
        piece.Position = new Vector3(900, 100, 0); // where the finger let go
        piece.LocalScale = new Vector3(1.2f, 1.2f, 1);

        // Keeping the world position here leaves the piece where it was dropped. Zeroing
        // AnchoredPosition only centres it on the zone once glow is its parent, so this call has
        // to come first.
        piece.SetParent(glow.Transform, true);
        piece.AnchoredPosition = Vector2.Zero;
        piece.Rotation = System.Numerics.Quaternion.Identity;
        piece.LocalScale = Vector3.One;
        // The second move also keeps the world position, so the piece stays over the zone while
        // returning to its own layer.
        piece.SetParent(pieces, true);

        Assert.Same(pieces, piece.Parent);
        Assert.Equal(new Rect(510, 310, 100, 100), piece.WorldRect);
        // The zone's centre is (560, 360) and the pieces layer's centre is (640, 360), so the
        // anchored position becomes (-80, 0).
        Assert.Equal(new Vector2(560 - 640, 360 - 360), piece.AnchoredPosition);
    }
}
