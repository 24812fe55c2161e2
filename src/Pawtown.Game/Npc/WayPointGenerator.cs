using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A designer's aid for laying out waypoints; nothing reads it while the game runs.</summary>
public class WayPointGenerator : Behaviour
{
    public enum Type
    {
        FollowWaypoints = 0,
        ChaseThisObject = 1,
    }

    public Type type;
    public List<Transform> waypoints = new();
    public Transform? target;
}
