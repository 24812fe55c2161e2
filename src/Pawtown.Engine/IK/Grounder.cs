namespace Pawtown.Engine;

/// <summary>
/// Foot placement: while enabled, the character rig on the same object probes the ground under
/// each foot and lengthens or shortens the legs so the feet stand on steps and slopes.
/// </summary>
public sealed class Grounder : Behaviour
{
    float _weight = 1f;

    public float Weight
    {
        get => _weight;
        set => _weight = Mathx.Clamp01(value);
    }

    /// <summary>The most a foot is raised or lowered from the character's root height, metres.</summary>
    public float MaxStep { get; set; } = 0.35f;

    /// <summary>Layers the probes hit (default: all but "Ignore Raycast").</summary>
    public int Layers { get; set; } = -5;
}
