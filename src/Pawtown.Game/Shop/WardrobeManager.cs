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
        if (!wardrobe) return;
        PollTaps(Pick);
    }

    /// <summary>The first collider along the ray decides; one without a wardrobe picks nothing.</summary>
    void Pick(Vector3 screenPoint)
    {
        if (!camera.IsAlive()) return;
        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRayParts(screenPoint);
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, float.PositiveInfinity, WardrobeMask)) return;
        if (hit.Collider is { } collider && collider.GameObject.GetComponent<Wardrobe>() is { } picked) picked.ChangeCloths();
    }

    /// <summary>
    /// Taps that began this frame and are not over an on-screen control, in touch order; with no
    /// touches, a press of the primary mouse button.
    /// </summary>
    static void PollTaps(Action<Vector3> action)
    {
        EventSystem ui = EventSystem.Current;
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if (t.Phase != TouchPhase.Began || ui.IsPointerOverGameObject(t.FingerId)) continue;
            action(new Vector3(t.Position.X, t.Position.Y, 0f));
        }
        if (touches.Count == 0 && Input.GetMouseButtonDown(0) && !ui.IsPointerOverGameObject())
        {
            Vector3 m = Input.MousePosition;
            action(new Vector3(m.X, m.Y, 0f));
        }
    }
}
