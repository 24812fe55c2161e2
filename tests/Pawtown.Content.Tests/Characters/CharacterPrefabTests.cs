/*
 * Builds cats, dogs, a mouse and townspeople in code and checks how their skeletons, skins and
 * animators behave once the engine runs. Each test starts its own EngineRuntime before building
 * anything, sets animator parameters or IK weights, steps the runtime so that they take effect,
 * then reads bone or mesh positions back. FootPoints, Signature and Difference turn a posed rig
 * into numbers that can be compared, and the Poses table gives two of the tests the same ways of
 * driving an animator. Tolerances in those pose checks scale with SizeOf, so that a mouse is held
 * to finer limits than a grown-up. Walker stands in for the player's movement where root motion
 * has to push a physics body.
 */
using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Characters;

public class CharacterPrefabTests
{
    /// <summary>
    /// The people come from the enum, so a new PersonKind joins every theory fed from here without
    /// an edit. The three pet names must match the cases in Build.
    /// </summary>
    public static TheoryData<string> Kinds() => new(["Cat", "Dog", "Mouse", .. Enum.GetNames<PersonKind>()]);

    /// <summary>
    /// Any name that is not a pet's must be a PersonKind name, since Enum.Parse throws on anything
    /// else.
    /// </summary>
    static CharacterParts Build(string kind) => kind switch
    {
        "Cat" => PetPrefab.Cat(),
        "Dog" => PetPrefab.Dog(),
        "Mouse" => PetPrefab.Mouse(),
        _ => PersonPrefab.Build(Enum.Parse<PersonKind>(kind)),
    };

    /// <summary>How big the character is next to a cat or a grown-up, for distances in the checks.</summary>
    static float SizeOf(CharacterParts c, string kind) => kind == "Mouse" ? 0.25f : c.Transform.LocalScale.Y;

    /// <summary>
    /// The legs must stay first: FootPoints takes the first two entries for people, and the kerb
    /// test reads index 0 as left and 1 as right.
    /// </summary>
    static readonly Bone[] Feet = [Bone.LegLeft, Bone.LegRight, Bone.ArmLeft, Bone.ArmRight];

    /// <summary>Where the bottom of each leg is: the pets' leg ends, the people's shin ends.</summary>
    static IEnumerable<Vector3> FootPoints(CharacterParts c)
    {
        bool pet = c.Rig.Quadruped;
        foreach (Bone b in pet ? Feet : Feet[..2])
        {
            // A pet's leg is one bone, so its end lies the bone's own length down its local Y.
            // TransformPoint brings in the pose and the character's scale.
            if (pet) yield return c.Rig.GetBone(b)!.TransformPoint(new Vector3(0, -c.Rig.GetLength(b), 0));
            else
            {
                // Anything but LegLeft maps to the right knee, which holds only because people are
                // limited to the two legs in the loop above.
                Transform knee = c.Rig.GetBone(b == Bone.LegLeft ? Bone.KneeLeft : Bone.KneeRight)!;
                yield return knee.TransformPoint(new Vector3(0, -PersonPoses.Shin, 0));
            }
        }
    }

    /// <summary>
    /// Reduces a pose to a list of world points, in the order of the Bone enum. Bones the rig lacks
    /// are skipped, so two signatures match up point for point only when they come from the same
    /// kind of character.
    /// </summary>
    static Vector3[] Signature(CharacterParts c)
    {
        var list = new List<Vector3>();
        foreach (Bone b in Enum.GetValues<Bone>())
            if (c.Rig.GetBone(b) is { } t)
            {
                list.Add(t.Position);
                // A second point away from the joint shows a bone that turns in place, which the
                // joint's position alone would miss.
                list.Add(t.TransformPoint(new Vector3(0, -0.2f, 0.2f)));
            }
        return list.ToArray();
    }

