/*
 * Creates named channels and attaches a listener to each as it is made, so raises from different
 * channels end up in one list and their relative order can be checked. The listeners all sit on
 * one holder object.
 */
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Records every raise of the channels it is given, in order, as "channel" or "channel:payload".</summary>
sealed class ChannelRecorder
{
    readonly SceneObject _holder = new("Recorder");
    public List<string> Raises { get; } = new();

    public GameEvent Event(string name)
    {
        var channel = new GameEvent { name = name };
        GameEventListener.CreateComponent(_holder, channel, _ => Raises.Add(name));
        return channel;
    }

    public GameEventData Data(string name)
    {
        var channel = new GameEventData { name = name };
        // A null payload leaves nothing after the colon, giving "name:".
        GameEventDataListener.CreateComponent(_holder, channel, payload => Raises.Add($"{name}:{payload}"));
        return channel;
    }

    public GameEventString Text(string name)
    {
        var channel = new GameEventString { name = name };
        GameEventStringListener.CreateComponent(_holder, channel, payload => Raises.Add($"{name}:{payload}"));
        return channel;
    }
}
