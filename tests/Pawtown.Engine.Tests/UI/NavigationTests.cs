/*
 * Checks how keys, gamepad and stick move a selection between controls and use the selected one,
 * and which input is kept from the game meanwhile. The EventSystem holds the selection: it picks a
 * control during a step if none is selected, and a test can replace that choice with
 * SetSelectedGameObject. While KeysInUse is off, a first direction press only shows the highlight,
 * so tests about movement set it beforehand. Input is scripted and takes effect on the next step.
 * Small watcher behaviours record what game code would still see in Update.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class NavigationTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Name of the selected object, or null when nothing is selected.
    /// </summary>
    static string? Selected(EngineRuntime rt) => rt.GetSystem<EventSystem>().CurrentSelectedGameObject?.Name;

    /// <summary>
    /// Gives the press and the release a step each, so a second tap of the same key counts as a new
    /// press.
    /// </summary>
    static void Tap(EngineRuntime rt, ScriptedInputBackend input, KeyCode key)
    {
        input.Press(key);
        rt.Step(Dt);
        input.Release(key);
        rt.Step(Dt);
    }

    /// <summary>
    /// Six buttons (100 x 60, lower-left corners): A (100,500) B (500,500) C (900,520) on top,
    /// D (100,300) E (500,300) under them, F (560,100) at the bottom, a little to the right.
    /// </summary>
    static Canvas Grid()
    {
        Canvas canvas = UiFixture.Canvas();
        foreach (var (n, x, y) in new[] { ("A", 100, 500), ("B", 500, 500), ("C", 900, 520), ("D", 100, 300), ("E", 500, 300), ("F", 560, 100) })
            UiFixture.Button(n, canvas.Transform, x, y, 100, 60);
        return canvas;
    }

    [Theory]
    [InlineData("E", KeyCode.UpArrow, "B")]       // straight up beats the nearer diagonals
    [InlineData("E", KeyCode.LeftArrow, "D")]
    [InlineData("E", KeyCode.RightArrow, "C")]    // the only one to the right, though higher
    [InlineData("E", KeyCode.DownArrow, "F")]
    [InlineData("C", KeyCode.DownArrow, "F")]     // further down but less sideways than E
    [InlineData("F", KeyCode.LeftArrow, "D")]     // E is barely left of F: the angle rules it out
    [InlineData("D", KeyCode.UpArrow, "A")]
    [InlineData("A", KeyCode.LeftArrow, "A")]     // nothing there: the selection stays
    [InlineData("B", KeyCode.UpArrow, "B")]
    public void A_direction_moves_to_the_nearest_control_that_way(string from, KeyCode key, string expected)
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = Grid();
        // Lets the automatic first selection happen, so the choice made below replaces it and is
        // not replaced by it.
        rt.Step(Dt);
        EventSystem es = rt.GetSystem<EventSystem>();
        es.SetSelectedGameObject(canvas.Transform.Find(from)!.GameObject);
        // Without this the key would show the highlight and leave the selection where it was.
        es.KeysInUse = true;
        Tap(rt, input, key);
        Assert.Equal(expected, Selected(rt));
    }

    [Theory]
    [InlineData("arrow")]
    [InlineData("dpad")]
    [InlineData("stick")]
    public void A_held_direction_moves_at_once_then_after_0_4_s_then_every_0_12_s(string source)
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        // Twelve buttons in one row leave room for the seven moves made below.
        for (int i = 0; i < 12; i++) UiFixture.Button("b" + i, canvas.Transform, 20 + i * 100, 300, 80, 60);
        rt.Step(Dt);
        EventSystem es = rt.GetSystem<EventSystem>();
        Assert.Equal("b0", Selected(rt)); // the top-left-most
        es.KeysInUse = true;
        void Hold(bool on)
        {
            switch (source)
            {
                case "arrow": if (on) input.Press(KeyCode.RightArrow); else input.Release(KeyCode.RightArrow); break;
                case "dpad": if (on) input.Press(GamepadButtons.DpadRight); else input.Release(GamepadButtons.DpadRight); break;
                // The stick leans a little upwards too, and must still count as a push to the
                // right.
                default: input.SetGamepad(on ? new Vector2(0.9f, 0.2f) : Vector2.Zero); break;
            }
        }
        int Index() => int.Parse(Selected(rt)![1..]);
        double start = rt.Clock.RealTime;
        // Steps 10 ms at a time up to a moment counted from start. As start is set again after the
        // first move, the times below count from that move.
        void RunTo(double seconds) { while (rt.Clock.RealTime - start < seconds) rt.Step(0.01f); }

        Hold(true);
        rt.Step(0.01f);
        start = rt.Clock.RealTime;
        Assert.Equal(1, Index());
        // The first repeat is due at 0.4 and the second at 0.52, so the checks lie just before and
        // after each: 0.35 and 0.45, then 0.50 and 0.55.
        RunTo(0.35);
        Assert.Equal(1, Index());
        RunTo(0.45);
        Assert.Equal(2, Index());
        RunTo(0.50);
        Assert.Equal(2, Index());
        RunTo(0.55);
        Assert.Equal(3, Index());
        RunTo(0.90); // 0.64, 0.76, 0.88
        // Three repeats since index 3.
        Assert.Equal(6, Index());
        // Letting go for a step ends the repeat, so the next press moves without waiting for it.
        Hold(false);
        rt.Step(0.01f);
        Hold(true);
        rt.Step(0.01f);
        Assert.Equal(7, Index()); // let go and pressed again: at once
    }

    /// <summary>
    /// Counts the presses that still reach game code, once by the key itself and once by the jump
    /// button it may be bound to.
    /// </summary>
    sealed class KeyWatcher : Behaviour
    {
        public KeyCode Key;
        public int Seen, Jumps;
        public override void Update()
        {
            if (Engine.Input.GetKeyDown(Key)) Seen++;
            if (VirtualInput.GetButtonDown(VirtualInput.Jump)) Jumps++;
        }
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(GamepadButtons.South)]
    public void Enter_space_and_the_south_button_click_the_selection_once_and_nobody_else_sees_the_press(KeyCode key)
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        // Higher up than the toggle, so it is the control selected at first.
        Button ok = UiFixture.Button("ok", canvas.Transform, 500, 300, 200, 80);
        int clicks = 0;
        ok.OnClick.AddListener(() => clicks++);
        Toggle toggle = UiFixture.Box("toggle", canvas.Transform, 500, 100, 60, 60).GameObject.AddComponent<Toggle>();
        KeyWatcher watcher = new GameObject("keys").AddComponent<KeyWatcher>();
        watcher.Key = key;
        rt.Step(Dt);
        Assert.Equal("ok", Selected(rt));

        // A confirming key works at once, even though no key was used before and KeysInUse was not
        // set.
        Tap(rt, input, key);
        Assert.Equal(1, clicks);
        Assert.Equal(0, watcher.Seen); // a shortcut on the same key would press it a second time
        Assert.Equal(0, watcher.Jumps);

        // Moves from the button down to the toggle, which the same key then flips.
        Tap(rt, input, KeyCode.DownArrow);
        Tap(rt, input, key);
        Assert.True(toggle.IsOn);
        // The button is no longer selected, so its count stays.
        Assert.Equal(1, clicks);

        // Over play the key is the game's: nothing is selected and the press goes through.
        canvas.GameObject.AddComponent<SelectionGroup>().PlayControls = true;
        rt.Step(Dt);
        Assert.Null(Selected(rt));
        Tap(rt, input, key);
        Assert.Equal(1, clicks);
        Assert.Equal(1, watcher.Seen);
        // Space and the south button are also jump, Return is not.
        Assert.Equal(key == KeyCode.Return ? 0 : 1, watcher.Jumps);
    }

    sealed class AxisWatcher : Behaviour
    {
        public float Horizontal;
        /// <summary>
        /// Stores the axis as game code sees it during the frame.
        /// </summary>
        public override void Update() => Horizontal = VirtualInput.GetAxis(VirtualInput.Horizontal);
    }

    [Fact]
    public void While_a_card_has_the_selection_the_arrows_and_stick_do_not_walk_the_pet()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        UiFixture.Button("ok", canvas.Transform, 500, 300, 200, 80);
        AxisWatcher pet = new GameObject("pet").AddComponent<AxisWatcher>();
        rt.Step(Dt);
        input.Press(KeyCode.RightArrow);
        rt.Step(Dt);
        // The selection has claimed the arrow, so the axis stays at 0.
        Assert.Equal(0f, pet.Horizontal);
        input.Release(KeyCode.RightArrow);
        input.SetGamepad(new Vector2(1f, 0f));
        rt.Step(Dt);
        Assert.Equal(0f, pet.Horizontal);
        input.Press(KeyCode.D); // not a menu key: the pet still hears it
        rt.Step(Dt);
        // The stick is still pushed right here but is held back, so this 1 comes from the D key.
        Assert.Equal(1f, pet.Horizontal);

        input.Release(KeyCode.D);
        canvas.GameObject.AddComponent<SelectionGroup>().PlayControls = true;
        input.Press(KeyCode.LeftArrow);
        // Centred, so the -1 below can come only from the left arrow.
        input.SetGamepad(Vector2.Zero);
        rt.Step(Dt);
        Assert.Equal(-1f, pet.Horizontal);
    }

    [Fact]
    public void A_selected_slider_takes_left_and_right_and_passes_up_and_down_on()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button above = UiFixture.Button("above", canvas.Transform, 400, 500, 200, 60);
        Slider volume = UiFixture.Box("volume", canvas.Transform, 400, 300, 400, 40).GameObject.AddComponent<Slider>();
        // Set before the listener is added, so the list holds just the changes made by keys.
        volume.Value = 0.5f;
        Slider steps = UiFixture.Box("steps", canvas.Transform, 400, 100, 400, 40).GameObject.AddComponent<Slider>();
        // In whole numbers one press is a step of 1, where the slider above moves by 0.1.
        steps.WholeNumbers = true;
        steps.MaxValue = 5;
        steps.Value = 2;
        var seen = new List<float>();
        volume.OnValueChanged.AddListener(seen.Add);
        rt.Step(Dt);
        EventSystem es = rt.GetSystem<EventSystem>();
        es.SetSelectedGameObject(volume.GameObject);
        es.KeysInUse = true;

        Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal(0.6f, volume.Value, 4);
        Tap(rt, input, KeyCode.LeftArrow);
        Tap(rt, input, KeyCode.LeftArrow);
        Assert.Equal(0.4f, volume.Value, 4);
        // One call a press: to 0.6, 0.5 and 0.4.
        Assert.Equal(3, seen.Count);
        Assert.Equal("volume", Selected(rt));
        Tap(rt, input, KeyCode.DownArrow);
        Assert.Equal("steps", Selected(rt));
        Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal(3f, steps.Value);
        // From 3, four presses would lead to 7.
        for (int i = 0; i < 4; i++) Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal(5f, steps.Value); // clamped at the end
        // Up is not used by a slider, so two presses climb from steps over volume to the button.
        Tap(rt, input, KeyCode.UpArrow);
        Tap(rt, input, KeyCode.UpArrow);
        Assert.Same(above.GameObject, es.CurrentSelectedGameObject);
    }

    [Fact]
    public void Disabled_hidden_click_through_and_covered_controls_are_skipped()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button first = UiFixture.Button("first", canvas.Transform, 0, 300, 100, 60);
        // This and the next four buttons stand between first and last, and each has one reason of
        // its own to be passed over.
        Button off = UiFixture.Button("off", canvas.Transform, 150, 300, 100, 60);
        off.Interactable = false;
        GameObject glass = Ui.Create("glass", canvas.Transform);
        glass.Rect().Stretch();
        // The group lets pointers through, and the button under it counts as out of reach for keys
        // as well.
        glass.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Button through = UiFixture.Button("through", glass.Transform, 300, 300, 100, 60);
        GameObject locked = Ui.Create("locked", canvas.Transform);
        locked.Rect().Stretch();
        // Set on the parent, it also rules out the button inside.
        locked.AddComponent<CanvasGroup>().Interactable = false;
        Button inLocked = UiFixture.Button("inLocked", locked.Transform, 450, 300, 100, 60);
        Button faded = UiFixture.Button("faded", canvas.Transform, 600, 300, 100, 60);
        // An alpha of 0 hides the button though it is still active.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Button under = UiFixture.Button("under", canvas.Transform, 750, 300, 100, 60);
        UiFixture.Box("sticker", canvas.Transform, 760, 310, 80, 40); // drawn later, over its middle
        Button last = UiFixture.Button("last", canvas.Transform, 900, 300, 100, 60);
        // The null leaves the screen without a button for east. The list names the unusable ones
        // first and leaves out the button called first, so picking last shows that the list is
        // followed before position.
        SelectionGroup group = SelectionGroup.Add(canvas.GameObject, null, off, through, inLocked, faded, under, last);
        rt.Step(Dt);
        Assert.Equal("last", Selected(rt)); // the first usable of the screen's list

        EventSystem es = rt.GetSystem<EventSystem>();
        es.SetSelectedGameObject(first.GameObject);
        es.KeysInUse = true;
        // One press passes over all five in between.
        Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal("last", Selected(rt));

        // Switched off while selected: chosen again on the next frame. None of the screen's own
        // first controls can be used, so nothing is; without such a list, the top-left-most is.
        last.Interactable = false;
        rt.Step(Dt);
        Assert.Null(Selected(rt));
        // With an empty list the choice falls back to position, which finds the button the list
        // did not name.
        group.FirstSelected = [];
        rt.Step(Dt);
        Assert.Equal("first", Selected(rt));
    }

    [Fact]
    public void A_card_takes_the_selection_and_the_east_button_closes_it_then_goes_back()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var log = new List<string>();
        Canvas canvas = UiFixture.Canvas();
        Button back = UiFixture.Button("back", canvas.Transform, 20, 620, 80, 80);
        back.OnClick.AddListener(() => log.Add("back"));
        Button play = UiFixture.Button("play", canvas.Transform, 540, 100, 200, 100);
        // The first button is the one the east button clicks, the ones after it are candidates for
        // the first selection.
        SelectionGroup.Add(canvas.GameObject, back, play);
        GameObject card = Ui.Create("card", canvas.Transform);
        card.Rect().Stretch();
        // Covers the whole canvas, and with it the screen's own buttons.
        UiFixture.Box("shade", card.Transform, 0, 0, 1280, 720);
        Button yes = UiFixture.Button("yes", card.Transform, 400, 300, 200, 80);
        Button no = UiFixture.Button("no", card.Transform, 700, 300, 200, 80);
        // Hides the card within its own click, so the selection has to find its way back to the
        // screen.
        no.OnClick.AddListener(() => { log.Add("no"); card.SetActive(false); });
        SelectionGroup.Add(card, no, yes);
        card.SetActive(false);
        rt.Step(Dt);
        Assert.Equal("play", Selected(rt));

        card.SetActive(true);
        rt.Step(Dt);
        // Showing the card takes the selection from play although play is still active and
        // enabled.
        Assert.Equal("yes", Selected(rt));
        Tap(rt, input, KeyCode.LeftArrow); // the screen behind is under the shade
        Assert.Equal("yes", Selected(rt));
        Tap(rt, input, GamepadButtons.East);
        // East clicks the no button although yes is selected.
        Assert.Equal(["no"], log);
        Assert.Equal("play", Selected(rt));
        // With the card gone, the same button now belongs to the screen's group.
        Tap(rt, input, GamepadButtons.East);
        Assert.Equal(["no", "back"], log);
    }

    [Fact]
    public void Adverts_never_take_the_keys_by_themselves_and_a_full_screen_one_is_closed_with_east()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        AdNetwork ads = rt.GetSystem<AdNetwork>();
        ads.Initialise();
        // Simulates 1.5 seconds so that the network can get ready before a banner is asked for.
        rt.Run(15, 0.1f);
        KeyWatcher watcher = new GameObject("keys").AddComponent<KeyWatcher>();
        watcher.Key = KeyCode.Space;
        ads.RequestBanner();
        rt.Run(10, 0.1f);
        Assert.True(ads.Banner!.IsVisible);
        // The visible banner is not picked, so the space press below goes through to the game.
        Assert.Null(Selected(rt));
        Tap(rt, input, KeyCode.Space);
        Assert.Equal(1, watcher.Seen); // the jump key stays the game's

        Assert.True(ads.ShowInterstitial());
        rt.Run(3, 0.1f);
        // Until the advert may be closed nothing is selected, which keeps a key press from opening
        // it.
        Assert.False(ads.CanCloseShowing);
        Assert.Null(Selected(rt)); // not the call to action
        Assert.True(RunUntil(rt, () => ads.CanCloseShowing));
        // One more step lets the selection pick up the close button.
        rt.Step(Dt);
        Assert.Equal("Close", Selected(rt));
        Tap(rt, input, GamepadButtons.East);
        Assert.Null(ads.Showing);
    }

    /// <summary>
    /// Steps 0.1 s at a time until the condition holds, at most 200 times or 20 simulated seconds,
    /// so a condition that stays false fails the test instead of hanging it.
    /// </summary>
    static bool RunUntil(EngineRuntime rt, Func<bool> done)
    {
        for (int i = 0; i < 200 && !done(); i++) rt.Step(0.1f);
        return done();
    }

    /// <summary>
    /// Counts plain rectangles in the highlight colour. The frame consists of four, so 4 means
    /// shown and 0 hidden. A control in that same colour would be counted too.
    /// </summary>
    static int HighlightRects(EngineRuntime rt)
    {
        Color gold = rt.GetSystem<UiSystem>().HighlightColor;
        int n = 0;
        foreach (UiDrawCommand c in UiDrawList.Of(rt).Commands)
            if (c.Kind == UiDrawKind.Rect && c.Color == gold) n++;
        return n;
    }

    [Fact]
    public void The_highlight_shows_while_keys_are_used_and_hides_for_the_mouse_and_touch()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button a = UiFixture.Button("a", canvas.Transform, 100, 300, 200, 80);
        // The grey cannot be mistaken for the normal tint, and without a fade it shows in full
        // after one step.
        a.Colors = ColorBlock.Default with { FadeDuration = 0f, Selected = new Color(0.5f, 0.5f, 0.5f) };
        UiFixture.Button("b", canvas.Transform, 400, 300, 200, 80);
        // Well away from both buttons, so hovering cannot change their state.
        input.MoveMouseTo(1000, 650);
        rt.Step(Dt);
        Assert.Equal("a", Selected(rt));
        Assert.Equal(0, HighlightRects(rt));
        // Selected but still drawn as normal: the state follows the highlight, not the selection
        // alone.
        Assert.Equal(SelectionState.Normal, a.CurrentState);

        // The first key only brings the highlight up, where the selection is.
        Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal("a", Selected(rt));
        Assert.Equal(4, HighlightRects(rt));
        Assert.Equal(SelectionState.Selected, a.CurrentState);
        Assert.Equal(0.5f, UiDrawList.Of(rt).Commands.ToArray().First(c => c.Owner == a.GetComponent<Image>()).Color.R, 3);
        Rect frame = UiDrawList.Of(rt).Commands.ToArray().First(c => c.Color == rt.GetSystem<UiSystem>().HighlightColor).Dest;
        // The button spans x 100 to 300, and the first rectangle of the frame reaches past both
        // ends.
        Assert.True(frame.X < 100 && frame.XMax > 300, "the frame goes round the button");

        // Ten pixels of mouse movement are enough to hide the highlight, while the selection
        // itself is kept.
        input.MoveMouseTo(1010, 650);
        rt.Step(Dt);
        Assert.Equal(0, HighlightRects(rt));
        Assert.Equal(SelectionState.Normal, a.CurrentState);
        // After the mouse the first key again just shows the highlight, and the second one moves.
        Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal(4, HighlightRects(rt));
        Tap(rt, input, KeyCode.RightArrow);
        Assert.Equal("b", Selected(rt));

        // Touches an empty spot, so that hiding the highlight is the touch's sole effect here.
        input.TouchDown(0, 1000, 650);
        rt.Step(Dt);
        input.TouchUp(0);
        rt.Step(Dt);
        Assert.Equal(0, HighlightRects(rt));
        // The stick counts as keys and brings the highlight back.
        input.SetGamepad(new Vector2(-1f, 0f));
        rt.Step(Dt);
        Assert.Equal(4, HighlightRects(rt));
    }

    [Fact]
    public void Moving_the_selection_along_a_scroll_list_scrolls_each_control_fully_into_view_and_the_mouse_leaves_it_alone()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        // A 400-wide window at x 100 over a row of ten 120-wide buttons, 20 apart: three fit.
        Image view = UiFixture.Box("view", canvas.Transform, 100, 200, 400, 160);
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        RectTransform content = Ui.Create("content", view.Transform).Rect();
        // The content is 1400 wide, so up to 1000 of it can be scrolled out of the 400-wide
        // window.
        content.Place(Vector2.Zero, Vector2.Zero, new Vector2(10 * 140, 160));
        scroll.Content = content;
        for (int i = 0; i < 10; i++) UiFixture.Button("t" + i, content, 10 + i * 140, 20, 120, 120);
        Button above = UiFixture.Button("above", canvas.Transform, 100, 500, 120, 60);
        rt.Step(Dt);
        EventSystem es = rt.GetSystem<EventSystem>();
        es.SetSelectedGameObject(canvas.Transform.Find("view/content/t0")!.GameObject);
        es.KeysInUse = true;
        // Read once, because the window stays put while the content moves under it.
        Rect window = view.Rect().WorldRect;
        // Compares left and right edges, with 0.01 to spare for rounding, as a button scrolled
        // into view can lie exactly on the edge.
        bool Shows(string name)
        {
            Rect r = content.Find(name)!.Rect().WorldRect;
            return r.XMin >= window.XMin - 0.01f && r.XMax <= window.XMax + 0.01f;
        }

        for (int i = 1; i < 10; i++)
        {
            Tap(rt, input, KeyCode.RightArrow);
            Assert.Equal("t" + i, Selected(rt)); // out of the window, yet next along
            Assert.True(Shows("t" + i), $"t{i} is not fully in view at x {content.AnchoredPosition.X}");
        }
        // 400 - 1390 = -990: scrolling stops when the button's right edge meets the window's, 10
        // short of the content's end.
        Assert.Equal(400f - (10 + 9 * 140 + 120), content.AnchoredPosition.X, 1); // the last one right at the edge
        // The window now covers 990 to 1390 of the content, and t7 starts at exactly 990.
        Assert.True(!Shows("t0") && Shows("t7"));
        Tap(rt, input, KeyCode.LeftArrow);
        Tap(rt, input, KeyCode.LeftArrow);
        Tap(rt, input, KeyCode.LeftArrow);
        Assert.Equal("t6", Selected(rt));
        // t6 starts at 850, so the window covers 850 to 1250, and t8 ends at exactly 1250.
        Assert.True(Shows("t6") && Shows("t8"), "going back only scrolls as far as it must");
        Tap(rt, input, KeyCode.UpArrow);
        Assert.Same(above.GameObject, es.CurrentSelectedGameObject);

        // A card over the list: what is out of its window cannot be reached through the card.
        Image card = UiFixture.Box("card", canvas.Transform, 0, 0, 1280, 420);
        es.SetSelectedGameObject(above.GameObject);
        // Without the card, down would lead into the list.
        Tap(rt, input, KeyCode.DownArrow);
        Assert.Equal("above", Selected(rt));
        // Hidden again, so that the last check is about the mouse alone.
        card.GameObject.SetActive(false);

        // With the mouse in use the list stays where it is, whatever is selected.
        input.MoveMouseTo(1000, 650);
        rt.Step(Dt);
        float x = content.AnchoredPosition.X;
        // t0 is out of the window here, so following the selection would move the content.
        es.SetSelectedGameObject(content.Find("t0")!.GameObject);
        // Several steps, so that a late scroll would show as well.
        rt.Run(5, Dt);
        Assert.Equal(x, content.AnchoredPosition.X);
    }
}
