using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The town's drivable car: a rounded body and cabin with glass, bumpers, head and brake lights,
/// and four wheels on their own hubs so they roll and the front pair steers where players can see
/// it (a bar across each rim shows the spin). Physics is one body with a box for the chassis and
/// one for the cabin; the chassis floats on the controller's wheel rays, clear of the road.
/// </summary>
public static class CarPrefab
{
    public static readonly Color DefaultPaint = Color.FromHex("#D9433B");

    // Wheel hubs sit one wheel radius up, so the car's origin is on the road.
    const float WheelRadius = 0.36f;
    const float Track = 0.86f;
    const float Axle = 1.32f;

    public static CarController Build(Vector3 position, Quaternion facing, Color? paint = null, string name = "Car")
    {
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(position, facing);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0, 0.78f, 0);
        chassis.Size = new Vector3(1.84f, 0.8f, 4.1f);
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0, 1.45f, -0.25f);
        cabin.Size = new Vector3(1.6f, 0.6f, 2.1f);

        Color coat = paint ?? DefaultPaint;
        var paintMat = new Material("Car paint", coat);
        var trimMat = new Material("Car trim", new Color(0.16f, 0.16f, 0.18f));
        var glassMat = new Material("Car glass", new Color(0.32f, 0.45f, 0.56f)) { Emission = 0.05f };
        var chromeMat = new Material("Car chrome", new Color(0.82f, 0.84f, 0.86f));
        var tyreMat = new Material("Tyre", new Color(0.09f, 0.09f, 0.1f));
        var headMat = new Material("Headlight", new Color(1f, 0.97f, 0.82f)) { Emission = 0.9f };
        var plateMat = new Material("Number plate", new Color(0.95f, 0.93f, 0.8f));

        Transform t = root.Transform;
        Part("Body", t, SharedMeshes.RoundedBox(new Vector3(1.8f, 0.62f, 4.0f), 0.18f), new(0, 0.72f, 0), paintMat);
        Part("Bonnet", t, SharedMeshes.RoundedBox(new Vector3(1.7f, 0.12f, 1.3f), 0.05f), new(0, 1.05f, 1.25f), paintMat);
        Part("Glass", t, SharedMeshes.RoundedBox(new Vector3(1.58f, 0.5f, 2.0f), 0.12f), new(0, 1.3f, -0.25f), glassMat);
        Part("Roof", t, SharedMeshes.RoundedBox(new Vector3(1.64f, 0.1f, 1.9f), 0.05f), new(0, 1.58f, -0.3f), paintMat);
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Pillar", t, SharedMeshes.Box(new Vector3(0.08f, 0.5f, 0.1f)), new(side * 0.78f, 1.3f, -0.26f), paintMat);
            Part("Mirror", t, SharedMeshes.RoundedBox(new Vector3(0.14f, 0.12f, 0.2f), 0.04f), new(side * 0.98f, 1.12f, 0.62f), paintMat);
            Part("Door handle", t, SharedMeshes.Box(new Vector3(0.03f, 0.04f, 0.18f)), new(side * 0.91f, 0.9f, 0.1f), chromeMat);
        }
        Part("Front bumper", t, SharedMeshes.RoundedBox(new Vector3(1.86f, 0.22f, 0.26f), 0.08f), new(0, 0.5f, 2.0f), trimMat);
        Part("Rear bumper", t, SharedMeshes.RoundedBox(new Vector3(1.86f, 0.22f, 0.26f), 0.08f), new(0, 0.5f, -2.0f), trimMat);
        Part("Grille", t, SharedMeshes.Box(new Vector3(0.8f, 0.16f, 0.04f)), new(0, 0.76f, 2.01f), trimMat);
        Part("Front plate", t, SharedMeshes.Box(new Vector3(0.5f, 0.12f, 0.03f)), new(0, 0.5f, 2.14f), plateMat);
        Part("Rear plate", t, SharedMeshes.Box(new Vector3(0.5f, 0.12f, 0.03f)), new(0, 0.5f, -2.14f), plateMat);

        // A soft shadow under the whole car, stretched along it.
        BlobShadow shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 1.15f;
        shadow.Length = 2f;
        shadow.Opacity = 0.5f;

        CarController car = root.AddComponent<CarController>();
        // Engine, doors, brakes and horn; the car's code may call them too.
        CarSounds sounds = root.AddComponent<CarSounds>();
        sounds.EngineClip = Art.Sounds.CarEngine;
        sounds.DoorClip = Art.Sounds.CarDoor;
        sounds.BrakeClip = Art.Sounds.CarBrake;
        sounds.HornClip = Art.Sounds.CarHorn;
        car.WheelRadius = WheelRadius;
        car.Wheelbase = Axle * 2f;
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Headlight", t, SharedMeshes.RoundedBox(new Vector3(0.34f, 0.14f, 0.06f), 0.04f), new(side * 0.6f, 0.8f, 2.0f), headMat);
            // Each car's own material: the controller brightens it while braking.
            var brakeMat = new Material("Brake light", new Color(0.85f, 0.08f, 0.06f)) { Emission = 0.25f };
            car.BrakeLights.Add(Part("Brake light", t, SharedMeshes.RoundedBox(new Vector3(0.32f, 0.14f, 0.06f), 0.04f), new(side * 0.62f, 0.8f, -2.0f), brakeMat));
        }
        var beam = new GameObject("Headlight beam", t);
        beam.Transform.LocalPosition = new Vector3(0, 0.8f, 3.2f);
        Light light = beam.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.95f, 0.8f);
        light.Intensity = 0.8f;
        light.Range = 9f;
        light.Shadows = false;
        light.Enabled = false;
        car.Headlights.Add(light);

        car.FrontLeftWheel = Wheel("Wheel FL", t, -Track, Axle, tyreMat, chromeMat, trimMat);
        car.FrontRightWheel = Wheel("Wheel FR", t, Track, Axle, tyreMat, chromeMat, trimMat);
        car.RearLeftWheel = Wheel("Wheel RL", t, -Track, -Axle, tyreMat, chromeMat, trimMat);
        car.RearRightWheel = Wheel("Wheel RR", t, Track, -Axle, tyreMat, chromeMat, trimMat);
        return car;
    }

    /// <summary>
    /// Puts the driving camera on the camera rig, both parts off (the camera manager switches them
    /// on when the pet gets in).
    /// </summary>
    public static (CarCameraController Follow, CarWallClipProtection Clip) AddCameraTo(GameObject rig, CarController car)
    {
        CarCameraController follow = rig.AddComponent<CarCameraController>();
        follow.Target = car.Transform;
        follow.Enabled = false;
        CarWallClipProtection clip = rig.AddComponent<CarWallClipProtection>();
        clip.Enabled = false;
        return (follow, clip);
    }

    static Transform Wheel(string name, Transform car, float x, float z, Material tyre, Material rim, Material bar)
    {
        var hub = new GameObject(name, car);
        hub.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
        hub.Transform.LocalRotation = Quaternion.Identity;
        Transform h = hub.Transform;
        // Cylinders stand along Y; lying on their side their axis is the axle (X).
        Quaternion axle = Quat.Euler(0, 0, 90);
        Part("Tyre", h, SharedMeshes.Cylinder(WheelRadius, 0.26f), Vector3.Zero, tyre, axle);
        Part("Rim", h, SharedMeshes.Cylinder(0.2f, 0.28f), Vector3.Zero, rim, axle);
        Part("Spoke", h, SharedMeshes.Box(new Vector3(0.29f, 0.06f, 0.34f)), Vector3.Zero, bar);
        Part("Spoke", h, SharedMeshes.Box(new Vector3(0.29f, 0.34f, 0.06f)), Vector3.Zero, bar);
        return h;
    }

    static MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 localPosition, Material material, Quaternion? localRotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
