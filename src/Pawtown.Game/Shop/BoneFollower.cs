using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A piece of an item that sits on a moving limb (a shoe on a paw) while the item's object stays
/// under its category, so showing or hiding the item still shows or hides the piece.
/// </summary>
public class BoneFollower : Behaviour
{
    public Transform? Bone;
    public Vector3 LocalOffset = Vector3.Zero;
    public Vector3 LocalEuler = Vector3.Zero;

    // After the animators have posed the limbs for this frame.
    public override void LateUpdate()
    {
        if (!Bone.IsAlive()) return;
        Transform.SetPositionAndRotation(Bone.TransformPoint(LocalOffset), Bone.Rotation * Quat.Euler(LocalEuler));
    }
}
