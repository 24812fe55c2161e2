using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A screen area that turns finger movement into two virtual axes ("TouchX" and "TouchY" by
/// default): the pixels moved this frame x <see cref="Sensitivity"/>, and 0 in frames in which the
/// finger does not move (it is cleared after each frame's late update). Put it on an image that takes pointers (it may be
/// invisible: a colour with alpha 0 still takes them).
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    [NotCloned] int _pointer = int.MinValue;

    public string HorizontalAxisName { get; set; } = VirtualInput.TouchX;
    public string VerticalAxisName { get; set; } = VirtualInput.TouchY;
    public float Sensitivity { get; set; } = 0.1f;

    public Vector2 Value { get; private set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pointer == int.MinValue) _pointer = eventData.PointerId;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointer) return;
        Set(eventData.Delta * Sensitivity);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointer) return;
        _pointer = int.MinValue;
        Set(Vector2.Zero);
    }

    // The frame's readers (Update, physics steps) have seen this frame's movement by now; the next
    // movement arrives with the next frame's pointer events, before they read again.
    public override void LateUpdate()
    {
        if (Value != Vector2.Zero) Set(Vector2.Zero);
    }

    public override void OnDisable()
    {
        _pointer = int.MinValue;
        Set(Vector2.Zero);
    }

    void Set(Vector2 v)
    {
        Value = v;
        VirtualInput.SetAxis(HorizontalAxisName, v.X);
        VirtualInput.SetAxis(VerticalAxisName, v.Y);
    }
}
