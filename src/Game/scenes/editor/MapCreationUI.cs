using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>
/// The editor's creation form: seed, waypoints, spawn offset, the pathfinder, stage grids and
/// generation method by name, and the fill of each tile type; "Create" builds the map record and
/// hands it to the map seed creator (asking first when the open map has unsaved edits).
/// </summary>
public class MapCreationUI : Component
{
    public GameEventData? _create_map_seed_data;
    public GameEventData? _show_modal_window;
    public GameEvent? _save_edits_while_editing;
    public int _seed;
    public int _count_of_waypoints = 1;
    public int _spawn_offset = 2;
    public bool _randomize_seed;
    public Generic.SharedPathfinders? _pathfinders;
    public Generic.SharedGridMapDatas? _grid_sequences;
    public Generic.SharedGenerationMethods? _generation_methods;
    public Toggle? _randomize_seed_toggle;
    public InputField? _seed_input;
    public InputField? _waypoints_input;
    public InputField? _spawn_offset_input;
    public Dropdown? _pathfinder_dropdown;
    public Dropdown? _grid_sequence_dropdown;
    public Dropdown? _generation_method_dropdown;
    public Button? _create_button;
    public List<MapTileTypeSettingsField> _tile_settings_fields = new();
    public bool _edits_made_since_last_save;

    protected override void Start()
    {
        _seed_input?.SetTextWithoutNotify(_seed.ToString(CultureInfo.InvariantCulture));
        _waypoints_input?.SetTextWithoutNotify(_count_of_waypoints.ToString(CultureInfo.InvariantCulture));
        _spawn_offset_input?.SetTextWithoutNotify(_spawn_offset.ToString(CultureInfo.InvariantCulture));
        _randomize_seed_toggle?.SetIsOnWithoutNotify(_randomize_seed);
        MapEditingUI.UpdateDropdownOptions(_pathfinder_dropdown, Names(_pathfinders?.Value));
        MapEditingUI.UpdateDropdownOptions(_grid_sequence_dropdown, Names(_grid_sequences?.Value));
        MapEditingUI.UpdateDropdownOptions(_generation_method_dropdown, Names(_generation_methods?.Value));
        _create_button?.OnClick.RemoveAllListeners();
        _create_button?.OnClick.AddListener(CreateMapConfirmation);
    }

    static IEnumerable<string> Names<T>(IEnumerable<T>? assets) where T : DataAsset => assets?.Select(a => a.name) ?? Enumerable.Empty<string>();

    public void CreateMapConfirmation() =>
        MapEditingUI.AskIfEdited(Name, _save_edits_while_editing, () => _edits_made_since_last_save, _show_modal_window,
            "Create New Map", CreateAndSendMapSeedData, () => { });

    public void CreateAndSendMapSeedData()
    {
        if (_randomize_seed_toggle?.IsOn == true)
            _seed_input?.SetTextWithoutNotify(Rand.Range(0, int.MaxValue).ToString(CultureInfo.InvariantCulture));
        var fill = GetTileFillDictionary();
        var record = new GridMap.MapSeedData
        {
            seed = Whole(_seed_input),
            count_of_waypoints = Whole(_waypoints_input),
            spawn_offset = Whole(_spawn_offset_input),
            pathfinder_key = Chosen(_pathfinder_dropdown),
            grid_sequence_key = Chosen(_grid_sequence_dropdown),
            generation_method_key = Chosen(_generation_method_dropdown),
            tile_fill_dictionary = fill,
            obstacle_percent = fill.TryGetValue("Obstacle", out float obstacles) ? obstacles : 0f,
        };
        _create_map_seed_data?.Raise(Name, record);
    }

    /// <summary>Each tile type's fill fraction; types at 0 are left out, a later field of a type replaces an earlier one.</summary>
    public OrderedDictionary<string, float> GetTileFillDictionary()
    {
        var fill = new OrderedDictionary<string, float>();
        foreach (var field in _tile_settings_fields)
            if (field.value > 0) fill[field.key] = field.value;
        return fill;
    }

    public void EditsMadeSinceLastSave(bool status) => _edits_made_since_last_save = status;

    /// <summary>A text that is not a whole number counts as 0.</summary>
    static int Whole(InputField? input) =>
        int.TryParse(input?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    static string Chosen(Dropdown? dropdown) =>
        dropdown != null && dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value].Text : "";
}
