using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>
/// Advances the game clock every frame by the engine frame time times the game speed, and keeps
/// it in the world's save data under "{object name}_current_time".
/// </summary>
public class TimeKeeper : Component
{
    public SharedFloat? _shared_time_scale;
    public UserDataWorldContainer? _data_world;
    public bool _save_and_load_time;
    public TimeData? _time_data;

    string SaveKey => Name + "_current_time";

    public void InitiateTimer()
    {
        if (_time_data == null)
        {
            Log.Warning($"[{Name}] TimeKeeper has no clock asset");
            return;
        }
        _time_data.ResetActions();
        _time_data.SetPaused(false);
        _time_data.SetTimeScale(_shared_time_scale != null ? _shared_time_scale.value : 1f);
        if (_shared_time_scale != null)
        {
            // Once per keeper, however often a level restarts it, so destroying it leaves nothing behind.
            _shared_time_scale.on_value_changed -= UpdateTimeScale;
            _shared_time_scale.on_value_changed += UpdateTimeScale;
        }
        if (_data_world != null && _save_and_load_time) _data_world.data.IsLoaded(Load);
    }

    protected override void Update()
    {
        if (_time_data == null || _time_data.paused) return;
        _time_data.IncrementTimeInSeconds(Time.DeltaTime);
    }

    public void Pause(bool status) => _time_data?.SetPaused(status);

    public void UpdateTimeScale()
    {
        if (_time_data != null && _shared_time_scale != null) _time_data.SetTimeScale(_shared_time_scale.value);
    }

    public void Load()
    {
        if (_time_data == null || _data_world == null) return;
        _time_data.SetTimeInSeconds(_data_world.data.floats.Get(SaveKey, 0f));
    }

    public void Save()
    {
        if (_time_data == null || _data_world == null) return;
        _data_world.data.floats.Value[SaveKey] = _time_data.GetTimeInSeconds();
    }

    public void Reset()
    {
        _time_data?.ResetTime();
        Save();
    }

    public float GetTimeInSeconds() => _time_data?.GetTimeInSeconds() ?? 0f;

    protected override void OnDestroy()
    {
        if (_shared_time_scale != null) _shared_time_scale.on_value_changed -= UpdateTimeScale;
    }
}
