using System.Globalization;
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A drive along a row of checkpoints. <see cref="Begin"/> puts the pet in the driver's seat and
/// hands it the car (<see cref="GameManager.Drive"/>); the checkpoints light one at a time and go
/// out as the car passes; at the last one the exit button comes up, and the pet getting out
/// (<c>Drive(false)</c>) puts it on its feet beside the driver's door and runs <see cref="OnDone"/>.
/// With a <see cref="TimeLimit"/> the seconds left count down on <see cref="TimerText"/>; running
/// out stops the car and runs <see cref="OnMissed"/>. A car stuck against a wall with the pedal
/// down, or knocked off its wheels, is put back on the road at the last checkpoint it passed.
/// </summary>
public class DriveRoute : Behaviour
{
    public GameManager? Game;
    public Transform[] Checkpoints = [];
    /// <summary>How near, in metres on the ground, the car must come to a checkpoint.</summary>
    public float Radius = 4.5f;
    /// <summary>Seconds for the whole route; 0 for no limit.</summary>
    public float TimeLimit;
    public Text? TimerText;
    /// <summary>The way out of the car, kept hidden until the last checkpoint.</summary>
    public GameObject? ExitButton;
    /// <summary>The pet's place in the car, in the car's space.</summary>
    public Vector3 Seat = new(-0.38f, 0.55f, -0.1f);
    /// <summary>Seconds with the pedal down and the car not moving before it is put back.</summary>
    public float StuckSeconds = 3f;

    public EventList OnArrived = new();
    public EventList OnDone = new();
    public EventList OnMissed = new();

    int next;
    bool driving, arrived, finished, missed;
    float left;
    float stuck;
    Vector3 lastSafe;
    Quaternion lastSafeFacing = Quaternion.Identity;

    public int Next => next;
    public bool Driving => driving;
    public bool Arrived => arrived;
    public bool Missed => missed;

    /// <summary>Where the car should head for now; null once there.</summary>
    public Transform? Current => driving && !arrived && next < Checkpoints.Length ? Checkpoints[next] : null;

    /// <summary>Seconds left of the limit, or infinity without one.</summary>
    public float SecondsLeft => TimeLimit > 0f ? left : float.PositiveInfinity;

    GameManager? G() => Game.IsAlive() ? Game : GameManager.Instance;

    public void Begin()
    {
        GameManager? game = G();
        if (!game.IsAlive() || !game.Car.IsAlive() || !game.Player.IsAlive())
        {
            Debug.LogError("No Car To Drive In " + LevelName(), this);
            arrived = finished = true;
            OnArrived.Invoke();
            OnDone.Invoke();
            return;
        }
        foreach (Transform t in Checkpoints) if (t.IsAlive()) t.GameObject.SetActive(false);
        CarController car = game.Car;
        Transform pet = game.Player.Transform;
        game.Drive(true);
        pet.SetParent(car.Transform, true);
        pet.LocalPosition = Seat;
        pet.LocalRotation = Quaternion.Identity;
        game.Player.SetInteger("ActionType", (int)Actions.Driving);
        game.Player.SetBool("Action", true);
        driving = true;
        next = 0;
        left = TimeLimit;
        stuck = 0f;
        lastSafe = car.Transform.Position;
        lastSafeFacing = car.Transform.Rotation;
        if (ExitButton.IsAlive()) ExitButton.SetActive(false);
        if (Checkpoints.Length == 0)
        {
            Debug.LogError("No Checkpoints On The Route In " + LevelName(), this);
            Arrive();
            return;
        }
        Show(0);
    }

    void Show(int i)
    {
        if (i < Checkpoints.Length && Checkpoints[i].IsAlive()) Checkpoints[i].GameObject.SetActive(true);
    }

    void Arrive()
    {
        arrived = true;
        if (TimerText.IsAlive()) TimerText.GameObject.SetActive(false);
        if (ExitButton.IsAlive()) ExitButton.SetActive(true);
        OnArrived.Invoke();
    }

    public override void Update()
    {
        if (!driving || finished) return;
        GameManager? game = G();
        if (!game.IsAlive() || !game.Car.IsAlive()) return;
        CarController car = game.Car;
        if (arrived)
        {
            if (!game.PlayerisDriving) GetOut(game, car);
            return;
        }
        if (missed) return;

        if (TimeLimit > 0f)
        {
            left = MathF.Max(0f, left - Time.DeltaTime);
            if (TimerText.IsAlive())
            {
                TimerText.GameObject.SetActive(true);
                TimerText.Value = NumberText.Of((long)MathF.Ceiling(left));
            }
            if (left <= 0f)
            {
                Miss(car);
                return;
            }
        }

        Transform? target = Checkpoints[next];
        if (!target.IsAlive() || Flat(car.Transform.Position - target.Position).Length() <= Radius)
        {
            if (target.IsAlive())
            {
                target.GameObject.SetActive(false);
                lastSafe = new Vector3(target.Position.X, car.Transform.Position.Y, target.Position.Z);
                lastSafeFacing = car.Transform.Rotation;
            }
            next++;
            if (next >= Checkpoints.Length) Arrive();
            else Show(next);
            return;
        }
        KeepOnTheRoad(car, target);
    }

    void KeepOnTheRoad(CarController car, Transform target)
    {
        bool flipped = car.Transform.Up.Y < 0.4f;
        bool pushing = MathF.Abs(car.Throttle) > 0.5f && MathF.Abs(car.ForwardSpeed) < 0.4f;
        stuck = pushing ? stuck + Time.DeltaTime : 0f;
        if (!flipped && stuck < StuckSeconds) return;
        stuck = 0f;
        Vector3 ahead = Flat(target.Position - lastSafe);
        Quaternion facing = ahead.LengthSquared() > 0.01f ? Quat.LookRotation(Vector3.Normalize(ahead), Vec.Up) : lastSafeFacing;
        Rigidbody? body = car.Body;
        if (body.IsAlive())
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Position = lastSafe;
        }
        car.Transform.SetPositionAndRotation(lastSafe, facing);
        Debug.Log("Car Put Back On The Road In " + LevelName());
    }

    void Miss(CarController car)
    {
        missed = true;
        car.CanControl = false;
        foreach (Transform t in Checkpoints) if (t.IsAlive()) t.GameObject.SetActive(false);
        if (TimerText.IsAlive()) TimerText.GameObject.SetActive(false);
        OnMissed.Invoke();
    }

    void GetOut(GameManager game, CarController car)
    {
        finished = true;
        driving = false;
        if (game.Player.IsAlive())
        {
            Transform pet = game.Player.Transform;
            pet.SetParent(null, true);
            Vector3 door = car.Transform.Position - Flat(car.Transform.Right) * 1.7f;
            Quaternion facing = Quat.LookRotation(Flat(car.Transform.Forward), Vec.Up);
            if (pet.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.Position = door;
            }
            pet.SetPositionAndRotation(door, facing);
            game.Player.SetBool("Action", false);
        }
        // Back as the car's controls are built, for whoever drives next.
        if (ExitButton.IsAlive()) ExitButton.SetActive(true);
        OnDone.Invoke();
    }

    string LevelName()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Activity>() is not null) return t.GameObject.Name;
        return GameObject.Name;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
