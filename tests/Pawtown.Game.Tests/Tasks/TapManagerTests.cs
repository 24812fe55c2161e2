/*
 * Checks how TapManager picks the kind of input for a platform and turns raw presses into taps.
 * Init settles CurrentDevices from the runtime's platform, so a test that needs a certain platform
 * sets it first. Poller then calls Tap once a frame and collects the points it reports, while a
 * scripted backend plays the mouse and the fingers.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

public class TapManagerTests
{
    [Theory]
    [InlineData(RuntimePlatform.WindowsDesktop, Device.Mobile, Device.DeskTop)]
    [InlineData(RuntimePlatform.Android, Device.DeskTop, Device.Mobile)]
    [InlineData(RuntimePlatform.IPhone, Device.DeskTop, Device.Mobile)]
    [InlineData(RuntimePlatform.LinuxDesktop, Device.DeskTop, Device.DeskTop)]
    [InlineData(RuntimePlatform.MacDesktop, Device.Mobile, Device.Mobile)]
    public void The_kind_of_input_follows_the_platform_and_other_platforms_keep_the_designers_choice(RuntimePlatform platform, Device before, Device after)
    {
        using var rt = EngineRuntime.Start();
        rt.Platform = platform;
        TapManager taps = new GameObject("TapManager").AddComponent<TapManager>();
        // For Windows, Android and iPhone the starting value is the opposite of the expected one,
        // so a pass shows that Init changed it.
        taps.CurrentDevices = before;
        taps.Init();
        Assert.Equal(after, taps.CurrentDevices);
    }

    /// <summary>Polls the service once a frame, as the wardrobe does, and keeps what it reports.</summary>
    sealed class Poller : Behaviour
    {
        public readonly List<Vector3> Taps = new();
        /// <summary>
        /// Tap may call back several times in one frame or not at all. TapManager.Instance has to
        /// exist before the first step.
        /// </summary>
        public override void Update() => TapManager.Instance!.Tap(Taps.Add);
    }

    [Fact]
    public void On_the_desktop_a_mouse_press_is_one_tap_where_the_mouse_is()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        new GameObject("TapManager").AddComponent<TapManager>().Init();
        Poller poll = new GameObject("Wardrobe").AddComponent<Poller>();
        input.MoveMouseTo(300, 200);
        rt.Step(0.02f);
        input.PressMouse();
        rt.Step(0.02f);
        rt.Step(0.02f); // held: not a new tap
        input.TouchDown(0, 500, 500); // fingers are not read on the desktop
        input.ReleaseMouse();
        rt.Step(0.02f);
        Assert.Equal([new Vector3(300, 200, 0)], poll.Taps);
    }

    [Fact]
    public void On_a_phone_each_new_touch_off_the_controls_is_a_tap_in_touch_order()
    {
        using var rt = EngineRuntime.Start();
        rt.Platform = RuntimePlatform.Android;
        var input = ScriptedInputBackend.Attach(rt);
        new GameObject("TapManager").AddComponent<TapManager>().Init();
        Canvas canvas = Ui.CreateCanvas("HUD");
        TaskFixture.Box("JumpButton", canvas.Transform, new Vector2(1100, 150), 120).GameObject.AddComponent<Button>();
        Poller poll = new GameObject("Wardrobe").AddComponent<Poller>();
        rt.Step(0.02f);

        // All three fingers land before one step, so a single Tap call has to report two points
        // and leave out finger 1, which is inside the button's box of x 1040 to 1160 and y 90 to
        // 210.
        input.TouchDown(3, 100, 100);
        input.TouchDown(1, 1100, 150); // on the jump button
        input.TouchDown(5, 700, 400);
        rt.Step(0.02f);
        rt.Step(0.02f); // still down: no new taps
        // (200, 200) is away from the button, so a mouse that was read would add a third point.
        input.MoveMouseTo(200, 200);
        input.PressMouse(); // the mouse is not read on a phone
        rt.Step(0.02f);
        Assert.Equal([new Vector3(100, 100, 0), new Vector3(700, 400, 0)], poll.Taps);
    }
}
