using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Chooses the level's map when it starts (the run's saved map, a map forced by a world seed, the
/// world's list in order, else a random map other than the last), remembers the choice in the
/// world's data set, reads the map file and announces its record.
/// </summary>
public class MapInitializer : Component
{
    public bool _run_on_start;
    public bool _add_new_files_automatically;
    public SharedString? _map_file_path;
    public World.WorldContainer? _world_container;
    public GameEventData? _set_map_seed_data;
    public User.Data.UserDataWorldContainer? _data_world;
    public int seed_index;

    const string MapKey = "map_key", DefaultMapKey = "default", WorldSeedKey = "world_seed",
        MostRecentMapKey = "most_recent_map", SeedIndexKey = "seed_index";
    const string ContentPrefix = "content/";
    const int Repicks = 10;

    /// <summary>The world's map folder, a project path beginning with "content/".</summary>
    public string _complete_file_path => (_map_file_path?.value ?? "") + "/" + (Rules?.map_directory ?? "");

    World.WorldGameplayData? Rules => _world_container?.world?.gameplay_data;

    List<TextAsset> Maps => Rules?.maps?.assets ?? new List<TextAsset>();

    string WorldName => _world_container?.world?.key ?? "(none)";

    User.Data.UserDataWorld? WorldData => _data_world?.data;

    /// <summary>The grid of the world's first stage, which a map must fit; null while the world has none.</summary>
    Data? FirstStage => Rules?.gridmap_sequence_datas?.value?.FirstOrDefault();

    protected override void Start()
    {
        if (_run_on_start) InitializeMap();
    }

    /// <summary>Chooses a map once the world's data set has loaded; without a data set, a random one.</summary>
    public void InitializeMap()
    {
        if (_add_new_files_automatically) FindNewMaps();
        var data = WorldData;
        if (data == null)
        {
            // Without a data set the choice reads and stores nothing: only the random pick counts.
            var key = DetermineNextMap();
            if (key != null) SendMapSeedData(key);
            return;
        }
        data.IsLoaded(SetMap);
    }

    /// <summary>The choice itself, stored before the record is announced.</summary>
    public void SetMap()
    {
        Log.Info("[" + Name + "] SetMap");
        var data = WorldData ?? throw new InvalidOperationException($"[{Name}] SetMap needs the world's data set");
        int world_seed = data.ints_prestige.Get(WorldSeedKey, 0);
        if (world_seed != 0)
        {
            data.strings_prestige.Value[MapKey] = string.Format("{0}_simple_grid_generation", world_seed);
            data.ints_prestige.Value[WorldSeedKey] = 0;
        }
        string? key = data.strings_prestige.Get(MapKey, DefaultMapKey);
        if (key == DefaultMapKey || FindMap(key) == null)
        {
            key = DetermineNextMap();
            if (key == null) return;
        }
        Remember(key);
        SendMapSeedData(key);
    }

    /// <summary>Text channel (developer console): take the named map of the world.</summary>
    public void SetMap(object? seed_string)
    {
        if (seed_string is not string key) return;
        if (!IsPlainMapName(key)) return;
        // A name the world lacks is not stored: the run keeps the map it plays.
        if (FindMap(key) == null)
        {
            Log.Error($"[{Name}] World {WorldName} has no map named \"{key}\"; the level stays on its map");
            return;
        }
        Remember(key);
        SendMapSeedData(key);
    }

    /// <summary>
    /// Text channel (map editor): read a map file by its path below the map folder ("world_1/1234_x.json",
    /// or "/1234_x.json" for the folder itself) and announce it; no choice is stored.
    /// </summary>
    public void InitializeMap(object? seed_string)
    {
        if (seed_string is not string file_name) return;
        // Only the ending is the extension: "a.json.b.json" is the map "a.json.b".
        string name = file_name.EndsWith(MapFile.Extension, StringComparison.Ordinal) ? file_name[..^MapFile.Extension.Length] : file_name;
        if (!StaysInMapFolder(name)) return;
        string path = WithoutContentPrefix((_map_file_path?.value ?? "") + "/" + name).Replace("//", "/");

        // Packed text resources are read from the content folder on disk, so a file the editor has
        // just written is found here too.
        var resource = TextResources.Load(path);
        if (resource == null)
        {
            Log.Error($"[{Name}] Cannot load map file {path}");
            return;
        }
        // A file that is there but unusable announces an empty record, as in play.
        _set_map_seed_data?.Raise(Name, MapFile.FromText(resource.text, path, FirstStage));
    }

