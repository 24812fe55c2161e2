using System.Numerics;

namespace Pawtown.Engine;

/// <summary>Where a head looks and how much: 0 leaves the animated head alone, 1 faces the target within the clamp.</summary>
public sealed class IKSolverLookAt : ICloneableWithMap
{
    float _weight;

    /// <summary>Looked at when set; otherwise <see cref="IKPosition"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>World point looked at while there is no target.</summary>
    public Vector3 IKPosition { get; set; }

    public float Weight
    {
        get => _weight;
        set => _weight = Mathx.Clamp01(value);
    }

    /// <summary>The furthest the head turns away from the body's facing, degrees.</summary>
    public float MaxAngle { get; set; } = 75f;

    public void SetLookAtWeight(float weight) => Weight = weight;

    /// <summary>The point looked at: the target's position, else <see cref="IKPosition"/>.</summary>
    public Vector3 LookPoint => Target.IsAlive() ? Target.Position : IKPosition;

    object ICloneableWithMap.CloneWith(CloneMap map) => new IKSolverLookAt
    {
        Target = Target is null ? null : map.Remap(Target),
        IKPosition = IKPosition,
        _weight = _weight,
        MaxAngle = MaxAngle,
    };
}
