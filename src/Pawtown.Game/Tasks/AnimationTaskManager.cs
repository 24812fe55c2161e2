using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Registers as the scene's single AnimationTaskManager. Tap tasks and their shared progress slider come with the task work.
/// </summary>
[ExecutionOrder(-900)]
public class AnimationTaskManager : Behaviour
{
    static AnimationTaskManager? _Instance;

    public static AnimationTaskManager? Instance => _Instance;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }
}
