using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>. Every value set is clamped
/// into the range (rounded to a whole number when <see cref="WholeNumbers"/> is on), and
/// <see cref="OnValueChanged"/> runs at once, only when the stored value really changes. Changing
/// the range or the rounding re-clamps the value the same way. With the minimum above the maximum
/// the clamp still tests the minimum first, so the value ends at one end or the other.
/// The fill and the handle follow the value; pressing or dragging on the track sets it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float _min, _max = 1f, _value;
    bool _whole;
    RectTransform? _fill, _handle;
    SliderDirection _direction;
    [NotCloned] Vector2 _grabOffset;

    public EventList<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set { _handle = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _min;
        set
        {
            if (!float.IsFinite(value) || value == _min) return;
            _min = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            if (!float.IsFinite(value) || value == _max) return;
            _max = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set
        {
            if (value == _whole) return;
            _whole = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _whole ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathx.Approximately(_min, _max) ? 0f : Mathx.InverseLerp(_min, _max, Value);
        set => Value = Mathx.Lerp(_min, _max, value);
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    float ClampValue(float v)
    {
        float c = Mathx.Clamp(v, _min, _max);
        return _whole ? MathF.Round(c) : c;
    }

    void Set(float input, bool notify)
    {
        // A NaN would make every later set look like a change; it is refused.
        if (float.IsNaN(input)) { Debug.LogWarningOnce($"Slider '{Name}' was given NaN; the value stays {_value}"); return; }
        float v = ClampValue(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnEnable()
    {
        Set(_value, false);
        UpdateVisuals();
    }

    bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fill.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            _fill.AnchorMin = min;
            _fill.AnchorMax = max;
        }
        if (_handle.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            _handle.AnchorMin = min;
            _handle.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    RectTransform? Track =>
        _handle.IsAlive() && _handle.Parent is RectTransform hp ? hp :
        _fill.IsAlive() && _fill.Parent is RectTransform fp ? fp :
        Transform as RectTransform;

    bool MayDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _grabOffset = Vector2.Zero;
        // Grabbing the handle keeps it under the finger; pressing the track jumps there.
        if (_handle.IsAlive() && _handle.ContainsWorldPoint(eventData.Position))
        {
            Vector3 local = _handle.InverseTransformPoint(new Vector3(eventData.Position, 0f));
            _grabOffset = new Vector2(local.X, local.Y) - _handle.Rect.Center;
        }
        else UpdateDrag(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void UpdateDrag(Vector2 screen)
    {
        RectTransform? track = Track;
        if (track is null) return;
        Rect r = track.Rect;
        Vector3 l3 = track.InverseTransformPoint(new Vector3(screen, 0f));
        Vector2 local = new Vector2(l3.X, l3.Y) - _grabOffset;
        float size = Vertical ? r.Height : r.Width;
        if (size <= 0f) return;
        float n = Mathx.Clamp01(((Vertical ? local.Y - r.Y : local.X - r.X)) / size);
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
