using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Keeps a swing door from closing while the camera still needs its doorway: while the line from
/// the camera to the pet passes through the door's opening, or the camera stands where the leaf
/// swings. The pet walks in, the view follows it through, and only then does the door shut behind
/// them both; no leaf ever sweeps across the view and throws the camera in at once.
/// </summary>
public class CameraDoorHold : Behaviour
{
    public Camera? ViewCamera;
    public Transform? Target;
    /// <summary>Room kept clear of the leaf's swing round the camera, metres.</summary>
    public float Margin = 0.35f;

    readonly List<SwingDoor> m_Doors = new();
    bool m_Found;

    public override void LateUpdate()
    {
        // The doors are built with the town: found once, when play starts.
        if (!m_Found)
        {
            m_Found = true;
            m_Doors.AddRange(EngineObject.FindObjectsOfType<SwingDoor>(includeInactive: true));
        }
        bool watching = ViewCamera.IsAlive() && ViewCamera.IsActiveAndEnabled && Target.IsAlive();
        Vector3 eye = watching ? ViewCamera!.Transform.Position : default, pet = watching ? Target!.Position : default;
        foreach (SwingDoor door in m_Doors)
            if (door.IsAlive()) door.heldForCamera = watching && Needs(door, eye, pet);
    }

    public override void OnDisable()
    {
        foreach (SwingDoor door in m_Doors) if (door.IsAlive()) door.heldForCamera = false;
    }

    bool Needs(SwingDoor door, Vector3 eye, Vector3 pet)
    {
        if (door.hinge is not { } hinge) return false;
        Transform frame = door.Transform;
        float half = MathF.Abs(hinge.LocalPosition.X);
        // Where the leaf swings: a disc round the hinge as wide as the leaf.
        Vector3 h = hinge.Position - eye;
        if (h.X * h.X + h.Z * h.Z < (2f * half + Margin) * (2f * half + Margin)) return true;
        // Looking through the opening: the line crosses the doorway's plane inside it.
        Vector3 a = frame.InverseTransformPoint(eye), b = frame.InverseTransformPoint(pet + new Vector3(0f, 0.2f, 0f));
        if (MathF.Sign(a.Z) == MathF.Sign(b.Z)) return false;
        float t = a.Z / (a.Z - b.Z);
        Vector3 cross = Vector3.Lerp(a, b, t);
        return MathF.Abs(cross.X) <= half + Margin && cross.Y <= 3f;
    }
}
