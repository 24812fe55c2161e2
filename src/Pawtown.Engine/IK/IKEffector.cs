namespace Pawtown.Engine;

/// <summary>Pulls one limb end toward a target: position and rotation, each by its own weight (0..1).</summary>
public sealed class IKEffector : ICloneableWithMap
{
    float _positionWeight;
    float _rotationWeight;

    public Transform? Target { get; set; }

    public float PositionWeight
    {
        get => _positionWeight;
        set => _positionWeight = Mathx.Clamp01(value);
    }

    public float RotationWeight
    {
        get => _rotationWeight;
        set => _rotationWeight = Mathx.Clamp01(value);
    }

    object ICloneableWithMap.CloneWith(CloneMap map) => new IKEffector
    {
        Target = Target is null ? null : map.Remap(Target),
        _positionWeight = _positionWeight,
        _rotationWeight = _rotationWeight,
    };
}
