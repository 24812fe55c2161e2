/*
 * Pairs a left and a right hand effector with one overall weight, clamped to 0..1 and starting at
 * 1. Cloning sends both effectors through the same map, so the copy gets effectors of its own.
 */
namespace Pawtown.Engine;

/// <summary>The hand effectors of a full-body solver and its overall weight.</summary>
public sealed class IKSolverFullBody : ICloneableWithMap
{
    float _weight = 1f;

    public IKEffector LeftHandEffector { get; private set; } = new();
    public IKEffector RightHandEffector { get; private set; } = new();

    /// <summary>Scales every effector.</summary>
    public float IKPositionWeight
    {
        get => _weight;
        set => _weight = Mathx.Clamp01(value);
    }

    object ICloneableWithMap.CloneWith(CloneMap map) => new IKSolverFullBody
    {
        LeftHandEffector = (IKEffector)((ICloneableWithMap)LeftHandEffector).CloneWith(map),
        RightHandEffector = (IKEffector)((ICloneableWithMap)RightHandEffector).CloneWith(map),
        _weight = _weight,
    };
}
