using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>
/// A slider-style switch bound both ways to a <see cref="SharedBool"/>. It starts from the shared
/// bool's current value, so a setting loaded before the switch was made is kept; the default state
/// serves only a switch without a shared bool.
/// </summary>
public class ToggleController : Component
{
    public Image? _switch_status;
    public Image? _switch_toggle;
    public Sprite? _on_state;
    public Sprite? _off_state;
    public float _switch_toggle_x_positioning = 30;
    public SharedBool? _bool_to_toggle;
    public bool _default_state = true;
    public Toggle? _toggle;

    public bool status => _bool_to_toggle?.Value ?? false;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        bool state = _bool_to_toggle?.Value ?? _default_state;
        if (_toggle != null)
        {
            _toggle.SetIsOnWithoutNotify(state);
            _toggle.OnValueChanged.AddListener(SetImagesBasedOnState);
            _toggle.OnValueChanged.AddListener(UpdateSharedBool);
        }
        SetImagesBasedOnState(state);
        if (_bool_to_toggle != null) _bool_to_toggle.OnValueChanged += SetImagesBasedOnState;
    }

    protected override void OnDestroy()
    {
        if (_bool_to_toggle != null) _bool_to_toggle.OnValueChanged -= SetImagesBasedOnState;
    }

    public void SetImagesBasedOnState(bool is_on)
    {
        if (_switch_status != null) _switch_status.Sprite = is_on ? _on_state : _off_state;
        if (_switch_toggle == null) return;
        var p = _switch_toggle.Transform.LocalPosition;
        _switch_toggle.Transform.LocalPosition = p with { X = is_on ? _switch_toggle_x_positioning : -_switch_toggle_x_positioning };
    }

    /// <summary>Turns the switch on; its change handlers do the rest.</summary>
    public void ForceIsOn()
    {
        if (_toggle != null) _toggle.IsOn = true;
    }

    public void UpdateSharedBool(bool status)
    {
        if (_bool_to_toggle != null) _bool_to_toggle.Value = status;
    }
}
