using Newtonsoft.Json;

namespace Mazeguard.GridMap;

/// <summary>
/// The content of a map file: everything needed to regenerate a map. The field order is the file's
/// member order, so it must not change.
/// </summary>
public sealed class MapSeedData
{
    [JsonProperty(Order = 1)] public int seed;
    [JsonProperty(Order = 2)] public int count_of_waypoints;
    [JsonProperty(Order = 3)] public int spawn_offset;
    [JsonProperty(Order = 4)] public float obstacle_percent;
    [JsonProperty(Order = 5)] public string pathfinder_key = "";
    [JsonProperty(Order = 6)] public string grid_sequence_key = "";
    [JsonProperty(Order = 7)] public string generation_method_key = "";
    [JsonProperty(Order = 8)] public List<string> valid_tower_types_keys = new();
    [JsonProperty(Order = 9)] public Dictionary<int, string> tile_modifications_dictionary = new();
    /// <summary>Tile type name to fraction of the grid, filled in this order; null when the map fills obstacles only.</summary>
    [JsonProperty(Order = 10)] public OrderedDictionary<string, float>? tile_fill_dictionary;

    /// <summary>The map's name and its file's name without ".json".</summary>
    [JsonProperty(Order = 11)] public string key => $"{seed}_{generation_method_key}";

    /// <summary>
    /// What makes this record unusable for generation: no route target, a fill fraction outside 0..1,
    /// or a list that generation reads and the file left out. Empty when the record is sound.
    /// </summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        if (count_of_waypoints < 1)
            problems.Add($"count_of_waypoints is {count_of_waypoints}; a map needs at least one target");
        if (!IsFraction(obstacle_percent))
            problems.Add($"obstacle_percent {obstacle_percent} is outside 0..1");
        if (tile_fill_dictionary != null)
            foreach (var (type, fraction) in tile_fill_dictionary)
                if (!IsFraction(fraction))
                    problems.Add($"fill fraction {fraction} for \"{type}\" is outside 0..1");
        if (valid_tower_types_keys == null) problems.Add("valid_tower_types_keys is missing");
        if (tile_modifications_dictionary == null) problems.Add("tile_modifications_dictionary is missing");
        return problems;
    }

    static bool IsFraction(float value) => value >= 0f && value <= 1f;
}
