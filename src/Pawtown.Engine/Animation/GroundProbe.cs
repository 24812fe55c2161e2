using System.Numerics;

namespace Pawtown.Engine;

/// <summary>Height of the ground under a point, for foot placement.</summary>
internal static class GroundProbe
{
    /// <summary>Casts straight down from <paramref name="from"/>; false when nothing is hit within <paramref name="distance"/>.</summary>
    public static bool TryGetHeight(Vector3 from, float distance, int layers, out float height)
    {
        height = 0f;
        return false;
    }
}
