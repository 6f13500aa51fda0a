using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>
/// The editor's creation form: seed, waypoints, spawn offset, the pathfinder, stage grids and
/// generation method by name, and the fill of each tile type; "Create" builds the map record and
/// hands it to the map seed creator (asking first when the open map has unsaved edits). Every
/// entry is remembered in the preference store under the form's name, so it opens as last used.
/// </summary>
public class MapCreationUI : Component
{
    public const string SeedSuffix = "_seed", WaypointsSuffix = "_waypoints", SpawnOffsetSuffix = "_spawn_offset",
        RandomizeSeedSuffix = "_randomize_seed", SelectionSuffix = "_selection";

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
    public MapTileSettingsUI? _map_tile_settings_ui;
    public bool _edits_made_since_last_save;

    protected override void Start()
    {
        _seed_input?.SetTextWithoutNotify(Prefs.GetString(Name + SeedSuffix, Decimal(_seed)));
        _waypoints_input?.SetTextWithoutNotify(Prefs.GetString(Name + WaypointsSuffix, Decimal(_count_of_waypoints)));
        _spawn_offset_input?.SetTextWithoutNotify(Prefs.GetString(Name + SpawnOffsetSuffix, Decimal(_spawn_offset)));
        bool randomize = Prefs.HasKey(Name + RandomizeSeedSuffix) ? Prefs.GetString(Name + RandomizeSeedSuffix) == "True" : _randomize_seed;
        _randomize_seed_toggle?.SetIsOnWithoutNotify(randomize);
        UpdateDropdownOptions(_pathfinder_dropdown, Names(_pathfinders?.Value));
        UpdateDropdownOptions(_grid_sequence_dropdown, Names(_grid_sequences?.Value));
        UpdateDropdownOptions(_generation_method_dropdown, Names(_generation_methods?.Value));
        _create_button?.OnClick.RemoveAllListeners();
        _create_button?.OnClick.AddListener(CreateMapConfirmation);
    }

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills a drop-down and chooses its remembered option, or the first when none is remembered or it is gone.</summary>
    public void UpdateDropdownOptions(Dropdown? dropdown, IEnumerable<string> options)
    {
        if (dropdown == null) return;
        MapEditingUI.UpdateDropdownOptions(dropdown, options);
        int stored = Prefs.GetInt(dropdown.Name + SelectionSuffix, 0);
        dropdown.Value = stored >= 0 && stored < dropdown.Options.Count ? stored : 0;
    }

    static IEnumerable<string> Names<T>(IEnumerable<T>? assets) where T : DataAsset => assets?.Select(a => a.name) ?? Enumerable.Empty<string>();

    public void CreateMapConfirmation() =>
        MapEditingUI.AskIfEdited(Name, _save_edits_while_editing, () => _edits_made_since_last_save, _show_modal_window,
            "Create New Map", CreateAndSendMapSeedData, () => { });

    public void CreateAndSendMapSeedData()
    {
        bool randomize = _randomize_seed_toggle?.IsOn == true;
        if (randomize)
            _seed_input?.SetTextWithoutNotify(Decimal(Rand.Range(0, int.MaxValue)));
        Prefs.SetString(Name + RandomizeSeedSuffix, randomize ? "True" : "False");
        var record = new GridMap.MapSeedData
        {
            seed = Stored(_seed_input, SeedSuffix),
            count_of_waypoints = Stored(_waypoints_input, WaypointsSuffix),
            spawn_offset = Stored(_spawn_offset_input, SpawnOffsetSuffix),
            pathfinder_key = Chosen(_pathfinder_dropdown),
            grid_sequence_key = Chosen(_grid_sequence_dropdown),
            generation_method_key = Chosen(_generation_method_dropdown),
        };
        var fill = _map_tile_settings_ui?.GetTileFillDictionary() ?? new OrderedDictionary<string, float>();
        _map_tile_settings_ui?.SaveCurrentValuesAsNewDefaults();
        record.tile_fill_dictionary = fill;
        record.obstacle_percent = fill.TryGetValue("Obstacle", out float obstacles) ? obstacles : 0f;
        _create_map_seed_data?.Raise(Name, record);
    }

    /// <summary>The input as a whole number (0 when it is not one), remembered as such.</summary>
    int Stored(InputField? input, string suffix)
    {
        int n = Whole(input);
        Prefs.SetString(Name + suffix, Decimal(n));
        return n;
    }

    public void EditsMadeSinceLastSave(bool status) => _edits_made_since_last_save = status;

    /// <summary>A text that is not a whole number counts as 0.</summary>
    static int Whole(InputField? input) =>
        int.TryParse(input?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The chosen option's text; the choice is remembered under the drop-down's name.</summary>
    string Chosen(Dropdown? dropdown)
    {
        if (dropdown == null) return "";
        Prefs.SetInt(dropdown.Name + SelectionSuffix, dropdown.Value);
        return dropdown.Value >= 0 && dropdown.Value < dropdown.Options.Count ? dropdown.Options[dropdown.Value].Text : "";
    }
}
