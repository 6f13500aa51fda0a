/*
 * Subscribes in Start without forwarding the current value, so targets hear only later changes.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>Passes every change of a shared flag to designer-set targets.</summary>
public class SharedBoolToggle : Component
{
    public ResponseEventBool _action_on_bool_changed = new();
    public SharedBool? _shared_bool;

    protected override void Start()
    {
        if (_shared_bool != null) _shared_bool.OnValueChanged += Forward;
    }

    /// <summary>
    /// The asset can outlive this component, and its delegate would keep calling Forward if it were
    /// not removed here.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_shared_bool != null) _shared_bool.OnValueChanged -= Forward;
    }

    void Forward(bool value) => _action_on_bool_changed.Invoke(value);
}
