using System.Numerics;

namespace Pawtown.Engine;

/// <summary>A touching pair found at the end of a step; the next step's velocity pass starts from it.</summary>
internal struct Contact
{
    /// <summary>Points away from the other collider, toward this body.</summary>
    public Vector3 Normal;
    public Collider Other;
    public Rigidbody? OtherBody;
    /// <summary>Approach speed removed at this contact in the current step (drives friction).</summary>
    public float Impulse;
}
