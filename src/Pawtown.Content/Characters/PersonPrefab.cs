/*
 * Assembles a person from primitive meshes in one call to Build and returns the pieces in a
 * CharacterParts. OutfitFor settles the colours and scale first, then pivots are nested into a
 * skeleton: the body carries the legs and the spine, the spine carries the head and the arms.
 * Meshes hang under the pivots, so turning a pivot swings whatever is below it. Limb lengths come
 * from PersonPoses, which keeps the figure in step with that class when a length changes. The
 * pivots are then bound to rig bones, and for a baby BuildCrib runs last and reparents the
 * finished figure.
 */
using System.Numerics;
using Pawtown.Engine;
using static Pawtown.Content.Characters.PrefabParts;
using P = Pawtown.Content.Characters.PersonPoses;

namespace Pawtown.Content.Characters;

/// <summary>
/// A townsperson: body, head, arms with elbows and hands, legs with knees, on a rig with hand
/// effectors, a look-at and a foot grounder, playing the characters' controller. A child is the
/// same figure smaller; a baby smaller still, with a big head, standing in a crib of its own.
/// </summary>
public static class PersonPrefab
{
    /// <summary>
    /// Colours are hex strings that Solid parses. Scale and ShortSleeves belong to the kind's build
    /// rather than its palette, so passer-by looks leave them alone.
    /// </summary>
    sealed record Outfit(string Skin, string Hair, string Shirt, string Pants, string Shoes, float Scale, bool ShortSleeves);

    /// <summary>
    /// The Mother's shirt and pants share one colour so that skirt, hips and torso read as a single
    /// dress. The last arm serves the Baby and would also catch a kind added without an arm of its
    /// own; its shoes match its skin, which makes the feet look bare.
    /// </summary>
    static Outfit OutfitOf(PersonKind kind) => kind switch
    {
        PersonKind.Mother => new("#F1C27D", "#6B3E26", "#C8507A", "#C8507A", "#5A2E2E", 0.97f, true),
        PersonKind.Father => new("#E0AC69", "#3B2A1E", "#4A7BB7", "#3A3F4A", "#222222", 1.03f, false),
        PersonKind.OfficeWorker => new("#C68642", "#1E1E1E", "#F2F2F2", "#555B66", "#161616", 1f, false),
        PersonKind.PoliceOfficer => new("#E8B98A", "#2B2B2B", "#1F3A6B", "#162A4D", "#101010", 1.04f, true),
        PersonKind.Child => new("#FFDBAC", "#A0522D", "#F2C14E", "#4F9D69", "#D9534F", 0.66f, true),
        _ => new("#FFE0BD", "#E8C39E", "#9BD3F0", "#9BD3F0", "#FFE0BD", 0.4f, false),
    };

    // Passers-by wear colours of their own: a stranger in Mom's pink dress or the officer's navy
    // uniform reads as that character and sends a player to the wrong person.
    static readonly (string Skin, string Hair, string Shirt, string Pants, string Shoes)[] PasserByLooks =
    [
        ("#8D5524", "#C9A15A", "#7E5AA8", "#2F4F4F", "#3A2A1A"),
        ("#F1D3B3", "#5B3A29", "#E07B39", "#6B6B6B", "#222222"),
        ("#C68642", "#8E8E8E", "#3E8E7E", "#C9B38A", "#4A3020"),
        ("#FFDBAC", "#2A1A12", "#B23A3A", "#2E3550", "#111111"),
        ("#A86B3C", "#D8C08A", "#9CB35A", "#4A4038", "#2A2A2A"),
        ("#E0AC69", "#3B2A1E", "#E3C35A", "#39495E", "#151515"),
    ];

    /// <summary>How many passer-by looks there are; look <c>i</c> and <c>i + PasserByLookCount</c> are the same.</summary>
    public static int PasserByLookCount => PasserByLooks.Length;

    /// <summary>The shirt colour a person is built with: its kind's own, or passer-by look <paramref name="passerBy"/>'s.</summary>
    public static string ShirtOf(PersonKind kind, int passerBy = -1) => OutfitFor(kind, passerBy).Shirt;

    static Outfit OutfitFor(PersonKind kind, int passerBy)
    {
        // A negative index returns the kind's own outfit, and returning here also keeps it away
        // from the remainder below, which in C# would stay negative and miss the array.
        Outfit o = OutfitOf(kind);
        if (passerBy < 0) return o;
        // Indexes past the end wrap round: with six looks, 7 % 6 = 1 gives the second one, the
        // orange shirt.
        var look = PasserByLooks[passerBy % PasserByLooks.Length];
        // The copy keeps Scale and ShortSleeves, so a Child passer-by is still built at 0.66 with
        // bare forearms.
        return o with { Skin = look.Skin, Hair = look.Hair, Shirt = look.Shirt, Pants = look.Pants, Shoes = look.Shoes };
    }

