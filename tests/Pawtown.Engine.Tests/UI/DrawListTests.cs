/*
 * Checks what canvases, images, text and immediate-mode labels turn into in the draw list: order,
 * rectangles, texture sources, clips and triangles. The tests lay things out in canvas units with
 * y up, step one frame through Draw, and compare with window rectangles whose y runs down from the
 * top of a 720-high window. A box at y with height h therefore has its top at 720 - (y + h).
 * Triangle commands hold only a range into the list's vertices, so those are read before another
 * frame is stepped.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class DrawListTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Steps one frame and returns a copy of its commands, which can still be compared after later
    /// frames.
    /// </summary>
    static UiDrawCommand[] Draw(EngineRuntime rt)
    {
        rt.Step(Dt);
        return UiDrawList.Of(rt).Commands.ToArray();
    }

    /// <summary>
    /// Issues a label from OnGUI. No canvas object stands behind it, so its command has a null
    /// owner.
    /// </summary>
    sealed class FrameLabel : Behaviour
    {
        public override void OnGUI() =>
            Gui.Label(new Rect(0, 0, 1280, 14), "12.3 ms", new GuiStyle { Alignment = TextAnchor.UpperCenter, FontSize = 28, TextColor = Color.White });
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_in_hierarchy_order_with_labels_last()
    {
        using var rt = EngineRuntime.Start();
        // Made before the back canvas but with a higher order, so creation order alone would give
        // the wrong result.
        Canvas hud = UiFixture.Canvas(sortOrder: 1);
        Image panel = UiFixture.Box("panel", hud.Transform, 100, 100, 300, 200);
        UiFixture.Box("icon", panel.Transform, 10, 10, 20, 20);
        UiFixture.Box("after", hud.Transform, 0, 0, 10, 10);
        Canvas back = UiFixture.Canvas(sortOrder: -1);
        UiFixture.Box("backdrop", back.Transform, 0, 0, 1280, 720);
        // An inactive object and a disabled image both leave no command.
        UiFixture.Box("hidden", hud.Transform, 0, 0, 10, 10).GameObject.SetActive(false);
        UiFixture.Box("off", hud.Transform, 0, 0, 10, 10).Enabled = false;
        new GameObject("fps").AddComponent<FrameLabel>();

        UiDrawCommand[] cmds = Draw(rt);
        Assert.Equal(["backdrop", "panel", "icon", "after", null], cmds.Select(c => c.Owner?.Name));
        // Index of the first label, which equals the number of canvas commands before it.
        Assert.Equal(4, UiDrawList.Of(rt).GuiStart);
        Assert.Equal(new Rect(100, 720 - 300, 300, 200), cmds[1].Dest);
        // Offsets add up through the parent: x is 100 + 10 = 110, and the top edge is 100 + 10 +
        // 20 = 130 up from the bottom.
        Assert.Equal(new Rect(110, 720 - 130, 20, 20), cmds[2].Dest);
        UiDrawCommand label = cmds[4];
        Assert.Equal(UiDrawKind.Text, label.Kind);
        Assert.Equal(28f, label.FontSize);
        // The text has 7 characters of 0.55 times the font size, 107.8 pixels in all, so centring
        // in 1280 starts it at 586.1.
        Assert.Equal((1280 - 7 * 28 * 0.55f) / 2, label.Dest.X, 3);
        Assert.Equal(0f, label.Dest.Y);

        // Labels are made afresh each frame; they do not pile up.
        Draw(rt);
        Assert.Equal(5, UiDrawList.Of(rt).Count);
    }

    /// <summary>
    /// The border is 8 at both sides, 4 at the bottom and 12 at the top. The uneven pair shows up a
    /// swap of top and bottom. The texture is handed out for further sprites and identity checks.
    /// </summary>
    static Sprite NineSlice(out Texture2D tex)
    {
        tex = new Texture2D(64, 32, "frame");
        return new Sprite(tex, new RectInt(0, 0, 64, 32), new Border(8, 4, 8, 12));
    }

    [Fact]
    public void Images_become_rectangles_sprites_slices_and_fills()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        Sprite frame = NineSlice(out Texture2D tex);
        Image plain = UiFixture.Box("plain", canvas.Transform, 0, 0, 100, 50, new Color(1, 0, 0, 0.5f));
        Image simple = UiFixture.Box("simple", canvas.Transform, 0, 100, 128, 64);
        simple.Sprite = new Sprite(tex, new RectInt(16, 8, 32, 16));
        Image sliced = UiFixture.Box("sliced", canvas.Transform, 200, 0, 200, 100);
        sliced.Sprite = frame;
        sliced.Type = ImageType.Sliced;
        // Without its centre the nine-slice has eight pieces left.
        sliced.FillCenter = false;
        Image bar = UiFixture.Box("bar", canvas.Transform, 500, 0, 400, 20);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1.7f; // clamped to a full bar
        Image up = UiFixture.Box("up", canvas.Transform, 500, 100, 20, 200);
        up.Type = ImageType.Filled;
        up.FillMethod = FillMethod.Vertical;
        up.FillAmount = 0.25f;
        Image clock = UiFixture.Box("clock", canvas.Transform, 1000, 400, 100, 100);
        clock.Type = ImageType.Filled;
        clock.FillMethod = FillMethod.Radial360;
        clock.FillOrigin = 2; // from the top, clockwise
        clock.FillAmount = 0.25f;

        UiDrawCommand[] cmds = Draw(rt);
        Assert.Equal(1f, bar.FillAmount);
        // Picks commands by owner, so the checks below do not depend on how many commands the
        // other images make.
        UiDrawCommand[] Of(string n) => cmds.Where(c => c.Owner?.Name == n).ToArray();

        Assert.Equal(UiDrawKind.Rect, Of("plain")[0].Kind);
        Assert.Equal(new Color(1, 0, 0, 0.5f), Of("plain")[0].Color);
        // Source rectangles count from the texture's top-left.
        Assert.Equal(new Rect(16, 32 - 24, 32, 16), Of("simple")[0].Source);
        Assert.Same(tex, Of("simple")[0].Texture);

        UiDrawCommand[] pieces = Of("sliced");
        Assert.Equal(8, pieces.Length);
        Assert.All(pieces, p => Assert.Equal(UiDrawKind.Sprite, p.Kind));
        Assert.Equal(new Rect(200, 620, 8, 12), pieces[0].Dest); // top-left corner keeps its pixels
        Assert.Equal(new Rect(0, 0, 8, 12), pieces[0].Source);
        // Bottom-right corner: x is 200 + 200 - 8 = 392 and y is 720 - 4 = 716.
        Assert.Equal(new Rect(392, 716, 8, 4), pieces[^1].Dest);
        // The whole rectangle less a centre of (200 - 16) by (100 - 16) gives 20000 - 15456 =
        // 4544. A gap or an overlap between pieces would change the sum.
        Assert.Equal(200 * 100 - 184 * 84, pieces.Sum(p => p.Dest.Width * p.Dest.Height), 1);

        Assert.Equal(new Rect(500, 700, 400, 20), Of("bar")[0].Dest);
        Assert.Equal(new Rect(500, 720 - 150, 20, 50), Of("up")[0].Dest); // the lower quarter

        UiDrawCommand fan = Of("clock")[0];
        Assert.Equal(UiDrawKind.Triangles, fan.Kind);
        // The command points into the vertex list shared by the frame, by start and count.
        var verts = Enumerable.Range(fan.VertexStart, fan.VertexCount).Select(i => UiDrawList.Of(rt).Vertices[i].Position).ToArray();
        Assert.Equal(0, verts.Length % 3);
        // A quarter from the top, clockwise: the top-right quarter of the square (window y down).
        Assert.All(verts, v => Assert.True(v.X >= 1050 - 0.01f && v.Y >= 220 - 0.01f && v.Y <= 270 + 0.01f));
        float area = 0;
        // Half the cross product of two edges is a triangle's area. The absolute value makes the
        // winding irrelevant, and the sum must be a quarter of 100 x 100.
        for (int i = 0; i < verts.Length; i += 3)
            area += MathF.Abs((verts[i + 1].X - verts[i].X) * (verts[i + 2].Y - verts[i].Y) - (verts[i + 2].X - verts[i].X) * (verts[i + 1].Y - verts[i].Y)) / 2;
        Assert.Equal(2500f, area, 1);
    }

    [Fact]
    public void Text_wraps_aligns_and_shows_markup_and_odd_characters_plainly()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        var t = Ui.Create<Text>("msg", canvas.Transform);
        t.Rect().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(110, 100));
        t.FontSize = 20; // 11 pixels a character with the default measurer: 10 fit on a line
        // Covers several rules at once: a tag is counted and shown as text, a tab can end a line,
        // the control character vanishes, and a 20-letter word is cut into two tens. The tagged
        // word is exactly 10 long, so it just fits.
        string sentence = "Are You Sure..?? <b>yes</b>\tok\u0007 Supercalifragilistic", wrapped = "Supercalifragilistic and more words";
        t.Value = sentence;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.Black;

        UiDrawCommand[] lines = Draw(rt);
        Assert.Equal(["Are You", "Sure..??", "<b>yes</b>", "ok", "Supercalif", "ragilistic"], lines.Select(c => c.Text));
        float lineHeight = 24f;
        // Six lines are 144 high in a box of 100, so centring starts them 22 above the box's top,
        // at 498.
        Assert.Equal(720 - 200 + (100 - 6 * lineHeight) / 2, lines[0].Dest.Y, 3);
        Assert.Equal(100 + (110 - 7 * 11) / 2f, lines[0].Dest.X, 3);
        Assert.All(lines, l => Assert.Equal(20f, l.FontSize));

        // A text shown again (a talk's line coming back) is laid out from the pieces cut the first time.
        t.Value = wrapped;
        string[] first = Draw(rt).Select(c => c.Text!).ToArray();
        Assert.Equal(["Supercalif", "ragilistic", "and more", "words"], first);
        // Another text in between means the last one has to be found again, not just left
        // unchanged.
        t.Value = "something else";
        Draw(rt);
        t.Value = wrapped;
        // Compares references, so equal text in newly made strings would fail.
        Assert.Equal(first, Draw(rt).Select(c => (object)c.Text!), ReferenceEqualityComparer.Instance);

        t.Wrap = false;
        t.Alignment = TextAnchor.LowerRight;
        t.Value = "line one\nline two";
        lines = Draw(rt);
        Assert.Equal(["line one", "line two"], lines.Select(c => c.Text));
        // The last line rests on the bottom of the box, window y 620, so it starts at 596.
        Assert.Equal(720 - 100 - lineHeight, lines[1].Dest.Y, 3);
        // Eight characters of 11 end at the right edge, 100 + 110 = 210.
        Assert.Equal(210 - 8 * 11, lines[1].Dest.X, 3);

        t.Value = "";
        Assert.Empty(Draw(rt));
    }

    /// <summary>
    /// Gives widths and heights unlike the default ones and ignores the font size, so the results
    /// show which measurer was used.
    /// </summary>
    sealed class Measurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 10f;
        public float LineHeight(float fontSize) => 30f;
    }

    [Fact]
    public void The_host_can_plug_in_its_own_text_measurer_and_masks_clip_children()
    {
        using var rt = EngineRuntime.Start();
        Ui.TextMeasurer = new Measurer();
        Canvas canvas = UiFixture.Canvas();
        Image view = UiFixture.Box("view", canvas.Transform, 100, 100, 200, 200);
        view.GameObject.AddComponent<RectMask>();
        var t = Ui.Create<Text>("t", view.Transform);
        t.Rect().Stretch();
        t.Value = "abc def ghi jkl mno pqr";
        UiDrawCommand[] cmds = Draw(rt);
        // The mask clips what is below it in the hierarchy, not its own image.
        Assert.False(cmds[0].HasClip);
        // At 10 pixels a character 20 fit in 200. The first line has 19, and adding the next word
        // would make 23.
        Assert.Equal(["abc def ghi jkl mno", "pqr"], cmds.Skip(1).Select(c => c.Text));
        Assert.All(cmds.Skip(1), c => Assert.Equal(new Rect(100, 420, 200, 200), c.Clip));
        // The second line starts one measured line height below the box's top: 420 + 30.
        Assert.Equal(450f, cmds[2].Dest.Y);
    }

    [Theory]
    // origin (0 bottom, 1 right, 2 top, 3 left), clockwise, amount, the filled area (of 10000), and where
    // the filled part lies from the square's centre (x right, y up). The sweep is by angle, so 36
    // degrees from the bottom edge cover 50 x 50 x tan 36 = 908 of it, not a tenth.
    [InlineData(0, true, 0.25f, 2500f, -1, -1)]
    [InlineData(0, false, 0.25f, 2500f, 1, -1)]
    [InlineData(1, true, 0.25f, 2500f, 1, -1)]
    [InlineData(2, true, 0.25f, 2500f, 1, 1)]
    [InlineData(3, false, 0.25f, 2500f, -1, -1)]
    [InlineData(2, true, 0.5f, 5000f, 1, 0)]
    [InlineData(1, false, 0.75f, 7500f, -1, 1)]
    [InlineData(0, true, 0.1f, 908.18f, -1, -1)]
    [InlineData(3, true, 0.625f, 6250f, 1, 1)]
    public void A_radial_fill_covers_its_share_of_the_square_on_the_right_side(int origin, bool clockwise, float amount, float expectedArea, int sx, int sy)
    {
        using var rt = EngineRuntime.Start();
        Image clock = UiFixture.Box("clock", UiFixture.Canvas().Transform, 0, 620, 100, 100); // window rectangle (0, 0)-(100, 100)
        clock.Type = ImageType.Filled;
        clock.FillOrigin = origin;
        clock.FillClockwise = clockwise;
        clock.FillAmount = amount;
        UiDrawCommand fan = Draw(rt)[0];
        var v = Enumerable.Range(fan.VertexStart, fan.VertexCount).Select(i => UiDrawList.Of(rt).Vertices[i].Position).ToArray();
        // Sums the area and the area-weighted centres of the triangles. Dividing cx and cy by the
        // area gives the centre of the filled shape, which tells where it lies whatever triangles
        // it is cut into.
        float area = 0, cx = 0, cy = 0;
        for (int i = 0; i < v.Length; i += 3)
        {
            float a = ((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y)) / 2;
            a = MathF.Abs(a);
            area += a;
            cx += a * (v[i].X + v[i + 1].X + v[i + 2].X) / 3;
            cy += a * (v[i].Y + v[i + 1].Y + v[i + 2].Y) / 3;
        }
        Assert.Equal(expectedArea, area, 0);
        // Offset from the square's centre at (50, 50), with y turned round to point up.
        float dx = cx / area - 50, dy = 50 - cy / area;
        // Offsets under 5 count as centred. Half a square from the top lies at (25, 0), giving 1
        // and 0, while three quarters are still about 8.3 off on both axes.
        Assert.Equal(sx, Math.Abs(dx) < 5 ? 0 : Math.Sign(dx));
        Assert.Equal(sy, Math.Abs(dy) < 5 ? 0 : Math.Sign(dy));
    }
}
