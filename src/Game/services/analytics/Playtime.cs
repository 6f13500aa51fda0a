/*
 * Adds up play time in an endless routine on a host component. StartLogging runs Count, and each
 * completed wait calls Tick, which raises the total and then the channels that are due. Load
 * replaces the running total and milestone index, and Save writes both back into the data set.
 */
using System.Collections;
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Newtonsoft.Json;

namespace Mazeguard.Utilities.Analytics;

/// <summary>
/// Counts real play time in ticks of <see cref="_wait_interval"/> seconds: announces every whole
/// minute and each milestone of <see cref="_intervals"/> (minutes, ascending, at most one per
/// tick). The totals live in the account-wide data set.
/// </summary>
public class Playtime : DataAsset
{
    public List<int> _intervals = new();
    public float _wait_interval = 30f;
    public GameEvent? _playtime_one_minute;
    public GameEventString? _playtime_time_played;
    public UserDataPersistentContainer? _data_persistent;
    /// <summary>
    /// Position in _intervals of the next milestone to announce; stored with the total so that
    /// earlier ones are not announced again after a load.
    /// </summary>
    [JsonIgnore] public int _curr_index;
    [JsonIgnore] public float _time_played;
    [JsonIgnore] Routine? _routine;
    [JsonIgnore] Component? _routine_host;

    public void Load()
    {
        _time_played = _data_persistent?.data?.floats.Get("time_played", 0f) ?? 0f;
        _curr_index = _data_persistent?.data?.ints.Get("time_played_index", 0) ?? 0;
    }

    public void StartLogging(Component component)
    {
        // The former routine is stopped on its own host first, since two running together would
        // count the time twice.
        if (_routine_host != null && !_routine_host.IsDestroyed) _routine_host.StopRoutine(_routine);
        _routine_host = component;
        _routine = component.StartRoutine(Count());
    }

    public void Save()
    {
        var data = _data_persistent?.data;
        if (data == null) return;
        data.floats.Value["time_played"] = _time_played;
        data.ints.Value["time_played_index"] = _curr_index;
    }

    IEnumerator Count()
    {
        while (true)
        {
            yield return Wait.Realtime(_wait_interval);
            Tick();
        }
    }

    void Tick()
    {
        _time_played += _wait_interval;
        if ((long)_time_played % 60 == 0) _playtime_one_minute?.Raise(name, true);
        // A milestone of 5 is due at 300 s; comparing with >= still catches it when a tick steps
        // past that total.
        if (_curr_index < _intervals.Count && _time_played >= 60f * _intervals[_curr_index])
        {
            _playtime_time_played?.Raise(name, (_time_played / 60f).ToString("N0"));
            _curr_index++;
        }
    }
}
