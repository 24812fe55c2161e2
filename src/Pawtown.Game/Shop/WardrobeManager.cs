using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Changes the pet's clothes when a wardrobe object is tapped. For now it takes its camera and the
/// tap service at start-up; the wardrobe selection itself comes with the wardrobe work.
/// </summary>
[ExecutionOrder(-900)]
public class WardrobeManager : Behaviour
{
    static WardrobeManager? _Instance;

    public static WardrobeManager? Instance => _Instance;

    Camera? camera;
    TapManager? TapManager;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Seventh of the managers at scene start, before the tap service.</summary>
    public void Init()
    {
        camera = CameraManager.Instance?.GamePlayCamera;
        TapManager = TapManager.Instance;
    }

    public Camera? Camera => camera;
    public TapManager? Taps => TapManager;
}
