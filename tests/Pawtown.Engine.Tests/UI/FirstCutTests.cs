/*
 * Follows one scripted mouse click through to the button's listener, with a step after the press
 * and after the release, then checks the button's rectangle in the draw list.
 */
using System.Numerics;

namespace Pawtown.Engine.Tests.UI;

public class FirstCutTests
{
    [Fact]
    public void A_click_on_a_button_runs_its_list_and_the_draw_list_holds_it_in_window_pixels()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        Canvas canvas = UiFixture.Canvas();
        Button b = UiFixture.Button("ok", canvas.Transform, 100, 50, 200, 80);
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        rt.Step(1 / 60f);
        input.MoveMouseTo(150, 70);
        input.PressMouse();
        rt.Step(1 / 60f);
        input.ReleaseMouse();
        rt.Step(1 / 60f);
        Assert.Equal(1, clicks);
        UiDrawList list = UiDrawList.Of(rt);
        Assert.Equal(1, list.Count);
        // Canvas y goes up: the top edge is 50 + 80 = 130, so window y is 590.
        Assert.Equal(new Rect(100, 720 - 130, 200, 80), list[0].Dest);
    }
}
