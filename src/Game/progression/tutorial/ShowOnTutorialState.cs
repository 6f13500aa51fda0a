/*
 * Switches a panel through two routes. Start subscribes to the two steps, which hide or show the
 * panel as they begin, and also arranges for CheckState to run on the update event and through the
 * data's IsLoaded. CheckState applies the outcome of a step already done, then disables its event
 * listener; the step subscriptions stay until the component is destroyed.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// Shows or hides an interface panel with the tutorial: when a step starts, and at load when the
/// step looked at is already done (then once, ignoring later announcements).
/// </summary>
public class ShowOnTutorialState : Component
{
    public State? _state_to_hide_on;
    public State? _state_to_show_on;
    public CanvasGroupController? _canvas_group_controller;
    public User.Data.UserDataPersistentContainer? _data_persistent;
    public Player.ExternalData? _external_data;
    public GameEvent? _tutorial_states_updated;
    public bool _hide_comes_second;
    bool _registered_actions;
    ComponentListener? _listener;
    GameEventListener? _updated_listener;

    protected override void Start()
    {
        if (_state_to_hide_on != null) _state_to_hide_on.OnStateStart += Hide;
        if (_state_to_show_on != null) _state_to_show_on.OnStateStart += Show;
        _registered_actions = true;
        if (_tutorial_states_updated != null)
        {
            _listener = SceneObject.GetComponent<ComponentListener>() ?? SceneObject.AddComponent<ComponentListener>();
            _listener.Setup();
            _updated_listener = _listener.Add(_tutorial_states_updated, CheckState);
        }
        // Comes after the listener is stored, so that CheckState can disable it even if it is
        // called at once.
        _data_persistent?.data.IsLoaded(CheckState);
    }

    public void CheckState()
    {
        // The later of the two steps decides: if hiding comes second and that step is done, the
        // panel ends hidden, whatever the show step did.
        var step = _hide_comes_second ? _state_to_hide_on : _state_to_show_on;
        // Missing data counts as not done, leaving the panel and the listener as they are.
        if (step == null || _data_persistent?.data.tutorial_states.Get(step.key, false) != true) return;
        if (_hide_comes_second) Hide();
        else Show();
        if (_updated_listener != null) _updated_listener.Enabled = false;
    }

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    public void Show() => _canvas_group_controller?.SetActive(true, false, false);

    protected override void OnDestroy()
    {
        if (!_registered_actions) return;
        if (_state_to_hide_on != null) _state_to_hide_on.OnStateStart -= Hide;
        if (_state_to_show_on != null) _state_to_show_on.OnStateStart -= Show;
    }
}
