using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Walks its object along waypoints at a steady speed of game time. The waypoints are
/// <see cref="Points"/> or, when that is empty, the children of <see cref="PathObject"/> in
/// sibling order, read when a move starts. Pause with seconds (0: until <see cref="Resume"/>);
/// disabling the component stops it where it is, and nothing but enabling it again moves it.
/// </summary>
public sealed class PathMover : Behaviour
{
    readonly List<Vector3> _route = new();
    int _target;
    int _direction = 1;
    double _pauseUntil = -1;
    // Counts the moves begun, so a move begun again from the end of the last (a wrap) is noticed mid-step.
    int _moves;

    /// <summary>World positions of the waypoints.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>A path object whose children are the waypoints (used when <see cref="Points"/> is empty).</summary>
    public Transform? PathObject { get; set; }

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 3f;

    public PathLoopMode LoopMode { get; set; } = PathLoopMode.Once;

    /// <summary>Turn to face the way the path goes (about the vertical only, so walkers stay upright).</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>Degrees per second; 0 or less turns at once.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <summary>Begin the path when the component starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Begin by jumping to the first waypoint rather than walking to it from where the object stands.</summary>
    public bool StartAtFirstPoint { get; set; } = true;

    public bool IsMoving { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Index of the waypoint being walked to.</summary>
    public int TargetIndex => _target;

    /// <summary>The waypoint being walked to, in the world; null when not on the move.</summary>
    public Vector3? TargetPoint => IsMoving && _target >= 0 && _target < _route.Count ? _route[_target] : null;

    /// <summary>Runs with the waypoint index whenever one is reached.</summary>
    public EventList<int> WaypointReached { get; } = new();

    /// <summary>Runs when a <see cref="PathLoopMode.Once"/> path reaches its end.</summary>
    public EventList PathEnded { get; } = new();

    public override void Start()
    {
        if (PlayOnStart) StartMove();
    }

    /// <summary>Reads the waypoints and starts from the beginning. An empty path does nothing.</summary>
    public void StartMove()
    {
        _route.Clear();
        if (Points.Count > 0) _route.AddRange(Points);
        else if (PathObject.IsAlive())
            foreach (Transform child in PathObject.Children) _route.Add(child.Position);
        IsPaused = false;
        _pauseUntil = -1;
        _direction = 1;
        _moves++;
        if (_route.Count < 2)
            Debug.LogWarning("The Path Of " + Name + " Has " + _route.Count + " Points: It Stands Still", this);
        if (_route.Count == 0)
        {
            IsMoving = false;
            return;
        }
        IsMoving = true;
        _target = 0;
        if (StartAtFirstPoint)
        {
            Transform.Position = _route[0];
            _target = _route.Count > 1 ? 1 : 0;
            if (_route.Count > 1) FaceAt(_route[1] - _route[0], 0f);
        }
    }

    /// <summary>Stops where it is; with seconds &gt; 0 it goes on by itself after that much game time.</summary>
    public void Pause(float seconds = 0f)
    {
        if (!IsMoving) return;
        IsPaused = true;
        _pauseUntil = seconds > 0f ? Time.TimeSinceStartDouble + seconds : -1;
    }

    /// <summary>Goes on from where it stopped.</summary>
    public void Resume()
    {
        IsPaused = false;
        _pauseUntil = -1;
    }

    /// <summary>Turns back: heads for the waypoint it last passed and goes on the path the other way round.</summary>
    public void Reverse()
    {
        if (!IsMoving || _route.Count < 2) return;
        _direction = -_direction;
        _target = Wrap(_target + _direction);
    }

    int Wrap(int i) => LoopMode == PathLoopMode.Loop ? (i % _route.Count + _route.Count) % _route.Count : Math.Clamp(i, 0, _route.Count - 1);

    /// <summary>Ends the move for good; <see cref="StartMove"/> begins a new one.</summary>
    public void Stop()
    {
        IsMoving = false;
        IsPaused = false;
    }

    public override void Update()
    {
        if (!IsMoving) return;
        if (IsPaused)
        {
            if (_pauseUntil < 0 || Time.TimeSinceStartDouble < _pauseUntil - 1e-6) return;
            // Like a timed wait: the pause ends this frame and walking picks up in the next.
            Resume();
            return;
        }
        float dt = Time.DeltaTime;
        float step = Math.Max(0f, Speed) * dt;
        if (step <= 0f) return;

        Vector3 pos = Transform.Position;
        Vector3 heading = Vector3.Zero;
        // Several waypoints may be passed in one frame; the bound keeps a loop of equal points from spinning.
        for (int guard = 0; guard < _route.Count * 2 + 2 && step > 0f && IsMoving; guard++)
        {
            Vector3 target = _route[_target];
            Vector3 to = target - pos;
            float d = to.Length();
            if (d > step)
            {
                pos += to / d * step;
                heading = to;
                step = 0f;
                break;
            }
            pos = target;
            step -= d;
            if (d > 1e-6f) heading = to;
            Transform.Position = pos;
            int move = _moves;
            Arrive();
            // Begun afresh by a listener of the end: the new move has placed the object itself.
            if (move != _moves) return;
            if (IsPaused || !IsActiveAndEnabled) break;
        }
        Transform.Position = pos;
        if (heading != Vector3.Zero) FaceAt(heading, dt);
    }

    void Arrive()
    {
        int reached = _target;
        int last = _route.Count - 1;
        if (last == 0) IsMoving = false;
        else if (LoopMode == PathLoopMode.Loop) _target = Wrap(reached + _direction);
        else if (LoopMode == PathLoopMode.PingPong)
        {
            if (reached + _direction > last || reached + _direction < 0) _direction = -_direction;
            _target = reached + _direction;
        }
        else if (reached == (_direction > 0 ? last : 0)) IsMoving = false;
        else _target = reached + _direction;

        WaypointReached.Invoke(reached);
        if (!IsMoving) PathEnded.Invoke();
    }

    void FaceAt(Vector3 direction, float dt)
    {
        if (!FaceAlongPath) return;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return;
        Quaternion goal = Quat.LookRotation(Vector3.Normalize(direction));
        Transform.Rotation = TurnSpeed <= 0f || dt <= 0f ? goal : Quat.RotateTowards(Transform.Rotation, goal, TurnSpeed * dt);
    }
}
