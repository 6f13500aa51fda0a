/*
 * Subscribes to the mode channel in Awake, then at each announced mode switches the canvas group
 * and the object together; until the first announcement both keep the state they were given.
 */
using Mazeguard.Engine;

namespace Mazeguard.Builder;

/// <summary>Shows a panel or an object only in certain interaction modes.</summary>
public class SetActiveOnInteractionModes : Component
{
    public GameEventData? _set_interaction_mode;
    public List<InteractionMode> _active_modes = new();
    public InteractionMode? _interaction_mode;
    public CanvasGroupController? _canvas_group_controller;
    public SceneObject? _game_object;
    public ComponentListener? _listener;

    protected override void Awake()
    {
        _listener = SceneObject.AddComponent<ComponentListener>();
        _listener.Setup();
        if (_set_interaction_mode != null) _listener.Add(_set_interaction_mode, SetInteractionMode);
    }

    public void SetInteractionMode(object? interaction_mode_object)
    {
        // A null or a payload of another type leaves the stored mode and the visibility unchanged.
        if (interaction_mode_object is not InteractionMode mode) return;
        _interaction_mode = mode;
        // With an empty list, each announced mode hides both.
        bool visible = _active_modes.Contains(mode);
        _canvas_group_controller?.SetActive(visible, false, false);
        _game_object?.SetActive(visible);
    }
}
