using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The canvases of a runtime: fits them to the window, lays out layout groups after the late
/// per-frame calls, and builds the frame's <see cref="UiDrawList"/> before drawing. The event
/// system asks it what is under a pointer.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    // Sized for a busy screen from the start, as the draw list is.
    readonly List<UiElement> _elements = new(1024);
    readonly UiEmitter _emitter = new();
    readonly List<LayoutGroup> _layoutGroups = new();
    readonly List<ContentSizeFitter> _fitters = new();
    readonly List<(int Depth, Behaviour B)> _layoutOrder = new();
    int _sequence;
    int _fittedWidth = -1, _fittedHeight = -1;
    bool _canvasesChanged;

    public override int Order => -950;

    public UiSystem() => TextLayout.PrepareStore();

    /// <summary>
    /// The runtime's UI, made together with input and the event system the first time it is needed,
    /// so a canvas never waits a frame for the systems that feed it pointers.
    /// </summary>
    internal static UiSystem For(EngineRuntime rt)
    {
        // The host may have made one of them on its own already (to plug in a text measurer).
        if (rt.FindSystem<UiSystem>() is { } ui && rt.FindSystem<EventSystem>() is not null && rt.FindSystem<InputSystem>() is not null) return ui;
        rt.GetSystem<InputSystem>();
        ui = rt.GetSystem<UiSystem>();
        rt.GetSystem<EventSystem>();
        return ui;
    }

    public UiDrawList DrawList { get; } = new();

    /// <summary>Text widths for wrapping and alignment; the host plugs in its font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal IReadOnlyList<UiElement> Elements => _elements;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Sequence = _sequence++;
        _canvases.Add(c);
        _canvasesChanged = true;
    }

    internal void Unregister(Canvas c)
    {
        if (_canvases.Remove(c)) _canvasesChanged = true;
    }

    /// <summary>A canvas's reference size or match changed: every root canvas is fitted again before the next use.</summary>
    internal void Refit() => _canvasesChanged = true;

    internal void Register(LayoutGroup g) { if (!_layoutGroups.Contains(g)) _layoutGroups.Add(g); }
    internal void Unregister(LayoutGroup g) => _layoutGroups.Remove(g);
    internal void Register(ContentSizeFitter f) { if (!_fitters.Contains(f)) _fitters.Add(f); }
    internal void Unregister(ContentSizeFitter f) => _fitters.Remove(f);

    /// <summary>Canvases fitted to the window's current size.</summary>
    internal void FitCanvases()
    {
        int w = Runtime.ScreenWidth, h = Runtime.ScreenHeight;
        if (w == _fittedWidth && h == _fittedHeight && !_canvasesChanged) return;
        _fittedWidth = w;
        _fittedHeight = h;
        _canvasesChanged = false;
        // By index: a canvas fitted may add or drop others.
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsAlive()) continue;
            try { c.Fit(w, h); }
            catch (Exception e) { Runtime.Log.Exception(e, c.GameObject, "Canvas.Fit"); }
        }
        _sorted.Clear();
    }

    /// <summary>
    /// Root canvases, lower sort order first; with equal sort orders in hierarchy order (the scene's
    /// roots in order, the objects kept across loads after them, then by depth-first position).
    /// </summary>
    List<Canvas> SortedRoots()
    {
        _sorted.Clear();
        foreach (Canvas c in _canvases)
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.HierarchyKey = HierarchyKey(c.GameObject);
                _sorted.Add(c);
            }
        for (int i = 1; i < _sorted.Count; i++)
        {
            Canvas x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(x, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = x;
        }
        return _sorted;
    }

    static bool Before(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder < b.SortOrder;
        if (a.HierarchyKey != b.HierarchyKey) return a.HierarchyKey < b.HierarchyKey;
        return a.Sequence < b.Sequence;
    }

    /// <summary>Scene, then the root's index, then sibling indexes down to the canvas: a number that grows in hierarchy order.</summary>
    static long HierarchyKey(GameObject go)
    {
        Transform root = go.Transform.Root;
        Scene? scene = root.GameObject.Scene;
        long key = (scene?.BuildIndex == -1 ? 1L : 0L) << 60;
        key |= (long)Math.Clamp(scene?.RootIndexOf(root.GameObject) ?? 0, 0, 0xFFFF) << 44;
        // Nested canvases are not roots, so only a short path matters; deeper levels share a bucket.
        int shift = 44;
        Span<int> path = stackalloc int[8];
        int n = 0;
        for (Transform? t = go.Transform; t is not null && t.Parent is not null; t = t.Parent)
            if (n < 8) path[n++] = t.GetSiblingIndex();
        for (int i = n - 1; i >= 0 && shift >= 11; i--)
        {
            shift -= 11;
            key |= (long)Math.Clamp(path[i], 0, 0x7FF) << shift;
        }
        return key;
    }

    /// <summary>Every live graphic in drawing order, with its groups' alpha and blocking and its masks.</summary>
    internal void Collect()
    {
        _elements.Clear();
        foreach (Canvas c in SortedRoots())
            Walk(c.GameObject, 1f, true, false, default);
    }

    void Walk(GameObject go, float alpha, bool blocks, bool hasClip, Rect clip)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
            else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && go.Transform is RectTransform)
                _elements.Add(new UiElement(gr, alpha, blocks, hasClip, clip));
        // A mask clips what is under it, not its own picture.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask m || !m.IsActiveAndEnabled || go.Transform is not RectTransform mrt) continue;
            Rect r = mrt.WorldRect;
            clip = hasClip ? clip.Intersect(r) : r;
            hasClip = true;
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, alpha, blocks, hasClip, clip);
    }

    /// <summary>The topmost graphic under a screen point (y up) that takes pointers, from the last <see cref="Collect"/>.</summary>
    internal Graphic? Raycast(Vector2 point)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            UiElement e = _elements[i];
            if (!e.Blocks) continue;
            Graphic g = e.Graphic;
            if (!g.RaycastTarget || !g.IsAlive() || !g.IsActiveAndEnabled) continue;
            if (e.HasClip && !e.ClipWorld.Contains(point)) continue;
            if (g.Transform is RectTransform rt && rt.ContainsWorldPoint(point)) return g;
        }
        return null;
    }

    /// <summary>
    /// Where <paramref name="c"/>'s own graphic comes in the drawing order of the last drawn frame
    /// (higher is on top); -1 when nothing of its object was drawn.
    /// </summary>
    public int DrawIndex(Component c)
    {
        if (!c.IsAlive() || !c.GameObject.ActiveInHierarchy) return -1;
        if (_elements.Count == 0) Collect();
        for (int i = _elements.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_elements[i].Graphic.GameObject, c.GameObject)) return i;
        return -1;
    }

    public override void OnInput() => FitCanvases();

    public override void OnLateUpdate()
    {
        FitCanvases();
        RunLayout();
    }

    /// <summary>Sizes first from the innermost outward (fitters), then children placed from the outermost inward (groups).</summary>
    internal void RunLayout()
    {
        if (_fitters.Count == 0 && _layoutGroups.Count == 0) return;
        _layoutOrder.Clear();
        foreach (ContentSizeFitter f in _fitters)
            if (f.IsActiveAndEnabled) _layoutOrder.Add((Depth(f.Transform), f));
        _layoutOrder.Sort(DeepestFirst);
        foreach (var (_, b) in _layoutOrder)
        {
            try { ((ContentSizeFitter)b).Fit(); }
            catch (Exception e) { Runtime.Log.Exception(e, b.GameObject, "ContentSizeFitter"); }
        }
        _layoutOrder.Clear();
        foreach (LayoutGroup g in _layoutGroups)
            if (g.IsActiveAndEnabled) _layoutOrder.Add((Depth(g.Transform), g));
        _layoutOrder.Sort(OutermostFirst);
        foreach (var (_, b) in _layoutOrder)
        {
            try { ((LayoutGroup)b).Arrange(); }
            catch (Exception e) { Runtime.Log.Exception(e, b.GameObject, "LayoutGroup"); }
        }
    }

    // Delegates kept once: sorting a list through a comparer object makes a new delegate each time.
    static readonly Comparison<(int Depth, Behaviour B)> DeepestFirst = static (x, y) => y.Depth.CompareTo(x.Depth),
        OutermostFirst = static (x, y) => x.Depth.CompareTo(y.Depth);

    static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    public override void OnPrepareDraw()
    {
        FitCanvases();
        UiDrawList list = DrawList;
        list.Clear();
        list.Frame = Runtime.Clock.FrameCount;
        list.ScreenSize = new Vector2(Runtime.ScreenWidth, Runtime.ScreenHeight);
        Collect();
        UiEmitter e = _emitter;
        e.List = list;
        e.ScreenHeight = Runtime.ScreenHeight;
        e.Measurer = TextMeasurer;
        foreach (UiElement el in _elements)
        {
            e.HasClip = el.HasClip;
            e.Clip = el.HasClip ? e.ToWindow(el.ClipWorld) : default;
            try { el.Graphic.Emit(e, el.Alpha); }
            catch (Exception ex) { Runtime.Log.Exception(ex, el.Graphic.GameObject, $"{el.Graphic.GetType().Name} draw"); }
        }
        e.HasClip = false;
        if (Runtime.FindSystem<EventSystem>() is { } events && events.HighlightRect(Runtime.ScreenHeight, out Rect sel, out float scale))
            EmitHighlight(list, sel, scale);
        list.MarkGuiStart();
    }

    /// <summary>The colour of the frame drawn around the control selected with keys or the gamepad.</summary>
    public Color HighlightColor { get; set; } = new(1f, 0.86f, 0.16f);

    static readonly Color HighlightEdge = new(0.08f, 0.07f, 0.12f, 0.85f);

    /// <summary>A bright frame with dark edges a little outside the control, over every canvas, so it reads on any colour.</summary>
    void EmitHighlight(UiDrawList list, Rect r, float scale)
    {
        float pad = 5f * scale, band = 5f * scale, edge = MathF.Max(1f, 2f * scale);
        Rect inner = Grow(r, pad);
        Frame(list, Grow(inner, band + edge), edge, HighlightEdge);
        Frame(list, Grow(inner, band), band, HighlightColor);
        Frame(list, inner, edge, HighlightEdge);
    }

    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    static void Frame(UiDrawList list, Rect o, float t, Color c)
    {
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = new Rect(o.X, o.Y, o.Width, t), Color = c });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = new Rect(o.X, o.YMax - t, o.Width, t), Color = c });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = new Rect(o.X, o.Y + t, t, o.Height - 2f * t), Color = c });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = new Rect(o.XMax - t, o.Y + t, t, o.Height - 2f * t), Color = c });
    }

    readonly TextLayout _guiLayout = new();

    /// <summary>An immediate-mode label of this frame, after every canvas.</summary>
    internal void AddGuiLabel(Rect rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        UiEmitter e = _emitter;
        e.List = DrawList;
        e.Measurer = TextMeasurer;
        e.HasClip = false;
        float size = style.FontSize > 0 ? style.FontSize : GuiStyle.DefaultFontSize;
        _guiLayout.Build(text, size, rect.Width, style.Wrap, style.Bold, TextMeasurer);
        e.EmitLines(_guiLayout, rect, style.Alignment, size, style.Bold, style.TextColor, TextMeasurer.LineHeight(size), null);
    }

    internal void AddGuiRect(Rect rect, Color color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Dest = rect, Color = color });
    }
}
