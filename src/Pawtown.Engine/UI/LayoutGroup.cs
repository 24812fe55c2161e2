/*
 * Measures and places child rectangles along a main axis that the subclass picks, with the other
 * axis as the cross axis. PreferredSize reports the room wanted, while Arrange writes anchors,
 * sizes and positions. Both refill the same child list first and take sizes from Preferred, which
 * asks nested groups for their own PreferredSize. Enabling registers the group with the UI system
 * and disabling removes it.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Places the active children of its element in a row (<see cref="HorizontalLayoutGroup"/>) or a
/// column (<see cref="VerticalLayoutGroup"/>), in sibling order, after the late per-frame calls.
/// Children keep their own size unless the group controls it; with force-expand the spare room is
/// shared out between them. Children are anchored at the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>
    /// Scratch list refilled by each measure or arrange. Don't read this group's own PreferredSize
    /// while looping over it: the refill would break the enumeration. Nested groups are fine, as
    /// each has its own list.
    /// </summary>
    [NotCloned] readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public override void OnEnable() => UiSystem.For(EngineRuntime.Current).Register(this);

    public override void OnDisable() => EngineRuntime.Current.FindSystem<UiSystem>()?.Unregister(this);

    void GatherChildren()
    {
        _children.Clear();
        foreach (Transform t in Transform.ChildList)
        {
            if (t is not RectTransform rt || !t.GameObject.ActiveSelf || t.IsDestroyed) continue;
            if (t.GameObject.GetComponent<LayoutElement>() is { } le && le.IsActiveAndEnabled && le.IgnoreLayout) continue;
            _children.Add(rt);
        }
    }

    /// <summary>
    /// Takes the first answer available: an enabled LayoutElement's size (0 counts as set), then an
    /// enabled nested group's wish, then the current size.
    /// </summary>
    static float Preferred(RectTransform rt, int axis)
    {
        if (rt.GameObject.GetComponent<LayoutElement>() is { } le && le.IsActiveAndEnabled)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (p >= 0f) return p;
        }
        if (rt.GameObject.GetComponent<LayoutGroup>() is { } g && g.IsActiveAndEnabled) return axis == 0 ? g.PreferredSize.X : g.PreferredSize.Y;
        Vector2 s = rt.Size;
        return axis == 0 ? s.X : s.Y;
    }

    /// <summary>The size the children want with padding and spacing.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            GatherChildren();
            int main = MainAxis, cross = 1 - main;
            float sum = 0f, max = 0f;
            foreach (RectTransform c in _children)
            {
                sum += Preferred(c, main);
                max = MathF.Max(max, Preferred(c, cross));
            }
            // The count check keeps an empty group from subtracting one spacing; it then wants
            // just its padding.
            if (_children.Count > 1) sum += Spacing * (_children.Count - 1);
            float mainPad = main == 0 ? Padding.Horizontal : Padding.Vertical;
            float crossPad = main == 0 ? Padding.Vertical : Padding.Horizontal;
            return main == 0 ? new Vector2(sum + mainPad, max + crossPad) : new Vector2(max + crossPad, sum + mainPad);
        }
    }

    /// <summary>Places the children now (the UI does it each frame).</summary>
    public void Arrange()
    {
        if (this.Transform is not RectTransform self) return;
        GatherChildren();
        int n = _children.Count;
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        Vector2 size = self.Size;
        float availMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical);
        float availCross = (main == 0 ? size.Y - Padding.Vertical : size.X - Padding.Horizontal);
        bool controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = main == 0 ? ChildControlHeight : ChildControlWidth;
        bool expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = main == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        float sum = 0f;
        foreach (RectTransform c in _children) sum += Preferred(c, main);
        // Example: 300 available, children of 50 and 70, spacing 10 leave 170 spare. With expand
        // each slot gains 85, so the slots are 135 and 155 and fill the width exactly.
        float spare = availMain - sum - Spacing * (n - 1);
        float share = expandMain && spare > 0f ? spare / n : 0f;
        // Reads the anchor as a three-by-three grid, row by row: value 5 gives column 2, row 1,
        // hence factors 1 across and 0.5 down.
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        float alignMain = (main == 0 ? col : row) * 0.5f, alignCross = (main == 0 ? row : col) * 0.5f;
        // Expanded slots already use up the spare room, and overflowing children start at the near
        // edge and run past the far one.
        float pos = expandMain || spare <= 0f ? 0f : spare * alignMain;

        foreach (RectTransform c in _children)
        {
            float pref = Preferred(c, main);
            float slot = pref + share;
            float own = controlMain ? slot : (main == 0 ? c.Size.X : c.Size.Y);
            // A child that keeps its own size is aligned inside its slot: 50 wide in a 135 slot,
            // centred, shifts by 42.5.
            float at = pos + (slot - own) * alignMain;
            // Cross expand matters only when the group also controls that axis.
            float crossSize = controlCross ? (expandCross ? availCross : Preferred(c, cross)) : (cross == 0 ? c.Size.X : c.Size.Y);
            float crossAt = (availCross - crossSize) * alignCross;
            if (main == 0) Place(c, Padding.Left + at, Padding.Top + crossAt, own, crossSize);
            else Place(c, Padding.Left + crossAt, Padding.Top + at, crossSize, own);
            // Advances by the slot, not the child's actual size, so the slots stay evenly spaced.
            pos += slot + Spacing;
        }
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner, y downward.</summary>
    static void Place(RectTransform c, float x, float y, float w, float h)
    {
        var topLeft = new Vector2(0f, 1f);
        // Both anchors on one point make SizeDelta the plain size.
        c.AnchorMin = topLeft;
        c.AnchorMax = topLeft;
        c.SizeDelta = new Vector2(w, h);
        Vector2 p = c.Pivot;
        // Converts the corner to the pivot's position, with y negated because it grows upward. For
        // x 10, y 20, size 100 by 40 and a centred pivot, the result is (60, -40).
        c.AnchoredPosition = new Vector2(x + p.X * w, -(y + (1f - p.Y) * h));
    }
}
