namespace Mazeguard.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="Graphic"/> (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>The check mark, shown only while the toggle is on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            ShowGraphic();
            return;
        }
        // The last toggle on in a group that may not be empty stays on.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.OnlyOn(this)) return;
        _isOn = value;
        ShowGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
