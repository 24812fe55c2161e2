namespace Pawtown.Engine;

/// <summary>An on/off control: a tap flips it, <see cref="Graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public EventList<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Toggles of one group: turning one on turns the others off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(value, _group)) return;
            if (_group.IsAlive()) _group.Unregister(this);
            _group = value;
            if (value.IsAlive() && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn) value.TurnOthersOff(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        if (!value && Group.IsAlive() && !Group.AllowSwitchOff && Group.IsActiveAndEnabled && IsActiveAndEnabled && Group.OnlyOneOn(this)) return;
        _isOn = value;
        if (value && Group.IsAlive()) Group.TurnOthersOff(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic.IsAlive()) Graphic.Enabled = _isOn;
    }

    public override void OnEnable()
    {
        ShowGraphic();
        if (Group.IsAlive()) Group.Register(this);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (Group.IsAlive()) Group.Unregister(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Flip();
    }

    /// <summary>What a tap or the keys' press does: flips it, with the game's click, if it can be used now.</summary>
    public void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        AudioSystem audio = AudioSystem.Current;
        audio.PlayOneShot(audio.ButtonClick);
        IsOn = !IsOn;
    }
}
