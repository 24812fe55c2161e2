using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A second ground locomotion for a walking character, driven by its own
/// <see cref="ControllerInputManager"/>: two downward probes, ahead and behind, keep it on the
/// ground and glide its height to their mean while the body's height is frozen; a forward probe
/// stops forward motion at obstacles (it still turns); without root motion in the clips it drives
/// the body itself, at double speed with a run loop above a forward amount of 0.85; each frame it
/// also nudges the character along its facing by the animator's "Forward".
/// </summary>
public class GroundMechanics : Behaviour
{
    const RigidbodyConstraints k_FreezeRotation = RigidbodyConstraints.FreezeRotation;
    const RigidbodyConstraints k_FreezeRotationAndHeight = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;

    public bool CanMoveForward;
    float m_MovingTurnSpeed = 360f;
    float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    /// <summary>Gravity multiple while airborne; 1 to 4.</summary>
    float m_GravityMultiplier = 2f;
    float m_MoveSpeedMultiplier = 1f;
    float m_AnimSpeedMultiplier = 1f;
    float m_GroundCheckDistance = 0.2f;
    float m_GroundCheckDistanceOffset = 0.1f;
    public float MinDistance = 0.2f;
    public float MaxDistance = 0.5f;
    public LayerMask GroundMask;
    public float ForwarCastHeight;
    public float ForwarCastDistance;
    Rigidbody? m_Rigidbody;
    public Animator? m_Animator;
    bool m_IsGrounded;
    float m_TurnAmount;
    float m_ForwardAmount;
    Transform? m_Transform;
    public Vector3 ForwardPosition;
    public Vector3 BackwardPositon;
    float m_OrigGroundCheckDistance;
    float m_OrigGroundCheckDistanceOffset;
    /// <summary>Entries 0 and 1: the jump sounds; entry 3: the running loop.</summary>
    public AudioClip?[] PlayerSFX = [];
    public AudioSource? m_AudioSource;
    bool isRunning;
    bool isSoundPlaying;

    public bool IsGrounded => m_IsGrounded;
    public float ForwardAmount => m_ForwardAmount;
    public float TurnAmount => m_TurnAmount;
    public bool IsRunLoopPlaying => isSoundPlaying;
    public float GroundCheckDistance => m_GroundCheckDistance;
    public float GroundCheckDistanceOffset => m_GroundCheckDistanceOffset;

    /// <summary>Gravity multiple while airborne, 1 to 4 (the designers' slider).</summary>
    public float GravityMultiplier
    {
        get => m_GravityMultiplier;
        set => m_GravityMultiplier = Mathx.Clamp(value, 1f, 4f);
    }

    public float MoveSpeedMultiplier
    {
        get => m_MoveSpeedMultiplier;
        set => m_MoveSpeedMultiplier = value;
    }

