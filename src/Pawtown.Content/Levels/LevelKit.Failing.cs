using System.Globalization;
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The losing side of the kit: a level fails through its activity's failure list, which opens
/// the failure card (its Restart plays the level again from its start); the card says why.
/// </summary>
public static partial class LevelKit
{
    /// <summary>The failure card's line of text, under its "Oh no!" ribbon.</summary>
    public const string FailReasonPath = "FailPanel/Card/Body";

    /// <summary>
    /// Fails the level: the failure card says <paramref name="reason"/> and opens through the
    /// activity's failure list. A level that has already completed, or failed, does not fail again.
    /// </summary>
    public static void Fail(Activity a, LevelContext ctx, string reason)
    {
        if (!a.IsAlive() || !a.GameObject.ActiveInHierarchy) return;
        if (ctx.Hud.failPanel.IsAlive() && ctx.Hud.failPanel.ActiveSelf) return;
        if (ctx.Hud.ActivityCompletePanel.IsAlive() && ctx.Hud.ActivityCompletePanel.ActiveSelf) return;
        if (ctx.Hud.Transform.Find(FailReasonPath)?.GetComponent<Text>() is { } body) body.Value = reason;
        // Nothing of the step that was lost stays armed under the card.
        if (ctx.Tasks is { } parts)
        {
            parts.ActionButton.GameObject.SetActive(false);
            parts.TapButton.GameObject.SetActive(false);
            parts.Countdown.GameObject.SetActive(false);
        }
        Debug.Log(a.GameObject.Name + " Failed: " + reason);
        a.ActivityFailed();
    }

    /// <summary>
    /// A wait on the spot, started by <paramref name="start"/>: the seconds count down on the HUD
    /// while the player keeps control, and the returned list runs at zero. Walking out of the
    /// spot before then fails the level with <paramref name="reason"/>: the spot's volume has a
    /// <see cref="ConditionalTriggerEvents"/> plugged into its leaving while the wait runs.
    /// </summary>
    public static EventList Stay(Activity a, LevelContext ctx, EventList start, Transform? spot, float seconds, string reason, float size = 4f)
    {
        int whole = (int)MathF.Ceiling(seconds);
        string line = "Stay put for " + whole.ToString(CultureInfo.InvariantCulture) + " seconds";
        if (spot is null)
        {
            // Nowhere to stay (a wrong marker name, logged with the level's name): the step is skipped.
            var skipped = new EventList();
            start.Wire(skipped.Invoke);
            Step(a, start, skipped, line);
            return skipped;
        }
        var go = new GameObject("Stay " + spot.GameObject.Name, a.Transform);
        go.Layer = TownLayers.IgnoreRaycast;
        go.Transform.SetPositionAndRotation(spot.Position + new Vector3(0, 1f, 0), spot.Rotation);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        box.IsTrigger = true;
        TriggerEvents trigger = go.AddComponent<TriggerEvents>();
        ConditionalTriggerEvents leave = go.AddComponent<ConditionalTriggerEvents>();
        DelayTriggerEvent wait = go.AddComponent<DelayTriggerEvent>();
        wait.TimerText = ctx.Tasks?.Countdown;
        go.SetActive(false);

        bool waiting = false;
        start.Wire(() =>
        {
            go.SetActive(true);
            waiting = true;
            trigger.AddOnExitConditionalEvent(leave);
            wait.TriggerEvent(seconds);
        });
        leave.OnTriggerEvent.Wire(() =>
        {
            if (!waiting) return;
            waiting = false;
            trigger.RemoveOnExitConditionalEvent();
            // Hiding the spot ends its countdown before it reaches zero.
            go.SetActive(false);
            Fail(a, ctx, reason);
        });
        wait.Events.Wire(() =>
        {
            waiting = false;
            trigger.RemoveOnExitConditionalEvent();
            go.SetActive(false);
        });
        Step(a, start, wait.Events, line);
        return wait.Events;
    }
}
