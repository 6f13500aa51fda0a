using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>Raises its text channel with a designer-chosen text (bound in designer data).</summary>
public class SendGameEventString : Component
{
    public GameEventString? _game_event;
    public string _string_to_send = "";

    public void SendGameEvent() => _game_event?.Raise(Name, _string_to_send);
}
