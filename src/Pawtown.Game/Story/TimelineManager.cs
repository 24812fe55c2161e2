using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Plays the scene's cutscenes. For now it only registers; its start-up has nothing to take until
/// the cutscene camera, the fade and the pet's timeline handler are in the scenes.
/// </summary>
[ExecutionOrder(-900)]
public class TimelineManager : Behaviour
{
    static TimelineManager? _Instance;

    public static TimelineManager? Instance => _Instance;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Sixth of the managers at scene start: the scene opens in gameplay presentation.</summary>
    public void Init()
    {
    }
}
