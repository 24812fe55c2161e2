/*
 * Builds the three pets with one routine, driven by the proportions in PetShape; Cat, Dog and
 * Mouse just pass their kind to Build. Most sizes are multiples of the body, head or leg radius,
 * so a changed shape carries its details along. Build makes the materials, nests the pivots with
 * the head, tail and legs directly under the body, and binds them to the rig. Front legs are bound
 * as arms, which is how PetPoses moves them. The physics components come last and are optional.
 */
using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Engine;
using static Pawtown.Content.Characters.PrefabParts;

namespace Pawtown.Content.Characters;

/// <summary>
/// The cat, the dog and the mouse: a furred body, head, ears, tail and four legs on a rig, with an animator
/// playing the characters' controller, a look-at and a foot grounder. Every furred part shares
/// one material (see <see cref="CharacterParts.FurMaterial"/>), so one texture swap reskins it.
/// </summary>
public static class PetPrefab
{
    public static CharacterParts Cat(Texture2D? skin = null, string name = "Cat", bool physics = false) => Build(PetKind.Cat, skin, name, physics);

    public static CharacterParts Dog(Texture2D? skin = null, string name = "Dog", bool physics = false) => Build(PetKind.Dog, skin, name, physics);

    /// <summary>A grey mouse with round ears and a long tail; its fur is plain unless given a texture.</summary>
    public static CharacterParts Mouse(Texture2D? skin = null, string name = "Mouse", bool physics = false) => Build(PetKind.Mouse, skin, name, physics);