    /// <summary>
    /// The largest distance any one point moved, so a single raised hand is enough to tell two
    /// poses apart. Zip pairs by index and would silently drop the tail of a longer array.
    /// </summary>
    static float Difference(Vector3[] a, Vector3[] b) => a.Zip(b, Vector3.Distance).Max();

    /// <summary>
    /// The game addresses these parameters and states by string, so a renamed or retyped one is
    /// caught here for each character kind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_character_has_the_parameters_and_states_the_game_drives(string kind)
    {
        using var rt = EngineRuntime.Start();
        CharacterParts c = Build(kind);
        AnimatorController controller = c.Animator.Controller!;
        var expected = new (string, AnimatorControllerParameterType)[]
        {
            ("Forward", AnimatorControllerParameterType.Float), ("Turn", AnimatorControllerParameterType.Float),
            ("Jump", AnimatorControllerParameterType.Float), ("JumpLeg", AnimatorControllerParameterType.Float),
            ("Crouch", AnimatorControllerParameterType.Bool), ("OnGround", AnimatorControllerParameterType.Bool),
            ("CanMove", AnimatorControllerParameterType.Bool), ("Action", AnimatorControllerParameterType.Bool),
            ("ActionType", AnimatorControllerParameterType.Int), ("Follow", AnimatorControllerParameterType.Bool),
            ("run", AnimatorControllerParameterType.Bool), ("Walk", AnimatorControllerParameterType.Bool),
            ("Death", AnimatorControllerParameterType.Trigger),
        };
        // A missing parameter gives null, which equals no expected type, so absence and a wrong
        // type both fail here.
        foreach (var (name, type) in expected) Assert.Equal(type, controller.FindParameter(name)?.Type);
        // Each Actions member needs a state with exactly its own name on layer 0.
        foreach (string state in new[] { "Grounded", "GroundedRun", "Death" }.Concat(Enum.GetNames<Actions>()))
            Assert.NotNull(controller.FindState(state, 0));
        Assert.True(c.Animator.HasRootMotion);
        rt.Run(30);
        Assert.True(c.Animator.GetCurrentStateInfo(0).IsName("Grounded"));
        Assert.Empty(rt.Capture.Warnings);
        Assert.Empty(rt.Capture.Errors);
    }

