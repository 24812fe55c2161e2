using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A car of the town's traffic on its path: it brakes to a stop for anyone on the road ahead of it
/// (the pet, a walker on the crossing, another car, the player's car) and pulls away once the way
/// is clear. Its path mover drives it; this only sets the pace.
/// </summary>
public class StreetCar : Behaviour
{
    public StreetLife? Street;
    public PathMover? Mover;
    public float CruiseSpeed = 6f;
    public float Braking = 10f;
    public float Acceleration = 3f;
    /// <summary>How far ahead of its middle it looks, and how wide its lane is either side.</summary>
    public float LookAhead = 8f;
    public float HalfWidth = 1.1f;

    public bool IsStoppedFor { get; private set; }

    public override void Start()
    {
        if (!Mover.IsAlive()) Mover = GetComponent<PathMover>();
        if (Mover is null) Debug.LogWarning("No PathMover For StreetCar " + Name, this);
    }

    public override void Update()
    {
        if (Mover is null) return;
        float dt = Time.DeltaTime;
        IsStoppedFor = Street.IsAlive() && Street!.Blocked(this, Transform.Position, Transform.Forward, 1.5f, LookAhead, HalfWidth);
        float goal = IsStoppedFor ? 0f : CruiseSpeed;
        Mover.Speed = Mathx.MoveTowards(Mover.Speed, goal, (goal < Mover.Speed ? Braking : Acceleration) * dt);
    }
}
