using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Takes the state machine off the character's animator, for scenes where something else poses it.</summary>
public class AnimatorNull : Behaviour
{
    public void AnimNull()
    {
        if (GetComponent<Animator>() is { } anim) anim.Controller = null;
        else Debug.LogWarning("No Animator On " + Name, this);
    }
}
