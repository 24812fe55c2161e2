/*
 * Assembles a drivable car from primitives: a root with a rigid body and one box collider, painted
 * parts hung under it, and a CarController that is handed the four wheel transforms. The parts
 * carry meshes only, so the root's box is the one collider added here.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>The family car parked at its spot, until the car prefab comes in: a body, four wheels and its controller.</summary>
public static class StandInCar
{
    public static CarController Build(Vector3 position, Quaternion facing)
    {
        var root = new GameObject("Car");
        root.Transform.SetPositionAndRotation(position + new Vector3(0, 0.05f, 0), facing);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 900f;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.3f, 3.9f);
        // The box spans 0.2 to 1.5 above the root (0.85 plus or minus 0.65), which leaves its
        // underside clear of the wheels' lowest point.
        box.Center = new Vector3(0, 0.85f, 0);

        var paint = new Material("Car paint", new Color(0.86f, 0.22f, 0.2f));
        var glass = new Material("Car glass", new Color(0.55f, 0.75f, 0.9f));
        var tyre = new Material("Tyre", new Color(0.12f, 0.12f, 0.13f));
        Part("Body", root.Transform, SharedMeshes.RoundedBox(new Vector3(1.8f, 0.7f, 3.9f), 0.2f), new Vector3(0, 0.65f, 0), paint);
        Part("Cabin", root.Transform, SharedMeshes.RoundedBox(new Vector3(1.6f, 0.6f, 2.0f), 0.2f), new Vector3(0, 1.25f, -0.2f), glass);
        CarController car = root.AddComponent<CarController>();
        Transform Wheel(string name, float x, float z)
        {
            // A centre as high as the radius, 0.35, sets the wheel's lower edge level with the
            // root.
            MeshRenderer w = Part(name, root.Transform, SharedMeshes.Cylinder(0.35f, 0.25f), new Vector3(x, 0.35f, z), tyre);
            // Lays the cylinder on its side, so that its axis runs across the car like an axle.
            w.Transform.LocalRotation = Quat.Euler(0, 0, 90);
            return w.Transform;
        }
        // Negative x is left and positive z is front, which gives a wheelbase of 2.5.
        car.FrontLeftWheel = Wheel("Wheel FL", -0.85f, 1.25f);
        car.FrontRightWheel = Wheel("Wheel FR", 0.85f, 1.25f);
        car.RearLeftWheel = Wheel("Wheel RL", -0.85f, -1.25f);
        car.RearRightWheel = Wheel("Wheel RR", 0.85f, -1.25f);
        return car;
    }

    static MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 local, Material material)
    {
        var go = new GameObject(name, parent);
        // Local placement lets the parts follow the root, which is already lifted and turned.
        go.Transform.LocalPosition = local;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
