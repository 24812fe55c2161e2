namespace Pawtown.Engine;

/// <summary>
/// Game code attached to a controller state. Enter runs on the first update that plays the state
/// (the start of the blend into it), Update on every update after that while it plays, Exit on the
/// update it stops playing (the end of the blend out of it). Exceptions are logged, not passed on.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
