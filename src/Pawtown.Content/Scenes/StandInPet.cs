/*
 * Puts together a playable pet from primitives: first the root with physics, input, movement and
 * animator, then body parts placed round it, and last the turn to its facing. It returns the
 * animator with the objects whose renderers count as the pet's mesh. The order matters, because
 * Part places most pieces by world offsets that ignore rotation.
 */
using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// A simple pet made of primitives, used until the character prefabs come in: the "Player" animator
/// on an object tagged "Player", with its body, collider, input and movement, and fur parts that
/// share one material so a skin change dresses all of them.
/// </summary>
public static class StandInPet
{
    public static (Animator Player, GameObject[] Mesh) Build(int mode, Vector3 position, Quaternion facing)
    {
        bool dog = mode == 1;
        var root = new GameObject(dog ? "Dog" : "Cat") { Tag = "Player" };
        root.Transform.Position = position;
        Rigidbody body = root.AddComponent<Rigidbody>();
        // Keeps collisions from tipping the upright capsule over.
        body.FreezeRotation = true;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 0.8f;
        // Half the height, so the capsule's bottom lies at the root's origin and the given
        // position is where the feet stand.
        capsule.Center = new Vector3(0, 0.4f, 0);
        root.AddComponent<PlayerInput>();
        root.AddComponent<PlayerMovement>();
        Animator player = root.AddComponent<Animator>();

        var fur = new Material("Fur", Color.White) { MainTexture = (dog ? Textures.DogSkins : Textures.CatSkins)[0] };
        var nose = new Material("Nose", new Color(0.2f, 0.14f, 0.14f));
        // Body length also spaces the other parts: for a dog the head sits at z 0.31, the legs at
        // 0.186 either way and the tail at -0.341.
        float len = dog ? 0.62f : 0.52f;
        MeshRenderer torso = Part("Body", root.Transform, SharedMeshes.Capsule(0.17f, len), new Vector3(0, 0.38f, 0), new Vector3(90, 0, 0), fur);
        MeshRenderer head = Part("Head", root.Transform, SharedMeshes.Sphere(dog ? 0.17f : 0.15f), new Vector3(0, 0.6f, len * 0.5f), Vector3.Zero, fur);
        MeshRenderer tail = Part("Tail", root.Transform, SharedMeshes.Cylinder(0.035f, dog ? 0.3f : 0.42f), new Vector3(0, 0.52f, -len * 0.55f), new Vector3(-40, 0, 0), fur);
        Part("Nose", head.Transform, SharedMeshes.Sphere(0.03f), new Vector3(0, -0.01f, 0.15f), Vector3.Zero, nose, local: true);
        for (int side = -1; side <= 1; side += 2)
        {
            Mesh ear = dog ? SharedMeshes.Sphere(0.06f) : SharedMeshes.Cone(0.055f, 0.12f);
            // The tilt flips with the side, +15 degrees on the left and -15 on the right, so both
            // ears lean outward.
            Part("Ear", head.Transform, ear, new Vector3(side * 0.08f, dog ? 0.06f : 0.12f, -0.02f), new Vector3(0, 0, side * -15f), fur, local: true);
            Part("Eye", head.Transform, SharedMeshes.Sphere(0.025f), new Vector3(side * 0.06f, 0.04f, 0.12f), Vector3.Zero, nose, local: true);
        }
        var legs = new List<MeshRenderer>();
        foreach (float z in new[] { len * 0.3f, -len * 0.3f })
            for (int side = -1; side <= 1; side += 2)
                legs.Add(Part("Leg", root.Transform, SharedMeshes.Capsule(0.05f, 0.3f), new Vector3(side * 0.1f, 0.15f, z), Vector3.Zero, fur));
        // Turned only now, with the parts attached, so they swing round with the root. Turned
        // earlier, the head would still be placed toward world +Z whatever the facing.
        root.Transform.Rotation = facing;
        // Seven objects: torso, head, tail and four legs. The ears share the fur material but are
        // not listed.
        GameObject[] mesh = [torso.GameObject, head.GameObject, tail.GameObject, .. legs.Select(l => l.GameObject)];
        return (player, mesh);
    }

    static MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 euler, Material material, bool local = false)
    {
        var go = new GameObject(name, parent);
        if (local) go.Transform.LocalPosition = position;
        else go.Transform.Position = parent.Position + position;
        go.Transform.LocalRotation = Quat.Euler(euler);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