    /// <summary>
    /// Builds a person facing +Z with the feet at the root; <paramref name="physics"/> adds a body and capsule.
    /// A <paramref name="passerBy"/> of 0 or more dresses the kind's body in a stranger's colours.
    /// </summary>
    public static CharacterParts Build(PersonKind kind, string? name = null, bool physics = false, int passerBy = -1)
    {
        Outfit o = OutfitFor(kind, passerBy);
        // The name also prefixes the materials and the crib, so it has to be settled before they
        // are made.
        name ??= kind.ToString();
        Material skin = Solid($"{name} skin", o.Skin), hair = Solid($"{name} hair", o.Hair), shirt = Solid($"{name} shirt", o.Shirt);
        Material pants = Solid($"{name} pants", o.Pants), shoes = Solid($"{name} shoes", o.Shoes), dark = Solid($"{name} eyes", "#1B1B22");

        var root = new GameObject(name);
        // Everything visible hangs from this pivot at hip height, so a pose that moves the body
        // moves the whole figure while the root stays on the ground.
        Transform body = Pivot("Body", root.Transform, new Vector3(0, P.HipHeight, 0));
        Piece("Hips", body, SharedMeshes.RoundedBox(new Vector3(0.34f, 0.16f, 0.21f), 0.05f), pants, new Vector3(0, 0.03f, 0));
        if (kind == PersonKind.Mother)
            Piece("Skirt", body, SharedMeshes.Cone(0.25f, 0.5f), shirt, new Vector3(0, -0.17f, 0));

        // The Mother's shins are bare below the skirt; other kinds have trousers down to the shoe.
        Material legSkin = kind == PersonKind.Mother ? skin : pants;
        (Transform Hip, Transform Knee) Leg(string side, float x)
        {
            Transform hip = Pivot("Leg" + side, body, new Vector3(x, 0f, 0));
            // The mesh is centred half a thigh below the pivot, so the leg swings from its top
            // end. The extra 0.06 of length overlaps the joints and hides a gap when the knee
            // bends.
            Piece("Thigh", hip, SharedMeshes.Capsule(0.075f, P.Thigh + 0.06f), pants, new Vector3(0, -P.Thigh * 0.5f, 0));
            Transform knee = Pivot("Knee" + side, hip, new Vector3(0, -P.Thigh, 0));
            Piece("Shin", knee, SharedMeshes.Capsule(0.062f, P.Shin), legSkin, new Vector3(0, -P.Shin * 0.5f, 0));
            // The shoe is 0.07 high and centred 0.035 above the end of the shin, which puts its
            // sole exactly one shin length below the knee. The shift along Z makes it stick out at
            // the toes.
            Piece("Shoe", knee, SharedMeshes.RoundedBox(new Vector3(0.11f, 0.07f, 0.22f), 0.03f), shoes, new Vector3(0, -P.Shin + 0.035f, 0.045f));
            return (hip, knee);
        }
        var (legL, kneeL) = Leg("Left", -0.095f);
        var (legR, kneeR) = Leg("Right", 0.095f);

        // The spine is a sibling of the legs, not their parent, so bending it takes the torso,
        // head and arms along and leaves the feet where they are.
        Transform spine = Pivot("Spine", body, new Vector3(0, 0.06f, 0));
        Piece("Torso", spine, SharedMeshes.RoundedBox(new Vector3(0.38f, 0.54f, 0.22f), 0.08f), shirt, new Vector3(0, 0.28f, 0));
        // The torso's front face is at z = 0.11. A tie 0.02 thick centred at 0.115 reaches 0.125,
        // so it shows 0.015 in front of the shirt instead of being buried in it.
        if (kind == PersonKind.OfficeWorker)
            Piece("Tie", spine, SharedMeshes.Box(new Vector3(0.05f, 0.3f, 0.02f)), Solid($"{name} tie", "#B22222"), new Vector3(0, 0.36f, 0.115f));
        if (kind == PersonKind.PoliceOfficer)
            Piece("Badge", spine, SharedMeshes.Box(new Vector3(0.06f, 0.07f, 0.02f)), Solid($"{name} badge", "#E8C547"), new Vector3(-0.09f, 0.42f, 0.115f));

        Transform head = Pivot("Head", spine, new Vector3(0, 0.6f, 0));
        // This multiplies with the root's scale: 1.45 * 0.4 = 0.58, against 0.4 for the rest of
        // the baby. Setting it on the pivot enlarges the face, hair and eyes together.
        if (kind == PersonKind.Baby) head.LocalScale = new Vector3(1.45f, 1.45f, 1.45f);
        Piece("Neck", head, SharedMeshes.Cylinder(0.05f, 0.1f), skin, new Vector3(0, -0.02f, 0));
        Piece("Face", head, SharedMeshes.Sphere(0.125f), skin, new Vector3(0, 0.13f, 0));
        // Slightly larger than the face but squashed to 0.72, raised and moved back. Its front
        // ends at 0.13 - 0.012 = 0.118, behind the face's 0.125, which leaves the forehead and
        // eyes uncovered.
        Piece("Hair", head, SharedMeshes.Sphere(0.13f), hair, new Vector3(0, 0.175f, -0.012f), scale: new Vector3(1f, 0.72f, 1f));
        if (kind == PersonKind.Mother)
            Piece("LongHair", head, SharedMeshes.RoundedBox(new Vector3(0.24f, 0.3f, 0.08f), 0.04f), hair, new Vector3(0, 0.04f, -0.09f));
        // The eye centres lie about 0.121 from the middle of the face, just under its radius of
        // 0.125, so about 0.012 of each eye bulges out. Resizing the face means moving the eyes
        // and nose too.
        Piece("EyeLeft", head, SharedMeshes.Sphere(0.016f), dark, new Vector3(-0.043f, 0.145f, 0.112f));
        Piece("EyeRight", head, SharedMeshes.Sphere(0.016f), dark, new Vector3(0.043f, 0.145f, 0.112f));
        Piece("Nose", head, SharedMeshes.Sphere(0.02f), skin, new Vector3(0, 0.115f, 0.125f));
        if (kind == PersonKind.PoliceOfficer)
        {
            // The cap uses the trouser material, so an officer built with a passer-by look gets a
            // cap in that look's colour. Its radius of 0.135 clears the hair's 0.13.
            Piece("Cap", head, SharedMeshes.Cylinder(0.135f, 0.07f), pants, new Vector3(0, 0.255f, 0));
            Piece("Brim", head, SharedMeshes.Box(new Vector3(0.2f, 0.015f, 0.1f)), pants, new Vector3(0, 0.225f, 0.12f));
        }

        // Short sleeves bare the forearm only; the upper arm takes the shirt colour either way.
        Material sleeve = o.ShortSleeves ? skin : shirt;
        (Transform Arm, Transform Elbow, Transform Hand) Arm(string side, float x)
        {
            // The shoulder's 0.245 is half the torso's width, 0.19, plus the arm's radius, 0.055,
            // so a hanging arm just touches the torso. Changing one of the three needs the others
            // checked.
            Transform arm = Pivot("Arm" + side, spine, new Vector3(x, 0.5f, 0));
            Piece("UpperArm", arm, SharedMeshes.Capsule(0.055f, P.UpperArm + 0.05f), shirt, new Vector3(0, -P.UpperArm * 0.5f, 0));
            Transform elbow = Pivot("Elbow" + side, arm, new Vector3(0, -P.UpperArm, 0));
            Piece("Forearm", elbow, SharedMeshes.Capsule(0.05f, P.Forearm), sleeve, new Vector3(0, -P.Forearm * 0.5f, 0));
            Transform hand = Pivot("Hand" + side, elbow, new Vector3(0, -P.Forearm, 0));
            Piece("Palm", hand, SharedMeshes.Sphere(0.05f), skin, new Vector3(0, -0.035f, 0), scale: new Vector3(0.8f, 1.1f, 0.6f));
            return (arm, elbow, hand);
        }
        var (armL, elbowL, handL) = Arm("Left", -0.245f);
        var (armR, elbowR, handR) = Arm("Right", 0.245f);

        // The sizes above are adult sizes in local units; this one scale turns them into a child
        // or a baby.
        root.Transform.LocalScale = new Vector3(o.Scale, o.Scale, o.Scale);

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = CharacterControllers.Person();
        CharacterRig rig = root.AddComponent<CharacterRig>();
        rig.Bind(Bone.Body, body);
        rig.Bind(Bone.Spine, spine);
        rig.Bind(Bone.Head, head);
        // The hip pivots sit at the body's origin height, so the length passed with them is their
        // distance from the root's ground level, before scaling.
        rig.Bind(Bone.LegLeft, legL, P.HipHeight);
        rig.Bind(Bone.LegRight, legR, P.HipHeight);
        rig.Bind(Bone.KneeLeft, kneeL);
        rig.Bind(Bone.KneeRight, kneeR);
        rig.Bind(Bone.ArmLeft, armL);
        rig.Bind(Bone.ArmRight, armR);
        rig.Bind(Bone.ElbowLeft, elbowL);
        rig.Bind(Bone.ElbowRight, elbowR);
        rig.Bind(Bone.HandLeft, handL);
        rig.Bind(Bone.HandRight, handR);

        // The shirt and pants materials are handed over here; skin, hair and shoes are not in the
        // list.
        var parts = new CharacterParts(root, animator, rig, [shirt, pants])
        {
            HandIK = root.AddComponent<FullBodyBipedIK>(),
            LookAt = root.AddComponent<LookAtIK>(),
            Grounder = root.AddComponent<Grounder>(),
        };
        // The step limit is scaled by hand to suit the leg length: a child gets 0.3 * 0.66 =
        // 0.198.
        parts.Grounder.MaxStep = 0.3f * o.Scale;
        if (physics)
        {
            parts.Body = root.AddComponent<Rigidbody>();
            parts.Capsule = root.AddComponent<CapsuleCollider>();
            parts.Capsule.Friction = 0f; // walking speed comes from the animation, not from sliding
            parts.Capsule.Radius = 0.24f;
            parts.Capsule.Height = 1.8f;
            // Half of the 1.8 height, so the capsule's bottom rests at the root, where the feet
            // are.
            parts.Capsule.Center = new Vector3(0, 0.9f, 0);
        }
        // This puts the baby's root under the crib, so to move both together, move the crib. It
        // stays at full size because the baby's 0.4 scale sits on the child, not on the parent.
        if (kind == PersonKind.Baby) parts.Crib = BuildCrib(root, name);
        return parts;
    }

