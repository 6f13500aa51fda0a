using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Boosts;

/// <summary>Copies the saved end times into the offered boosts at load and hands them back at a save.</summary>
public class BoostLoader : DataAsset
{
    public SharedBoosts? _valid_boosts;
    [JsonIgnore] public Dictionary<string, Boost> _dictionary = new();

    /// <summary>A boost without a saved end loads as ending now, that is stopped.</summary>
    public void Load(Dictionary<string, DateTime> boosts)
    {
        _dictionary = new Dictionary<string, Boost>();
        foreach (var boost in _valid_boosts?.Value ?? new List<Boost>())
        {
            if (boost == null) continue;
            _dictionary[boost.key] = boost;
            boost.Load(boosts.TryGetValue(boost.key, out var ends) ? ends : Time.UtcNow);
        }
    }

    /// <summary>Only the offered boosts: an entry of one no longer offered is dropped at the save.</summary>
    public Dictionary<string, DateTime> Get() => _dictionary.ToDictionary(p => p.Key, p => p.Value.time_boost_ends);
}
