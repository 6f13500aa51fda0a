/*
 * Pairs a payload value with the channel DataTriggerGeneric raises for it.
 */
namespace Mazeguard.Utilities;

[Serializable]
public class GameEventTriggerPair<T>
{
    public GameEvent? game_event;
    public T value = default!;
}
