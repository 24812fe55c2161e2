/*
 * Checks how a tap task runs from StartTask to completion: taps add to the manager's Progress, the
 * shared slider climbs after it, and a full slider ends the task. Each test opens its own
 * EngineRuntime and TaskFixture, then drives time through f.Tap, which takes two frames, or
 * f.Step. A fixture has one slider, one tap button and one AnimationTaskManager for all its tasks,
 * so what one task leaves behind is there when the next one starts.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

public class AnimationTaskTests
{
    /// <summary>Taps every other frame until the task's completion list has run, or gives up.</summary>
    static int TapUntil(TaskFixture f, Func<bool> done, int most = 400)
    {
        // The cap ends the loop after 400 taps, or 800 frames, if done never turns true. Nothing
        // is thrown then, so the caller's own asserts have to catch it.
        int taps = 0;
        while (!done() && taps < most)
        {
            f.Tap(TaskFixture.TapAt);
            taps++;
        }
        return taps;
    }

    [Fact]
    public void Taps_fill_the_shared_slider_and_the_task_completes_once_with_the_camera_back_on_the_pet()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        // Every enabling of the manager adds one more completion check for the same change.
        f.Tasks.Enabled = false;
        f.Tasks.Enabled = true;
        f.Tasks.Enabled = false;
        f.Tasks.Enabled = true;
        AnimationTask task = f.Task();
        // One ordered list takes both events, so comparing it with start, done checks order and
        // count at once; a second completion would add another done.
        var log = new List<string>();
        bool sliderShownAtEnd = false;
        task.OnTaskStart.Wire(() => log.Add("start"));
        task.OnTaskComplete.Wire(() =>
        {
            log.Add("done");
            // Read inside the callback because the slider is hidden again by the time TapUntil
            // returns.
            sliderShownAtEnd = f.Slider.GameObject.ActiveSelf;
        });
        PlayerInput pet = f.Game.Pet.GetComponent<PlayerInput>()!;

        Assert.False(f.Slider.GameObject.ActiveSelf);
        task.StartTask();
        Assert.Equal(["start"], log);
        Assert.True(f.Slider.GameObject.ActiveSelf);
        Assert.True(f.TapButton.GameObject.ActiveSelf);
        Assert.True(f.Focusing);
        Assert.Same(f.ActorSpot, CameraManager.Instance!.Target);
        Assert.False(pet.CanControl);

        f.Tap(TaskFixture.TapAt);
        // One tap is worth 3, so four taps pass the slider's 10, but the bar needs further frames
        // to climb there.
        Assert.Equal(3f, f.Tasks.Progress);
        Assert.InRange(f.Slider.Value, 0.01f, 0.1f); // the slider trails the taps
        int taps = TapUntil(f, () => log.Contains("done"));

        Assert.InRange(taps, 5, 100);
        Assert.Equal(["start", "done"], log);
        Assert.True(sliderShownAtEnd); // the designer's callbacks come before the task tidies up
        Assert.Equal(10f, f.Slider.Value);
        Assert.True(f.Tasks.Progress > 10f);
        Assert.False(f.Slider.GameObject.ActiveSelf);
        Assert.False(f.TapButton.GameObject.ActiveSelf);
        Assert.False(f.Focusing);
        Assert.True(pet.CanControl);
        Assert.False(f.Tasks.performing);
        // A second of idle frames gives a late completion or a leftover speed drop time to show
        // before the last checks.
        f.Step(60);
        Assert.Equal(1f, f.Actor.Speed);
        Assert.Equal(["start", "done"], log);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_actor_drops_to_a_crawl_on_a_fixed_beat_and_each_tap_brings_it_back_to_speed()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        AnimationTask task = f.Task();
        task.StartTask();
        // The beat is 0.3 s, which is frame 18 at 60 frames a second: frame 15 lies before the
        // first drop and frame 20 after it.
        f.Step(15); // 0.25 s
        Assert.Equal(1f, f.Actor.Speed);
        f.Step(5);
        Assert.Equal(0.05f, f.Actor.Speed);
        f.Tap(TaskFixture.TapAt);
        Assert.Equal(1f, f.Actor.Speed);
        // The beat is not reset by the tap: the next drop is 0.6 s after the start.
        f.Step(14);
        // 20 frames, 2 for the tap and 14 more make 36, or 0.6 s. A beat restarted by the tap
        // would drop a few frames later and leave the speed at 1 here.
        Assert.Equal(0.05f, f.Actor.Speed);
    }

    [Fact]
    public void A_second_task_starts_with_an_empty_slider_and_needs_its_own_taps()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        AnimationTask first = f.Task("PushDoor"), second = f.Task("PullRope");
        int firstDone = 0, secondDone = 0;
        first.OnTaskComplete.Wire(() => firstDone++);
        second.OnTaskComplete.Wire(() => secondDone++);

        first.StartTask();
        // Keep tapping while it completes, as a player does: those taps keep pushing the slider up.
        TapUntil(f, () => firstDone > 0);
        Assert.Equal(10f, f.Slider.Value);

        second.StartTask();
        Assert.Equal(0f, f.Tasks.Progress);
        Assert.Equal(f.Slider.MinValue, f.Slider.Value); // a full bar would empty as the player taps
        f.Step(30);
        Assert.Equal(f.Slider.MinValue, f.Slider.Value); // the first task's taps do not carry over
        Assert.Equal(0, secondDone);

        f.Tap(TaskFixture.TapAt);
        // One tap gives 3 of the 10 needed, so even a full second of frames must not finish the
        // task.
        f.Step(60);
        Assert.Equal(0, secondDone);
        Assert.True(f.Slider.Value > f.Slider.MinValue, "the first tap of the new task moves the bar up");

        TapUntil(f, () => secondDone > 0);
        f.Step(30);
        Assert.Equal(1, secondDone);
        Assert.Equal(1, firstDone); // the manager now runs the second task's list only
        Assert.Equal(10f, f.Slider.Value);
        Assert.False(f.TapButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// No frame runs between StartTask and the check, so the picture has to be set within the call.
    /// For None, the sprite the button already had, mine, must survive.
    /// </summary>
    [Theory]
    [InlineData(ButtonSpriteType.None, "mine")]
    [InlineData(ButtonSpriteType.Hand, "hand")]
    [InlineData(ButtonSpriteType.Door, "door")]
    [InlineData(ButtonSpriteType.Car, "car")]
    public void The_tap_button_shows_the_picture_of_its_task(ButtonSpriteType kind, string expected)
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        Image face = f.TapButton.GetComponent<Image>()!;
        face.Sprite = new Sprite(new Texture2D(2, 2, "mine"), "mine");
        AnimationTask task = f.Task();
        task.Sprite = kind;
        task.StartTask();
        Assert.Equal(expected, face.Sprite!.Name);
    }

    [Fact]
    public void Without_a_slider_the_manager_says_so_and_a_task_never_completes()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt, withSlider: false);
        // The error is logged while the fixture opens, as the manager wakes without a slider, so
        // it is already captured here.
        Assert.True(rt.Capture.Contains("No Slider", LogLevel.Error));
        AnimationTask task = f.Task();
        int done = 0;
        task.OnTaskComplete.Wire(() => done++);
        task.StartTask();
        // 60 taps at 3 each give 180. Progress still counts, yet with no slider to fill the task
        // does not complete, and so the camera is not released either.
        for (int i = 0; i < 60; i++) f.Tap(TaskFixture.TapAt);
        Assert.Equal(0, done);
        Assert.True(f.Focusing);
        Assert.True(f.Tasks.Progress >= 180f);
    }
}
