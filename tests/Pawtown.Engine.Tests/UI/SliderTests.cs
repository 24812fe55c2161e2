/*
 * Checks a slider's value rules and its response to the pointer, with a fresh engine runtime in
 * each test. The value tests build their slider through Make, which records what the change list
 * reports, so a change nobody heard of and a report without a change both fail. The last test
 * instead lays out a track with a fill and drives it with a scripted mouse, one runtime step per
 * pointer event.
 */
namespace Pawtown.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The range and rounding are set before the start value, so that value already obeys them:
    /// with minimum 5 and maximum 1, a start of 0 becomes 5. The recorder is added last, after a
    /// silent set, so the list comes back empty.
    /// </summary>
    static (Slider Slider, List<float> Changes) Make(float min, float max, bool whole, float start)
    {
        var s = Ui.Create<Slider>("slider", UiFixture.Canvas().Transform);
        s.MaxValue = max;
        s.MinValue = min;
        s.WholeNumbers = whole;
        s.SetValueWithoutNotify(start);
        var changes = new List<float>();
        s.OnValueChanged.AddListener(changes.Add);
        return (s, changes);
    }

    /// <summary>
    /// Halves round to the even number, so 2.5 gives 2 and 3.5 gives 4. The last column compares
    /// the value after clamping and rounding with the one before: setting 5 on a 0 to 1 slider
    /// already at 1 reports nothing.
    /// </summary>
    [Theory]
    // min, max, whole numbers, value given before (without the list), value set, value after, whether the list ran
    [InlineData(0f, 1f, false, 0f, 0.25f, 0.25f, true)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f, 0.25f, false)]
    [InlineData(0f, 1f, false, 0f, 5f, 1f, true)]
    [InlineData(0f, 1f, false, 1f, 5f, 1f, false)]
    [InlineData(0f, 1f, false, 0f, -3f, 0f, false)]
    [InlineData(0f, 10f, true, 0f, 2.5f, 2f, true)]
    [InlineData(0f, 10f, true, 0f, 3.5f, 4f, true)]
    [InlineData(0f, 10f, true, 3f, 3.2f, 3f, false)]
    // Minimum above maximum: below the minimum gives the minimum, anything else the maximum.
    [InlineData(5f, 1f, false, 0f, 3f, 5f, false)]
    [InlineData(5f, 1f, false, 0f, 7f, 1f, true)]
    [InlineData(-1f, 1f, false, 0f, float.PositiveInfinity, 1f, true)]
    public void Setting_a_value_clamps_it_and_runs_the_list_only_on_a_real_change(
        float min, float max, bool whole, float before, float set, float after, bool fires)
    {
        using var rt = EngineRuntime.Start();
        var (s, changes) = Make(min, max, whole, before);
        s.Value = set;
        Assert.Equal(after, s.Value);
        Assert.Equal(fires ? [after] : Array.Empty<float>(), changes);
    }

    [Fact]
    public void Narrowing_the_range_or_turning_on_whole_numbers_reclamps_and_reports_it()
    {
        using var rt = EngineRuntime.Start();
        // A start of 8.6 fits under 9, so the first narrowing is silent. Rounding then moves it to
        // 9 and the maximum of 5 pulls it down, which makes two reports.
        var (s, changes) = Make(0f, 10f, false, 8.6f);
        s.MaxValue = 9f;
        Assert.Equal([], changes);
        s.WholeNumbers = true;
        Assert.Equal(9f, s.Value);
        s.MaxValue = 5f;
        Assert.Equal(5f, s.Value);
        Assert.Equal([9f, 5f], changes);
        Assert.Equal(1f, s.NormalizedValue);
    }

    [Fact]
    public void NaN_is_refused_and_a_throwing_listener_does_not_stop_the_others()
    {
        using var rt = EngineRuntime.Start();
        var (s, changes) = Make(0f, 1f, false, 0.5f);
        s.Value = float.NaN;
        Assert.Equal(0.5f, s.Value);
        Assert.Empty(changes);

        // The throwing listener sits between two recorders, so the second one only fills if the
        // run carries on past the exception.
        s.OnValueChanged.AddListener(_ => throw new InvalidOperationException("boom"));
        var after = new List<float>();
        s.OnValueChanged.AddListener(after.Add);
        s.Value = 0.75f;
        Assert.Equal([0.75f], changes);
        Assert.Equal([0.75f], after);
        Assert.Contains(rt.Capture.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Fill_follows_the_value_and_a_press_on_the_track_sets_it()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Image track = UiFixture.Box("track", canvas.Transform, 100, 100, 400, 20);
        var slider = track.GameObject.AddComponent<Slider>();
        Image fill = Ui.Create<Image>("fill", track.Transform);
        fill.Rect().Stretch();
        slider.FillRect = fill.Rect();
        slider.Value = 0.5f;
        // Half of the 400 wide track is 200, measured from its left edge at x = 100.
        Assert.Equal(new Rect(100, 100, 200, 20), fill.Rect().WorldRect);

        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        rt.Step(1 / 60f);
        input.MoveMouseTo(400, 110);
        input.PressMouse();
        rt.Step(1 / 60f);
        // The press lands 300 into the 400 wide track, giving 0.75; the later move to x = 150
        // gives 50 / 400 = 0.125.
        Assert.Equal(0.75f, slider.Value, 3);
        input.MoveMouseTo(150, 110); // sliders follow at once: no drag threshold
        rt.Step(1 / 60f);
        Assert.Equal(0.125f, slider.Value, 3);
        input.ReleaseMouse();
        rt.Step(1 / 60f);
        Assert.Equal(2, changes.Count);

        // The mouse was released first, so this is a new press; at x = 480 it would give 0.95 if
        // the slider still listened.
        slider.Interactable = false;
        input.MoveMouseTo(480, 110);
        input.PressMouse();
        rt.Step(1 / 60f);
        Assert.Equal(0.125f, slider.Value, 3);
    }
}