    public override void Start()
    {
        if (!m_Animator.IsAlive()) m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        if (!m_AudioSource.IsAlive()) m_AudioSource = GetComponent<AudioSource>();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.Constraints = k_FreezeRotation;
        }
        else Debug.LogWarning("GroundMechanics Needs A Rigidbody", this);
        if (m_Animator is null) Debug.LogWarning("GroundMechanics Needs An Animator", this);
        if (PlayerSFX.Length < 4) Debug.LogWarning("GroundMechanics Needs Four PlayerSFX", this);
        m_Transform = Transform;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_OrigGroundCheckDistanceOffset = m_GroundCheckDistanceOffset;
    }

    /// <summary>Once per frame from the input reader: a world move and the jump request.</summary>
    public void Move(Vector3 move, bool m_Jump)
    {
        // The reader may run before this component has started (both start in the same frame).
        if (m_Transform is null) return;
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        move = m_Transform.InverseTransformDirection(move);
        Grounded();
        CanMoveForward = CanMove(m_Transform.Forward);
        m_ForwardAmount = CanMoveForward ? move.Z : 0f;
        // Blocked ahead, it still turns.
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        ApplyExtraTurnRotation();
        if (m_IsGrounded) HandleGroundedMovement(m_Jump);
        else HandleAirborneMovement();
        UpdateAnimator(move);
    }

    public void Grounded()
    {
        Transform t = m_Transform!;
        Vector3 p = t.Position, f = t.Forward;
        float d = m_GroundCheckDistance, e = m_GroundCheckDistanceOffset;
        float spread = Mathx.Lerp(MinDistance, MaxDistance, Mathx.Clamp01(m_ForwardAmount));
        bool front = Physics.Raycast(p + f * spread + Vec.Up * d, Vec.Down, out RaycastHit ahead, d + e, GroundMask);
        if (front) ForwardPosition = ahead.Point;
        bool back = Physics.Raycast(p - f * spread + Vec.Up * d, Vec.Down, out RaycastHit behind, d + e, GroundMask);
        if (back) BackwardPositon = behind.Point;
        if (front || back)
        {
            // A probe that missed lends the point it found last: stepping onto a ledge glides up.
            float ground = (ForwardPosition.Y + BackwardPositon.Y) * 0.5f;
            t.Position = new Vector3(p.X, Mathx.Lerp(p.Y, ground, Time.DeltaTime * 15f), p.Z);
            m_IsGrounded = true;
            if (m_Animator is not null) m_Animator.ApplyRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            if (m_Animator is not null) m_Animator.ApplyRootMotion = false;
        }
        SetConstraintsPositionY(m_IsGrounded);
        if (m_IsGrounded)
        {
            m_GroundCheckDistance = m_OrigGroundCheckDistance;
            m_GroundCheckDistanceOffset = m_OrigGroundCheckDistanceOffset;
        }
        else
        {
            m_GroundCheckDistance = 0.01f;
            m_GroundCheckDistanceOffset = 0.01f;
        }
    }

    /// <summary>True while nothing stands within the forward probe's reach along <paramref name="moveDir"/>.</summary>
    public bool CanMove(Vector3 moveDir) =>
        !Physics.Raycast(m_Transform!.Position + Vec.Up * ForwarCastHeight, moveDir, ForwarCastDistance, Physics.DefaultRaycastLayers);

    public void ApplyExtraTurnRotation()
    {
        float turnSpeed = Mathx.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, Mathx.Clamp01(m_ForwardAmount));
        m_Transform!.Rotate(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f);
    }

    public void HandleGroundedMovement(bool jump)
    {
        if (!jump || !m_IsGrounded || m_Animator is null || m_Rigidbody is null) return;
        if (!m_Animator.GetCurrentStateInfo(0).IsName("Grounded")) return;
        SetConstraintsPositionY(false);
        Vector3 v = m_Rigidbody.Velocity, f = m_Transform!.Forward;
        float push = 2f * m_ForwardAmount;
        m_Rigidbody.Velocity = new Vector3(v.X + f.X * push, m_JumpPower + f.Y * push, v.Z + f.Z * push);
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
        AudioClip? clip = PlayerSFX.Length > 1 ? PlayerSFX[Rng.Range(0, 2)] : null;
        if (m_AudioSource.IsAlive() && clip is not null) m_AudioSource!.PlayOneShot(clip);
        m_GroundCheckDistance = 0.01f;
        m_GroundCheckDistanceOffset = 0.01f;
    }

    public void HandleAirborneMovement()
    {
        if (m_Rigidbody is null) return;
        m_Rigidbody.AddForce(Physics.Gravity * m_GravityMultiplier - Physics.Gravity);
        // Short probes on the way up, so a character that just took off does not count as landed.
        if (m_Rigidbody.Velocity.Y < 0f)
        {
            m_GroundCheckDistance = m_OrigGroundCheckDistance;
            m_GroundCheckDistanceOffset = m_OrigGroundCheckDistanceOffset;
        }
        else
        {
            m_GroundCheckDistance = 0.01f;
            m_GroundCheckDistanceOffset = 0.01f;
        }
    }

    public void UpdateAnimator(Vector3 move)
    {
        if (m_Animator is null) return;
        float dt = Time.DeltaTime;
        m_Animator.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        m_Animator.SetBool("CanMove", CanMoveForward);
        m_Animator.Speed = m_IsGrounded && move.Length() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    /// <summary>Grounded, the body's height is the probes' alone: rotation and height frozen. Released, only the height goes free.</summary>
    public void SetConstraintsPositionY(bool freez)
    {
        if (m_Rigidbody is null) return;
        m_Rigidbody.Constraints = freez ? k_FreezeRotationAndHeight : m_Rigidbody.Constraints & ~RigidbodyConstraints.FreezePositionY;
    }

    public float BoolToFloat(bool value, float p, float n) => value ? p : n;

    public Color BoolToColor(bool value, Color p, Color n) => value ? p : n;

    public override void Update()
    {
        // The nudge along the facing, on top of whatever the body's velocity does.
        if (m_Animator is null || m_Transform is null) return;
        float forward = m_Animator.GetFloat("Forward");
        float dt = Time.DeltaTime;
        if (forward > 0.1f) m_Transform.Position += m_Transform.Forward * dt;
        if (forward >= 0.99f) m_Transform.Position += m_Transform.Forward * (2f * dt);
    }

    public override void OnAnimatorMove()
    {
        float dt = Time.DeltaTime;
        if (!m_IsGrounded || dt <= 0f || m_Animator is null || m_Rigidbody is null || m_Transform is null) return;
        Vector3 v = m_Rigidbody.Velocity;
        if (m_Animator.HasRootMotion)
        {
            Vector3 d = m_Animator.DeltaPosition;
            m_Rigidbody.Velocity = new Vector3(d.X * m_MoveSpeedMultiplier / dt, v.Y, d.Z * m_MoveSpeedMultiplier / dt);
            return;
        }
        if (m_ForwardAmount < 0.85f && isSoundPlaying && isRunning)
        {
            if (m_AudioSource.IsAlive())
            {
                m_AudioSource!.Loop = false;
                m_AudioSource.Clip = null;
                m_AudioSource.Stop();
            }
            isRunning = false;
            isSoundPlaying = false;
            Debug.Log("Playing Stopped");
        }
        float factor = m_MoveSpeedMultiplier;
        if (m_ForwardAmount >= 0.85f)
        {
            isRunning = true;
            if (!isSoundPlaying)
            {
                Debug.Log("Playing Sound");
                if (m_AudioSource.IsAlive())
                {
                    m_AudioSource!.Loop = true;
                    m_AudioSource.Clip = PlayerSFX.Length > 3 ? PlayerSFX[3] : null;
                    m_AudioSource.Play();
                }
                isSoundPlaying = true;
            }
            factor = 2f * m_MoveSpeedMultiplier;
        }
        Vector3 f = m_Transform.Forward;
        m_Rigidbody.Velocity = new Vector3(factor * f.X * m_ForwardAmount, v.Y, factor * f.Z * m_ForwardAmount);
    }
}