    /// <summary>A map name from the world's list: in list order while a list position is stored, else at random avoiding the last map.</summary>
    public string? DetermineNextMap()
    {
        Log.Info("[" + Name + "] DetermineNextMap");
        var maps = Maps;
        var pick = PickRandom();
        if (pick == null) return null;
        string most_recent = WorldData?.strings.Get(MostRecentMapKey, "") ?? "";
        for (int i = 0; i < Repicks && pick.name == most_recent; i++)
            pick = maps[Rand.Range(0, maps.Count)];

        var ints = WorldData?.ints.Value;
        if (ints != null && ints.Count > 0)
        {
            // A negative saved position counts as the start of the list.
            int index = Math.Max(0, ints.TryGetValue(SeedIndexKey, out var stored) ? stored : 0);
            seed_index = index;
            if (index < maps.Count)
            {
                pick = maps[index];
                seed_index = index + 1;
                ints[SeedIndexKey] = index + 1;
            }
        }
        return pick.name;
    }

    /// <summary>Reads the named map of the world and announces its record (nothing when the file is unusable).</summary>
    public void SendMapSeedData(string map_key)
    {
        var map = FindMap(map_key);
        if (map == null)
        {
            Log.Error($"[{Name}] World {WorldName} has no map named \"{map_key}\"; no map is announced");
            return;
        }
        var record = MapFile.FromText(map.text, $"world {WorldName} map {map.name}", FirstStage);
        _set_map_seed_data?.Raise(Name, record);
    }

    /// <summary>Adds the map files found in the world's folder that its list does not hold yet.</summary>
    public void FindNewMaps()
    {
        var rules = Rules;
        if (rules == null) return;
        rules.maps ??= new Generic.TextAssetList();
        var maps = rules.maps.assets;
        string folder = WithoutContentPrefix(_complete_file_path);
        foreach (var resource in TextResources.LoadAll(folder))
            if (!maps.Any(m => m.name == resource.name))
                maps.Add(resource);
    }

    TextAsset? PickRandom()
    {
        var maps = Maps;
        if (maps.Count == 0)
        {
            Log.Error($"[{Name}] World {WorldName} has no maps in its list; no map is chosen and the level gets no board");
            return null;
        }
        return maps[Rand.Range(0, maps.Count)];
    }

    TextAsset? FindMap(string key) => Maps.FirstOrDefault(m => m.name == key);

    void Remember(string key)
    {
        var data = WorldData;
        if (data == null) return;
        data.strings_prestige.Value[MapKey] = key;
        data.strings.Value[MostRecentMapKey] = key;
    }

    /// <summary>Text channels send project paths ("content/maps/…"); text resources are found below the content folder.</summary>
    static string WithoutContentPrefix(string path)
    {
        var relative = path.TrimStart('/');
        return relative.StartsWith(ContentPrefix, StringComparison.Ordinal) ? relative[ContentPrefix.Length..] : path;
    }

    /// <summary>A map name from a channel is a bare file name: no folder, no way out of the map list.</summary>
    bool IsPlainMapName(string name)
    {
        if (ResourcePath.IsFileName(name))
            return true;
        Log.Error($"[{Name}] Refused the map name \"{name}\": it must not hold a path separator, \"..\" or a character no file name may hold");
        return false;
    }

    /// <summary>A map path from the editor may name a sub-folder with "/", but may not climb out of the map folder.</summary>
    bool StaysInMapFolder(string path)
    {
        if (path.IndexOf('\\') < 0 && !path.Contains("..") && !ResourcePath.HasInvalidCharacter(path))
            return true;
        Log.Error($"[{Name}] Refused the map path \"{path}\": it must not hold \"..\", a backslash or a character no file name may hold");
        return false;
    }
}
