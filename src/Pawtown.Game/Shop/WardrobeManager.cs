using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Turns taps on the screen into wardrobe picks while an activity lets the player choose clothes.
/// Without a mouse or touch, the action key steps through the <see cref="Hangers"/> the player can
/// wear (the free ones and those bought) and is not wearing already, putting each on in turn, so
/// every press changes the look; what is still for sale stays where a click or tap tells where to buy it.
/// </summary>
[ExecutionOrder(-900)]
public class WardrobeManager : Behaviour
{
    static WardrobeManager? _Instance;

    public static WardrobeManager? Instance => _Instance;

    public LayerMask WardrobeMask = new(-1);

    /// <summary>The hangers the action key steps through, in order: unless the scene lists them, every shop item's hanger in the order they were hung.</summary>
    public List<Wardrobe> Hangers = new();

    Camera? camera;
    TapManager? TapManager;
    bool wardrobe = false;
    int chosen = -1;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Seventh of the managers at scene start, before the tap service.</summary>
    public void Init()
    {
        camera = CameraManager.Instance?.GamePlayCamera;
        TapManager = TapManager.Instance;
        if (Hangers.Count == 0) Hangers = [.. EngineObject.FindObjectsOfType<Wardrobe>().Where(w => w.Item.IsAlive())];
    }

    public Camera? Camera => camera;
    public TapManager? Taps => TapManager;

    /// <summary>Selection stays as the last call left it; the scene starts with it off.</summary>
    public void WardrobeSelect(bool status)
    {
        wardrobe = status;
        if (!status) Choose(-1);
    }

    public bool IsSelecting => wardrobe;

    /// <summary>The hanger the action key picked last; null before the first press and after leaving.</summary>
    public Wardrobe? Chosen => chosen >= 0 && chosen < Hangers.Count ? Hangers[chosen] : null;

    public override void Update()
    {
        if (!wardrobe) return;
        // The pick is handed over as one delegate made once, not a new one every frame.
        if (TapManager.IsAlive()) TapManager.Tap(m_Pick ??= Pick);
        // A card or message over play keeps the key for itself.
        if (Hangers.Count == 0 || Time.TimeScale <= 0f || Singleton.IsLiving(UIManager.Instance) && UIManager.Instance!.AlertPanel.IsAlive() && UIManager.Instance.AlertPanel!.ActiveInHierarchy) return;
        if (!Input.GetBindingDown(KeyBindings.Action)) return;
        for (int step = 1; step <= Hangers.Count; step++)
        {
            int next = (chosen + step) % Hangers.Count;
            if (Hangers[next].IsAlive() && Hangers[next].Item is { } item && (item.Default || item.isPurchased) && !item.isEquip)
            {
                Choose(next);
                Hangers[next].ChangeCloths();
                return;
            }
        }
    }

    Action<Vector3>? m_Pick;

    void Choose(int index)
    {
        if (Chosen is { } was && was.Highlight.IsAlive()) was.Highlight.SetActive(false);
        chosen = index;
        if (Chosen is { } now && now.Highlight.IsAlive()) now.Highlight.SetActive(true);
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
