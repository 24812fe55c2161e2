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

    /// <summary>A countdown is on the label now (the shop and ad breaks wait for it).</summary>
    public bool Counting
    {
        get => m_Counting;
        private set
        {
            m_Counting = value;
            // Countdowns of a runtime that has ended (an earlier scene run, an earlier test) do not count.
            if (!ReferenceEquals(s_Runtime, EngineRuntime.CurrentOrNull))
            {
                s_Counting.Clear();
                s_Runtime = EngineRuntime.CurrentOrNull;
            }
            if (value) { if (!s_Counting.Contains(this)) s_Counting.Add(this); }
            else s_Counting.Remove(this);
        }
    }

    bool m_Counting;
    static readonly List<DelayTriggerEvent> s_Counting = new();
    static EngineRuntime? s_Runtime;

    /// <summary>Whether any countdown is on now.</summary>
    public static bool AnyCounting
    {
        get
        {
            if (!ReferenceEquals(s_Runtime, EngineRuntime.CurrentOrNull)) return false;
            for (int i = s_Counting.Count - 1; i >= 0; i--)
            {
                if (Singleton.IsLiving(s_Counting[i]) && s_Counting[i].GameObject.ActiveInHierarchy) return true;
                s_Counting.RemoveAt(i);
            }
            return false;
        }
    }

    // Hiding the object ends the routine: the countdown is over with it.
    public override void OnDisable() => Counting = false;

    /// <summary>Each call is its own delay; calls do not cancel each other.</summary>
    public void TriggerEvent(float time) => StartRoutine(ref m_Delay, Delay(time));

    // The last delay's routine, taken over again once it is over (a delay still running keeps it).
    [NotCloned] Routine? m_Delay;

    IEnumerator<Wait> Delay(float time)
    {
        bool focus = FocusPoint.IsAlive();
        Text? label = TimerText;
        if (focus) TaskCamera.FocusThis(true, FocusPoint, label.IsAlive() ? ShotKind.Countdown : ShotKind.Talk);
        if (label.IsAlive())
        {
            Counting = true;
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
                    label.Value = NumberText.Of(whole);
                }
                yield return Wait.Frame;
            }
            if (label.IsAlive()) label.GameObject.SetActive(false);
            Counting = false;
        }
        else yield return Wait.ForSeconds(time);
        if (focus && foucsAuto) TaskCamera.FocusThis(false, null);
        Events.Invoke();
    }
}
