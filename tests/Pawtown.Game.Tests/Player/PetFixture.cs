/*
 * Builds a small playable scene inside a runtime the caller has already started, so that tests can
 * press keys, step time and read the pet's parts through the public fields. The constructor lays
 * the floor, aims the camera and assembles the pet, giving its animator the state machine made by
 * Controller. Seconds then advances that runtime frame by frame, and Box adds obstacles to the
 * same world. The caller still owns the runtime and disposes it.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests;

/// <summary>
/// A floor, a camera and the pet as the scenes build it: capsule, body, an animator whose
/// locomotion clips carry root motion (walk 1 m/s at "Forward" 0.5, run 3 m/s at 1), and the
/// input reader with its locomotion. Keys are fed through a scripted back end.
/// </summary>
sealed class PetFixture
{
    public const float WalkSpeed = 1f;
    public const float RunSpeed = 3f;
    public const float Height = 0.6f;

    public readonly EngineRuntime Rt;
    public readonly ScriptedInputBackend Keys;
    public readonly GameObject Pet;
    public readonly Rigidbody Body;
    public readonly CapsuleCollider Capsule;
    public readonly Animator Anim;
    public readonly PlayerMovement Movement;
    public readonly PlayerInput Input;
    public readonly Camera Camera;

    public PetFixture(EngineRuntime rt, float cameraYaw = 0f)
    {
        Rt = rt;
        Keys = ScriptedInputBackend.Attach(rt);
        var floor = new GameObject("Floor");
        BoxCollider box = floor.AddComponent<BoxCollider>();
        // The box is 0.2 thick and centred 0.1 below zero, so its top lies at y = 0, where the
        // pet's transform starts.
        box.Size = new Vector3(60, 0.2f, 60);
        box.Center = new Vector3(0, -0.1f, 0);

        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.Transform.SetPositionAndRotation(new Vector3(0, 1.5f, -3f), Quat.Euler(20f, cameraYaw, 0f));
        Camera = cam.AddComponent<Camera>();

        Pet = new GameObject("Pet") { Tag = "Player" };
        Body = Pet.AddComponent<Rigidbody>();
        Capsule = Pet.AddComponent<CapsuleCollider>();
        Capsule.Radius = 0.2f;
        Capsule.Height = Height;
        // Centred half its height up, the capsule spans y = 0 to 0.6, which puts the pet's
        // transform at its feet.
        Capsule.Center = new Vector3(0, Height / 2f, 0);
        Anim = Pet.AddComponent<Animator>();
        Anim.Controller = Controller();
        Movement = Pet.AddComponent<PlayerMovement>();
        Movement.m_JumpPower = 5f;
        Movement.m_GroundCheckDistance = 0.3f;
        Input = Pet.AddComponent<PlayerInput>();
    }

    /// <summary>The pet's states and parameters, by the names the locomotion asks for.</summary>
    public static AnimatorController Controller()
    {
        static AnimationClipData Clip(string name, float speed) => new(name, 0.5f) { RootVelocity = new Vector3(0, 0, speed) };
        var c = new AnimatorController("Pet");
        c.AddFloat("Forward").AddFloat("Turn").AddFloat("Jump").AddFloat("JumpLeg").AddBool("Crouch").AddBool("OnGround", true);
        AnimatorControllerLayer l = c.BaseLayer;
        AnimatorState grounded = l.AddState("Grounded", new BlendTree("Forward")
            .Add(-0.5f, Clip("back", -0.6f)).Add(0f, Clip("idle", 0f)).Add(0.5f, Clip("walk", WalkSpeed)).Add(1f, Clip("run", RunSpeed)));
        AnimatorState run = l.AddState("GroundedRun", Clip("run", RunSpeed));
        AnimatorState crouching = l.AddState("Crouching", new BlendTree("Forward").Add(0f, Clip("crouch", 0f)).Add(0.5f, Clip("sneak", 0.5f)));
        AnimatorState air = l.AddState("Airborne", Clip("air", 0f));
        l.DefaultState = grounded;
        // Entering above 0.9 and leaving below 0.8 keeps the two states from flickering: at 0.85
        // the pet stays in whichever one it is already in.
        grounded.AddTransition(run).When("Forward", AnimatorConditionMode.Greater, 0.9f).WithDuration(0.1f);
        run.AddTransition(grounded).When("Forward", AnimatorConditionMode.Less, 0.8f).WithDuration(0.1f);
        foreach (AnimatorState s in new[] { grounded, run })
        {
            s.AddTransition(crouching).When("Crouch").WithDuration(0.1f);
            s.AddTransition(air).When("OnGround", AnimatorConditionMode.IfNot).WithDuration(0.1f);
        }
        crouching.AddTransition(grounded).When("Crouch", AnimatorConditionMode.IfNot).WithDuration(0.1f);
        crouching.AddTransition(air).When("OnGround", AnimatorConditionMode.IfNot).WithDuration(0.1f);
        air.AddTransition(grounded).When("OnGround").WithDuration(0.1f);
        return c;
    }

    public void Seconds(float seconds, float dt = 1f / 60f)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame: 0.2
        // s at 1/60 s gives 12 frames. Less than half a frame runs none.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Rt.Step(dt);
    }

    /// <summary>
    /// Size is the full extent, so the underside lies at centre.Y minus half of size.Y: a centre at
    /// 0.55 with a height of 0.2 leaves it at 0.45.
    /// </summary>
    public static GameObject Box(string name, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        BoxCollider b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return go;
    }

    public Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
