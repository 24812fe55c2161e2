using System.Numerics;

namespace Pawtown.Engine;

/// <summary>Height of the ground under a point, for foot placement.</summary>
internal static class GroundProbe
{
    /// <summary>
    /// Casts straight down from <paramref name="from"/>, ignoring trigger volumes; false when
    /// nothing is hit within <paramref name="distance"/>. The character's own collider holds the
    /// start point and so is never hit.
    /// </summary>
    public static bool TryGetHeight(Vector3 from, float distance, int layers, out float height)
    {
        if (Physics.Raycast(from, Vec.Down, out RaycastHit hit, distance, layers, QueryTriggerInteraction.Ignore))
        {
            height = hit.Point.Y;
            return true;
        }
        height = 0f;
        return false;
    }
}
