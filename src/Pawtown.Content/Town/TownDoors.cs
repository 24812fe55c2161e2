using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Doors that swing open for the pet and the townspeople: a leaf hinged at one jamb of a doorway,
/// a sensor spanning both sides, and the <see cref="SwingDoor"/> that works them.
/// </summary>
public static class TownDoors
{
    public const float LeafHeight = 2.2f;
    /// <summary>How far in front of and behind the doorway someone is noticed.</summary>
    public const float Reach = 1.6f;

    /// <summary>
    /// A door in a doorway whose floor centre is <paramref name="centre"/>; <paramref name="outward"/>
    /// is the yaw that faces out of the building.
    /// </summary>
    public static SwingDoor Add(TownKit k, Transform parent, string name, Vector3 centre, float outward, float width, Material leaf)
    {
        var root = new GameObject(name, parent) { Layer = TownLayers.IgnoreRaycast };
        root.Transform.SetPositionAndRotation(centre, Quat.Euler(0f, outward, 0f));
        var sensor = root.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(width + 0.4f, LeafHeight, Reach * 2f);
        sensor.Center = new Vector3(0f, LeafHeight / 2f, 0f);

        var hinge = new GameObject(name + " hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(-width / 2f + 0.03f, 0f, 0f);

        float w = width - 0.08f;
        var leafObject = new GameObject(name + " leaf", hinge.Transform) { Layer = TownLayers.Scenery };
        leafObject.Transform.LocalPosition = new Vector3(w / 2f + 0.02f, LeafHeight / 2f, 0f);
        var r = leafObject.AddComponent<MeshRenderer>();
        r.Mesh = TownMeshes.Block(new Vector3(w, LeafHeight - 0.04f, 0.05f));
        r.Material = leaf;
        var knob = new GameObject(name + " handle", leafObject.Transform);
        knob.Transform.LocalPosition = new Vector3(w / 2f - 0.1f, -0.12f, 0f);
        var kr = knob.AddComponent<MeshRenderer>();
        kr.Mesh = TownMeshes.Block(new Vector3(0.05f, 0.05f, 0.12f));
        kr.Material = k.Palette.Props;
        var box = leafObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(w, LeafHeight - 0.04f, 0.05f);
        // A moving part: kinematic, so the walking grid's bake leaves the doorway open.
        leafObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The leaf's collider is off while it swings; the camera still keeps to the pet's side of it.
        var shape = new GameObject(name + " camera shape", leafObject.Transform) { Layer = TownLayers.IgnoreRaycast };
        var shapeBox = shape.AddComponent<BoxCollider>();
        shapeBox.IsTrigger = true;
        shapeBox.Size = box.Size;
        shape.AddComponent<CameraBlocker>();

        var door = root.AddComponent<SwingDoor>();
        door.hinge = hinge.Transform;
        door.leafCollider = box;
        return door;
    }
}
