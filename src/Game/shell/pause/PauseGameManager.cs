using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Announces pausing and resuming on a channel for the listeners designer data binds to it.</summary>
public class PauseGameManager : Component
{
    public GameEvent? _pause_game_event;

    public void Pause() => Pause(true);

    public void Resume() => Pause(false);

    public void Pause(bool status)
    {
        Log.Info(string.Format("{0} pause {1}", Name, status));
        _pause_game_event?.Raise(Name, status);
    }
}
