using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Keeps the edits of the map open in the editor: it compares the board's tiles with the generated
/// stage and keeps each tile whose type differs as a modification (the generated tile's key to the
/// type's name), and writes the modifications into the map file on save.
/// </summary>
public class MapSequenceEditor : Component
{
    public SharedString? _map_file_path;
    public SharedString? _current_directory;
    public MapSequenceData? _map_sequence_data;
    public Transform? _editor_tiles_holder;
    /// <summary>Raised with started = whether the board differs from the file.</summary>
    public GameEvent? _edits_made_since_last_save;
    public int _current_stage_index;
    public List<EditorTile> _editor_tiles = new();

    /// <summary>The open map's file: the map folder, the sub-folder when there is one, the map's key.</summary>
    public string MapFilePath()
    {
        string directory = _current_directory?.value ?? "";
        return (_map_file_path?.value ?? "") + "/" + (directory.Length > 0 ? directory + "/" : "") + (_map_sequence_data?.key ?? "") + MapFile.Extension;
    }

    public void SetupMapSequence() => _current_stage_index = 0;

    public void SetStage(object? stage_index)
    {
        if (stage_index is int stage) _current_stage_index = stage;
    }

    public void SetupEditorTiles() =>
        _editor_tiles = _editor_tiles_holder?.SceneObject.GetComponentsInChildren<EditorTile>(true) ?? new List<EditorTile>();

    /// <summary>
    /// Compares the shown stage with what was generated and keeps the result in the map sequence.
    /// It starts from the sequence's own modifications, not the file's, so unsaved edits of the other
    /// stages survive a stage change.
    /// </summary>
    public void SaveEditsTemporarily()
    {
        if (_map_sequence_data?.GetTileGridForStage(_current_stage_index) is not { } grid) return;
        var mods = new Dictionary<int, string>(_map_sequence_data.GetGridModifications());
        var saved = ReadFile()?.tile_modifications_dictionary ?? new Dictionary<int, string>();
        var by_position = new Dictionary<Coord, EditorTile>();
        foreach (var tile in _editor_tiles)
            by_position.TryAdd(tile.coord, tile);
        for (int y = 0; y < grid.GetLength(1); y++)
            for (int x = 0; x < grid.GetLength(0); x++)
            {
                if (!by_position.TryGetValue(new Coord(x, y), out var tile) || tile.type == null) continue;
                var generated = grid[x, y];
                if (ReferenceEquals(tile.type, generated.type) || tile.type.Name == generated.type.Name) mods.Remove(generated.key);
                else mods[generated.key] = tile.type.Name;
            }
        _map_sequence_data.UpdateGridModifications(mods);
        _edits_made_since_last_save?.Raise(Name, !SameEdits(mods, saved));
    }

    public void SaveEdits()
    {
        SaveEditsTemporarily();
        string path = MapFilePath();
        var record = ReadFile();
        if (record == null || _map_sequence_data == null) return;
        record.tile_modifications_dictionary = new Dictionary<int, string>(_map_sequence_data.GetGridModifications());
        MapFile.Write(path, MapFile.ToJson(record));
        _edits_made_since_last_save?.Raise(Name, false);
    }

    public void ResetTileModifications()
    {
        var record = ReadFile();
        if (record == null || _map_sequence_data == null) return;
        _map_sequence_data.UpdateGridModifications(new Dictionary<int, string>(record.tile_modifications_dictionary));
        _edits_made_since_last_save?.Raise(Name, false);
    }

    MapSeedData? ReadFile() => MapFile.Read(MapFilePath());

    static bool SameEdits(Dictionary<int, string> a, Dictionary<int, string> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var name) && name == e.Value);
}
