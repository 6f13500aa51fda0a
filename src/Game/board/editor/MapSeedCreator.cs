using Mazeguard.Engine;
using Mazeguard.UI;

namespace Mazeguard.GridMap;

/// <summary>
/// Completes a map record from the creation form (or from its own settings) and writes it as a
/// scrambled map file in the map folder, asking before it overwrites one. A record that a map load
/// would refuse is refused here too, with the fields at fault named.
/// </summary>
public class MapSeedCreator : Component
{
    public const string OverwriteText = "This will overwrite an existing file";

    public SharedString? _map_file_path;
    public GameEventString? _json_map_seed_created;
    public GameEventData? _show_modal_window;
    public int _seed;
    public int _count_of_waypoints = 1;
    public int _spawn_offset = 2;
    public bool _generate_random_seed;
    public float _obstacle_percent;
    public DataAsset? _pathfinder;
    public Datas? _grid_sequence;
    public List<Tower.Type> _valid_tower_types = new();
    public DataAsset? _generation_method;

    /// <summary>The form's record: the tower types and an empty modification list are added, then it is written.</summary>
    public void CreateMapSeedData(object? map_seed_data_obj)
    {
        if (map_seed_data_obj is not MapSeedData record) return;
        record.valid_tower_types_keys = _valid_tower_types.Select(t => t.name).ToList();
        record.tile_modifications_dictionary = new Dictionary<int, string>();
        Write(record);
    }

    /// <summary>A record from the creator's own settings (a fresh random seed first when asked).</summary>
    public void CreateMapSeedData()
    {
        if (_generate_random_seed) _seed = Rand.Range(0, int.MaxValue);
        var record = new MapSeedData
        {
            seed = _seed,
            count_of_waypoints = _count_of_waypoints,
            spawn_offset = _spawn_offset,
            obstacle_percent = _obstacle_percent,
            pathfinder_key = _pathfinder?.name ?? "",
            grid_sequence_key = _grid_sequence?.name ?? "",
            generation_method_key = _generation_method?.name ?? "",
            valid_tower_types_keys = _valid_tower_types.Select(t => t.name).ToList(),
        };
        Write(record);
    }

    public void SaveJson(string file_path, string json)
    {
        MapFile.Write(file_path, json);
        Log.Info("[MapSeedCreator] Seed Created: " + file_path);
        _json_map_seed_created?.Raise(Name, file_path);
    }

    /// <summary>The path a record's file takes in the map folder.</summary>
    public string PathFor(MapSeedData record) => (_map_file_path?.value ?? "") + "/" + MapFile.FileName(record);

    void Write(MapSeedData record)
    {
        var problems = record.Validate();
        if (problems.Count > 0)
        {
            string text = "The map cannot be made: " + string.Join("; ", problems) + ".";
            Log.Warning("[MapSeedCreator] " + text);
            _show_modal_window?.Raise(Name, new ModalWindowOptions(ModalWindowOptions.ModalWindowLayout.Message, text, null, () => { }, "OK", false));
            return;
        }
        string json = MapFile.ToJson(record);
        string path = PathFor(record);
        if (!File.Exists(path))
        {
            SaveJson(path, json);
            return;
        }
        _show_modal_window?.Raise(Name, new ModalWindowOptions(ModalWindowOptions.ModalWindowLayout.Message, OverwriteText, null,
            () => SaveJson(path, json), "Overwrite Map", false, () => { }, "Cancel", null, ""));
    }
}
