using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The pet's third-person locomotion, driven by the animation: <see cref="PlayerInput"/> hands it a
/// world move, crouch and jump once per physics step; it turns the pet toward the move, feeds the
/// animator, and on the ground lets the clips' root displacement set the horizontal velocity. In
/// the air it adds extra gravity. The capsule halves while crouching and will not stand up under a
/// low ceiling. The game manager switches the component off while the pet is in the car.
/// </summary>
public class PlayerMovement : Behaviour
{
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    /// <summary>Gravity multiple while airborne; 1 to 4.</summary>
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public bool useAnimatorspeed;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;

    Rigidbody? m_Rigidbody;
    Animator? m_Animator;
    bool m_IsGrounded;
    float m_OrigGroundCheckDistance;
    const float k_Half = 0.5f;
    float m_TurnAmount;
    float m_ForwardAmount;
    Vector3 m_GroundNormal;
    float m_CapsuleHeight;
    Vector3 m_CapsuleCenter;
    CapsuleCollider? m_Capsule;
    bool m_Crouching;
    bool focusMode;

    /// <summary>A world vector added to every requested move; scenes may store one, the code never writes it.</summary>
    public Vector3 Extra = Vector3.Zero;

    bool overideSpeed;
    bool m_SetUp;
    bool m_WarnedSetUp;

    /// <summary>Backing away without turning about: a move behind the pet walks it backwards.</summary>
    public bool FocusMode
    {
        get => focusMode;
        set => focusMode = value;
    }

    /// <summary>While true the animator keeps speed 1 even when this component sets its speed.</summary>
    public bool OverideSpeed
    {
        get => overideSpeed;
        set => overideSpeed = value;
    }

    public bool IsGrounded => m_IsGrounded;
    public bool IsCrouching => m_Crouching;
    public float ForwardAmount => m_ForwardAmount;
    public float TurnAmount => m_TurnAmount;
    public float GroundCheckDistance => m_GroundCheckDistance;

    public override void Start() => SetUp();

    // Also reached from Move: the input reader keeps calling it while this component is switched
    // off (in the car), possibly before it ever started.
    bool SetUp()
    {
        if (m_SetUp) return true;
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Animator is null || m_Rigidbody is null || m_Capsule is null)
        {
            // The pet prefab carries all three; without them there is nothing to move.
            if (!m_WarnedSetUp) Debug.LogWarning("PlayerMovement Needs A Rigidbody, An Animator And A CapsuleCollider", this);
            m_WarnedSetUp = true;
            return false;
        }
        m_CapsuleHeight = m_Capsule.Height;
        m_CapsuleCenter = m_Capsule.Center;
        m_Rigidbody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        focusMode = false;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_SetUp = true;
        return true;
    }

    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (!SetUp()) return;
        // A full diagonal of the stick is no faster than straight ahead.
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        move = Transform.InverseTransformDirection(move + Extra);
        CheckGroundStatus();
        move = Vec.ProjectOnPlane(move, m_GroundNormal);
        m_ForwardAmount = move.Z;
        // In focus mode a move behind the pet backs it away instead of turning it about.
        m_TurnAmount = move.Z < -0.1f && focusMode ? MathF.Atan(move.X) : MathF.Atan2(move.X, move.Z);
        ApplyExtraTurnRotation();
        if (m_IsGrounded) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement();
        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
    }

    void CheckGroundStatus()
    {
        // The ray starts inside the pet's own capsule, which a ray never hits from inside.
        if (Physics.Raycast(Transform.Position + Vec.Up * 0.1f, Vec.Down, out RaycastHit hit, m_GroundCheckDistance))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Animator!.ApplyRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vec.Up;
            m_Animator!.ApplyRootMotion = false;
        }
    }

    void ApplyExtraTurnRotation()
    {
        float turnSpeed = Mathx.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f);
    }

    void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch) return;
        AnimatorStateInfo state = m_Animator!.GetCurrentStateInfo(0);
        if (!state.IsName("Grounded") && !state.IsName("GroundedRun")) return;
        Vector3 v = m_Rigidbody!.Velocity;
        m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
        m_GroundCheckDistance = 0.1f;
    }

    void HandleAirborneMovement()
    {
        Vector3 extraGravity = Physics.Gravity * m_GravityMultiplier - Physics.Gravity;
        m_Rigidbody!.AddForce(extraGravity);
        // A short ray on the way up, so a pet that just took off does not count as landed.
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching) return;
            m_Capsule!.Height *= k_Half;
            m_Capsule.Center *= k_Half;
            m_Crouching = true;
        }
        else
        {
            if (HeadroomBlocked())
            {
                m_Crouching = true;
                return;
            }
            m_Capsule!.Height = m_CapsuleHeight;
            m_Capsule.Center = m_CapsuleCenter;
            m_Crouching = false;
        }
    }

    void PreventStandingInLowHeadroom()
    {
        // Walking under something low shows the pet crouched; the capsule keeps its size.
        if (!m_Crouching && HeadroomBlocked()) m_Crouching = true;
    }

    // The sweep starts inside the pet's own capsule; a sphere cast passes over what its start
    // sphere already touches, so neither the pet nor the floor under it counts.
    bool HeadroomBlocked()
    {
        float radius = m_Capsule!.Radius * k_Half;
        var crouchRay = new Ray(m_Rigidbody!.Position + Vec.Up * radius, Vec.Up);
        float crouchRayLength = m_CapsuleHeight - radius;
        return Physics.SphereCast(crouchRay, radius, crouchRayLength, Physics.AllLayers, QueryTriggerInteraction.Ignore);
    }

    void UpdateAnimator(Vector3 move)
    {
        Animator a = m_Animator!;
        float dt = Time.DeltaTime;
        a.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
        a.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        a.SetBool("Crouch", m_Crouching);
        a.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded) a.SetFloat("Jump", m_Rigidbody!.Velocity.Y);

        // Which leg leads, from where the run cycle is, so a jump from a run starts on the right foot.
        float runCycle = Mathx.Repeat(a.GetCurrentStateInfo(0).NormalizedTime + m_RunCycleLegOffset, 1f);
        float jumpLeg = (runCycle < k_Half ? 1f : -1f) * m_ForwardAmount;
        if (m_IsGrounded) a.SetFloat("JumpLeg", jumpLeg);

        if (useAnimatorspeed)
            a.Speed = m_IsGrounded && move.Length() > 0f && !overideSpeed ? m_AnimSpeedMultiplier : 1f;
    }

    public override void OnAnimatorMove()
    {
        // On the ground the clips set the pace; in the air the body keeps its ballistic velocity.
        float dt = Time.DeltaTime;
        if (!m_SetUp || !m_IsGrounded || dt <= 0f) return;
        Vector3 d = m_Animator!.DeltaPosition * m_MoveSpeedMultiplier / dt;
        m_Rigidbody!.Velocity = new Vector3(d.X, m_Rigidbody.Velocity.Y, d.Z);
    }
}