    /// <summary>A wooden crib around the baby, the baby standing on its mattress.</summary>
    static GameObject BuildCrib(GameObject baby, string name)
    {
        Material wood = Solid("crib wood", "#E9D8B4"), mattress = Solid("crib mattress", "#F7F3EA");
        var crib = new GameObject($"{name} Crib");
        // Heights are stacked from deck: the base spans 0.30 to 0.36, the mattress 0.36 to 0.46,
        // and the baby stands at deck + 0.08 = 0.46. Change one offset and the others must follow.
        const float w = 0.7f, len = 1.15f, rail = 0.95f, deck = 0.38f;
        Piece("Base", crib.Transform, SharedMeshes.Box(new Vector3(w, 0.06f, len)), wood, new Vector3(0, deck - 0.05f, 0));
        // Solid, so the baby's feet find it and nothing walks through the crib.
        var bed = new Vector3(w - 0.06f, 0.1f, len - 0.06f);
        Piece("Mattress", crib.Transform, SharedMeshes.RoundedBox(bed, 0.03f), mattress, new Vector3(0, deck + 0.03f, 0))
            .GameObject.AddComponent<BoxCollider>().Size = bed;
        // Four invisible walls, from the floor up to the rail's height, close the sides. The
        // posts, rails and bars below get no colliders, so these walls are what blocks the gaps
        // between them.
        foreach (var (at, size) in new[]
        {
            (new Vector3(-w / 2, rail / 2, 0), new Vector3(0.04f, rail, len)), (new Vector3(w / 2, rail / 2, 0), new Vector3(0.04f, rail, len)),
            (new Vector3(0, rail / 2, -len / 2), new Vector3(w, rail, 0.04f)), (new Vector3(0, rail / 2, len / 2), new Vector3(w, rail, 0.04f)),
        })
        {
            var side = new GameObject("Side", crib.Transform);
            side.Transform.LocalPosition = at;
            side.AddComponent<BoxCollider>().Size = size;
        }
        foreach (float x in new[] { -w / 2, w / 2 })
            foreach (float z in new[] { -len / 2, len / 2 })
                Piece("Post", crib.Transform, SharedMeshes.Box(new Vector3(0.05f, rail, 0.05f)), wood, new Vector3(x, rail / 2, z));
        foreach (float x in new[] { -w / 2, w / 2 })
        {
            Piece("Rail", crib.Transform, SharedMeshes.Box(new Vector3(0.04f, 0.04f, len)), wood, new Vector3(x, rail - 0.03f, 0));
            // Bars 0 and 8 would coincide with the corner posts, so the loop runs from 1 to 7.
            // With a length of 1.15 they stand about 0.144 apart, and bar 4 lands at z = 0.
            for (int i = 1; i < 8; i++)
                Piece("Bar", crib.Transform, SharedMeshes.Cylinder(0.012f, rail - deck), wood, new Vector3(x, (rail + deck) / 2, -len / 2 + i * len / 8));
        }
        foreach (float z in new[] { -len / 2, len / 2 })
            Piece("Rail", crib.Transform, SharedMeshes.Box(new Vector3(w, 0.04f, 0.04f)), wood, new Vector3(0, rail - 0.03f, z));
        baby.Transform.SetParent(crib.Transform, false);
        // Set after the reparenting so that the position is read in the crib's space, on top of
        // the mattress.
        baby.Transform.LocalPosition = new Vector3(0, deck + 0.08f, 0);
        return crib;
    }
}
