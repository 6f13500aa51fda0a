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
    /// or a list that generation reads and the file left out; given the board of its first stage, also
    /// more targets or filled tiles than the board has cells. Empty when the record is sound.
    /// </summary>
    public List<string> Validate(Data? board = null)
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
        if (board != null) CheckRoom(board, problems);
        return problems;
    }

    /// <summary>
    /// Every target and the spawn take a cell of their own, and each filled type takes its fraction of
    /// the board from the cells left. Generation draws cells in a cycle, so a board too small for them
    /// would put two targets on one cell or a spawn on a target instead of failing.
    /// </summary>
    void CheckRoom(Data board, List<string> problems)
    {
        int w = Math.Max(0, board.width), h = Math.Max(0, board.height);
        long cells = (long)w * h;
        long ends = Math.Max(0, count_of_waypoints) + 1L;
        if (ends > cells)
            problems.Add($"count_of_waypoints {count_of_waypoints} and the spawn need {ends} cells; the {w}x{h} board has {cells}");
        long filled = FilledTiles(cells);
        long left = Math.Max(0, cells - ends);
        if (filled > left)
            problems.Add($"the fill asks for {filled} tiles, but the {w}x{h} board has {left} cells left beside the targets and the spawn");
    }

    /// <summary>The tiles the fill places on a board of that many cells: the fill list's types, else obstacles.</summary>
    long FilledTiles(long cells)
    {
        if (tile_fill_dictionary == null) return Share(cells, obstacle_percent);
        long total = 0;
        foreach (var (_, fraction) in tile_fill_dictionary) total += Share(cells, fraction);
        return total;
    }

    // As generation counts it; a fraction outside 0..1 is reported on its own.
    static long Share(long cells, float fraction) => IsFraction(fraction) ? (long)(cells * fraction) : 0;

    static bool IsFraction(float value) => value >= 0f && value <= 1f;
}
