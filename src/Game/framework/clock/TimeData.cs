/*
 * Keeps the clock as plain fields that TimeKeeper drives: it sets scale and pause, then adds frame
 * time. Setting or incrementing stores the new value before invoking OnTimeChanged, so a handler
 * reads the current time.
 */
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>The game clock: seconds of game time, advanced by a multiplier, announcing each change.</summary>
public class TimeData : DataAsset
{
    [JsonIgnore] public Action? OnTimeChanged;
    public float _time_in_seconds;
    public float _time_scale;
    public bool _paused;

    [JsonIgnore] public bool paused => _paused;

    [JsonIgnore] public float time_in_seconds => _time_in_seconds;

    /// <summary>
    /// Drops every subscriber. TimeKeeper.InitiateTimer calls this, so handlers must be added after
    /// it.
    /// </summary>
    public void ResetActions() => OnTimeChanged = null;

    public void SetTimeScale(float time_scale) => _time_scale = time_scale;

    public void SetTimeInSeconds(float time_in_seconds)
    {
        _time_in_seconds = time_in_seconds;
        OnTimeChanged?.Invoke();
    }

    public void IncrementTimeInSeconds(float increment)
    {
        // With a scale of 2, an increment of 0.5 adds 1 second. The pause flag is not tested here;
        // the caller checks it.
        _time_in_seconds += _time_scale * increment;
        OnTimeChanged?.Invoke();
    }

    public float GetTimeInSeconds() => _time_in_seconds;

    public void SetPaused(bool status) => _paused = status;

    public void ResetTime() => _time_in_seconds = 0;
}
