using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// Keeps a flat ring just above whatever floor is under it each time it is shown: a ring at the
/// same height as a floor slab flickers with it into a star of triangles, and indoor floors, rugs
/// and kerbs all stand a few centimetres above the markers.
/// </summary>
public sealed class FloorRing : Behaviour
{
    /// <summary>How far above the floor the ring lies.</summary>
    public float Lift = 0.03f;

    /// <summary>How far below the ring's own height a floor is looked for (and above it, half as far).</summary>
    public float Reach = 0.5f;

    public override void OnEnable()
    {
        Vector3 at = Transform.Position;
        if (Physics.Raycast(at + new Vector3(0f, Reach * 0.5f, 0f), Vec.Down, out RaycastHit hit, Reach * 1.5f, 1 << TownLayers.Ground, QueryTriggerInteraction.Ignore))
            Transform.Position = new Vector3(at.X, hit.Point.Y + Lift, at.Z);
    }
}
