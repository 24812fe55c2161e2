namespace Pawtown.Engine;

/// <summary>
/// The parts of a procedural character that clips pose. A four-legged pet uses the arms as its
/// front legs and the legs as its back legs.
/// </summary>
public enum Bone
{
    /// <summary>The whole body under the character's root: offsets lower or raise it.</summary>
    Body,
    Spine,
    Head,
    Tail,
    EarLeft,
    EarRight,
    ArmLeft,
    ArmRight,
    HandLeft,
    HandRight,
    LegLeft,
    LegRight,
    /// <summary>Knees and elbows bend the lower limb under its upper one (people only).</summary>
    KneeLeft,
    KneeRight,
    ElbowLeft,
    ElbowRight,
}
