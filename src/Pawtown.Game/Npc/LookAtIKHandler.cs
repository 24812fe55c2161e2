using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Blends the character's look-at in while the camera is outside the cone of <see cref="viewAngle"/>
/// around the character's facing and out while it is inside; runs from the game manager's frame list.
/// </summary>
public class LookAtIKHandler : Behaviour, IUpdateOptimizer
{
    public Camera? camera;
    public float viewAngle = 150f;
    public LookAtIK? LIK;
    public bool look;
    public float w;

    public override void Start() => LIK = GetComponent<LookAtIK>();

    public override void OnEnable() => AddUpdate();

    public override void OnDisable() => RemoveUpdate();

    public void AddUpdate()
    {
        GameManager? game = GameManager.Instance;
        if (Singleton.IsLiving(game)) game!.m_TickUpdate += TickUpdate;
        else Debug.LogWarning("No GameManager For LookAtIKHandler", this);
    }

    public void RemoveUpdate()
    {
        // At scene teardown the manager may already be gone.
        GameManager? game = GameManager.Instance;
        if (game is not null) game.m_TickUpdate -= TickUpdate;
    }

    public void TickUpdate() => Handler();

    void Handler()
    {
        if (!camera.IsAlive())
        {
            Debug.LogWarningOnce("No Camera For LookAtIKHandler " + Name, this);
            return;
        }
        Vector3 direction = (camera!.Transform.Position - Transform.Position).Normalized();
        float angle = Vec.Angle(Transform.Forward, direction);
        look = angle >= viewAngle * 0.5f;
        w = Mathx.MoveTowards(w, BoolToFloat(look, 1f, 0f), Time.DeltaTime * 2f);
        if (LIK.IsAlive()) LIK!.Solver.SetLookAtWeight(w);
        else Debug.LogWarningOnce("No LookAtIK On " + Name, this);
    }

    public float BoolToFloat(bool value, float p, float n) => value ? p : n;
}
