namespace Pawtown.Engine;

/// <summary>
/// A soft dark disc on the ground under a character or a vehicle: the cheap shadow the desktop
/// renderer draws in place of shadow maps. It sits at the object's feet (its pivot) plus an offset.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Radius of the disc in metres, before the object's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Offset from the pivot, in world metres (raise it for a pivot below the feet).</summary>
    public System.Numerics.Vector3 Offset { get; set; }

    /// <summary>Stretch along the object's forward (a long dog, a car).</summary>
    public float Length { get; set; } = 1f;
}
