using System.Globalization;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Runs <see cref="Events"/> after a delay of game time, optionally framing <see cref="FocusPoint"/>
/// meanwhile. With a label the delay counts down frame by frame on it; without one it is a plain wait.
/// </summary>
public class DelayTriggerEvent : Behaviour
{
    public EventList Events = new();
    public Transform? FocusPoint;
    /// <summary>Gives the camera back when the delay is over; otherwise something else must.</summary>
    public bool foucsAuto;
    public Text? TimerText;

    /// <summary>Each call is its own delay; calls do not cancel each other.</summary>
    public void TriggerEvent(float time) => StartRoutine(Delay(time));

    IEnumerator<Wait> Delay(float time)
    {
        bool focus = FocusPoint.IsAlive();
        if (focus) TaskCamera.FocusThis(true, FocusPoint);
        Text? label = TimerText;
        if (label.IsAlive())
        {
            float timer = time;
            // The label is written when the whole seconds shown change, not every frame.
            long shown = long.MinValue;
            while (!Mathx.Approximately(timer, 0f))
            {
                if (!label.IsAlive()) break;
                label.GameObject.SetActive(true);
                timer = Mathx.MoveTowards(timer, 0f, Time.DeltaTime);
                long whole = (long)Math.Round(timer, MidpointRounding.AwayFromZero);
                if (whole != shown)
                {
                    shown = whole;
                    label.Value = timer.ToString("F0", CultureInfo.InvariantCulture);
                }
                yield return Wait.Frame;
            }
            if (label.IsAlive()) label.GameObject.SetActive(false);
        }
        else yield return Wait.ForSeconds(time);
        if (focus && foucsAuto) TaskCamera.FocusThis(false, null);
        Events.Invoke();
    }
}
