using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>Raises its data channel with a designer-chosen asset (bound in designer data).</summary>
public class SendGameEventDataWithDataAsset : Component
{
    public GameEventData? _game_event;
    public DataAsset? _so_to_send;

    public void SendGameEvent() => _game_event?.Raise(Name, _so_to_send);
}
