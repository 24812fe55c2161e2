using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle.
/// <para>The anchors (0..1 of the parent's size) give the reference area; with both anchors equal
/// the element keeps <see cref="SizeDelta"/> as its size, with them apart it stretches and
/// <see cref="SizeDelta"/> is what it has more than the anchored area. <see cref="AnchoredPosition"/>
/// is the pivot's offset from the anchors' point. Under a canvas the world space is the screen in
/// pixels, origin bottom-left, y up.</para>
/// <para>The local position of the transform is kept in step: setting it (or the world position)
/// moves the anchored position; resizing a parent moves the children with their anchors.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchored;
    Vector2 _sizeDelta = new(100f, 100f);

    // What this element last wrote into the local position, and against which parent, so an
    // outside write (a world position, a re-parent) is noticed and turned into an anchored position.
    [NotCloned] Vector3 _written;
    [NotCloned] bool _hasWritten;
    [NotCloned] Transform? _syncedParent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (!Vec2Ok(value) || value == _anchorMin) return;
            SyncTree(this);
            _anchorMin = value;
            ApplyTree(this);
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (!Vec2Ok(value) || value == _anchorMax) return;
            SyncTree(this);
            _anchorMax = value;
            ApplyTree(this);
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (!Vec2Ok(value) || value == _pivot) return;
            SyncTree(this);
            _pivot = value;
            ApplyTree(this);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (!Vec2Ok(value) || value == _sizeDelta) return;
            SyncTree(this);
            _sizeDelta = value;
            ApplyTree(this);
        }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set
        {
            if (!Vec2Ok(value)) return;
            Sync();
            if (value == _anchored) return;
            _anchored = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner relative to the anchors (the anchored area's lower-left).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        Vector2 size = max - min;
        Vector2 pos = min + size * _pivot;
        SizeDelta = size;
        AnchoredPosition = pos;
    }

    /// <summary>The element's rectangle in its own space (the pivot at 0, 0).</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in the element's own units (canvas units under a canvas).</summary>
    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Sets the size along one axis whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentSize;
        Vector2 sd = _sizeDelta;
        if (axis == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1), then a position and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>The four corners in world space (screen pixels under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The box around the world corners: under a canvas, the element on screen in pixels, y up.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Whether a world point (a screen point under a canvas) falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        Vector3 local = InverseTransformPoint(new Vector3(point, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---- keeping the local position in step ----

    Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>The anchors' reference point in the parent's space.</summary>
    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        Vector2 ps = p.Size;
        Vector2 parentMin = -p._pivot * ps;
        Vector2 a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentMin + ps * a;
    }

    void Sync()
    {
        Vector3 lp = LocalPosition;
        if (_hasWritten && ReferenceEquals(_syncedParent, Parent) && lp == _written) return;
        Vector2 r = AnchorReference();
        _anchored = new Vector2(lp.X - r.X, lp.Y - r.Y);
        _written = lp;
        _hasWritten = true;
        _syncedParent = Parent;
    }

    void Apply()
    {
        Vector2 r = AnchorReference();
        Vector3 lp = LocalPosition;
        var want = new Vector3(r.X + _anchored.X, r.Y + _anchored.Y, lp.Z);
        if (want != lp) LocalPosition = want;
        _written = LocalPosition;
        _hasWritten = true;
        _syncedParent = Parent;
    }

    // A change that moves or resizes this rectangle: children take their anchored positions before
    // it and follow their anchors after it.
    static void SyncTree(RectTransform rt)
    {
        rt.Sync();
        foreach (Transform c in rt.ChildList)
            if (c is RectTransform crt) SyncTree(crt);
    }

    static void ApplyTree(RectTransform rt)
    {
        rt.Apply();
        foreach (Transform c in rt.ChildList)
            if (c is RectTransform crt) ApplyTree(crt);
    }

    internal void SyncAll() => SyncTree(this);

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // A copy keeps the template's anchored position, wherever it was put.
        Apply();
    }

    static bool Vec2Ok(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
