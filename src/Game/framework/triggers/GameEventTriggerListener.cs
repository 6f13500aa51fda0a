using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>Raises <see cref="_event_to_send"/> with true on every raise of any listed channel.</summary>
public class GameEventTriggerListener : Component
{
    public List<GameEvent> _triggers = new();
    public GameEvent? _event_to_send;
    public ComponentListener? _listener;

    protected override void Start()
    {
        _listener = SceneObject.AddComponent<ComponentListener>();
        _listener.Setup();
        _listener.Add(_triggers, Trigger);
    }

    public void Trigger() => _event_to_send?.Raise(Name, true);
}
