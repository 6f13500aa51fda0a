/*
 * Finds the button on its own object in Awake and hooks two click handlers in order: the channel
 * raise, then the code-added actions. Both read their fields at click time, so a channel or action
 * assigned later still takes effect.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.UI;

/// <summary>A button that raises its channel on click, then runs the actions code added.</summary>
public class GameEventButton : Component
{
    public GameEvent? _game_event_to_fire;
    public bool _clear_listeners = true;
    public Button? _button;
    public Action? _action_on_click;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (_button == null)
        {
            Log.Warning($"[{Name}] GameEventButton has no button");
            return;
        }
        // Has to come before the two handlers below are added, or it would remove them as well.
        if (_clear_listeners) _button.OnClick.RemoveAllListeners();
        AddGameEventListener();
        _button.OnClick.AddListener(() => _action_on_click?.Invoke());
    }

    public virtual void AddGameEventListener() => _button?.OnClick.AddListener(() => _game_event_to_fire?.Raise(Name, true));

    public void AddListener(Action action) => _action_on_click += action;
}
