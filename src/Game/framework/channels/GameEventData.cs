using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The event channel with an object payload; each receiver checks the payload's type.</summary>
public class GameEventData : GameEventChannel<GameEventDataListener, object?>
{
    public void Raise(string name, object? my_object) => RaiseToListeners(name, my_object);

    public static GameEventDataListener CreateComponent(SceneObject parent, GameEventData new_event, Action<object?> new_action) =>
        GameEventDataListener.CreateComponent(parent, new_event, new_action);

    /// <summary>
    /// The one way a receiver reads a payload: a payload of the expected type is handed out; one of
    /// another type is ignored with a warning naming the receiver; a missing one is ignored quietly.
    /// An array counts only with the expected element type itself.
    /// </summary>
    public static bool TryGetPayload<TPayload>(object? my_object, string receiver, out TPayload payload)
    {
        if (my_object is TPayload typed && SameElementType(my_object.GetType(), typeof(TPayload)))
        {
            payload = typed;
            return true;
        }
        payload = default!;
        if (my_object != null)
            Log.Warning($"[{receiver}] Ignored a payload of type {my_object.GetType().Name}; expected {typeof(TPayload).Name}");
        return false;
    }

    /// <summary>
    /// The runtime lets an array of numbers pass as an array of an enum over them (an int[,] as a
    /// HighlightState[,], an int[] as a uint[]); a payload's value elements must be the expected ones.
    /// </summary>
    static bool SameElementType(Type actual, Type expected)
    {
        if (!actual.IsArray) return true;
        var wanted = expected.IsArray ? expected.GetElementType()
            : expected.IsInterface && expected.IsGenericType && expected.GetGenericArguments().Length == 1 ? expected.GetGenericArguments()[0]
            : null;
        if (wanted == null) return true;
        var held = actual.GetElementType()!;
        if (held.IsValueType || wanted.IsValueType) return held == wanted;
        return SameElementType(held, wanted);
    }

    protected override void Deliver(GameEventDataListener listener, object? my_object) => listener.OnEventRaised(this, my_object);

    protected override void LogDelivery(string raiser, object? my_object, GameEventDataListener listener)
    {
        Log.Info("[GameEventData] Raising: " + name + " from " + raiser + " for " + listener.Name);
        if (_exclusive_game_event_channel != null)
            Log.Info(string.Format("[GameEventData] Raising: {0} {1} {2} {3}", name, _use_exclusivity, RegistryIsActive, IsNotExclusiveReceiver(listener)));
    }
}
