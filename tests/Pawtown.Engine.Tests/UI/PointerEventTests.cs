/*
 * Drives the UI with scripted mouse and touch input and checks which element gets each pointer
 * event, in what order, and when a click must not fire. A test starts its own EngineRuntime,
 * attaches a ScriptedInputBackend, builds elements through UiFixture, then alternates input calls
 * with rt.Step. Scripted input takes effect in the step that follows it, so a missing step would
 * merge two changes into one frame or leave the assertion reading old state. OnClick listeners and
 * EventLog components write into local lists and counters, which the tests compare with the
 * expected sequence.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class PointerEventTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Plays one full click over three frames: hover, press, release. Stepping between the calls
    /// gives the event system a separate frame for each change, so enter, down and up are raised
    /// one at a time. The mouse stays at the clicked point afterwards.
    /// </summary>
    static void Click(EngineRuntime rt, ScriptedInputBackend input, float x, float y)
    {
        input.MoveMouseTo(x, y);
        rt.Step(Dt);
        input.PressMouse();
        rt.Step(Dt);
        input.ReleaseMouse();
        rt.Step(Dt);
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_element_across_siblings_and_canvases()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas front = UiFixture.Canvas(sortOrder: 5);
        Canvas back = UiFixture.Canvas(sortOrder: 0); // made later, drawn earlier
        var clicks = new List<string>();
        // Both back-canvas buttons cover (150, 150), and only "under" covers (50, 50). The point
        // (350, 350) lies in "under" (0 to 400) and in "top" (300 to 500), which sits on the other
        // canvas.
        Button under = UiFixture.Button("under", back.Transform, 0, 0, 400, 400);
        Button over = UiFixture.Button("over", back.Transform, 100, 100, 100, 100);
        Button top = UiFixture.Button("top", front.Transform, 300, 300, 200, 200);
        foreach (Button b in new[] { under, over, top }) { Button bb = b; b.OnClick.AddListener(() => clicks.Add(bb.Name)); }

        Click(rt, input, 150, 150); // later sibling is on top
        Click(rt, input, 50, 50);
        Click(rt, input, 350, 350); // the higher canvas wins over the earlier one
        Assert.Equal(["over", "under", "top"], clicks);
        // The draw list runs back to front, so its last entry is the one a click meets first. Sort
        // order 0 comes before 5 even though that canvas was created second.
        Assert.Equal(["under", "over", "top"], Enumerable.Range(0, UiDrawList.Of(rt).Count).Select(i => UiDrawList.Of(rt)[i].Owner!.Name));
    }

    [Fact]
    public void A_label_inside_a_button_passes_the_click_up_and_events_come_in_order()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        var log = new List<string>();
        Button button = UiFixture.Button("button", canvas.Transform, 100, 100, 200, 60);
        button.GameObject.AddComponent<EventLog>().Into = log;
        // The label stretches over the whole button, so the pointer at (150, 120) is over the text
        // as well. The click has to travel from the label to its parent for the listener to run.
        var label = Ui.Create<Text>("label", button.Transform);
        label.Rect().Stretch();
        label.Value = "Play";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(rt, input, 150, 120);
        Assert.Equal(1, clicks);
        // Up is delivered before click. Hovering the child label adds no extra enter or exit to
        // the button's log.
        Assert.Equal(["button:enter", "button:down", "button:up", "button:click"], log);
        input.MoveMouseTo(900, 600);
        rt.Step(Dt);
        // Exit is raised on the first step after the mouse leaves the button, with no press
        // involved.
        Assert.Equal("button:exit", log[^1]);
    }

    [Fact]
    public void Releasing_elsewhere_or_dragging_away_cancels_the_click()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button a = UiFixture.Button("a", canvas.Transform, 0, 0, 100, 100);
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        input.MoveMouseTo(50, 50);
        input.PressMouse();
        rt.Step(Dt);
        // The press began on "a" and the release comes at (500, 500), outside its 100 x 100 area,
        // so the two do not form a click.
        input.MoveMouseTo(500, 500);
        rt.Step(Dt);
        input.ReleaseMouse();
        rt.Step(Dt);
        Assert.Equal(0, clicks);

        // Inside a scroll view a drag of 10 pixels hands the pointer to the scroll view.
        var scroll = UiFixture.Box("view", canvas.Transform, 200, 0, 300, 300).GameObject.AddComponent<ScrollRect>();
        Image content = UiFixture.Box("content", scroll.Transform, 0, 0, 300, 900);
        scroll.Content = content.Rect();
        Button item = UiFixture.Button("item", content.Transform, 0, 0, 300, 100);
        var log = new List<string>();
        item.GameObject.AddComponent<EventLog>().Into = log;
        item.OnClick.AddListener(() => clicks++);
        input.MoveMouseTo(250, 50);
        input.PressMouse();
        rt.Step(Dt);
        // Six pixels from the press point is still under the 10-pixel limit, so the button keeps
        // the pointer. The next move, to y = 70, makes it 20 pixels and starts the drag.
        input.MoveMouseTo(250, 56);
        rt.Step(Dt);
        input.MoveMouseTo(250, 70);
        rt.Step(Dt);
        input.ReleaseMouse();
        rt.Step(Dt);
        Assert.Equal(0, clicks);
        // The button gets its up without a click, although the release at (250, 70) comes with no
        // exit logged. It is the drag, not leaving the button, that cancels the click here. The
        // counter is shared with the first half and must still be zero.
        Assert.Equal(["item:enter", "item:down", "item:up"], log);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_decide_who_takes_the_pointer()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        var clicks = new List<string>();
        Button below = UiFixture.Button("below", canvas.Transform, 0, 0, 300, 300);
        below.OnClick.AddListener(() => clicks.Add("below"));
        GameObject panel = Ui.Create("panel", canvas.Transform);
        panel.Rect().Stretch();
        var outer = panel.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        Button above = UiFixture.Button("above", panel.Transform, 0, 0, 300, 300);
        // With no fade time the state tint applies at once, so the alpha read after a few steps is
        // the final one and not a value partway through a transition.
        above.Colors = ColorBlock.Default with { FadeDuration = 0f };
        above.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
        var inner = above.GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        above.OnClick.AddListener(() => clicks.Add("above"));

        rt.Step(Dt);
        // Entry 0 is "below" and entry 1 is "above". Its alpha is the image's 0.8 times the inner
        // 0.5 times the outer 0.5, which gives 0.2.
        Assert.Equal(0.2f, UiDrawList.Of(rt)[1].Color.A, 4);

        outer.Alpha = 0f; // invisible, still blocking: the tap is eaten
        Click(rt, input, 10, 10);
        // Zero alpha removes "above" from the draw list, leaving "below" alone. The hit test still
        // finds "above", and its own listener fires: this click is the first "above" in the final
        // list.
        Assert.Equal(1, UiDrawList.Of(rt).Count);
        // With raycasts off for the outer group, the same point now falls through to "below",
        // giving the second entry.
        outer.BlocksRaycasts = false;
        Click(rt, input, 10, 10);
        outer.BlocksRaycasts = true;
        outer.Alpha = 1f;
        outer.Interactable = false; // takes the tap but does nothing, and shows disabled
        Click(rt, input, 10, 10);
        Assert.Equal(SelectionState.Disabled, above.CurrentState);
        // The outer alpha is back to 1, so what remains is the disabled tint's alpha times the
        // image's 0.8 times the inner group's 0.5.
        Assert.Equal(ColorBlock.Default.Disabled.A * 0.8f * 0.5f, UiDrawList.Of(rt)[1].Color.A, 4);
        // The inner group stops inheriting from the outer one, so the button is interactable again
        // while the outer group still has Interactable off. The last click therefore adds "above".
        inner.IgnoreParentGroups = true;
        Click(rt, input, 10, 10);
        // Four clicks give three entries, because the one made while the outer group was not
        // interactable reached neither listener.
        Assert.Equal(["above", "below", "above"], clicks);
    }

    [Fact]
    public void Pointer_over_is_reported_per_finger_including_the_frame_it_lifts()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        UiFixture.Box("pad", canvas.Transform, 0, 0, 200, 200);
        EventSystem es = rt.GetSystem<EventSystem>();
        // The numbers 3 and 7 are finger ids, not positions in the touch list. Finger 3 lands on
        // the pad and finger 7 well outside it.
        input.TouchDown(3, 50, 50);
        input.TouchDown(7, 800, 400);
        rt.Step(Dt);
        Assert.True(es.IsPointerOverGameObject(3));
        Assert.False(es.IsPointerOverGameObject(7));
        // The overload without an id answers for the mouse, so a finger resting on the pad does
        // not make it true.
        Assert.False(es.IsPointerOverGameObject());
        input.TouchMove(7, 100, 100);
        input.TouchUp(3);
        rt.Step(Dt);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // A lifted finger still counts as over the pad during its Ended frame, so code that reacts
        // to the lift can ask. One step later the answer is false.
        Assert.True(es.IsPointerOverGameObject(3));
        Assert.True(es.IsPointerOverGameObject(7));
        rt.Step(Dt);
        Assert.False(es.IsPointerOverGameObject(3));

        input.TouchUp(7);
        // The first step is the finger's Ended frame and the second one clears it, so no touch is
        // left when the mouse is tested.
        rt.Step(Dt);
        rt.Step(Dt);
        input.MoveMouseTo(10, 10);
        rt.Step(Dt);
        Assert.True(es.IsPointerOverGameObject());
    }

    /// <summary>
    /// Click handler that always throws, placed on the same object as a Button to show that one
    /// failing handler does not stop the other.
    /// </summary>
    sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("handler broke");
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_on_the_object_still_run()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Image img = UiFixture.Box("img", canvas.Transform, 0, 0, 100, 100);
        img.GameObject.AddComponent<Thrower>();
        var b = img.GameObject.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        Click(rt, input, 10, 10);
        Assert.Equal(1, clicks);
        // The exception does not escape from Step. Its message is found in the runtime's captured
        // log instead.
        Assert.True(rt.Capture.Contains("handler broke"));
    }

    [Fact]
    public void A_cancelled_finger_lets_go_of_the_button_without_clicking_it()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button buy = UiFixture.Button("buy", canvas.Transform, 0, 0, 100, 100);
        var log = new List<string>();
        buy.GameObject.AddComponent<EventLog>().Into = log;
        int clicks = 0;
        buy.OnClick.AddListener(() => clicks++);
        input.TouchDown(0, 50, 50);
        rt.Step(Dt);
        // A touch presses the button in the same step in which it lands, with no hover frame
        // before it.
        Assert.Equal(SelectionState.Pressed, buy.CurrentState);
        input.TouchCancel(0);
        rt.Step(Dt);
        Assert.Equal(0, clicks);
        // Cancelling raises up and then exit but no click. The exit returns the button to Normal,
        // since a cancelled finger no longer hovers over anything.
        Assert.Equal(["buy:enter", "buy:down", "buy:up", "buy:exit"], log);
        Assert.Equal(SelectionState.Normal, buy.CurrentState);
    }
}
