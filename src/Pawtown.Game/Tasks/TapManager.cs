using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Tells clients about taps in the world. It picks the kind of input at start-up; polling taps
/// comes with the input work.
/// </summary>
[ExecutionOrder(-900)]
public class TapManager : Behaviour
{
    static TapManager? _Instance;

    public static TapManager? Instance => _Instance;

    public Device CurrentDevices = Device.DeskTop;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Last of the managers at scene start.</summary>
    public void Init()
    {
        CurrentDevices = Application.IsMobilePlatform ? Device.Mobile : Device.DeskTop;
    }
}
