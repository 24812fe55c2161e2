using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> by dragging, by the
/// mouse wheel, or by setting its anchored position. Content outside its range (put there by code
/// or pulled there by a drag) is brought back in the next late update: Elastic springs back with
/// a critically damped spring of <see cref="Elasticity"/> seconds on real time (speeds below 1 unit
/// per second stop), Clamped snaps back, Unrestricted leaves it. After a drag the content keeps
/// moving and slows down when <see cref="Inertia"/> is on. Content smaller than the viewport lines
/// up by its pivot (a pivot at the top-left keeps a short list at the top-left).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NotCloned] bool _dragging;
    [NotCloned] Vector2 _pointerStart, _contentStart, _prevPosition;
    [NotCloned] Vector2 _velocity;
    [NotCloned] int _dragPointer;
    [NotCloned] bool _hasPrev;
    [NotCloned] Rect _prevBounds;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Runs with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public EventList<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = Vec2Finite(value) ? value : Vector2.Zero;
    }

    public bool IsDragging => _dragging;

    RectTransform? View => Viewport.IsAlive() ? Viewport : this.Transform as RectTransform;

    public override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    // ---- bounds, in the viewport's space ----

    Rect ViewBounds => View?.Rect ?? default;

    Rect ContentBounds()
    {
        if (!Content.IsAlive() || View is not { } view) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(c[i], toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Short content is treated as filling the view, placed by its pivot.
        Rect v = ViewBounds;
        Vector2 size = new(x1 - x0, y1 - y0), centre = new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        Vector2 excess = v.Size - size;
        Vector2 pivot = Content.Pivot;
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = v.Width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = v.Height; }
        return new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>How far the content must move to be back in range, had it moved by <paramref name="delta"/> first.</summary>
    Vector2 Offset(Rect bounds, Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        Rect v = ViewBounds;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = bounds.XMin + delta.X, max = bounds.XMax + delta.X;
            float toMin = v.XMin - min, toMax = v.XMax - max;
            if (toMin < -0.001f) offset.X = toMin;
            else if (toMax > 0.001f) offset.X = toMax;
        }
        if (Vertical)
        {
            float min = bounds.YMin + delta.Y, max = bounds.YMax + delta.Y;
            float toMin = v.YMin - min, toMax = v.YMax - max;
            if (toMax > 0.001f) offset.Y = toMax;
            else if (toMin < -0.001f) offset.Y = toMin;
        }
        return offset;
    }

    void SetContentPosition(Vector2 pos)
    {
        if (!Content.IsAlive()) return;
        Vector2 now = Content.AnchoredPosition;
        if (!Horizontal) pos.X = now.X;
        if (!Vertical) pos.Y = now.Y;
        if (!Vec2Finite(pos)) return;
        if (pos != now) Content.AnchoredPosition = pos;
    }

    // ---- per frame ----

    public override void LateUpdate()
    {
        if (!Content.IsAlive() || View is null) return;
        float dt = Time.UnscaledDeltaTime;
        Rect bounds = ContentBounds();
        Vector2 offset = Offset(bounds, Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            Vector2 pos = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    p = Mathx.SmoothDamp(p, p + off, ref v, MathF.Max(Elasticity, 0.0001f), float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Mathx.Clamp01(DecelerationRate), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { pos.X = p; _velocity.X = v; } else { pos.Y = p; _velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped)
                pos += Offset(bounds, pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        Vector2 now = Content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0f && _hasPrev)
        {
            Vector2 fresh = (now - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, Mathx.Clamp01(dt * 10f));
        }
        Rect after = ContentBounds();
        if (_hasPrev && (now != _prevPosition || after != _prevBounds)) OnValueChanged.Invoke(NormalizedPosition);
        _prevPosition = now;
        _prevBounds = after;
        _hasPrev = true;
    }

    /// <summary>0..1 along each axis: 0 at the left / bottom end of the content, 1 at the right / top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            Rect b = ContentBounds(), v = ViewBounds;
            float x = b.Width > v.Width + 0.001f ? (v.XMin - b.XMin) / (b.Width - v.Width) : (v.XMin > b.XMin ? 1f : 0f);
            float y = b.Height > v.Height + 0.001f ? (v.YMin - b.YMin) / (b.Height - v.Height) : (v.YMin > b.YMin ? 1f : 0f);
            return new Vector2(x, y);
        }
        set
        {
            if (!Content.IsAlive() || !Vec2Finite(value)) return;
            Rect b = ContentBounds(), v = ViewBounds;
            Vector2 pos = Content.AnchoredPosition;
            if (b.Width > v.Width) pos.X += (v.XMin - (b.Width - v.Width) * value.X) - b.XMin;
            if (b.Height > v.Height) pos.Y += (v.YMin - (b.Height - v.Height) * value.Y) - b.YMin;
            SetContentPosition(pos);
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// Moves the content at once, along the axes that scroll, by the least that shows all of
    /// <paramref name="child"/> (a part of the content) in the viewport; a child larger than the
    /// viewport is lined up by its left or top edge. Any coasting stops. False when nothing moved.
    /// </summary>
    public bool ScrollIntoView(RectTransform child)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive() || View is not { } view || !child.IsAlive() || Content.Parent is not { } holder) return false;
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(c[i], toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Rect v = ViewBounds;
        Vector2 shift = Vector2.Zero;
        if (Horizontal)
        {
            if (x1 - x0 > v.Width || x0 < v.XMin) shift.X = v.XMin - x0;
            else if (x1 > v.XMax) shift.X = v.XMax - x1;
        }
        if (Vertical)
        {
            if (y1 - y0 > v.Height || y1 > v.YMax) shift.Y = v.YMax - y1;
            else if (y0 < v.YMin) shift.Y = v.YMin - y0;
        }
        if (MathF.Abs(shift.X) < 0.01f && MathF.Abs(shift.Y) < 0.01f) return false;
        // The shift is in the viewport's units; the content moves in its parent's.
        Vector3 world = view.TransformVector(new Vector3(shift, 0f));
        Vector3 local = holder.InverseTransformVector(world);
        _velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + new Vector2(local.X, local.Y));
        return true;
    }

    // ---- pointer ----

    bool Usable(PointerEventData e) => e.Button == PointerButton.Left && IsActiveAndEnabled && Content.IsAlive() && View is not null;

    Vector2 ViewPoint(Vector2 screen)
    {
        Vector3 l = View!.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(l.X, l.Y);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (Usable(eventData)) _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Usable(eventData)) return;
        _pointerStart = ViewPoint(eventData.Position);
        _contentStart = Content!.AnchoredPosition;
        _dragPointer = eventData.PointerId;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer || !Usable(eventData)) return;
        Vector2 pos = _contentStart + ViewPoint(eventData.Position) - _pointerStart;
        Rect bounds = ContentBounds();
        Vector2 now = Content!.AnchoredPosition;
        Vector2 offset = Offset(bounds, pos - now);
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Pulled past the edge: the content follows less and less, like a rubber band.
            Rect v = ViewBounds;
            if (offset.X != 0f) pos.X -= Rubber(offset.X, v.Width);
            if (offset.Y != 0f) pos.Y -= Rubber(offset.Y, v.Height);
        }
        SetContentPosition(pos);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _dragPointer) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !Content.IsAlive() || View is null) return;
        Vector2 d = eventData.ScrollDelta;
        d.Y = -d.Y;
        if (Vertical && !Horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0f; }
        if (Horizontal && !Vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0f; }
        // Wheel up shows what is above: the content moves down.
        Vector2 pos = Content.AnchoredPosition + d * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) pos += Offset(ContentBounds(), pos - Content.AnchoredPosition);
        SetContentPosition(pos);
    }

    static float Rubber(float over, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);

    static bool Vec2Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