    /// <summary>
    /// The second cat is the control: it shows that the swap stays with one pet's material and does
    /// not leak through a shared one.
    /// </summary>
    [Fact]
    public void One_texture_swap_reskins_every_furred_part_of_one_pet_only()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts cat = PetPrefab.Cat();
        CharacterParts other = PetPrefab.Cat(name: "Other cat");
        Material fur = cat.FurMaterial!;
        Assert.Same(fur, cat.Root.GetComponentInChildren<MeshRenderer>()!.Material);
        // The material is changed in place, not replaced, so each renderer that holds this
        // instance shows the new skin.
        fur.MainTexture = Textures.CatSkins[3];
        MeshRenderer[] furred = cat.Root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Material == fur).ToArray();
        Assert.True(furred.Length >= 12, $"only {furred.Length} furred parts");
        Assert.Contains(furred, r => r.Name == "TailPiece");
        Assert.Contains(furred, r => r.Name == "Skull");
        Assert.Same(Textures.CatSkins[0], other.FurMaterial!.MainTexture);
    }

    /// <summary>How a scene or a script puts a character in each pose.</summary>
    static readonly (string Pose, Action<Animator> Drive)[] Poses =
    [
        ("idle", _ => { }),
        ("walk", a => a.SetFloat("Forward", 0.5f)),
        ("run", a => a.SetFloat("Forward", 1f)),
        ("crouch", a => a.SetBool("Crouch", true)),
        ("jump", a => { a.SetBool("OnGround", false); a.SetFloat("Jump", 3f); }),
        ("sit", a => a.Play("Sit")),
        ("sleep", a => a.Play("Sleep")),
        ("eat", a => a.Play("Eat")),
        ("death", a => a.SetTrigger("Death")),
    ];

    /// <summary>
    /// Each pose is held for 50 frames, about 0.83 seconds, before it is measured. The signatures
    /// are kept until the end so that each pose can be compared with all the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_poses_are_distinct_and_the_standing_ones_keep_the_feet_on_the_ground(string kind)
    {
        var signatures = new Dictionary<string, Vector3[]>();
        // Declared outside the loop because the pairwise comparison below needs it too. Each pass
        // builds the same kind and so sets the same value.
        float scale = 1f;
        foreach (var (pose, drive) in Poses)
        {
            // A fresh runtime and character for each pose keeps the last pose's parameters, such
            // as Crouch or OnGround, out of the next one.
            using var rt = EngineRuntime.Start();
            CharacterParts c = Build(kind);
            scale = SizeOf(c, kind);
            rt.Step(1f / 60f);
            drive(c.Animator);
            rt.Run(50, 1f / 60f);
            signatures[pose] = Signature(c);
            float ground = c.Transform.Position.Y; // a baby stands on its crib's mattress
            // Measured from the character's own root, so the result is near zero when the lowest
            // foot rests at root height, wherever the character stands.
            float lowest = FootPoints(c).Min(p => p.Y) - ground;
            if (pose is "idle" or "crouch" or "sit")
                Assert.True(MathF.Abs(lowest) < 0.035f * scale, $"{kind} {pose}: lowest foot at {lowest:0.000}");
            if (pose is "sleep" or "death")
                Assert.True(c.Rig.GetBone(Bone.Body)!.Position.Y - ground < 0.3f * scale, $"{kind} {pose} is not lying down");
            // Needs idle to come before crouch in Poses, and Body to be the first bone in a
            // signature, as index 0 is read here as the body's idle height.
            if (pose == "crouch")
                Assert.True(c.Rig.GetBone(Bone.Body)!.Position.Y < signatures["idle"][0].Y - 0.05f * scale, $"{kind} does not crouch");
        }
        foreach (var (a, sa) in signatures)
            foreach (var (b, sb) in signatures)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.True(Difference(sa, sb) > 0.03f * scale, $"{kind}: {a} and {b} look alike");
    }

    /// <summary>
    /// One character runs through all the actions in turn with Action left on, so this also covers
    /// going straight from one action to the next.
    /// </summary>
    [Theory]
    [InlineData("Mother")]
    [InlineData("Cat")]
    public void Every_action_plays_its_own_state_with_a_pose_of_its_own(string kind)
    {
        using var rt = EngineRuntime.Start();
        CharacterParts c = Build(kind);
        rt.Run(10);
        Vector3[] idle = Signature(c);
        var distinctPoses = new List<Vector3[]>();
        foreach (Actions action in Enum.GetValues<Actions>())
        {
            c.Animator.SetBool("Action", true);
            c.Animator.SetInteger("ActionType", (int)action);
            rt.Run(40);
            Assert.True(c.Animator.GetCurrentStateInfo(0).IsName(action.ToString()), $"{action} plays {c.Animator.GetCurrentStateInfo(0).Name}");
            Vector3[] sig = Signature(c);
            // A pose counts as new only if it differs by more than 3 cm from each one already
            // kept, so look-alike actions add one to the count between them.
            if (distinctPoses.All(p => Difference(p, sig) > 0.03f)) distinctPoses.Add(sig);
            // Pets are let off the check against idle: some of their actions may look like
            // standing. The lower count of 8 at the end, against 30 for people, allows for that
            // too.
            if (c.Rig.Quadruped) continue;
            Assert.True(Difference(idle, sig) > 0.03f, $"{action} looks like standing idle");
        }
        c.Animator.SetBool("Action", false);
        rt.Run(40);
        Assert.True(c.Animator.GetCurrentStateInfo(0).IsName("Grounded"));
        Assert.True(distinctPoses.Count >= (c.Rig.Quadruped ? 8 : 30), $"only {distinctPoses.Count} distinct action poses");
    }

    /// <summary>
    /// The crib is moved after the baby is built, to show that the baby follows as its child. The
    /// feet must stay at mattress height, 0.4 to 0.5 m up, with and without a floor underneath.
    /// </summary>
    [Fact]
    public void The_baby_stands_on_the_mattress_of_its_crib()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts baby = PersonPrefab.Build(PersonKind.Baby);
        Assert.NotNull(baby.Crib);
        baby.Crib!.Transform.Position = new Vector3(3, 0, 2);
        rt.Run(5);
        Assert.Same(baby.Crib.Transform, baby.Transform.Parent);
        Assert.Equal(new Vector2(3, 2), new Vector2(baby.Transform.Position.X, baby.Transform.Position.Z));
        Assert.InRange(FootPoints(baby).Min(p => p.Y), 0.4f, 0.5f);
        // On a floor far below, the feet still stand on the mattress, not stretched down to it.
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        // The box is 1 m thick, so a centre at -0.5 puts its top at height 0, well under the
        // mattress.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        rt.Run(5);
        // No lift means the foot placement did not react to the floor. The 2 is the number of
        // decimals compared.
        Assert.Equal(0f, baby.Rig.GetFootLift(Bone.LegLeft), 2);
        Assert.InRange(FootPoints(baby).Min(p => p.Y), 0.4f, 0.5f);
    }

    /// <summary>
    /// Checks that each foot finds its own ground height, where a single height for the whole body
    /// would leave both feet level.
    /// </summary>
    [Fact]
    public void A_child_on_a_kerb_stands_with_one_foot_up_by_the_kerb_height()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts child = PersonPrefab.Build(PersonKind.Child);
        var street = new GameObject("street");
        street.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        street.Transform.Position = new Vector3(0, -0.5f, 0);
        var kerb = new GameObject("kerb");
        kerb.AddComponent<BoxCollider>().Size = new Vector3(1, 0.12f, 2);
        // The kerb spans x from 0.05 to 1.05 and its top is at 0.06 + 0.06 = 0.12, the height
        // expected of the right foot below.
        kerb.Transform.Position = new Vector3(0.5f + 0.05f, 0.06f, 0); // under the right foot only
        rt.Run(5);
        float[] feet = FootPoints(child).Select(p => p.Y).ToArray();
        Assert.Equal(0f, feet[0], 2);
        Assert.Equal(0.12f, feet[1], 2);
    }

    [Fact]
    public void The_lineup_scene_builds_every_character_in_every_pose_without_a_complaint()
    {
        using var rt = EngineRuntime.Start();
        rt.Scenes.Register("Lineup", CharacterLineup.Build);
        rt.Scenes.LoadNow("Lineup");
        rt.Run(60);
        Assert.Empty(rt.Capture.Warnings);
        Assert.Empty(rt.Capture.Errors);
        // Every pose in CharacterLineup's own table, not the one in this class, accounts for four
        // animators, with five more besides. Adding a character to the lineup means changing this
        // sum.
        Assert.Equal(CharacterLineup.Poses.Length * 4 + 5, rt.GetSystem<AnimationSystem>().Count);
        Animator dead = GameObject.Find("Dog death")!.GetComponent<Animator>()!;
        Assert.True(dead.GetCurrentStateInfo(0).IsName("Death"));
    }

    /// <summary>
    /// The same target is measured at the untouched weight, at half and at full. The hand must come
    /// no further away at each step and end within 1 cm.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1.1f, 0.35f)]   // a keyboard in front of the chest: the elbow bends
    [InlineData(0.3f, 1.3f, 0.45f)]    // a shelf almost at arm's length: the arm straightens
    [InlineData(0.15f, 1.0f, 0.3f)]    // low and across the body
    public void Hand_effectors_put_an_officers_hand_on_its_target_and_let_go_by_weight(float x, float y, float z)
    {
        using var rt = EngineRuntime.Start();
        CharacterParts p = PersonPrefab.Build(PersonKind.OfficeWorker);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(x, y, z);
        IKEffector right = p.HandIK!.Solver.RightHandEffector;
        right.Target = target.Transform;
        Transform hand = p.Rig.GetBone(Bone.HandRight)!;
        rt.Run(3);
        float free = Vector3.Distance(hand.Position, target.Transform.Position);
        right.PositionWeight = 0.5f;
        rt.Run(3);
        float half = Vector3.Distance(hand.Position, target.Transform.Position);
        right.PositionWeight = 1f;
        rt.Run(3);
        float pinned = Vector3.Distance(hand.Position, target.Transform.Position);
        Assert.True(pinned < 0.01f, $"hand {pinned:0.000} m from its target");
        Assert.InRange(half, pinned, free);
        // Guards the test itself: if the hand already hung near the target, the checks above would
        // pass without any reach.
        Assert.True(free > 0.2f);
    }

    /// <summary>
    /// A clone that kept references to the source's solver or bones would move the wrong person, so
    /// only the copy is driven and the original is watched for movement.
    /// </summary>
    [Fact]
    public void A_cloned_townsperson_animates_and_reaches_with_its_own_parts()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts original = PersonPrefab.Build(PersonKind.PoliceOfficer);
        GameObject copy = EngineObject.Instantiate(original.Root);
        copy.Transform.Position = new Vector3(3, 0, 0);
        var copyRig = copy.GetComponent<CharacterRig>()!;
        var copyIk = copy.GetComponent<FullBodyBipedIK>()!;
        Assert.NotSame(original.HandIK!.Solver, copyIk.Solver);
        Assert.True(copyRig.GetBone(Bone.HandRight)!.IsChildOf(copy.Transform));

        var target = new GameObject("whistle");
        // The copy stands at x = 3, so the target is 0.3 m to its side and 0.3 m in front, within
        // reach.
        target.Transform.Position = new Vector3(3.3f, 1.4f, 0.3f);
        copyIk.Solver.RightHandEffector.Target = target.Transform;
        copyIk.Solver.RightHandEffector.PositionWeight = 1f;
        copy.GetComponent<Animator>()!.SetFloat("Forward", 1f);
        rt.Step(1f / 60f);
        // Taken after one step, once the original has been posed. The last check lets this hand
        // drift by less than 3 cm.
        Vector3 idleHand = original.Rig.GetBone(Bone.HandRight)!.Position;
        rt.Run(30);
        Assert.True(copy.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName("GroundedRun"));
        Assert.True(original.Animator.GetCurrentStateInfo(0).IsName("Grounded"));
        // The hand has to stay pinned while the run animation swings the arms, so the IK must have
        // the last word over the clip.
        Assert.True(Vector3.Distance(copyRig.GetBone(Bone.HandRight)!.Position, target.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(original.Rig.GetBone(Bone.HandRight)!.Position, idleHand) < 0.03f);
    }

    [Theory]
    [InlineData("Cat")]
    [InlineData("Father")]
    public void The_head_leads_into_a_turn_and_comes_back_when_straight(string kind)
    {
        using var rt = EngineRuntime.Start();
        CharacterParts c = Build(kind);
        Transform head = c.Rig.GetBone(Bone.Head)!;
        // The head's forward is flattened onto the ground plane first, so nodding does not count
        // as turning. Positive angles are to the right.
        float Yaw() => Vec.SignedAngle(c.Transform.Forward, Vec.ProjectOnPlane(head.Forward, Vec.Up), Vec.Up);
        c.Animator.SetFloat("Forward", 0.5f);
        rt.Run(20);
        // The walk may already hold the head a little off centre, so the turns are judged against
        // this reading and not against zero.
        float straight = Yaw();
        c.Animator.SetFloat("Turn", 1.5f);
        rt.Run(5);
        Assert.True(Yaw() - straight > 25f, $"head at {Yaw():0} degrees turning right");
        c.Animator.SetFloat("Turn", -0.75f);
        rt.Run(5);
        Assert.True(Yaw() - straight < -10f, $"head at {Yaw():0} degrees turning left");
        c.Animator.SetFloat("Turn", 0f);
        rt.Run(5);
        Assert.InRange(Yaw() - straight, -10f, 10f); // the walk's own sway remains
    }

    /// <summary>The player's locomotion in miniature: feeds "Forward" each physics step and turns root motion into body velocity.</summary>
    sealed class Walker : Behaviour
    {
        public float Target;
        /// <summary>
        /// The damped SetFloat eases towards Target over about 0.1 s instead of jumping there,
        /// which is why the test waits before it measures.
        /// </summary>
        public override void FixedUpdate() => GetComponent<Animator>()!.SetFloat("Forward", Target, 0.1f, Time.DeltaTime);

        public override void OnAnimatorMove()
        {
            Animator a = GetComponent<Animator>()!;
            Rigidbody body = GetComponent<Rigidbody>()!;
            float dt = Time.DeltaTime;
            // Turns distance per step into speed: 0.02 m in 1/60 s gives 1.2 m/s. A zero step is
            // skipped to avoid dividing by it, and the vertical speed is kept so that gravity
            // still acts.
            if (dt > 0f) body.Velocity = new Vector3(a.DeltaPosition.X / dt, body.Velocity.Y, a.DeltaPosition.Z / dt);
        }
    }

    /// <summary>
    /// Checks the speed twice: what the animation asks for, and how far the body really gets with
    /// physics in between.
    /// </summary>
    [Theory]
    [InlineData("Cat", 0.5f, 1.1f)]
    [InlineData("Cat", 1f, 3.2f)]
    [InlineData("Dog", 0.5f, 1.3f)]
    [InlineData("Dog", 1f, 3.6f)]
    public void A_pet_on_the_ground_walks_and_runs_at_its_clips_speed(string kind, float forward, float speed)
    {
        using var rt = EngineRuntime.Start();
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        CharacterParts pet = kind == "Cat" ? PetPrefab.Cat(physics: true) : PetPrefab.Dog(physics: true);
        // Keeps the capsule from tipping over, as only its velocity is driven.
        pet.Body!.Constraints = RigidbodyConstraints.FreezeRotation;
        pet.Root.AddComponent<Walker>().Target = forward;
        rt.Run(120); // up to speed
        float z0 = pet.Transform.Position.Z;
        // The distance over these 60 steps is compared directly with a speed in metres per second,
        // so they have to add up to one second.
        rt.Run(60);
        Assert.Equal(speed, pet.Animator.Velocity.Z, 2);
        // Ground friction takes a share of what root motion asks for (character bodies have no frictionless material yet).
        Assert.InRange(pet.Transform.Position.Z - z0, speed - 0.15f, speed * 1.02f);
        Assert.InRange(pet.Transform.Position.Y, -0.02f, 0.02f);
        Assert.True(pet.Animator.GetCurrentStateInfo(0).IsName(forward > 0.9f ? "GroundedRun" : "Grounded"));
    }

    /// <summary>
    /// Looks at the drawn meshes and not the bones, since a thick body part can go through the
    /// floor while its joint stays above it. Offenders are collected so that one failure names them
    /// all.
    /// </summary>
    [Theory]
    [InlineData("Father")]
    [InlineData("Baby")]
    [InlineData("Cat")]
    [InlineData("Dog")]
    public void No_pose_or_action_sinks_into_the_floor(string kind)
    {
        using var rt = EngineRuntime.Start();
        CharacterParts c = Build(kind);
        float size = SizeOf(c, kind);
        // The root's height serves as the floor, which for the baby is the mattress of its crib.
        float floor = c.Transform.Position.Y;
        var sinking = new List<string>();
        // Moves each vertex into world space, so a tilted part is judged by its real lowest point.
        static float Bottom(MeshRenderer r) => r.Mesh!.Vertices.Min(v => Vector3.Transform(v, r.Transform.LocalToWorldMatrix).Y);
        void Check(string what)
        {
            MeshRenderer deepest = c.Root.GetComponentsInChildren<MeshRenderer>().MinBy(Bottom)!;
            float lowest = Bottom(deepest) - floor;
            // Allows 6 cm of sinking at full size and less for smaller characters.
            if (lowest < -0.06f * size) sinking.Add($"{what} ({deepest.Name}) {lowest:0.000}");
        }
        foreach (var (pose, drive) in Poses)
        {
            // The same character is used for all the poses, so it must be reset here, or the last
            // pose's parameters would carry over, such as the OnGround that jump turns off.
            c.Animator.Rebind();
            rt.Step(1f / 60f);
            drive(c.Animator);
            rt.Run(50);
            Check(pose);
        }
        // The last pose is death, and the actions must not start from there.
        c.Animator.Rebind();
        foreach (Actions action in Enum.GetValues<Actions>())
        {
            c.Animator.SetBool("Action", true);
            c.Animator.SetInteger("ActionType", (int)action);
            rt.Run(40);
            Check(action.ToString());
        }
        Assert.True(sinking.Count == 0, string.Join(", ", sinking));
    }

    /// <summary>
    /// Samples each step and not just the settled pose, because a blend between two good poses can
    /// pass through a bad one.
    /// </summary>
    [Fact]
    public void No_standing_action_or_its_blend_holds_an_arm_straight_out_to_the_side()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts p = PersonPrefab.Build(PersonKind.Mother);
        var sides = new[] { (Bone.ArmLeft, Bone.HandLeft), (Bone.ArmRight, Bone.HandRight) };
        // Lying on the front, arms out on the mattress is a fair pose.
        var lying = new[] { Actions.BabySleeping, Actions.BabyLieIdle3 };
        var straight = new List<string>();
        float highest = float.MinValue;
        void Sample(string what)
        {
            foreach (var (armBone, handBone) in sides)
            {
                Transform arm = p.Rig.GetBone(armBone)!, hand = p.Rig.GetBone(handBone)!;
                // The direction from shoulder to hand in the character's own axes, made unit
                // length so that X tells how far sideways and Y how far upwards the arm points,
                // whatever its length.
                Vector3 d = Vector3.Normalize(p.Transform.InverseTransformDirection(hand.Position - arm.Position));
                // Above 0.9 the arm is within about 26 degrees of straight out to the side, on
                // either side.
                if (MathF.Abs(d.X) > 0.9f) straight.Add($"{what} {armBone} {d.X:0.00}");
                // Tracks the highest reach of these actions, so that arms kept down to satisfy the
                // sideways rule would fail the last check. Its limit of 0.5 is 30 degrees above
                // level.
                if (what.StartsWith("Yawning") || what.StartsWith("Happy")) highest = MathF.Max(highest, d.Y);
            }
        }
        foreach (Actions action in Enum.GetValues<Actions>().Except(lying))
        {
            // In, through a whole cycle, and back out to the idle, sampled every frame.
            p.Animator.SetBool("Action", true);
            p.Animator.SetInteger("ActionType", (int)action);
            for (int i = 0; i < 170; i++) { rt.Run(1); Sample(action.ToString()); }
            p.Animator.SetBool("Action", false);
            // Action is off here, so these steps cover the way back to idle before the next action
            // begins.
            for (int i = 0; i < 25; i++) { rt.Run(1); Sample(action + " leaving"); }
        }
        // A bad pose repeats over many frames, so duplicates are dropped and at most twelve
        // entries are shown.
        Assert.True(straight.Count == 0, string.Join(", ", straight.Distinct().Take(12)));
        // The stretch and the cheer still lift the hands above the shoulders.
        Assert.True(highest > 0.5f, $"hands rise only to {highest:0.00}");
    }
}