    /// <summary>
    /// Builds a pet facing +Z with its feet at the root. With <paramref name="physics"/> it gets
    /// the body and upright capsule the player's locomotion needs.
    /// </summary>
    public static CharacterParts Build(PetKind kind, Texture2D? skin, string name, bool physics = false)
    {
        // Kinds other than Cat and Dog fall through to the mouse, here and in the similar choices
        // below.
        PetShape s = kind switch { PetKind.Cat => PetShape.Cat, PetKind.Dog => PetShape.Dog, _ => PetShape.Mouse };
        // The mouse keeps its grey colour and accepts a null texture. A cat or dog without a skin
        // takes the first entry of its skin list, which therefore must not be empty.
        var fur = kind == PetKind.Mouse
            ? new Material($"{name} fur", Color.FromHex("#9A9590")) { MainTexture = skin }
            : new Material($"{name} fur") { MainTexture = skin ?? (kind == PetKind.Cat ? Textures.CatSkins[0] : Textures.DogSkins[0]) };
        Material dark = Solid($"{name} eyes", "#1A1412");
        // The mouse's ears use this material as well as the nose.
        Material pink = Solid($"{name} nose", kind == PetKind.Dog ? "#2A1E1A" : "#E58FA0");

        var root = new GameObject(name);
        Transform body = Pivot("Body", root.Transform, new Vector3(0, s.BodyHeight, 0));
        float r = s.BodyRadius, bl = s.BodyLength;
        // The capsule mesh stands along Y, so a quarter turn about X lays it along the pet's
        // length.
        Piece("Torso", body, SharedMeshes.Capsule(r, bl), fur, Vector3.Zero, new Vector3(90, 0, 0));
        Piece("Chest", body, SharedMeshes.Sphere(r * 1.05f), fur, new Vector3(0, r * 0.1f, bl * 0.3f));

        Transform head = Pivot("Head", body, new Vector3(0, r * 0.55f, bl * 0.42f));
        float hr = s.HeadRadius;
        // The skull sits above and ahead of the pivot, so the head nods from the neck rather than
        // about its own centre.
        Piece("Skull", head, SharedMeshes.Sphere(hr), fur, new Vector3(0, hr * 0.55f, hr * 0.5f));
        if (kind == PetKind.Dog)
            Piece("Snout", head, SharedMeshes.RoundedBox(new Vector3(hr * 0.9f, hr * 0.7f, hr * 1.0f), hr * 0.25f), fur, new Vector3(0, hr * 0.3f, hr * 1.35f));
        else
            Piece("Muzzle", head, SharedMeshes.Sphere(hr * 0.5f), fur, new Vector3(0, hr * 0.3f, hr * 1.2f),
                scale: kind == PetKind.Mouse ? new Vector3(0.9f, 0.7f, 1.8f) : new Vector3(1.2f, 0.8f, 0.8f));
        // The nose follows the front of each muzzle, in head radii: the dog's snout ends at 1.35 +
        // 0.5 = 1.85 and the cat's muzzle at 1.2 + 0.5 * 0.8 = 1.6. The mouse's reaches 2.1, and
        // its nose sits a little short of that. The mouth pivot is derived from the same value.
        float noseZ = kind switch { PetKind.Dog => hr * 1.85f, PetKind.Mouse => hr * 1.95f, _ => hr * 1.6f };
        Piece("Nose", head, SharedMeshes.Sphere(hr * 0.14f), pink, new Vector3(0, hr * 0.45f, noseZ));
        // Between the jaws, under the nose: where a carried thing is held.
        Pivot(Pawtown.Game.TaskAnswer.MouthName, head, new Vector3(0, hr * 0.05f, noseZ * 0.85f));
        Piece("EyeLeft", head, SharedMeshes.Sphere(hr * 0.13f), dark, new Vector3(-hr * 0.4f, hr * 0.8f, hr * 1.25f));
        Piece("EyeRight", head, SharedMeshes.Sphere(hr * 0.13f), dark, new Vector3(hr * 0.4f, hr * 0.8f, hr * 1.25f));

        Transform earL, earR;
        // Each branch must set both ear pivots, as the rig binds them below. Flaps hang under
        // their pivot while the other ears rise above it, so the same ear rotation moves their
        // tips in opposite directions.
        if (s.FloppyEars)
        {
            earL = Pivot("EarLeft", head, new Vector3(-hr * 0.85f, hr * 1.2f, hr * 0.4f), new Vector3(0, 0, -15));
            earR = Pivot("EarRight", head, new Vector3(hr * 0.85f, hr * 1.2f, hr * 0.4f), new Vector3(0, 0, 15));
            Mesh ear = SharedMeshes.RoundedBox(new Vector3(hr * 0.25f, hr * 1.1f, hr * 0.7f), hr * 0.1f);
            Piece("Flap", earL, ear, fur, new Vector3(0, -hr * 0.5f, 0));
            Piece("Flap", earR, ear, fur, new Vector3(0, -hr * 0.5f, 0));
        }
        else if (kind == PetKind.Mouse)
        {
            earL = Pivot("EarLeft", head, new Vector3(-hr * 0.6f, hr * 1.3f, hr * 0.2f), new Vector3(0, 0, 25));
            earR = Pivot("EarRight", head, new Vector3(hr * 0.6f, hr * 1.3f, hr * 0.2f), new Vector3(0, 0, -25));
            Mesh ear = SharedMeshes.Sphere(hr * 0.6f);
            // Squashing the sphere to a quarter along Z turns it into an upright disc facing
            // forward.
            Piece("Round", earL, ear, pink, new Vector3(0, hr * 0.35f, 0), scale: new Vector3(1f, 1f, 0.25f));
            Piece("Round", earR, ear, pink, new Vector3(0, hr * 0.35f, 0), scale: new Vector3(1f, 1f, 0.25f));
        }
        else
        {
            earL = Pivot("EarLeft", head, new Vector3(-hr * 0.55f, hr * 1.35f, hr * 0.4f), new Vector3(0, 0, 18));
            earR = Pivot("EarRight", head, new Vector3(hr * 0.55f, hr * 1.35f, hr * 0.4f), new Vector3(0, 0, -18));
            Mesh ear = SharedMeshes.Cone(hr * 0.42f, hr * 0.9f);
            Piece("Point", earL, ear, fur, new Vector3(0, hr * 0.4f, 0));
            Piece("Point", earR, ear, fur, new Vector3(0, hr * 0.4f, 0));
        }

        // The tail rests pointing back and a little up; clips raise it with +X.
        Transform tail = Pivot("Tail", body, new Vector3(0, r * 0.45f, -bl * 0.45f), new Vector3(kind == PetKind.Mouse ? 10 : 35, 0, 0));
        float tr = kind switch { PetKind.Cat => s.LegRadius * 0.75f, PetKind.Dog => s.LegRadius * 0.9f, _ => s.LegRadius * 0.5f };
        // Centred half a tail length behind the pivot, so the tail swings from its root.
        Piece("TailPiece", tail, SharedMeshes.Capsule(tr, s.TailLength), fur, new Vector3(0, 0, -s.TailLength * 0.5f), new Vector3(90, 0, 0));

        // The hips lie HipDrop below the body's centre, which is exactly LegLength above the
        // ground. For the cat: 0.238 - 0.068 = 0.17.
        float legX = r * 0.55f, f = s.HipOffset, drop = -s.HipDrop, L = s.LegLength;
        Transform Leg(string legName, float x, float z)
        {
            Transform pivot = Pivot(legName, body, new Vector3(x, drop, z));
            Piece("Shank", pivot, SharedMeshes.Capsule(s.LegRadius, L + s.LegRadius), fur, new Vector3(0, -L * 0.5f, 0));
            // The squashed paw is 1.25 * 0.8 = 1 leg radius from centre to bottom and is centred
            // 1.1 radii up, so it clears the root's ground level by a tenth of a radius, 2.6 mm on
            // the cat.
            Piece("Paw", pivot, SharedMeshes.Sphere(s.LegRadius * 1.25f), fur, new Vector3(0, -L + s.LegRadius * 1.1f, s.LegRadius * 0.4f), scale: new Vector3(1f, 0.8f, 1.3f));
            return pivot;
        }
        Transform fl = Leg("FrontLegLeft", -legX, f), fr = Leg("FrontLegRight", legX, f);
        Transform bkl = Leg("BackLegLeft", -legX, -f), bkr = Leg("BackLegRight", legX, -f);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = kind switch { PetKind.Cat => CharacterControllers.Cat(), PetKind.Dog => CharacterControllers.Dog(), _ => CharacterControllers.Mouse() };
        CharacterRig rig = root.AddComponent<CharacterRig>();
        rig.Quadruped = true;
        rig.Bind(Bone.Body, body);
        rig.Bind(Bone.Head, head);
        rig.Bind(Bone.Tail, tail);
        rig.Bind(Bone.EarLeft, earL);
        rig.Bind(Bone.EarRight, earR);
        // The length given with each leg is its pivot's height above the root. Pets have no spine,
        // elbow, knee or hand pivots to bind.
        rig.Bind(Bone.ArmLeft, fl, L);
        rig.Bind(Bone.ArmRight, fr, L);
        rig.Bind(Bone.LegLeft, bkl, L);
        rig.Bind(Bone.LegRight, bkr, L);

        // Fur is the one material handed over, so a reskin leaves the eyes, the nose and the
        // mouse's ears as they are.
        var parts = new CharacterParts(root, animator, rig, [fur])
        {
            LookAt = root.AddComponent<LookAtIK>(),
            Grounder = root.AddComponent<Grounder>(),
        };
        // The step limit grows with the legs: 0.102 for the cat, 0.156 for the dog, 0.021 for the
        // mouse.
        parts.Grounder.MaxStep = L * 0.6f;
        if (physics)
        {
            parts.Body = root.AddComponent<Rigidbody>();
            parts.Capsule = root.AddComponent<CapsuleCollider>();
            parts.Capsule.Friction = 0f; // walking speed comes from the animation, not from sliding
            // The height reaches 2 cm above the torso's back and leaves the head out: 0.343 for
            // the cat, 0.496 for the dog, about 0.113 for the mouse.
            float radius = kind switch { PetKind.Cat => 0.17f, PetKind.Dog => 0.23f, _ => 0.05f }, height = s.BodyHeight + r + 0.02f;
            parts.Capsule.Radius = radius;
            // A capsule cannot be shorter than its own diameter. The three shapes already pass,
            // the cat narrowly with 0.343 against 0.34, so this matters once a radius or shape
            // changes.
            parts.Capsule.Height = MathF.Max(height, radius * 2f);
            parts.Capsule.Center = new Vector3(0, parts.Capsule.Height * 0.5f, 0);
        }
        return parts;
    }
}
