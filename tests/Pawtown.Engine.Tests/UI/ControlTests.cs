/*
 * Checks buttons, toggles and root canvases through a running EngineRuntime, by way of the draw
 * list, the listeners and the controls' own state. A test builds its controls with UiFixture,
 * queues scripted input or sets properties, then steps the runtime so that the change reaches the
 * controls and the draw list. Expected colours are the image's own colour multiplied by the tint
 * of the button's state.
 */
namespace Pawtown.Engine.Tests.UI;

public class ControlTests
{
    const float Dt = 1 / 60f;

    [Fact]
    public void A_button_is_tinted_by_its_state_and_code_can_click_it_even_when_disabled()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button b = UiFixture.Button("b", canvas.Transform, 0, 0, 100, 100);
        // With no fade the new tint is complete in the single step that Red() takes.
        b.Colors = ColorBlock.Default with { FadeDuration = 0f };
        // A red of 0.5 shows that the tint multiplies the image's colour instead of replacing it:
        // hovered, 0.5 * 0.961 = 0.4805.
        b.GetComponent<Image>()!.Color = new Color(0.5f, 1f, 1f);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // Steps before reading, so input queued just before the call counts. The button's image is
        // the first command.
        float Red() { rt.Step(Dt); return UiDrawList.Of(rt)[0].Color.R; }
        input.MoveMouseTo(500, 500);

        Assert.Equal(0.5f, Red(), 3);
        input.MoveMouseTo(50, 50);
        Assert.Equal(0.5f * 0.961f, Red(), 3);
        input.PressMouse();
        Assert.Equal(0.5f * 0.784f, Red(), 3);
        input.ReleaseMouse();
        Assert.Equal(0.5f * 0.961f, Red(), 3);
        b.Interactable = false;
        Assert.Equal(0.5f * 0.784f, Red(), 3);
        Assert.Equal(0.502f, UiDrawList.Of(rt)[0].Color.A, 3);
        b.Press();
        Assert.Equal(1, clicks);
        b.OnClick.Invoke(); // the invoker path: runs whatever the flag says
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_change_of_tint_fades_over_a_tenth_of_a_second_of_real_time()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        Button b = UiFixture.Button("b", canvas.Transform, 200, 200, 100, 100); // away from the mouse
        // One call advances a quarter of the 0.1 s fade.
        float Red() { rt.Step(0.025f); return UiDrawList.Of(rt)[0].Color.R; }
        Assert.Equal(1f, Red(), 3); // the first look is the state's tint, without a fade in
        // Scaled time stands still from here, so the tint can move only by real time.
        Time.TimeScale = 0f;
        b.Interactable = false;
        float d = ColorBlock.Default.Disabled.R;
        // The step that notices the change starts the fade at zero progress. The following ones
        // reach 0.25, 0.5, 0.75 and 1, which is why the end value comes on the fifth reading.
        Assert.Equal(1f, Red(), 3);
        Assert.Equal(1f + (d - 1f) * 0.25f, Red(), 3);
        Red();
        Red();
        Assert.Equal(d, Red(), 3);
        Assert.Equal(d, Red(), 3);
    }

    [Fact]
    public void Toggles_flip_on_tap_and_a_group_keeps_one_on()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle Make(string name, float x)
        {
            var t = UiFixture.Box(name, canvas.Transform, x, 0, 50, 50).GameObject.AddComponent<Toggle>();
            Image check = UiFixture.Box(name + " check", t.Transform, 10, 10, 30, 30);
            t.Graphic = check;
            t.Group = group;
            return t;
        }
        Toggle cat = Make("cat", 0), dog = Make("dog", 100);
        var changes = new List<string>();
        cat.OnValueChanged.AddListener(v => changes.Add($"cat {v}"));
        dog.OnValueChanged.AddListener(v => changes.Add($"dog {v}"));
        cat.IsOn = true;
        void Tap(float x)
        {
            input.TouchDown(0, x, 25);
            rt.Step(Dt);
            input.TouchUp(0);
            rt.Step(Dt);
        }
        // x 125 falls on dog, which spans 100 to 150. The group turns cat off before dog reports
        // that it is on.
        Tap(125);
        Assert.Equal(["cat True", "cat False", "dog True"], changes);
        Assert.False(cat.Graphic!.Enabled);
        Assert.True(dog.Graphic!.Enabled);
        Tap(125); // the one that is on stays on
        Assert.True(dog.IsOn);
        group.AllowSwitchOff = true;
        Tap(125);
        Assert.False(dog.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Root_canvases_with_the_same_sort_order_draw_in_hierarchy_order()
    {
        using var rt = EngineRuntime.Start();
        Canvas first = UiFixture.Canvas();
        UiFixture.Box("a", first.Transform, 0, 0, 10, 10);
        Canvas second = UiFixture.Canvas();
        UiFixture.Box("b", second.Transform, 0, 0, 10, 10);
        // Puts the canvas made last in front in the hierarchy, so drawing by creation order would
        // fail.
        second.Transform.SetAsFirstSibling();
        rt.Step(Dt);
        Assert.Equal("b", UiDrawList.Of(rt)[0].Owner!.Name);
        Assert.Equal("a", UiDrawList.Of(rt)[1].Owner!.Name);
    }

    [Fact]
    public void A_button_added_before_its_image_still_tints_it()
    {
        using var rt = EngineRuntime.Start();
        Canvas canvas = UiFixture.Canvas();
        GameObject go = Ui.Create("b", canvas.Transform);
        var b = go.AddComponent<Button>();
        var img = go.AddComponent<Image>();
        Assert.Same(img, b.TargetGraphic);
        b.Interactable = false;
        rt.Step(Dt);
        // The default fade is still set, but the first look takes the disabled tint whole.
        Assert.Equal(0.784f, UiDrawList.Of(rt)[0].Color.R, 3);
    }
}
