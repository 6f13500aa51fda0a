namespace Mazeguard.GridMap;

/// <summary>
/// The entries of the current world's data set that maps read and write, as the underlying
/// dictionaries of the data set (written in place by key).
/// </summary>
public interface IMapWorldData
{
    /// <summary>Runs the action at once when the data set has loaded (true), else once it has.</summary>
    bool IsLoaded(Action action);

    /// <summary>"seed_index".</summary>
    IDictionary<string, int> ints { get; }

    /// <summary>"world_seed", "grid_sequence", "current_wave"; reset at prestige.</summary>
    IDictionary<string, int> ints_prestige { get; }

    /// <summary>"most_recent_map".</summary>
    IDictionary<string, string> strings { get; }

    /// <summary>"map_key"; reset at prestige.</summary>
    IDictionary<string, string> strings_prestige { get; }
}

static class MapWorldDataExtensions
{
    public static T Get<T>(this IDictionary<string, T> dictionary, string key, T default_value) =>
        dictionary.TryGetValue(key, out var value) ? value : default_value;
}
