/*
 * Checks the countdown that TriggerEvent starts for a number of seconds: it can show the time on a
 * label and hold the camera on a point, and it runs its wired events at the end. The Delay helper
 * builds the component with a hidden label and a list of the frame numbers at which the events
 * ran. The tests set the options, call TriggerEvent, step the fixture and compare label, camera
 * and list.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

public class DelayTriggerEventTests
{
    static (DelayTriggerEvent Delay, Text Label, List<long> Ran) Delay(TaskFixture f, bool label = true)
    {
        DelayTriggerEvent d = new GameObject("Countdown").AddComponent<DelayTriggerEvent>();
        Text text = Ui.Create<Text>("CountdownText", f.Canvas.Transform);
        text.GameObject.SetActive(false);
        // The label is returned even when it is not attached, so a test can check that it stays
        // hidden.
        if (label) d.TimerText = text;
        var ran = new List<long>();
        d.Events.Wire(() => ran.Add(Time.FrameCount));
        return (d, text, ran);
    }

    [Fact]
    public void A_countdown_falls_on_its_label_frame_by_frame_and_runs_the_events_after_zero()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        var (d, label, ran) = Delay(f);
        d.FocusPoint = f.ActorSpot;
        d.foucsAuto = true;
        var shown = new List<string>();
        d.TriggerEvent(3f);
        Assert.True(f.Focusing);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("3", label.Value);
        long zeroAt = -1;
        // The label is read before each step, so the first entry is what TriggerEvent itself
        // wrote, and repeats are folded into one. The limit of 240 frames, 4 s, ends the loop if
        // the events do not run.
        for (int i = 0; i < 240 && ran.Count == 0; i++)
        {
            if (shown.Count == 0 || shown[^1] != label.Value) shown.Add(label.Value);
            if (zeroAt < 0 && label.Value == "0" && label.GameObject.ActiveSelf) zeroAt = Time.FrameCount;
            f.Step();
        }
        Assert.Equal(["3", "2", "1", "0"], shown);
        Assert.Single(ran);
        // About three seconds at 60 frames a second, ending a frame after the timer reaches 0.
        Assert.InRange(Time.FrameCount, 180, 184);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.False(f.Focusing);
    }

    [Fact]
    public void A_zero_countdown_runs_the_events_within_the_call()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        var (d, label, ran) = Delay(f);
        d.TriggerEvent(0f);
        // No step lies between the call and this check, so the recorded frame must be the current
        // one.
        Assert.Equal([Time.FrameCount], ran);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_label_it_is_a_plain_wait_and_without_auto_release_the_camera_stays_on_the_point()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        var (d, label, ran) = Delay(f, label: false);
        d.FocusPoint = f.ActorSpot;
        long start = Time.FrameCount;
        d.TriggerEvent(0.5f);
        d.TriggerEvent(1f); // a second delay does not cancel the first
        // 29 frames are 0.48 s, just short of 0.5. Two more pass it, and 62 in all pass the second
        // delay's 1 s.
        f.Step(29);
        Assert.Empty(ran);
        f.Step(2);
        Assert.Single(ran);
        f.Step(31);
        Assert.Equal(2, ran.Count);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.True(f.Focusing);
        Assert.Same(f.ActorSpot, CameraManager.Instance!.Target);
        Assert.InRange(ran[0] - start, 30, 31);
    }

    [Fact]
    public void A_paused_game_holds_the_countdown()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        var (d, label, ran) = Delay(f);
        d.TriggerEvent(2f);
        f.Step(30);
        string before = label.Value;
        Time.TimeScale = 0f;
        // 300 frames would be 5 s of running time, well past the 2 s asked for. After the pause,
        // 120 frames cover the 1.5 s that were left.
        f.Step(300);
        Assert.Empty(ran);
        Assert.Equal(before, label.Value);
        Time.TimeScale = 1f;
        f.Step(120);
        Assert.Single(ran);
    }

    [Fact]
    public void A_countdown_left_running_by_a_thrown_away_game_does_not_hold_the_next_one()
    {
        using (var old = EngineRuntime.Start())
        {
            var f = TaskFixture.Open(old);
            var (d, _, _) = Delay(f);
            d.TriggerEvent(60f);
            f.Step();
            Assert.True(DelayTriggerEvent.AnyCounting);
        }
        // AnyCounting is read from the type, not from an instance, so it could outlive the first
        // runtime, which was disposed with nearly 60 s still to count.
        using var rt = EngineRuntime.Start();
        TaskFixture.Open(rt);
        Assert.False(DelayTriggerEvent.AnyCounting);
        Assert.Null(PlayFocus.Busy());
    }
}
