using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// An on-screen stick. Put it on the stick's base image; the knob (<see cref="Handle"/>) follows the
/// finger within <see cref="MovementRange"/> canvas units of the base's centre, each axis clamped on
/// its own (so a full diagonal reads 1, 1). The two virtual axes get the knob's offset divided by
/// the range while a finger holds it, and 0 when it lets go. One finger at a time.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    [NotCloned] int _pointer = int.MinValue;
    [NotCloned] Vector2 _handleHome;
    [NotCloned] bool _homeKnown;

    public float MovementRange { get; set; } = 100f;

    public AxisOptions AxesToUse { get; set; } = AxisOptions.Both;

    public string HorizontalAxisName { get; set; } = VirtualInput.Horizontal;

    public string VerticalAxisName { get; set; } = VirtualInput.Vertical;

    /// <summary>The knob that moves; optional.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>The stick's deflection, each axis -1..1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => _pointer != int.MinValue;

    public override void OnDisable() => Release();

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld || !IsActiveAndEnabled) return;
        _pointer = eventData.PointerId;
        if (Handle.IsAlive() && !_homeKnown) { _handleHome = Handle.AnchoredPosition; _homeKnown = true; }
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer) Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointer) Release();
    }

    void Follow(Vector2 screen)
    {
        if (this.Transform is not RectTransform rt) return;
        Vector3 l = rt.InverseTransformPoint(new Vector3(screen, 0f));
        Vector2 delta = new Vector2(l.X, l.Y) - rt.Rect.Center;
        float range = MathF.Max(MovementRange, 0.001f);
        delta.X = AxesToUse == AxisOptions.OnlyVertical ? 0f : Mathx.Clamp(delta.X, -range, range);
        delta.Y = AxesToUse == AxisOptions.OnlyHorizontal ? 0f : Mathx.Clamp(delta.Y, -range, range);
        Set(delta / range, delta);
    }

    void Release()
    {
        bool was = IsHeld;
        _pointer = int.MinValue;
        if (was || Value != Vector2.Zero) Set(Vector2.Zero, Vector2.Zero);
    }

    void Set(Vector2 value, Vector2 knob)
    {
        Value = value;
        if (Handle.IsAlive() && _homeKnown) Handle.AnchoredPosition = _handleHome + knob;
        if (EngineRuntime.CurrentOrNull is null) return;
        if (AxesToUse != AxisOptions.OnlyVertical) VirtualInput.SetAxis(HorizontalAxisName, value.X);
        if (AxesToUse != AxisOptions.OnlyHorizontal) VirtualInput.SetAxis(VerticalAxisName, value.Y);
    }
}
