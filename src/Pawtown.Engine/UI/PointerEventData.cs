using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// One pointer (the mouse is -1, a finger its finger id) as the event system sees it this frame.
/// Positions are screen pixels, y up. The objects are the ones that got the matching events.
/// </summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The element the pointer is over (the hit graphic's object), null over nothing.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The element that last got an enter, null after the exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that got the pointer down (or takes the click), null when none or once a drag took over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit at the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that drags with this pointer, fixed at the press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object that will get the click, fixed at the press.</summary>
    public GameObject? PointerClick { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The finger was taken away by the system rather than lifted: it ends without a click or a drop.</summary>
    public bool Canceled { get; internal set; }
    public bool EligibleForClick { get; internal set; }

    /// <summary>A drag begins after 10 pixels of movement; a handler may switch that off at the press (sliders, sticks).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }
    public float ClickTime { get; internal set; }

    /// <summary>Every element under the pointer that got an enter, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    /// <summary>A fresh pointer (or a reused record) at its first position.</summary>
    internal void Start(int id, Vector2 position)
    {
        PointerId = id;
        Button = PointerButton.Left;
        Position = position;
        Delta = PressPosition = ScrollDelta = Vector2.Zero;
        PointerCurrentRaycast = PointerEnter = PointerPress = RawPointerPress = PointerDrag = PointerClick = null;
        Dragging = EligibleForClick = Canceled = Used = false;
        UseDragThreshold = true;
        ClickCount = 0;
        ClickTime = 0f;
        Hovered.Clear();
    }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} over {PointerCurrentRaycast?.Name ?? "nothing"}, press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}{(Dragging ? " (dragging)" : "")}";
}
