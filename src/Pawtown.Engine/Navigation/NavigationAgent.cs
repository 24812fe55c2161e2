using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Walks its object to a destination over the current <see cref="NavigationSystem.Grid"/>: it
/// speeds up and slows down by <see cref="Acceleration"/>, turns toward where it goes, brakes so
/// it stops <see cref="StoppingDistance"/> short of the end, and plans again when the grid is
/// rebaked. A destination nobody can reach is swapped for the nearest point that can be reached.
/// It moves in the frame (per-frame call, scaled time): the transform, or on a simulated body the
/// body's velocity across the ground, so gravity and collisions stay the physics' own.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    // Room for a long way round from the start: the first plan comes mid-play.
    readonly List<Vector3> _corners = new(32);
    int _corner;
    float _speed;
    int _gridVersion = -1;
    NavGrid? _plannedOn;
    bool _warnedNoGrid;
    Rigidbody? _body;
    bool _drivingBody;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second squared, for speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How far short of the destination it stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Brake on the way in so it stops at the end rather than overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object toward the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Keep the object on the grid's ground height (plus <see cref="BaseOffset"/>).</summary>
    public bool FollowGround { get; set; } = true;

    public float BaseOffset { get; set; }

    /// <summary>Holds the agent where it is (braking) without dropping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    public bool HasPath { get; private set; }

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The planned corners, the first being where the plan started.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    public Vector3 Velocity { get; private set; }

    /// <summary>Along the path to its end, measured on the ground plane; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath || _corners.Count == 0) return 0f;
            Vector3 p = Transform.Position;
            float d = Flat(_corners[_corner] - p).Length();
            for (int i = _corner + 1; i < _corners.Count; i++) d += Flat(_corners[i] - _corners[i - 1]).Length();
            return d;
        }
    }

    /// <summary>Has a path and is within the stopping distance of its end.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + (_body is not null ? BodySlack : 1e-3f);

    // Ground friction holds a body still at a crawl, so its last few centimetres count as there.
    const float BodySlack = 0.05f;

    /// <summary>Plans a way to <paramref name="target"/>; false when there is no grid or the agent stands off it.</summary>
    public override void OnEnable() => _body = GetComponent<Rigidbody>();

    public bool SetDestination(Vector3 target)
    {
        if (!Vec.IsFinite(target)) return false;
        Vector3 previous = Destination;
        Destination = target;
        // Followers set a destination every frame; while it stays in the same cell only the end moves.
        if (HasPath && PathStatus == NavPathStatus.Complete && _plannedOn is { } grid && grid.Version == _gridVersion &&
            ReferenceEquals(grid, EngineRuntime.Current.GetSystem<NavigationSystem>().Grid) &&
            grid.CellOf(previous) == grid.CellOf(target) && grid.IsWalkable(target))
        {
            Vector3 end = new(target.X, grid.HeightAt(target), target.Z);
            Vector3 from = _corners.Count > 1 ? _corners[^2] : Transform.Position;
            if (grid.Clear(from, end))
            {
                _corners[^1] = end;
                return true;
            }
        }
        return Plan();
    }

    /// <summary>Searches run so far (a destination moved within its cell reuses the path).</summary>
    internal int PlanCount { get; private set; }

    public void ResetPath()
    {
        HasPath = false;
        _corners.Clear();
        _corner = 0;
    }

    /// <summary>Puts the agent somewhere at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        ResetPath();
        _speed = 0f;
        Velocity = Vector3.Zero;
        Transform.Position = position;
    }

    bool Plan()
    {
        NavGrid? grid = EngineRuntime.Current.GetSystem<NavigationSystem>().Grid;
        _plannedOn = grid;
        if (grid is null)
        {
            if (!_warnedNoGrid) Debug.LogWarning($"{Name}: no navigation grid has been baked; the agent cannot plan", GameObject);
            _warnedNoGrid = true;
            ResetPath();
            PathStatus = NavPathStatus.Invalid;
            return false;
        }
        _gridVersion = grid.Version;
        PlanCount++;
        PathStatus = grid.FindPath(Transform.Position, Destination, _corners);
        _corner = _corners.Count > 1 ? 1 : 0;
        HasPath = PathStatus != NavPathStatus.Invalid && _corners.Count > 0;
        return HasPath;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        NavGrid? grid = EngineRuntime.Current.GetSystem<NavigationSystem>().Grid;
        if (HasPath && (!ReferenceEquals(grid, _plannedOn) || (grid is not null && grid.Version != _gridVersion))) Plan();

        float remaining = RemainingDistance;
        float room = Math.Max(0f, remaining - StoppingDistance);
        float wanted = HasPath && !IsStopped && room > 1e-4f ? Speed : 0f;
        if (AutoBraking && HasPath) wanted = Math.Min(wanted, MathF.Sqrt(2f * Math.Max(Acceleration, 0.01f) * room));
        _speed = Acceleration > 0f ? Mathx.MoveTowards(_speed, wanted, Acceleration * dt) : wanted;

        if (_body is { } b && (!b.IsAlive() || b.IsKinematic)) _body = null;
        if (!HasPath || _speed <= 0f)
        {
            Velocity = Vector3.Zero;
            if (_body is { } stopping && _drivingBody)
            {
                stopping.Velocity = new Vector3(0f, stopping.Velocity.Y, 0f);
                _drivingBody = false;
            }
            return;
        }
        if (_body is { } dynamic)
        {
            SteerBody(dynamic, room, dt);
            return;
        }

        // Never past the stopping point, whatever the speed.
        float step = Math.Min(_speed * dt, room);
        Vector3 start = Transform.Position;
        Vector3 pos = start;
        while (step > 0f && _corner < _corners.Count)
        {
            Vector3 c = _corners[_corner];
            Vector3 to = Flat(c - pos);
            float d = to.Length();
            if (d > step)
            {
                pos += to / d * step;
                break;
            }
            pos = new Vector3(c.X, pos.Y, c.Z);
            step -= d;
            if (_corner < _corners.Count - 1) _corner++;
            else break;
        }
        if (FollowGround && grid is not null) pos.Y = grid.HeightAt(pos) + BaseOffset;

        Vector3 moved = pos - start;
        Velocity = moved / dt;
        Transform.Position = pos;
        if (UpdateRotation) Face(Flat(moved), dt);
    }

    /// <summary>
    /// A simulated body keeps its own falling and collisions: the agent only sets where it goes
    /// across the ground, and moves on to the next corner once the body has reached this one.
    /// </summary>
    void SteerBody(Rigidbody body, float room, float dt)
    {
        Vector3 pos = Transform.Position;
        while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - pos).Length() < Math.Max(0.1f, _speed * dt)) _corner++;
        Vector3 to = Flat(_corners[_corner] - pos);
        float d = to.Length();
        float speed = room < BodySlack ? 0f : Math.Min(_speed, room / dt);
        Vector3 v = d > 1e-5f ? to / d * speed : Vector3.Zero;
        body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
        _drivingBody = true;
        Velocity = v;
        if (UpdateRotation) Face(v, dt);
    }

    void Face(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-10f) return;
        Quaternion goal = Quat.LookRotation(Vector3.Normalize(direction));
        Transform.Rotation = AngularSpeed <= 0f ? goal : Quat.RotateTowards(Transform.Rotation, goal, AngularSpeed * dt);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
