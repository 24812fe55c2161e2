namespace Pawtown.Engine;

/// <summary>A state of a layer: a motion, its speed, its ways out and its state behaviours.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> _transitions = new();
    readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, Motion? motion)
    {
        Layer = layer;
        Name = name;
        Motion = motion;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorControllerLayer Layer { get; }
    public string Name { get; }
    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    public Motion? Motion { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>Playback rate of this state; multiplies the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter that multiplies <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>
    /// Shared by every animator playing this controller: keep per-animator data on the animator or
    /// the object, not in fields of the behaviour.
    /// </summary>
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Back to the layer's default state.</summary>
    public AnimatorStateTransition AddExitTransition()
    {
        var t = new AnimatorStateTransition(null, true);
        _transitions.Add(t);
        return t;
    }

    public T AddBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        _behaviours.Add(behaviour);
        return behaviour;
    }

    public T AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(new T());

    public override string ToString() => Layer.Name + "." + Name;
}
