using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A companion that walks straight at the player while the way ahead is clear far enough.</summary>
public class FollowNpc : Behaviour
{
    public GameObject? Player;
    public float Allowdistance;
    public float targetDistance;
    public float followSpeed;
    public RaycastHit shot;

    Animator? m_Animator;
    bool m_SaidFollowing, m_SaidWaiting;

    public override void Start() => m_Animator = GetComponent<Animator>();

    public override void Update()
    {
        // Nothing ahead at all: stand and keep the last walk flag.
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out shot)) return;
        targetDistance = shot.Distance;
        if (targetDistance >= Allowdistance)
        {
            // Each is said the first time only: a companion at the edge of its distance flips
            // between the two every few frames, and a line each time floods the log and allocates.
            if (!m_SaidFollowing) Debug.Log("Folowing");
            m_SaidFollowing = true;
            followSpeed = 0.03f;
            if (m_Animator.IsAlive()) m_Animator!.SetBool("Follow", true);
            if (Player.IsAlive())
                Transform.Position = Vec.MoveTowards(Transform.Position, Player!.Transform.Position, followSpeed);
            else
                Debug.LogWarningOnce("No Player For FollowNpc " + Name, this);
        }
        else
        {
            followSpeed = 0f;
            if (m_Animator.IsAlive()) m_Animator!.SetBool("Follow", false);
            if (!m_SaidWaiting) Debug.Log("Not Folowing");
            m_SaidWaiting = true;
        }
    }
}
