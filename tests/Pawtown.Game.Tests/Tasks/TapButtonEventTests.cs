/*
 * Checks a tap meter: each click on the button calls OnTap with an upper limit, a random part of
 * it is added to the slider, and at 1 the meter runs OnTriggerEvent and hides the button. The
 * Meter helper opens the fixture and wires the click to OnTap. AssignEvents has to follow before
 * tapping, as it shows the slider and the button. Each test reseeds the random source, so its
 * click counts repeat from run to run.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

public class TapButtonEventTests
{
    static (TaskFixture F, TapButtonEvent Meter, Slider Slider) Meter(EngineRuntime rt, float sliderMax, float maxInput)
    {
        var f = TaskFixture.Open(rt);
        var go = Ui.Create("Meter", f.Canvas.Transform);
        go.Rect().Place(Vector2.Zero, new Vector2(440, 500), new Vector2(400, 30));
        Slider slider = go.AddComponent<Slider>();
        slider.MaxValue = sliderMax;
        go.SetActive(false);
        TapButtonEvent meter = new GameObject("Meter").AddComponent<TapButtonEvent>();
        meter.Button = f.TapButton;
        meter.Slider = slider;
        // maxInput is captured here, so every click on this meter passes the same limit.
        meter.OnButtonClick.Wire(() => meter.OnTap(maxInput));
        return (f, meter, slider);
    }

    /// <summary>
    /// A limit of 0 or below must leave the meter at 0 and its button in place after 21 clicks.
    /// With 50 the added amount is cut to 1, so the slider ends at 1 even when its range goes to 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 20, 0f, false)]
    [InlineData(1f, -2f, 20, 0f, false)]
    [InlineData(1f, 50f, 1, 1f, true)]  // a click adds at most 1, which fills a meter from empty
    [InlineData(5f, 50f, 1, 1f, true)]  // full is 1, whatever the slider's range
    public void Clicks_advance_the_meter_and_a_full_meter_fires_once_and_retires_the_button(float sliderMax, float maxInput, int clicks, float value, bool fired)
    {
        using var rt = EngineRuntime.Start();
        // A tap adds a random share of its most: seeded, so a 50 tap is never drawn below 1.
        Rng.Reseed(3);
        var (f, meter, slider) = Meter(rt, sliderMax, maxInput);
        int fires = 0;
        meter.OnTriggerEvent.Wire(() => fires++);
        meter.AssignEvents();
        Assert.True(slider.GameObject.ActiveSelf);
        Assert.True(f.TapButton.GameObject.ActiveSelf);
        for (int i = 0; i < clicks; i++) f.Tap(TaskFixture.TapAt);
        f.Tap(TaskFixture.TapAt); // one more: after firing, the button is gone
        Assert.Equal(fired ? 1 : 0, fires);
        Assert.Equal(value, slider.Value);
        Assert.Equal(!fired, f.TapButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Small_taps_fill_the_meter_over_several_clicks_and_a_plugged_list_runs_on_each_click()
    {
        using var rt = EngineRuntime.Start();
        Rng.Reseed(7);
        var (f, meter, slider) = Meter(rt, 1f, 0.3f);
        int fires = 0, extra = 0;
        meter.OnTriggerEvent.Wire(() => fires++);
        ConditionalTriggerEvents plugged = new GameObject("Purr").AddComponent<ConditionalTriggerEvents>();
        plugged.OnTriggerEvent.Wire(() => extra++);
        meter.AssignEvents();
        // Two taps fall between adding and removing the plugged list, so extra has to stay at 2
        // however many clicks follow.
        meter.AddConditionalEvent(plugged);
        f.Tap(TaskFixture.TapAt);
        f.Tap(TaskFixture.TapAt);
        meter.RemoveConditionalEvent();
        int clicks = 2;
        while (fires == 0 && clicks < 100)
        {
            f.Tap(TaskFixture.TapAt);
            clicks++;
        }
        Assert.Equal(2, extra);
        Assert.Equal(1, fires);
        // Three taps of at most 0.3 reach 0.9, so the fourth is the earliest that can fill the
        // meter; 100 would mean the loop gave up.
        Assert.InRange(clicks, 4, 99);
        Assert.True(slider.Value >= 1f);
    }

    [Fact]
    public void A_second_meter_on_the_same_slider_starts_empty_and_needs_its_own_taps()
    {
        using var rt = EngineRuntime.Start();
        Rng.Reseed(7);
        var (f, first, slider) = Meter(rt, 1f, 0.3f);
        // Built by hand because Meter would open another fixture, and the two meters have to share
        // one button and one slider.
        TapButtonEvent second = new GameObject("Second").AddComponent<TapButtonEvent>();
        second.Button = f.TapButton;
        second.Slider = slider;
        second.OnButtonClick.Wire(() => second.OnTap(0.3f));
        int firstFires = 0, secondFires = 0;
        first.OnTriggerEvent.Wire(() => firstFires++);
        second.OnTriggerEvent.Wire(() => secondFires++);

        first.AssignEvents();
        for (int i = 0; i < 100 && firstFires == 0; i++) f.Tap(TaskFixture.TapAt);
        Assert.Equal(1, firstFires);
        // The bar is left full here; a second meter that carried on from this value would fire on
        // its first tap.
        Assert.Equal(1f, slider.Value);

        second.AssignEvents();
        Assert.Equal(0f, slider.Value);
        f.Tap(TaskFixture.TapAt);
        Assert.Equal(0, secondFires); // one tap of at most 0.3 cannot fill an empty meter
        int clicks = 1;
        while (secondFires == 0 && clicks < 100)
        {
            f.Tap(TaskFixture.TapAt);
            clicks++;
        }
        Assert.Equal(1, secondFires);
        Assert.InRange(clicks, 4, 99);
    }
}
