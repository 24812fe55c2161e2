using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A passer-by walking its path: it stops and turns to the pet when the pet comes close, looks a
/// while and walks on; it waits for anyone in its way and, kept waiting too long, turns back.
/// Its path mover walks it; this only sets the pace.
/// </summary>
public class StreetWalker : Behaviour
{
    public StreetLife? Street;
    public PathMover? Mover;
    public float WalkSpeed = 1.3f;
    /// <summary>The pet this close makes it stop and look.</summary>
    public float StopDistance = 2.2f;
    /// <summary>Looked long enough, it walks on and only stops for the pet again once the pet has been this far off.</summary>
    public float ResumeDistance = 4f;
    public float LookSeconds = 4f;
    /// <summary>Kept waiting this long by someone in the way, it turns back.</summary>
    public float PatienceSeconds = 2.5f;
    /// <summary>A dog on the lead, turned to face its walker each frame (its own follower walks it).</summary>
    public Transform? Companion;

    Animator? m_Animator;
    float m_Looked;
    float m_Waited;
    bool m_LookedEnough;

    public bool IsLooking { get; private set; }
    public bool IsWaiting { get; private set; }

    public override void Start()
    {
        m_Animator = GetComponent<Animator>();
        if (!Mover.IsAlive()) Mover = GetComponent<PathMover>();
        if (Mover is null) Debug.LogWarning("No PathMover For StreetWalker " + Name, this);
    }

    public override void Update()
    {
        if (Mover is null) return;
        float dt = Time.DeltaTime;
        Transform? pet = Pet();
        Vector3 here = Transform.Position;
        float petDistance = pet is null ? float.MaxValue : Flat(pet.Position - here).Length();
        if (petDistance > ResumeDistance) m_LookedEnough = false;

        IsLooking = petDistance < StopDistance && !m_LookedEnough;
        if (IsLooking)
        {
            m_Looked += dt;
            if (m_Looked > LookSeconds) m_LookedEnough = true;
            Turn(pet!.Position - here, dt);
        }
        else m_Looked = 0f;

        // The way it is going, not the way it faces: standing, it does not turn, and after turning
        // back it would still face whoever blocked it.
        Vector3 heading = Mover.TargetPoint is { } next && Flat(next - here).LengthSquared() > 1e-4f ? Flat(next - here) : Transform.Forward;
        IsWaiting = !IsLooking && Street.IsAlive() && Street!.Blocked(this, here, heading, 0.1f, 1.1f, 0.45f);
        if (IsWaiting)
        {
            m_Waited += dt;
            if (m_Waited > PatienceSeconds)
            {
                Mover.Reverse();
                m_Waited = 0f;
            }
        }
        else m_Waited = 0f;

        bool walking = !IsLooking && !IsWaiting;
        Mover.Speed = walking ? WalkSpeed : 0f;
        if (m_Animator is not null) m_Animator.SetBool("Walk", walking);
        if (Companion.IsAlive()) FaceFrom(Companion!, here, dt);
    }

    Transform? Pet()
    {
        GameManager? game = GameManager.Instance;
        return Singleton.IsLiving(game) && game!.Player.IsAlive() ? game.Player!.Transform : null;
    }

    void Turn(Vector3 toward, float dt)
    {
        toward = Flat(toward);
        if (toward.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(Vector3.Normalize(toward)), 240f * dt);
    }

    static void FaceFrom(Transform dog, Vector3 walker, float dt)
    {
        Vector3 to = Flat(walker - dog.Position);
        if (to.LengthSquared() < 1e-4f) return;
        dog.Rotation = Quat.RotateTowards(dog.Rotation, Quat.LookRotation(Vector3.Normalize(to)), 360f * dt);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
