/*
 * Checks the toast queue and its on-screen pill with the time scale at zero, so the two seconds
 * must be counted in unscaled time.
 */
namespace Pawtown.Engine.Tests.Ads;

public class ToastTests
{
    [Fact]
    public void A_toast_shows_for_two_seconds_even_when_paused_and_later_ones_wait_their_turn()
    {
        using var rt = EngineRuntime.Start();
        Time.TimeScale = 0f;
        ToastService toasts = rt.GetSystem<ToastService>();
        Toast.Show("Sorry,No Video Available");
        Toast.Show("Sorry,No Video Available");
        Toast.Show("Sorry,No Internet Connection");
        Toast.Show("  ");
        Assert.Equal("Sorry,No Video Available", toasts.Message);
        // Of four calls one shows and one waits: the repeat of the message on screen and the blank
        // text are both dropped.
        Assert.Equal(1, toasts.WaitingCount);

        // Stops at 1.9 s; the 20th frame then swaps in the waiting message with no gap between
        // them.
        rt.Run(19, 0.1f);
        Assert.Equal("Sorry,No Video Available", toasts.Message);
        ToastView view = toasts.View!;
        Assert.True(view.Pill.ActiveInHierarchy);
        Assert.Equal("Sorry,No Video Available", view.Label.Value);
        Assert.True(view.Pill.Rect().Position.Y < 720f / 3f, "at the bottom of the screen");
        Assert.InRange(toasts.Alpha, 0.01f, 1f);
        rt.Run(1, 0.1f);
        Assert.Equal("Sorry,No Internet Connection", toasts.Message);
        rt.Run(20, 0.1f);
        Assert.Null(toasts.Message);
        Assert.Equal(0f, toasts.Alpha);
        Assert.False(view.Pill.ActiveInHierarchy);
    }
}
