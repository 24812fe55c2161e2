using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Pins the character's hands while its state object is shown, and advances (on show) or stops
/// (on hide) the character through its trigger, so scripts switch states by switching objects.
/// </summary>
public class StateIK : Behaviour
{
    public Transform? RightHand;
    public Transform? LeftHand;
    public NPCActionTrigger? actionTrigger;
    public FullBodyBipedIK? Body;

    public override void OnEnable()
    {
        if (!Body.IsAlive()) Body = GetComponentInParent<FullBodyBipedIK>();
        SetIk(true);
        if (actionTrigger.IsAlive()) actionTrigger!.TriggerActionRepeat();
    }

    public override void OnDisable()
    {
        SetIk(false);
        if (actionTrigger.IsAlive()) actionTrigger!.EndState();
    }

    public void SetIk(bool status)
    {
        if (!Body.IsAlive())
        {
            // Hands without a solver cannot be pinned; the actor still plays its state.
            if (LeftHand is not null || RightHand is not null) Debug.LogWarningOnce("No FullBodyBipedIK For " + Name, this);
            return;
        }
        float weight = status ? 1f : 0f;
        IKSolverFullBody solver = Body!.Solver;
        if (LeftHand.IsAlive()) Pin(solver.LeftHandEffector, LeftHand!, weight);
        if (RightHand.IsAlive()) Pin(solver.RightHandEffector, RightHand!, weight);
    }

    static void Pin(IKEffector effector, Transform target, float weight)
    {
        effector.Target = target;
        effector.PositionWeight = weight;
        effector.RotationWeight = weight;
    }
}
