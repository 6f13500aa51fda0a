using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The event channel with a text payload.</summary>
public class GameEventString : GameEventChannel<GameEventStringListener, string?>
{
    public void Raise(string name, string? my_object) => RaiseToListeners(name, my_object);

    public static GameEventStringListener CreateComponent(SceneObject parent, GameEventString new_event, Action<string?> new_action) =>
        GameEventStringListener.CreateComponent(parent, new_event, new_action);

    protected override void Deliver(GameEventStringListener listener, string? my_object) => listener.OnEventRaised(this, my_object);

    // The text channel writes one line only and keeps the plain channel's tag.
    protected override void LogDelivery(string raiser, string? my_object, GameEventStringListener listener) =>
        Log.Info("[GameEvent] Raising: " + name + " from " + raiser + " for " + listener.Name);
}
