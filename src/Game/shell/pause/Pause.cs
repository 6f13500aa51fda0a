using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// The pause switch on the game's own time scale: a toggle remembers the speed it saw and
/// restores it; <see cref="DisableGame"/> stops the game in a way the toggle cannot lift. The
/// engine clock is left alone, so fades and engine-clock timers go on while paused.
/// </summary>
public class Pause : Component
{
    public SharedFloat? _time_scale;
    public bool paused;
    public bool disabled;
    public float _previous_time_scale = 1;

    protected override void Start() => EnableGame();

    public void TogglePause()
    {
        if (disabled || _time_scale == null) return;
        bool wasPaused = paused;
        paused = !paused;
        if (wasPaused)
        {
            _time_scale.value = _previous_time_scale;
            return;
        }
        _previous_time_scale = _time_scale.value;
        _time_scale.value = 0;
    }

    public void DisableGame()
    {
        if (_time_scale != null) _time_scale.value = 0;
        disabled = true;
    }

    public void EnableGame()
    {
        if (_time_scale != null) _time_scale.value = _previous_time_scale;
        disabled = false;
    }
}
