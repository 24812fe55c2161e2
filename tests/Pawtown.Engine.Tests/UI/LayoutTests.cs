/*
 * Checks that layout groups place and size their children, and that buttons cloned from a hidden
 * template stay independent. Layout takes effect in a step, so sizes and rectangles are read after
 * one. The first test also clicks a clone by its computed position, which ties layout, cloning and
 * wired clicks together.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class LayoutTests
{
    const float Dt = 1 / 60f;

    /// <summary>What a list button's click does in the shop: remembers which one it was.</summary>
    sealed class ItemButton : Behaviour
    {
        public string Id = "";
        public Action<string>? Report; // a copy shares it (a list field would be copied)
        public void Show() => Report?.Invoke(Id);
    }

    [Fact]
    public void List_buttons_cloned_from_a_template_line_up_and_each_clicks_itself()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        var content = Ui.Create("content", canvas.Transform).Rect();
        // Pinned to the canvas's top-left with a width of 10, which the size fitter has to
        // replace.
        content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(10, 120));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10, 10, 5, 5);
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        // The template: a button whose first child is the lock mark, with a designer-wired click.
        Button template = UiFixture.Button("ItemButton", canvas.Transform, 0, 0, 100, 100);
        UiFixture.Box("lock", template.Transform, 0, 0, 20, 20);
        var log = new List<string>();
        var id = template.GameObject.AddComponent<ItemButton>();
        id.Report = log.Add;
        // Wired to the template's own component. In a clone this must point to the clone's
        // ItemButton, or a click would report the template's Id.
        template.OnClick.Wire(id.Show);
        template.GameObject.SetActive(false);

        var made = new List<Button>();
        for (int i = 0; i < 3; i++)
        {
            Button b = EngineObject.Instantiate(template, content);
            // The template is inactive, so its copies have to be switched on.
            b.GameObject.SetActive(true);
            b.GetComponent<ItemButton>()!.Id = $"item{i}";
            made.Add(b);
        }
        // The row now reads item2, item0, item1, with left edges at 10, 130 and 250.
        made[2].Transform.SetSiblingIndex(0); // bought items move to the front
        rt.Step(Dt);

        // Padding on both sides, three buttons and two gaps: 360.
        Assert.Equal(10 + 3 * 100 + 2 * 20 + 10, content.Size.X);
        Assert.Equal(new Rect(10, 720 - 110, 100, 100), made[2].Rect().WorldRect);
        Assert.Equal(new Rect(130, 720 - 110, 100, 100), made[0].Rect().WorldRect);
        Assert.Equal(new Rect(250, 720 - 110, 100, 100), made[1].Rect().WorldRect);
        // The lock mark is copied along with the button, not shared with the template.
        Assert.NotSame(template.Transform.GetChild(0), made[1].Transform.GetChild(0));
        Assert.Equal("lock", made[1].Transform.GetChild(0).Name);

        // Inside the third place, x 250 to 350, which is item1.
        input.MoveMouseTo(300, 650);
        rt.Step(Dt);
        input.PressMouse();
        rt.Step(Dt);
        input.ReleaseMouse();
        rt.Step(Dt);
        Assert.Equal(["item1"], log);
        // Cloning carries the wired click over once, without doubling it.
        Assert.Equal(1, made[1].OnClick.WiredCount);
    }

    [Fact]
    public void A_column_can_control_and_expand_its_children()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        var panel = Ui.Create("panel", canvas.Transform).Rect();
        panel.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 400));
        var col = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        col.Spacing = 10;
        col.ChildControlWidth = true;
        col.ChildForceExpandWidth = true;
        col.ChildControlHeight = true;
        col.ChildForceExpandHeight = true;
        var a = UiFixture.Box("a", panel, 0, 0, 50, 50);
        var b = UiFixture.Box("b", panel, 0, 0, 50, 50);
        // This wish and the 50 of a make up the 200 wanted.
        b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        var c = UiFixture.Box("c", panel, 0, 0, 50, 50);
        c.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        rt.Step(Dt);
        // 400 - 10 spacing - 200 wanted leaves 190 to share: 95 each.
        Assert.Equal(new Rect(0, 400 - 145, 200, 145), a.Rect().WorldRect);
        // b is 150 + 95 = 245 high from the floor, and 10 of spacing puts the bottom of a at 255.
        Assert.Equal(new Rect(0, 0, 200, 245), b.Rect().WorldRect);
        // Left out of the layout, c keeps its size and adds nothing to the sums.
        Assert.Equal(new Rect(0, 0, 50, 50), c.Rect().WorldRect);
    }
}
