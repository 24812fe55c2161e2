using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A companion that runs after the player over the walkable grid and stops close by.</summary>
public class _FollowerAI : Behaviour
{
    public GameObject? player;
    public NavigationAgent? agent;
    public Animator? anim;
    // Only a guide for designers; the rule below keeps its own 2 units.
    public float radius = 2f;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavigationAgent>();
    }

    public override void Update()
    {
        if (!player.IsAlive())
        {
            Debug.LogWarningOnce("No player For _FollowerAI " + Name, this);
            return;
        }
        bool far = System.Numerics.Vector3.Distance(Transform.Position, player!.Transform.Position) > 2f;
        // Close by the agent keeps its last destination and walks out its path.
        if (far && agent.IsAlive()) agent!.SetDestination(player.Transform.Position);
        if (anim.IsAlive()) anim!.SetBool("run", far);
    }
}
