namespace Mazeguard;

/// <summary>Answers one <see cref="GameEventData"/> (or a list) by passing every payload to <c>Response</c>.</summary>
public class GameEventDataListener : ChannelListener<GameEventDataListener, GameEventData, object?, ResponseEventObject> { }
