using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Turns taps on the screen into wardrobe picks while an activity lets the player choose clothes.
/// </summary>
[ExecutionOrder(-900)]
public class WardrobeManager : Behaviour
{
    static WardrobeManager? _Instance;

    public static WardrobeManager? Instance => _Instance;

    public LayerMask WardrobeMask = new(-1);

    Camera? camera;
    TapManager? TapManager;
    bool wardrobe = false;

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

    /// <summary>Selection stays as the last call left it; the scene starts with it off.</summary>
    public void WardrobeSelect(bool status) => wardrobe = status;

    public bool IsSelecting => wardrobe;

    public override void Update()
    {
        if (!wardrobe || !TapManager.IsAlive()) return;
        TapManager.Tap(Pick);
    }

    /// <summary>The first collider along the ray decides; one without a wardrobe picks nothing.</summary>
    void Pick(Vector3 screenPoint)
    {
        if (!camera.IsAlive()) return;
        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRayParts(screenPoint);
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, float.PositiveInfinity, WardrobeMask)) return;
        if (hit.Collider is { } collider && collider.GameObject.GetComponent<Wardrobe>() is { } picked) picked.ChangeCloths();
    }
}
