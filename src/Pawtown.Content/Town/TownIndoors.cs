using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The insides of the buildings a pet walks into, for the renderer's indoor culling.</summary>
public static class TownIndoors
{
    /// <summary>
    /// An inside from <paramref name="min"/> to <paramref name="max"/> (world, inner wall faces,
    /// floor to ceiling) with its doorways, each given by its floor centre in a wall along X.
    /// </summary>
    public static IndoorArea Add(Transform parent, string name, Vector3 min, Vector3 max, params (Vector3 Floor, float Width)[] doorways)
    {
        var go = new GameObject(name, parent);
        Vector3 centre = (min + max) / 2f;
        go.Transform.SetPositionAndRotation(centre, Quaternion.Identity);
        IndoorArea area = go.AddComponent<IndoorArea>();
        area.Size = max - min;
        foreach (var (floor, width) in doorways)
            area.Openings.Add(IndoorOpening.InWallAlongX(floor - centre, width, Opening.Door(0f).Top));
        return area;
    }
}
