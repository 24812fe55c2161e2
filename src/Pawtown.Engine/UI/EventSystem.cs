using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Sends pointer events to the UI at the start of each frame, right after input is polled. One
/// pointer for the mouse's left button (id -1) or, while fingers touch the screen, one per finger.
/// Per pointer and frame: enter/exit when the element under it changes, down on a press (the
/// drag target is fixed then), begin-drag after 10 pixels of movement (controls may lower that to
/// 0), drag while it moves; on release: up, click (same element as the press, not cancelled by a
/// drag), drop to the element under the pointer, end-drag to the dragged object, then the hover is
/// refreshed. A hit goes to the topmost graphic that takes pointers, outside any canvas group that
/// lets them through, and each event to the nearest active, enabled handler up the tree.
/// After the pointers, keys and the gamepad move and press the selected control (see the
/// navigation half of this class).
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly Dictionary<int, bool> _over = new();
    readonly List<int> _seen = new();
    readonly List<int> _gone = new();
    readonly Stack<List<Component>> _buffers = new();
    readonly Stack<PointerEventData> _spare = new();

    public override int Order => -900;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Off: no pointer events are sent (the pointer-over test reads false).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current
    {
        get
        {
            EngineRuntime rt = EngineRuntime.Current;
            UiSystem.For(rt);
            return rt.GetSystem<EventSystem>();
        }
    }

    /// <summary>Whether the mouse is over a UI element, as of this frame's event step.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerEventData.MousePointerId);

    /// <summary>
    /// Whether the pointer (mouse -1, or a finger id) is over a UI element, as of this frame's event
    /// step. In the frame a finger lifts it still reports where the finger was.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId) => _over.TryGetValue(pointerId, out bool o) && o;

    /// <summary>The state of one pointer, null when the event system does not know it.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    UiSystem _ui = null!;
    long _processedFrame = -1;

    public override void OnInput()
    {
        // Once per frame, even if this system was called twice (it joined the list mid-walk).
        long frame = Runtime.Clock.FrameCount;
        if (frame == _processedFrame) return;
        _processedFrame = frame;
        _over.Clear();
        if (!Enabled || Runtime.FindSystem<InputSystem>() is not { } input || Runtime.FindSystem<UiSystem>() is not { } ui) return;
        input.OnInput();
        _ui = ui;
        _ui.FitCanvases();
        _ui.Collect();
        IReadOnlyList<Touch> touches = input.Touches;
        _seen.Clear();
        if (touches.Count > 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                Touch t = touches[i];
                _seen.Add(t.FingerId);
                PointerEventData p = Pointer(t.FingerId, t.Position);
                bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                p.Canceled = t.Phase == TouchPhase.Canceled;
                Process(p, t.Position, t.Phase == TouchPhase.Began, released, true, Vector2.Zero);
                if (released) Retire(t.FingerId);
            }
        }
        else if (input.Raw.MousePresent)
        {
            _seen.Add(PointerEventData.MousePointerId);
            Vector2 pos = input.Raw.MousePosition;
            PointerEventData p = Pointer(PointerEventData.MousePointerId, pos);
            bool locked = input.CursorLock == CursorLockMode.Locked;
            Process(p, pos, input.GetKeyDown(KeyCode.Mouse0), input.GetKeyUp(KeyCode.Mouse0), false, input.Raw.ScrollDelta, locked);
        }
        // Fingers that vanished without an end (a back end that lost them) are let go quietly.
        _gone.Clear();
        foreach (int id in _pointers.Keys)
            if (id != PointerEventData.MousePointerId && !_seen.Contains(id)) _gone.Add(id);
        foreach (int id in _gone)
        {
            PointerEventData p = _pointers[id];
            p.Canceled = true;
            Release(p, null, true);
            Retire(id);
        }
        Navigate(input);
    }

    PointerEventData Pointer(int id, Vector2 pos)
    {
        if (!_pointers.TryGetValue(id, out PointerEventData? p))
        {
            // Fingers come and go all the time: their records are reused.
            p = _spare.Count > 0 ? _spare.Pop() : new PointerEventData();
            p.Start(id, pos);
            _pointers[id] = p;
        }
        return p;
    }

    void Retire(int id)
    {
        if (_pointers.Remove(id, out PointerEventData? p)) _spare.Push(p);
    }

    void Process(PointerEventData p, Vector2 pos, bool pressed, bool released, bool touch, Vector2 scroll, bool locked = false)
    {
        p.Reset();
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.ScrollDelta = scroll;
        GameObject? hit = _ui.Raycast(pos)?.GameObject;
        p.PointerCurrentRaycast = hit;
        _over[p.PointerId] = hit is not null;

        HandleEnterExit(p, hit);
        if (pressed) Press(p, hit, pos);
        if (released) Release(p, hit, touch);
        else if (!locked) Drag(p);
        if (scroll != Vector2.Zero && hit is not null) ExecuteHierarchy<IScrollHandler>(hit, p, static (h, e) => h.OnScroll(e));
    }

    void Press(PointerEventData p, GameObject? hit, Vector2 pos)
    {
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = pos;
        GameObject? press = ExecuteHierarchy<IPointerDownHandler>(hit, p, static (h, e) => h.OnPointerDown(e));
        GameObject? click = GetEventHandler<IPointerClickHandler>(hit);
        press ??= click;
        float now = (float)Runtime.Clock.RealTime;
        if (ReferenceEquals(press, p.PointerPress) && now - p.ClickTime < 0.3f) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = press;
        p.RawPointerPress = hit;
        SelectPressed(hit);
        p.PointerClick = click;
        p.PointerDrag = GetEventHandler<IDragHandler>(hit);
        if (p.PointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Drag(PointerEventData p)
    {
        if (p.PointerDrag is null || !p.IsPointerMoving()) return;
        if (!p.Dragging && (!p.UseDragThreshold || (p.PressPosition - p.Position).LengthSquared() >= DragThreshold * DragThreshold))
        {
            Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            p.Dragging = true;
        }
        if (!p.Dragging) return;
        if (!ReferenceEquals(p.PointerPress, p.PointerDrag))
        {
            // The drag takes the pointer over: the pressed element is let go and gets no click.
            Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        Execute<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData p, GameObject? hit, bool touch)
    {
        Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
        // A finger the system took away (a call, a system gesture) lets go without clicking or dropping.
        GameObject? clickNow = GetEventHandler<IPointerClickHandler>(hit);
        if (!p.Canceled && p.EligibleForClick && p.PointerClick is not null && ReferenceEquals(p.PointerClick, clickNow))
            Execute<IPointerClickHandler>(p.PointerClick, p, static (h, e) => h.OnPointerClick(e));
        if (p.PointerDrag is not null && p.Dragging)
        {
            if (!p.Canceled) ExecuteHierarchy<IDropHandler>(hit, p, static (h, e) => h.OnDrop(e));
            Execute<IEndDragHandler>(p.PointerDrag, p, static (h, e) => h.OnEndDrag(e));
        }
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerClick = null;
        p.PointerDrag = null;
        p.Dragging = false;
        if (touch) { HandleEnterExit(p, null); return; }
        // The release may have moved things (a dropped piece): look again.
        _ui.Collect();
        GameObject? now = _ui.Raycast(p.Position)?.GameObject;
        p.PointerCurrentRaycast = now;
        _over[p.PointerId] = now is not null;
        HandleEnterExit(p, now);
    }

    void HandleEnterExit(PointerEventData p, GameObject? target)
    {
        if (target is null || p.PointerEnter is null || !p.PointerEnter.IsAlive())
        {
            for (int i = 0; i < p.Hovered.Count; i++)
                Execute<IPointerExitHandler>(p.Hovered[i], p, static (h, e) => h.OnPointerExit(e));
            p.Hovered.Clear();
            if (target is null) { p.PointerEnter = null; return; }
        }
        if (ReferenceEquals(p.PointerEnter, target)) return;
        GameObject? common = CommonRoot(p.PointerEnter, target);
        if (p.PointerEnter.IsAlive())
        {
            for (Transform? t = p.PointerEnter.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
            {
                Execute<IPointerExitHandler>(t.GameObject, p, static (h, e) => h.OnPointerExit(e));
                p.Hovered.Remove(t.GameObject);
            }
        }
        p.PointerEnter = target;
        for (Transform? t = target.Transform; t is not null && !ReferenceEquals(t.GameObject, common); t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.GameObject, p, static (h, e) => h.OnPointerEnter(e));
            if (!p.Hovered.Contains(t.GameObject)) p.Hovered.Add(t.GameObject);
        }
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a.IsAlive() || !b.IsAlive()) return null;
        for (Transform? x = a.Transform; x is not null; x = x.Parent)
            for (Transform? y = b.Transform; y is not null; y = y.Parent)
                if (ReferenceEquals(x, y)) return x.GameObject;
        return null;
    }

    // ---- sending ----

    /// <summary>The nearest object from <paramref name="go"/> up that has an active, enabled handler of T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (!go.IsAlive()) return null;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return false;
        foreach (Component c in go.ComponentList)
            if (c is T && Receives(c)) return true;
        return false;
    }

    static bool Receives(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Sends to the nearest handler up the tree; returns the object that took it.</summary>
    public GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        GameObject? target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }

    /// <summary>Sends to every active, enabled handler of T on the object itself; handler errors are logged.</summary>
    public bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (!go.IsAlive() || !go.ActiveInHierarchy) return false;
        List<Component> buf = _buffers.Count > 0 ? _buffers.Pop() : new List<Component>();
        buf.Clear();
        buf.AddRange(go.ComponentList);
        bool handled = false;
        try
        {
            foreach (Component c in buf)
            {
                if (c is not T h || !Receives(c)) continue;
                handled = true;
                try { call(h, data); }
                catch (Exception e) { Runtime.Log.Exception(e, c.IsDestroyed ? null : c.GameObject, $"{c.GetType().Name} {typeof(T).Name.TrimStart('I').Replace("Handler", "")}"); }
            }
        }
        finally
        {
            buf.Clear();
            _buffers.Push(buf);
        }
        return handled;
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        ForgetDeadSelection();
        foreach (PointerEventData p in _pointers.Values)
        {
            p.Hovered.RemoveAll(static g => !g.IsAlive());
            if (!p.PointerEnter.IsAlive()) p.PointerEnter = null;
            if (!p.PointerPress.IsAlive()) p.PointerPress = null;
            if (!p.PointerDrag.IsAlive()) { p.PointerDrag = null; p.Dragging = false; }
            if (!p.PointerClick.IsAlive()) p.PointerClick = null;
        }
    }
}
