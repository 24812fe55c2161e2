using System.Numerics;

namespace Pawtown.Engine;

// Keys and the gamepad: the selected control, moving it by screen direction, pressing it, and the
// highlight that shows it while the player navigates without the mouse.
public sealed partial class EventSystem
{
    enum Dir { None, Left, Right, Up, Down }

    Selectable? _selected;
    Selectable? _shown;
    GameObject? _firstSelected;
    Dir _heldDir;
    double _repeatAt;
    bool _keysInUse;
    // Chosen by the screen, not by the player: taken over as soon as the screen's own first
    // control can be used (a level tile opens on the screen's first frame, after the choice).
    bool _autoPicked;

    /// <summary>Seconds a held direction waits before it repeats (real time).</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats of a held direction, after the first wait.</summary>
    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>How far the left stick must lean before it counts as a direction.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    /// <summary>Off: keys and the gamepad neither move nor press the selection.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// The control chosen with keys or the gamepad (a button, toggle or slider), or null. Kept while
    /// it can be used; when it cannot (hidden, covered by a card, switched off), the next frame
    /// chooses again.
    /// </summary>
    public GameObject? CurrentSelectedGameObject => _selected.IsAlive() ? _selected.GameObject : null;

    /// <summary>Tried before every screen's own first control when the selection is chosen again.</summary>
    public GameObject? FirstSelectedGameObject
    {
        get => _firstSelected.IsAlive() ? _firstSelected : null;
        set => _firstSelected = value;
    }

    /// <summary>
    /// Whether the player is navigating with keys or a gamepad: a key, a pad button or the stick
    /// turns it on, moving or pressing the mouse and touching the screen turn it off. The selection's
    /// highlight shows only while it is on.
    /// </summary>
    public bool KeysInUse
    {
        get => _keysInUse;
        set => _keysInUse = value;
    }

