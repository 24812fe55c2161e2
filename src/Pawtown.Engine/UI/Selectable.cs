namespace Pawtown.Engine;

/// <summary>
/// Base of the controls (button, slider, toggle, joystick): an interactable flag and the colour
/// tint of a target graphic by state. A control is interactable when its own flag is on and every
/// canvas group above it (up to one that ignores its parents) is interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? _target;
    [NotCloned] bool _hover, _down;
    [NotCloned] bool _tintKnown;
    [NotCloned] Color _tintFrom, _tintTo;
    [NotCloned] double _fadeStart;

    /// <summary>Set by the event system while this is its selection and the player navigates with keys or a gamepad.</summary>
    [NotCloned] internal bool ShowsSelection;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the state tints the target graphic; off leaves its colour alone.</summary>
    public bool TintTransition { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to the image on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && ReferenceEquals(_target.TintedBy, this)) _target.TintedBy = null;
            _target = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    public override void Awake()
    {
        if (_target is null) TargetGraphic = GetComponent<Image>();
        else _target.TintedBy = this;
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        if (_target is not null) _target.TintedBy = this;
    }

    public override void OnDisable()
    {
        _hover = false;
        _down = false;
    }

    /// <summary>Own flag, and no canvas group above that switches interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            bool stop = false;
            foreach (Component c in t.GameObject.ComponentList)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _down && _hover ? SelectionState.Pressed
        : ShowsSelection ? SelectionState.Selected
        : _hover ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint shown now: a change of state fades to the new tint over the fade duration, on real time.</summary>
    internal Color CurrentTint
    {
        get
        {
            if (!TintTransition) return Color.White;
            ColorBlock b = Colors;
            Color target = CurrentState switch
            {
                SelectionState.Disabled => b.Disabled,
                SelectionState.Pressed => b.Pressed,
                SelectionState.Highlighted => b.Highlighted,
                SelectionState.Selected => b.Selected,
                _ => b.Normal,
            } * b.ColorMultiplier;
            double now = EngineRuntime.CurrentOrNull?.Clock.RealTime ?? 0;
            if (!_tintKnown)
            {
                _tintKnown = true;
                _tintFrom = _tintTo = target;
            }
            else if (target != _tintTo)
            {
                _tintFrom = Shown(b, now);
                _tintTo = target;
                _fadeStart = now;
            }
            return Shown(b, now);
        }
    }

    Color Shown(ColorBlock b, double now) =>
        b.FadeDuration <= 0f ? _tintTo : Color.Lerp(_tintFrom, _tintTo, (float)((now - _fadeStart) / b.FadeDuration));

    public virtual void OnPointerEnter(PointerEventData eventData) => _hover = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hover = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _down = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _down = false;
    }
}
