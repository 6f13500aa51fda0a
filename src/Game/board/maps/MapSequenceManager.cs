using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Puts the map's stages on the board: stage 0 and then the saved stage at level start, the next
/// stage when play grows the board, and any stage on request from developer tools and the editor.
/// </summary>
public class MapSequenceManager : Component
{
    public GameEvent? _grid_generated;
    public GameEvent? _save_notification;
    public GameEvent? _deselect_all;
    public GameEvent? _seed_set;
    public GameEvent? _grid_size_changing_alert;
    public GameEventData? _set_seed;
    public GameEventData? _on_map_stage;
    public TileGrid? _tile_grid;
    public User.Data.UserDataWorldContainer? _data_world;
    public MapSequenceData? _map_sequence;
    public bool _ignore_save_data;
    public int _current_stage_index;

    const string GridSequenceKey = "grid_sequence";
    const string CurrentWaveKey = "current_wave";
    const double WavesPerTier = 10.0;

    public int current_stage_index => _current_stage_index;

    int LastStage => Math.Max(0, Sequence.stage_count - 1);

    MapSequenceData Sequence => _map_sequence ?? throw new InvalidOperationException($"[{Name}] has no map sequence");

    TileGrid Grid => _tile_grid ?? throw new InvalidOperationException($"[{Name}] has no tile grid");

    /// <summary>Level start: stage 0, then the saved stage, then the seed and the board.</summary>
    public void SetupMapSequence()
    {
        _current_stage_index = 0;
        Sequence.InitializeTileGrid(Grid);
        LoadGridSequenceProgress();
        _set_seed?.Raise(Name, Sequence.seed);
        _seed_set?.Raise(Name, true);
        _grid_generated?.Raise(Name, true);
    }

    /// <summary>The saved stage, by default the tier of the saved wave, clamped to the map's stages.</summary>
    public void LoadGridSequenceProgress()
    {
        if (_ignore_save_data || _data_world == null) return;
        var saved = _data_world.data.ints_prestige;
        int tier = (int)Math.Floor(saved.Get(CurrentWaveKey, 0) / WavesPerTier);
        int stage = Math.Clamp(saved.Get(GridSequenceKey, tier), 0, LastStage);
        if (stage == _current_stage_index) return;
        _current_stage_index = stage;
        Sequence.AdvanceTileGridToStage(Grid, stage);
        _on_map_stage?.Raise(Name, stage);
    }

    /// <summary>Grows the board to the next stage and saves it; on the last stage only the announcements go out.</summary>
    public void AdvanceMapSequence()
    {
        Log.Warning(Name + " ineeedthis AdvanceMapSequence");
        AnnounceChange();
        int next = _current_stage_index + 1;
        if (next >= Sequence.stage_count)
        {
            _current_stage_index = LastStage;
            return;
        }
        _current_stage_index = next;
        Sequence.AdvanceTileGridToStage(Grid, next);
        var ints_prestige = _data_world?.data.ints_prestige.Value;
        if (ints_prestige != null && ints_prestige.Count > 0 && !_ignore_save_data)
            ints_prestige[GridSequenceKey] = next;
        _grid_generated?.Raise(Name, true);
        _on_map_stage?.Raise(Name, next);
    }

    /// <summary>Channel form: an integer payload is the stage; other payloads are ignored.</summary>
    public void GoToStage(object? stage)
    {
        if (stage is int index) GoToStage(index);
    }

    /// <summary>Jumps to a stage (clamped to the map's stages) without saving it.</summary>
    public void GoToStage(int stage)
    {
        AnnounceChange();
        _current_stage_index = Math.Clamp(stage, 0, LastStage);
        Sequence.AdvanceTileGridToStage(Grid, _current_stage_index);
        _grid_generated?.Raise(Name, true);
        _on_map_stage?.Raise(Name, _current_stage_index);
    }

    /// <summary>One stage back without saving it; at stage 0 only the announcements go out.</summary>
    public void GoBack()
    {
        AnnounceChange();
        int previous = _current_stage_index - 1;
        if (previous < 0)
        {
            _current_stage_index = 0;
            return;
        }
        _current_stage_index = previous;
        Sequence.AdvanceTileGridToStage(Grid, previous);
        _grid_generated?.Raise(Name, true);
        _on_map_stage?.Raise(Name, previous);
    }

    /// <summary>Before the board changes (another stage or another map): warn, let everyone save, clear selections.</summary>
    public void AnnounceChange()
    {
        _grid_size_changing_alert?.Raise(Name, true);
        _save_notification?.Raise(Name, true);
        _deselect_all?.Raise(Name, true);
    }
}
