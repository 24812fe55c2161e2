using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A companion whose walk mirrors the player's: it walks while the player moves forward and hurries when the player runs.</summary>
public class CheckFollow : Behaviour
{
    public GameObject? player;

    Animator? m_Animator;

    public override void Start() => m_Animator = GetComponent<Animator>();

    public override void Update()
    {
        Animator? playerAnim = player.IsAlive() ? player!.GetComponent<Animator>() : null;
        if (playerAnim is null || !m_Animator.IsAlive())
        {
            Debug.LogWarningOnce("No Animators For CheckFollow " + Name, this);
            return;
        }
        float f = playerAnim.GetFloat("Forward");
        if (f > 0.1f) m_Animator!.SetBool("Follow", true);
        else if (f < 0.1f) m_Animator!.SetBool("Follow", false);
        // Once the player has run, the companion keeps hurrying.
        if (f >= 0.99f) m_Animator!.Speed = 3f;
    }
}
