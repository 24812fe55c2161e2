/*
 * Three state callbacks write the same animator parameter, each from its own field, so the bool
 * can differ on entry, during play and after exit.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Drives one animator bool while the animation state it is attached to plays.</summary>
public class m_AnimatorSetBool : StateMachineBehaviour
{
    public string BoolString = "StickToGround";
    public bool BoolEnterValue;
    public bool BoolUpdate;
    public bool BoolExitValue;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(BoolString, BoolEnterValue);

    /// <summary>
    /// Overwrites the entry value at the first update, so BoolEnterValue only lasts if BoolUpdate
    /// equals it.
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(BoolString, BoolUpdate);

    /// <summary>
    /// This value stays until something else writes the parameter.
    /// </summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetBool(BoolString, BoolExitValue);
}
