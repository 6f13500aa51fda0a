using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// Points the tutorial arrow at this object while its step is shown: the arrow's place (this
/// object's world position plus an offset) and rotation are announced when the step starts and
/// again whenever the object moves, and the arrow is dismissed when the step ends.
/// </summary>
public class ArrowTarget : Component
{
    public State? _state_to_trigger_on;
    public Vector3 _offset_from_center;
    public Vector3 _arrow_rotation;
    public GameEventData? _show_arrow;
    public GameEvent? _dismiss_arrow;
    bool _registered_actions;
    bool _is_active;
    (Vector3 Position, Quaternion Rotation, Vector3 Scale) _placement;

    // On waking, not at start: a restart at this step shows it in the tutorial manager's own
    // start-up, which may run before this component's.
    protected override void Awake()
    {
        if (_state_to_trigger_on == null) return;
        _state_to_trigger_on.OnStateStart += SetupArrow;
        _state_to_trigger_on.OnStateExit += DismissArrow;
        _registered_actions = true;
    }

    public void SetupArrow()
    {
        _is_active = true;
        _placement = Placement();
        _show_arrow?.Raise(Name, new TypeTypePair<Vector3, Vector3>(Transform.Position + _offset_from_center, _arrow_rotation));
    }

    protected override void Update()
    {
        if (_is_active && Placement() != _placement) SetupArrow();
    }

    (Vector3, Quaternion, Vector3) Placement() => (Transform.Position, Transform.Rotation, Transform.LossyScale);

    public void DismissArrow()
    {
        _is_active = false;
        _dismiss_arrow?.Raise(Name, true);
    }

    protected override void OnDestroy()
    {
        if (!_registered_actions || _state_to_trigger_on == null) return;
        _state_to_trigger_on.OnStateStart -= SetupArrow;
        _state_to_trigger_on.OnStateExit -= DismissArrow;
    }
}
