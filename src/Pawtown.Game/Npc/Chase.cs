using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A character fleeing along its path: it runs while the pursuer is close, waits for it otherwise,
/// and is caught for good when the player touches it.
/// </summary>
public class Chase : Behaviour
{
    public Transform? EnemyTransform;
    public PathMover? sp;
    public float distnace;
    public Vector3 Dist;
    public EventList EndGame = new();
    public bool outDistance;

    Animator? m_Animator;

    public override void Start() => m_Animator = GetComponent<Animator>();

    public override void Update()
    {
        if (!EnemyTransform.IsAlive())
        {
            Debug.LogWarningOnce("No EnemyTransform For Chase " + Name, this);
            return;
        }
        Dist = EnemyTransform!.Position - Transform.Position;
        distnace = Dist.Length();
        if (outDistance) return;
        bool run = distnace < 2.2f;
        if (sp.IsAlive())
        {
            if (run) sp!.Resume();
            else sp!.Pause(0f);
        }
        if (m_Animator.IsAlive()) m_Animator!.SetBool("Walk", run);
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Caught once: a second touch must not end the activity (and pay its reward) again.
        if (outDistance || !other.GameObject.CompareTag("Player")) return;
        if (sp.IsAlive())
        {
            sp!.Pause(0f);
            sp.Enabled = false;
        }
        outDistance = true;
        if (m_Animator.IsAlive()) m_Animator!.SetTrigger("Death");
        EndGame.Invoke();
    }
}
