/*
 * Checks that an on-screen stick and a touch pad turn finger movement into the axes that
 * VirtualInput reports. Touches are scripted in canvas pixels and take effect on the next step.
 * The stick reports how far the finger is from its centre and keeps that until release, while the
 * pad reports the movement within a frame.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class JoystickTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Builds the stick inside a runtime the caller has already started. The knob hangs under the
    /// pad, so its anchored position is its offset from the pad's centre.
    /// </summary>
    static (Joystick Stick, RectTransform Knob) Make()
    {
        Canvas canvas = UiFixture.Canvas();
        Image pad = UiFixture.Box("stick", canvas.Transform, 100, 100, 200, 200); // centre (200, 200)
        var stick = pad.GameObject.AddComponent<Joystick>();
        Image knob = Ui.Create<Image>("knob", pad.Transform);
        knob.Rect().SizeDelta = new Vector2(60, 60);
        stick.Handle = knob.Rect();
        return (stick, knob.Rect());
    }

    [Fact]
    public void A_finger_on_the_stick_drives_the_axes_and_lifting_it_centres_them()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var (stick, knob) = Make();
        // 50 pixels right of the centre, with full deflection at 100, gives 0.5.
        input.TouchDown(1, 250, 200);
        rt.Step(Dt);
        Assert.Equal((0.5f, 0f), (VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical")));
        input.TouchMove(1, 200, 150);
        rt.Step(Dt);
        Assert.Equal((0f, -0.5f), (VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical")));
        Assert.Equal(new Vector2(0, -50), knob.AnchoredPosition);
        // Far out on the diagonal each axis clamps on its own: (1, 1), a length of about 1.41.
        input.TouchMove(1, 600, 600);
        rt.Step(Dt);
        Assert.Equal(new Vector2(1, 1), stick.Value);
        Assert.Equal(new Vector2(100, 100), knob.AnchoredPosition);
        input.TouchUp(1);
        rt.Step(Dt);
        Assert.Equal((0f, 0f), (VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical")));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void A_second_finger_does_not_take_the_stick_and_hiding_it_lets_go()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var (stick, _) = Make();
        // 100 above the centre, so the vertical axis is at its full 1.
        input.TouchDown(1, 200, 300);
        rt.Step(Dt);
        // On the pad's left edge: if this finger took over, the horizontal axis would leave 0.
        input.TouchDown(2, 100, 200);
        rt.Step(Dt);
        input.TouchMove(2, 120, 200);
        rt.Step(Dt);
        Assert.Equal(1f, VirtualInput.GetAxis("Vertical"));
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        stick.GameObject.SetActive(false);
        // Read without a step in between, so switching the object off must itself clear the axis.
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_touch_pad_reports_movement_only_in_frames_the_finger_moves()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        // Covers the right half of the canvas. Its clear colour does not stop it from taking
        // touches.
        UiFixture.Box("pad", canvas.Transform, 640, 0, 640, 720, Color.Clear).GameObject.AddComponent<TouchPad>();
        var seen = new List<float>();
        var probe = new GameObject("probe").AddComponent<AxisProbe>();
        probe.Seen = seen;
        input.TouchDown(0, 700, 300);
        rt.Step(Dt);
        input.TouchMove(0, 720, 300);
        rt.Step(Dt);
        rt.Step(Dt);
        input.TouchMove(0, 690, 300);
        rt.Step(Dt);
        // One value a step: the press gives 0, 20 pixels give 2, a still finger gives 0 and 30
        // pixels back give -3.
        Assert.Equal([0f, 2f, 0f, -3f], seen.Select(v => MathF.Round(v, 3)));
    }

    sealed class AxisProbe : Behaviour
    {
        public List<float> Seen = new();
        /// <summary>
        /// Samples during Update, the moment at which game code sees the axis.
        /// </summary>
        public override void Update() => Seen.Add(VirtualInput.GetAxis("TouchX"));
    }
}
