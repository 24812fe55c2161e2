namespace Pawtown.Engine;

/// <summary>
/// A way out of a state (or out of "any state"): taken when every condition holds and, with an
/// exit time, once the source state's normalised time passes it. The blend lasts
/// <see cref="Duration"/> seconds of animator time. Triggers among the conditions are consumed.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState? destination, bool isExit)
    {
        Destination = destination;
        IsExit = isExit;
    }

    /// <summary>The state to go to; none for an exit transition (back to the layer's default state).</summary>
    public AnimatorState? Destination { get; }

    public bool IsExit { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source; below 1 it is met once per loop.</summary>
    public float ExitTime { get; set; } = 0.9f;

    /// <summary>Blend length in seconds.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>
    /// For "any state" transitions: whether one may restart the state that already plays. Off by
    /// default, so a held "Action" bool does not restart its action every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        AddCondition(mode, threshold, parameter);

    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public override string ToString() => $"-> {(IsExit ? "Exit" : Destination?.Name)}";
}
