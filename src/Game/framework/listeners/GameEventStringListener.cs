namespace Mazeguard;

/// <summary>Answers one <see cref="GameEventString"/> (or a list) by passing every text to <c>Response</c>.</summary>
public class GameEventStringListener : ChannelListener<GameEventStringListener, GameEventString, string?, ResponseEventString> { }