    /// <summary>Selects the control on <paramref name="go"/> (null clears the selection).</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        _selected = go.IsAlive() ? Navigable(go) : null;
        _autoPicked = false;
        ShowSelection();
    }

    static Selectable? Navigable(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button or Toggle or Slider && comps[i] is Selectable s && !s.IsDestroyed) return s;
        return null;
    }

    void SelectPressed(GameObject? hit)
    {
        if (!hit.IsAlive()) return;
        for (Transform? t = hit.Transform; t is not null; t = t.Parent)
            if (Navigable(t.GameObject) is { } s)
            {
                if (IsUsable(s)) { _selected = s; _autoPicked = false; }
                return;
            }
    }

    void ForgetDeadSelection()
    {
        if (!_selected.IsAlive()) _selected = null;
        if (!_firstSelected.IsAlive()) _firstSelected = null;
        if (!_shown.IsAlive()) _shown = null;
    }

    void Navigate(InputSystem input)
    {
        bool wasShown = _keysInUse;
        TrackInputKind(input);
        if (!NavigationEnabled)
        {
            _selected = null;
            ShowSelection();
            return;
        }
        if (_selected is null || _autoPicked || !IsUsable(_selected))
        {
            _selected = PickFirst();
            _autoPicked = true;
        }
        Cancel(input);
        Dir dir = HeldDirection(input);
        bool step = Repeats(dir);
        // A card is up and takes the arrows and the stick: the pet behind it stays put.
        if (_selected is not null) input.Withhold(DirectionKeys, leftStick: true);
        if (_selected is not null)
        {
            if (step)
            {
                // The first move after the mouse only brings the highlight back, where it is.
                if (!wasShown) _keysInUse = true;
                else { Move(dir); _autoPicked = false; }
            }
            if (_selected is not null && SubmitPressed(input, out KeyCode key))
            {
                input.Consume(key);
                _keysInUse = true;
                _autoPicked = false;
                Submit(_selected);
            }
        }
        ShowSelection();
    }

    void ShowSelection()
    {
        Selectable? show = _keysInUse && _selected.IsAlive() ? _selected : null;
        if (ReferenceEquals(show, _shown)) return;
        if (_shown.IsAlive()) _shown.ShowsSelection = false;
        _shown = show;
        if (show is null) return;
        show.ShowsSelection = true;
        // Chosen in a list out of sight: the list brings it into view. Only while the keys are in
        // use, so a list the mouse or a finger scrolled stays where they left it.
        Follow(show);
    }

    // ---- which input the player uses ----

    void TrackInputKind(InputSystem input)
    {
        InputSnapshot raw = input.Raw;
        bool pointer = input.Touches.Count > 0
            || (raw.MousePresent && input.CursorLock != CursorLockMode.Locked && raw.MouseDelta != Vector2.Zero)
            || input.GetKeyDown(KeyCode.Mouse0) || input.GetKeyDown(KeyCode.Mouse1) || input.GetKeyDown(KeyCode.Mouse2);
        if (pointer) { _keysInUse = false; return; }
        if (AnyKeyOrPadDown(input) || StickLeans(raw)) _keysInUse = true;
    }

    static bool AnyKeyOrPadDown(InputSystem input)
    {
        for (KeyCode k = KeyCode.Backspace; k < KeyCode.Mouse0; k++)
            if (input.GetKeyDown(k)) return true;
        for (KeyCode k = KeyCode.JoystickButton0; k <= KeyCode.JoystickButton19; k++)
            if (input.GetKeyDown(k)) return true;
        return false;
    }

    bool StickLeans(InputSnapshot raw) =>
        raw.GamepadConnected && (MathF.Abs(raw.LeftStick.X) >= StickThreshold || MathF.Abs(raw.LeftStick.Y) >= StickThreshold);

    // ---- directions, with the held repeat ----

    Dir HeldDirection(InputSystem input)
    {
        int x = 0, y = 0;
        if (input.GetKey(KeyCode.RightArrow) || input.GetKey(GamepadButtons.DpadRight)) x++;
        if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(GamepadButtons.DpadLeft)) x--;
        if (input.GetKey(KeyCode.UpArrow) || input.GetKey(GamepadButtons.DpadUp)) y++;
        if (input.GetKey(KeyCode.DownArrow) || input.GetKey(GamepadButtons.DpadDown)) y--;
        InputSnapshot raw = input.Raw;
        if (x == 0 && y == 0 && StickLeans(raw))
        {
            Vector2 s = raw.LeftStick;
            if (MathF.Abs(s.X) >= MathF.Abs(s.Y)) x = Math.Sign(s.X); else y = Math.Sign(s.Y);
        }
        // Two held at once: the one already held goes on.
        bool vertical = y != 0 && (x == 0 || _heldDir is Dir.Up or Dir.Down);
        if (vertical) return y > 0 ? Dir.Up : Dir.Down;
        if (x != 0) return x > 0 ? Dir.Right : Dir.Left;
        return Dir.None;
    }

    /// <summary>Whether the held direction acts this frame: at once when it changes, then after the delay, then at the interval.</summary>
    bool Repeats(Dir dir)
    {
        double now = Runtime.Clock.RealTime;
        if (dir == Dir.None) { _heldDir = Dir.None; return false; }
        if (dir != _heldDir)
        {
            _heldDir = dir;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (now + 1e-6 < _repeatAt) return false;
        _repeatAt = Math.Max(_repeatAt + RepeatInterval, now + RepeatInterval * 0.5);
        return true;
    }

    static Vector2 Vector(Dir d) => d switch
    {
        Dir.Left => new Vector2(-1, 0),
        Dir.Right => new Vector2(1, 0),
        Dir.Up => new Vector2(0, 1),
        Dir.Down => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    void Move(Dir dir)
    {
        if (_selected is not { } from) return;
        if (from is Slider slider && Slides(slider, dir)) return;
        Vector2 d = Vector(dir);
        Rect r = WorldRect(from);
        // From the middle of the edge that faces the direction, to the middle of each other control.
        Vector2 origin = r.Center + d * new Vector2(r.Width, r.Height) * 0.5f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        IReadOnlyList<UiElement> els = _ui.Elements;
        for (int i = 0; i < els.Count; i++)
        {
            if (Candidate(els, i) is not { } s || ReferenceEquals(s, from)) continue;
            Rect c = WorldRect(s);
            float along = Vector2.Dot(c.Center - origin, d);
            if (along <= 0f) continue;
            // Straight ahead and near wins: the cosine of the angle over the distance. Sideways counts
            // mostly the gap between the two controls' spans, so a control in the row below whose span
            // reaches under this one (a wide slider under a switch) is straight ahead, not off to one
            // side; a tenth of the offset between their middles settles which of several such is nearest.
            float across = d.X != 0f ? Gap(r.Y, r.YMax, c.Y, c.YMax) : Gap(r.X, r.XMax, c.X, c.XMax);
            float offset = Vector2.Dot(c.Center - r.Center, new Vector2(d.Y, d.X)) * 0.1f;
            float score = along / (along * along + across * across + offset * offset);
            if (score > bestScore) { bestScore = score; best = s; }
        }
        if (best is not null) _selected = best;
    }

    static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    /// <summary>Left and right (up and down on an upright slider) change a selected slider by a step.</summary>
    static bool Slides(Slider s, Dir dir)
    {
        bool vertical = s.Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        int sign = vertical
            ? dir == Dir.Up ? 1 : dir == Dir.Down ? -1 : 0
            : dir == Dir.Right ? 1 : dir == Dir.Left ? -1 : 0;
        if (sign == 0) return false;
        if (s.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) sign = -sign;
        float step = s.WholeNumbers ? 1f : (s.MaxValue - s.MinValue) * 0.1f;
        s.Value += sign * step;
        return true;
    }

    // ---- pressing ----

    static readonly KeyCode[] DirectionKeys =
        [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
         GamepadButtons.DpadUp, GamepadButtons.DpadDown, GamepadButtons.DpadLeft, GamepadButtons.DpadRight];

    static readonly KeyCode[] SubmitKeys = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space, GamepadButtons.South];

    static bool SubmitPressed(InputSystem input, out KeyCode key)
    {
        foreach (KeyCode k in SubmitKeys)
            if (input.GetKeyDown(k)) { key = k; return true; }
        key = KeyCode.None;
        return false;
    }

    void Submit(Selectable s)
    {
        try
        {
            switch (s)
            {
                case Button b: b.Press(); break;
                case Toggle t: t.Flip(); break;
            }
        }
        catch (Exception e) { Runtime.Log.Exception(e, s.IsDestroyed ? null : s.GameObject, $"{s.GetType().Name} Submit"); }
    }

    /// <summary>The gamepad's east button presses the back or close button of the topmost screen or card that has one.</summary>
    void Cancel(InputSystem input)
    {
        if (!input.GetKeyDown(GamepadButtons.East)) return;
        IReadOnlyList<UiElement> els = _ui.Elements;
        for (int i = els.Count - 1; i >= 0; i--)
        {
            if (Candidate(els, i) is not Button b || SelectionGroup.Of(b.Transform) is not { } g || !ReferenceEquals(g.Cancel, b)) continue;
            input.Consume(GamepadButtons.East);
            _keysInUse = true;
            Submit(b);
            return;
        }
    }

    // ---- what can be selected ----

    /// <summary>
    /// The first usable control: the event system's own first, else the first usable one named by
    /// the topmost screen or card that names any (none, while it has none usable: a countdown
    /// before a close button, say), else the top-left-most.
    /// </summary>
    Selectable? PickFirst()
    {
        if (FirstSelectedGameObject is { } fg && Navigable(fg) is { } f && IsUsable(f)) return f;
        IReadOnlyList<UiElement> els = _ui.Elements;
        for (int i = els.Count - 1; i >= 0; i--)
        {
            if (Candidate(els, i) is not { } s || SelectionGroup.Of(s.Transform) is not { FirstSelected.Length: > 0 } g) continue;
            foreach (Selectable? c in g.FirstSelected)
                if (c.IsAlive() && IsUsable(c)) return c;
            return null;
        }
        return TopLeftMost();
    }

    Selectable? TopLeftMost()
    {
        IReadOnlyList<UiElement> els = _ui.Elements;
        Selectable? best = null;
        float bestKey = float.PositiveInfinity;
        float top = Runtime.ScreenHeight;
        for (int i = 0; i < els.Count; i++)
        {
            if (Candidate(els, i) is not { } s) continue;
            Rect r = WorldRect(s);
            float key = r.X + (top - r.YMax);
            if (key < bestKey) { bestKey = key; best = s; }
        }
        return best;
    }

    /// <summary>The control that the i-th graphic shows, if it can be selected now.</summary>
    Selectable? Candidate(IReadOnlyList<UiElement> els, int i)
    {
        UiElement e = els[i];
        if (e.Graphic.TintedBy is not { } s || s is not (Button or Toggle or Slider)) return null;
        return Usable(s, e) ? s : null;
    }

    bool IsUsable(Selectable s)
    {
        if (!s.IsAlive() || !s.IsActiveAndEnabled) return false;
        IReadOnlyList<UiElement> els = _ui.Elements;
        for (int i = 0; i < els.Count; i++)
            if (ReferenceEquals(els[i].Graphic.TintedBy, s)) return Usable(s, els[i]);
        return false;
    }

    /// <summary>
    /// Interactable, shown, outside the HUD's play controls, and on top where it sits: what a
    /// player could tap. A control under a card's shade is covered and cannot be chosen.
    /// </summary>
    bool Usable(Selectable s, in UiElement e)
    {
        if (!e.Blocks || e.Alpha <= 0.01f || !s.IsAlive() || !s.IsActiveAndEnabled || !s.IsInteractable()) return false;
        if (SelectionGroup.Of(s.Transform) is { PlayControls: true }) return false;
        if (s.Transform is not RectTransform) return false;
        Rect r = WorldRect(s);
        if (r.Width <= 0f || r.Height <= 0f) return false;
        Vector2 c = r.Center;
        if (e.HasClip && !e.ClipWorld.Contains(c)) return ScrolledOut(s, c, e.ClipWorld);
        Graphic? top = _ui.Raycast(c);
        if (top is null) return false;
        for (Transform? t = top.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, s.Transform)) return true;
        return false;
    }

    /// <summary>
    /// A control of a scroll list that lies outside the list's window: it can be chosen while the
    /// window itself is on top where the control would come into it (the selection scrolls it in).
    /// </summary>
    bool ScrolledOut(Selectable s, Vector2 centre, Rect clip)
    {
        if (ScrollViewOf(s.Transform) is not { } scroll || clip.Width <= 2f || clip.Height <= 2f) return false;
        Vector2 probe = new(Math.Clamp(centre.X, clip.XMin + 1f, clip.XMax - 1f), Math.Clamp(centre.Y, clip.YMin + 1f, clip.YMax - 1f));
        Graphic? top = _ui.Raycast(probe);
        return top is not null && top.Transform.IsChildOf(scroll.Transform);
    }

    /// <summary>The nearest active scroll view whose content holds <paramref name="t"/>, or null.</summary>
    static ScrollRect? ScrollViewOf(Transform t)
    {
        for (Transform? x = t.Parent; x is not null; x = x.Parent)
        {
            List<Component> comps = x.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ScrollRect sr && sr.IsActiveAndEnabled && sr.Content.IsAlive() && t.IsChildOf(sr.Content)) return sr;
        }
        return null;
    }

    /// <summary>Each scroll view round the highlighted control, innermost first, scrolls it fully into its window.</summary>
    static void Follow(Selectable s)
    {
        if (s.Transform is not RectTransform rt) return;
        for (ScrollRect? sr = ScrollViewOf(rt); sr is not null; sr = ScrollViewOf(sr.Transform))
            sr.ScrollIntoView(rt);
    }

    static Rect WorldRect(Selectable s) => s.Transform is RectTransform rt ? rt.WorldRect : default;

    /// <summary>The window rectangle (y down) around the highlighted control, for its outline; false when none shows.</summary>
    internal bool HighlightRect(float screenHeight, out Rect rect, out float scale)
    {
        rect = default;
        scale = 1f;
        if (!_keysInUse || !_selected.IsAlive() || !_selected.IsActiveAndEnabled || _selected.Transform is not RectTransform rt) return false;
        Rect w = rt.WorldRect;
        rect = new Rect(w.X, screenHeight - w.YMax, w.Width, w.Height);
        scale = MathF.Abs(rt.LossyScale.X);
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        return rect.Width > 0f && rect.Height > 0f;
    }
}
