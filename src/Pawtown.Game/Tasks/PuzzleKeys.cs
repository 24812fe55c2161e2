using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The picture puzzle with keys or the gamepad. Each piece and each zone carries a button the
/// selection can land on: with a loose piece framed, Enter (or the pad's south button) picks it
/// up; the arrows then move it from zone to zone, shown over the framed one with the zone's glow,
/// and Enter lets go there, exactly as a drag let go over that zone would. Esc (or the pad's east
/// button) puts it back. Taps and drags never go through here.
/// </summary>
[ExecutionOrder(-800)]
public class PuzzleKeys : Behaviour
{
    /// <summary>The pieces of every prepared puzzle; only the shown puzzle's can be framed.</summary>
    public Dragger[] Pieces = [];
    /// <summary>The board's zones.</summary>
    public Droper[] Zones = [];

    Dragger? m_Held;
    Droper? m_Over;

    public Dragger? Held => m_Held.IsAlive() ? m_Held : null;

    public override void OnDisable()
    {
        if (m_Held.IsAlive()) PutBack();
        m_Held = null;
        m_Over = null;
    }

    /// <summary>The click of a piece's button: only a key press picks it up (a tap or a drag is the pointer's own).</summary>
    public void Take(Dragger piece)
    {
        if (FromPointer() || m_Held.IsAlive() || !piece.IsAlive() || !piece.IsActiveAndEnabled) return;
        m_Held = piece;
        piece.PickUp();
        Arm(true);
        // Straight to the first zone still waiting for its piece.
        Droper? first = null;
        foreach (Droper z in Zones)
            if (z.IsAlive() && z.target.IsAlive()) { first = z; break; }
        first ??= Zones.Length > 0 ? Zones[0] : null;
        if (first.IsAlive()) EventSystem.Current.SetSelectedGameObject(first.GameObject);
        Follow();
    }

    /// <summary>The click of a zone's button: the held piece is let go over it.</summary>
    public void DropOn(Droper zone)
    {
        if (FromPointer() || !m_Held.IsAlive() || !zone.IsAlive()) return;
        Dragger piece = m_Held;
        m_Held = null;
        m_Over = null;
        piece.CarryTo(Centre(zone));
        // What the pointer's release does: the drop to the zone, then the end of the drag to a piece the zone did not take.
        zone.Drop(piece.GameObject);
        if (piece.IsActiveAndEnabled) piece.PutBack();
        Arm(false);
        EventSystem.Current.SetSelectedGameObject(piece.IsActiveAndEnabled ? piece.GameObject : null);
    }

    public override void Update()
    {
        if (!m_Held.IsAlive())
        {
            m_Held = null;
            return;
        }
        if (Time.TimeScale > 0f && (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(GamepadButtons.East)))
        {
            // Esc is the pause key in play: here it only puts the piece back.
            EngineRuntime.Current.GetSystem<InputSystem>().Consume(KeyCode.Escape);
            Dragger piece = m_Held;
            PutBack();
            EventSystem.Current.SetSelectedGameObject(piece.GameObject);
            return;
        }
        Follow();
    }

    /// <summary>The held piece over the framed zone, and that zone's glow.</summary>
    void Follow()
    {
        if (!m_Held.IsAlive()) return;
        Droper? zone = EventSystem.Current.CurrentSelectedGameObject?.GetComponent<Droper>();
        if (!ReferenceEquals(zone, m_Over))
        {
            if (m_Over.IsAlive()) m_Over.Leave();
            m_Over = zone;
            if (zone.IsAlive()) zone.Hover(m_Held.GameObject);
        }
        if (zone.IsAlive()) m_Held.CarryTo(Centre(zone));
    }

    void PutBack()
    {
        if (m_Over.IsAlive()) m_Over.Leave();
        if (m_Held.IsAlive()) m_Held.PutBack();
        m_Held = null;
        m_Over = null;
        Arm(false);
    }

    /// <summary>While a piece is held only the zones can be framed; otherwise only the loose pieces.</summary>
    void Arm(bool holding)
    {
        foreach (Droper z in Zones)
            if (z.IsAlive() && z.GetComponent<Button>() is { } b) b.Interactable = holding;
        foreach (Dragger p in Pieces)
            if (p.IsAlive() && p.GetComponent<Button>() is { } b) b.Interactable = !holding && p.Enabled;
    }

    public override void LateUpdate()
    {
        // A placed piece (its dragger off) can no longer be framed; a dealt one can again.
        if (m_Held.IsAlive()) return;
        foreach (Dragger p in Pieces)
            if (p.IsAlive() && p.GetComponent<Button>() is { } b && b.Interactable != p.Enabled) b.Interactable = p.Enabled;
    }

    static System.Numerics.Vector2 Centre(Droper zone) => zone.Transform is RectTransform rt ? rt.WorldRect.Center : new(zone.Transform.Position.X, zone.Transform.Position.Y);

    static bool FromPointer() => Input.GetMouseButtonUp(0) || Input.TouchCount > 0;
}
