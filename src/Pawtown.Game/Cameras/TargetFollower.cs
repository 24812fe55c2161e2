using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Keeps a target for a camera rig and decides at which call site the rig follows it. With
/// auto-targeting on, a missing or switched-off target is replaced by the object tagged "Player".
/// </summary>
public abstract class TargetFollower : Behaviour
{
    public enum UpdateType
    {
        PhysicsStep = 0,
        LateFrame = 1,
        ManualUpdate = 2,
    }

    public Transform? m_Target;
    public bool m_AutoTargetPlayer = true;
    public UpdateType m_UpdateType = UpdateType.PhysicsStep;

    public Transform? Target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public override void Start()
    {
        if (m_AutoTargetPlayer) FindAndTargetPlayer();
    }

    public override void FixedUpdate() => Step(UpdateType.PhysicsStep);

    public override void LateUpdate() => Step(UpdateType.LateFrame);

    /// <summary>The follow entry point for rigs set to <see cref="UpdateType.ManualUpdate"/>.</summary>
    public void ManualUpdate() => Step(UpdateType.ManualUpdate);

    void Step(UpdateType site)
    {
        // The target's own flag only: a pet hidden under a switched-off parent is still followed.
        if (m_AutoTargetPlayer && (!m_Target.IsAlive() || !m_Target.GameObject.ActiveSelf)) FindAndTargetPlayer();
        if (m_UpdateType == site) FollowTarget(Time.DeltaTime);
    }

    public abstract void FollowTarget(float deltaTime);

    public virtual void SetTarget(Transform? newTransform) => m_Target = newTransform;

    public void FindAndTargetPlayer()
    {
        GameObject? player = GameObject.FindWithTag("Player");
        if (player.IsAlive()) SetTarget(player.Transform);
    }
}
