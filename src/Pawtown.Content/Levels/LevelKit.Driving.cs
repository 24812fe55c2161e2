using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The driving side of the kit: the pet gets into the town's car with the car button, drives a
/// route of checkpoint columns and gets out with the exit button at the end.
/// </summary>
public static partial class LevelKit
{
    static readonly Lazy<Material> Checkpoint = new(() => new Material("Checkpoint", new Color(0.35f, 0.85f, 1f, 0.35f), ShaderKind.Transparent));

    /// <summary>
    /// A drive, started by <paramref name="start"/>: a volume round the car arms the car button
    /// ("Get in the car"); pressing it seats the pet and brings up the car controls and camera;
    /// a column of light marks each point of <paramref name="route"/> in turn ("Drive"
    /// and <paramref name="destination"/>: "to the park", "home"); at the last the exit button comes up ("Get out of the
    /// car"), and the returned list runs once the pet stands beside the car. With
    /// <paramref name="seconds"/> above 0 the route has to be driven in that time: the seconds
    /// count down on the HUD and running out fails the level with <paramref name="missed"/> on the
    /// failure card. A name in the route that is not a marker is logged and left out.
    /// </summary>
    public static EventList Drive(Activity a, LevelContext ctx, EventList start, string destination, Vector3[] route, float seconds = 0f, string missed = "Too late! The time ran out.")
    {
        CarController? car = ctx.Game.Car;
        Transform? carSpot = car.IsAlive() ? car.Transform : ctx.Marker(TownMarkers.CarSpot);
        var go = new GameObject("Drive " + destination, a.Transform);
        DriveRoute drive = go.AddComponent<DriveRoute>();
        drive.Game = ctx.Game;
        drive.TimeLimit = seconds;
        drive.TimerText = seconds > 0f ? ctx.Tasks?.Countdown : null;
        drive.ExitButton = ctx.Hud.Transform.Find("Controls/CarControls/ExitCar")?.GameObject;
        var points = new List<Transform>();
        for (int i = 0; i < route.Length; i++)
        {
            var point = new GameObject("Checkpoint " + (i + 1), go.Transform);
            point.Layer = TownLayers.IgnoreRaycast;
            point.Transform.Position = route[i];
            bool last = i == route.Length - 1;
            float radius = last ? 2.2f : 1.8f;
            PrefabParts.Piece("Column", point.Transform, SharedMeshes.Tube(radius, 5f), last ? Beacon.Value : Checkpoint.Value, new Vector3(0, 2.5f, 0));
            PrefabParts.Piece("Ring", point.Transform, SharedMeshes.Disc(radius * 1.5f), last ? Beacon.Value : Checkpoint.Value, new Vector3(0, 0.04f, 0));
            point.SetActive(false);
            points.Add(point.Transform);
        }
        drive.Checkpoints = [.. points];
        // An empty route is logged once, naming the level, when the drive begins; it goes straight to getting out.

        // The car is wider than a pet: its volume reaches round it. Its line reads "Get in the car".
        EventList inCar = Volume(a, ctx, start, carSpot, ButtonSpriteType.Car, 5.5f);
        // A cutscene may have parked the car somewhere else: the volume goes where the car is.
        Transform volume = a.Transform.GetChild(a.Transform.ChildCount - 1);
        start.Wire(() => { if (car.IsAlive()) volume.SetPositionAndRotation(car.Transform.Position + new Vector3(0, 1f, 0), car.Transform.Rotation); });
        inCar.Wire(drive.Begin);
        Step(a, inCar, drive.OnArrived, "Drive " + destination);
        Step(a, drive.OnArrived, drive.OnDone, "Get out of the car");
        if (seconds > 0f) drive.OnMissed.Wire(() => Fail(a, ctx, missed));
        return drive.OnDone;
    }

    /// <summary>
    /// Parks the town's car at <paramref name="at"/>, facing <paramref name="yaw"/> degrees, as the
    /// level is shown: for a drive that starts away from the home's driveway.
    /// </summary>
    public static void ParkCar(Activity a, LevelContext ctx, Vector3 at, float yaw)
    {
        CarController? car = ctx.Game.Car;
        if (!car.IsAlive())
        {
            Debug.LogError("No Car To Park For " + a.GameObject.Name);
            return;
        }
        Shown(a).OnEnableEvent.Wire(() =>
        {
            Quaternion facing = Quat.Euler(0f, yaw, 0f);
            if (car.Body is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.Position = at;
            }
            car.Transform.SetPositionAndRotation(at, facing);
        });
    }

    /// <summary>Points on the ground for a route, from (x, z) pairs of the town's map.</summary>
    public static Vector3[] Route(params (float X, float Z)[] points) => [.. points.Select(p => new Vector3(p.X, 0f, p.Z))];
}
