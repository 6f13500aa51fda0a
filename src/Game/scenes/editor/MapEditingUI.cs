using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>
/// The editor's panel: a folder and a map file to open, the stage shown, save and reset, and the
/// edit-mode tabs. Any choice that would drop unsaved edits asks first ("You will lose all unsaved
/// progress."). The open folder, map and stage are remembered under the panel's name and reopened.
/// </summary>
public class MapEditingUI : Component
{
    public const string LoseProgressText = "You will lose all unsaved progress.";
    public const string BaseFolder = "Base";
    public const string DirectorySuffix = "_current_map_directory", MapKeySuffix = "_current_map_key", StageSuffix = "_current_stage";

    public GameEvent? _save_edits;
    public GameEvent? _save_edits_while_editing;
    public GameEvent? _reset_edits;
    public GameEvent? _prep_for_map_change;
    public GameEventString? _send_map_key_to_initializer;
    public GameEventData? _go_to_stage;
    public GameEventData? _show_modal_window;
    public SharedString? _map_file_path;
    public SharedString? _current_directory;
    public GridMap.MapSequenceData? _map_sequence_data;
    public Generic.SharedKey? _current_edit_mode;
    public Dropdown? _seed_options_dropdown;
    public Dropdown? _stage_dropdown;
    public Dropdown? _directory_dropdown;
    public Button? _reset_button;
    public Button? _save_button;
    public TabGroup? _map_edit_mode_tab_group;
    public bool _edits_made_since_last_save;
    public int _seed_options_index;
    public int _directory_options_index;

    protected override void Start()
    {
        UpdateDirectoryDropdown();
        UpdateMapSeedDropdown();
        LoadMapSeed();
        _seed_options_dropdown?.OnValueChanged.AddListener(SendNewMapConfirmation);
        _directory_dropdown?.OnValueChanged.AddListener(UpdateDirectoryConfirmation);
        _stage_dropdown?.OnValueChanged.AddListener(SendStageToLoad);
        _save_button?.OnClick.RemoveAllListeners();
        _save_button?.OnClick.AddListener(() => _save_edits?.Raise(Name, true));
        _reset_button?.OnClick.RemoveAllListeners();
        _reset_button?.OnClick.AddListener(ResetConfirmation);
        _map_edit_mode_tab_group?.OnTabChanged.Add(SetEditMode);
    }

    protected override void OnDestroy()
    {
        _seed_options_dropdown?.OnValueChanged.RemoveListener(SendNewMapConfirmation);
        _directory_dropdown?.OnValueChanged.RemoveListener(UpdateDirectoryConfirmation);
        _stage_dropdown?.OnValueChanged.RemoveListener(SendStageToLoad);
        _map_edit_mode_tab_group?.OnTabChanged.Remove(SetEditMode);
    }

    string Folder => _map_file_path?.value ?? "";

    public void UpdateDirectoryDropdown()
    {
        if (_current_directory != null) _current_directory.value = "";
        var options = new List<string> { BaseFolder };
        if (Directory.Exists(Folder))
            options.AddRange(Directory.GetDirectories(Folder).Select(Path.GetFileName).OfType<string>());
        UpdateDropdownOptions(_directory_dropdown, options);
    }

    public void UpdateMapSeedDropdown()
    {
        string folder = Folder + "/" + (_current_directory?.value ?? "");
        var names = Directory.Exists(folder)
            ? Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().Where(n => n.EndsWith(GridMap.MapFile.Extension, StringComparison.Ordinal)).ToList()
            : new List<string>();
        UpdateDropdownOptions(_seed_options_dropdown, names);
    }

    /// <summary>
    /// Reopens the remembered folder, map and stage; a folder or map that is gone gives the first
    /// one. Runs before the drop-downs' change actions are attached, so only the calls here load.
    /// </summary>
    public void LoadMapSeed()
    {
        string folder = Prefs.GetString(Name + DirectorySuffix);
        string map = Prefs.GetString(Name + MapKeySuffix);
        int stage = Prefs.GetInt(Name + StageSuffix, 0);
        int directory = Math.Max(0, _directory_dropdown?.Options.FindIndex(o => o.Text == folder) ?? 0);
        _directory_options_index = directory;
        _directory_dropdown?.SetValueWithoutNotify(directory);
        UpdateCurrentDirectory(directory);
        UpdateMapSeedDropdown();
        int index = Math.Max(0, _seed_options_dropdown?.Options.FindIndex(o => o.Text == map) ?? 0);
        _seed_options_dropdown?.SetValueWithoutNotify(index);
        if (_seed_options_dropdown is { Options.Count: > 0 })
        {
            SendMapKey(index);
            SendStageToLoad(stage);
        }
    }

    public void UpdateCurrentDirectory(int directory_index)
    {
        _directory_options_index = directory_index;
        string text = OptionText(_directory_dropdown, directory_index) ?? BaseFolder;
        if (_current_directory != null) _current_directory.value = text == BaseFolder ? "" : text;
    }

    public void SendMapKey(int index)
    {
        _seed_options_index = index;
        _prep_for_map_change?.Raise(Name, true);
        string? file = OptionText(_seed_options_dropdown, index);
        if (file == null) return;
        string directory = _current_directory?.value ?? "";
        Prefs.SetString(Name + DirectorySuffix, directory);
        Prefs.SetString(Name + MapKeySuffix, file);
        _send_map_key_to_initializer?.Raise(Name, directory + "/" + file);
    }

    /// <summary>Keeps the edits of the stage being left, then shows the chosen one (listed from 1).</summary>
    public void SendStageToLoad(int index)
    {
        _save_edits_while_editing?.Raise(Name, true);
        if (int.TryParse(OptionText(_stage_dropdown, index), out int stage))
            _go_to_stage?.Raise(Name, stage - 1);
    }

    public static void UpdateDropdownOptions(Dropdown? dropdown, IEnumerable<string> options)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        dropdown.RefreshShownValue();
    }

    public void SendNewMapConfirmation(int index) =>
        ShowModalWindowIfEditsHaveBeenMade("Open New Map", () => SendNewMap(index), ResetSeedIndex);

    public void SendNewMap(int index)
    {
        SendMapKey(index);
        UpdateCurrentStage(0);
    }

    public void UpdateDirectoryConfirmation(int directory_index) =>
        ShowModalWindowIfEditsHaveBeenMade("Open New Directory", () => UpdateDirectory(directory_index), ResetDirectoryIndex);

    public void UpdateDirectory(int directory_index)
    {
        UpdateCurrentDirectory(directory_index);
        UpdateMapSeedDropdown();
        _seed_options_dropdown?.SetValueWithoutNotify(0);
        SendNewMap(0);
    }

    public void ResetSeedIndex() => _seed_options_dropdown?.SetValueWithoutNotify(_seed_options_index);

    public void ResetDirectoryIndex() => _directory_dropdown?.SetValueWithoutNotify(_directory_options_index);

    /// <summary>Map sequence ready: the stages "1" to the map's stage count.</summary>
    public void UpdateStageDropdown()
    {
        int count = _map_sequence_data?.stage_count ?? 0;
        UpdateDropdownOptions(_stage_dropdown, Enumerable.Range(1, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Stage changed: the stage drop-down follows and the stage is remembered.</summary>
    public void UpdateCurrentStage(object? stage)
    {
        if (stage is not int index || _stage_dropdown == null || index < 0 || index >= _stage_dropdown.Options.Count) return;
        _stage_dropdown.Value = index;
        Prefs.SetInt(Name + StageSuffix, index);
    }

    /// <summary>The tab chosen: every tile takes the edit mode of that name.</summary>
    public void SetEditMode(string key)
    {
        if (_current_edit_mode != null) _current_edit_mode.Value = key;
    }

    /// <summary>
    /// A map file just written: the base folder and that file are chosen and opened at stage 1. No
    /// question here: the form asked before it created the map ("Create New Map"), so asking again
    /// ("Open New Map") would ask the player twice about the same unsaved edits.
    /// </summary>
    public void ShowNewlyCreateMapStage(string? file_path)
    {
        if (file_path == null) return;
        string name = file_path.StartsWith(Folder + "/", StringComparison.Ordinal) ? file_path[(Folder.Length + 1)..] : file_path;
        _directory_dropdown?.SetValueWithoutNotify(0);
        UpdateCurrentDirectory(0);
        UpdateMapSeedDropdown();
        int found = _seed_options_dropdown?.Options.FindIndex(o => o.Text == name) ?? -1;
        if (found < 0 || _seed_options_dropdown == null) return;
        _seed_options_dropdown.SetValueWithoutNotify(found);
        SendNewMap(found);
    }

    public void EditsMadeSinceLastSave(bool status) => _edits_made_since_last_save = status;

    public void ResetConfirmation() => ShowModalWindowIfEditsHaveBeenMade("Reset", Reset, () => { });

    public void Reset()
    {
        _reset_edits?.Raise(Name, true);
        if (_stage_dropdown != null && int.TryParse(OptionText(_stage_dropdown, _stage_dropdown.Value), out int stage))
            _go_to_stage?.Raise(Name, stage - 1);
    }

    /// <summary>Compares the board with its file first; asks only when they differ, else goes ahead.</summary>
    public void ShowModalWindowIfEditsHaveBeenMade(string confirm_text, Action confirm_action, Action cancel_action) =>
        AskIfEdited(Name, _save_edits_while_editing, () => _edits_made_since_last_save, _show_modal_window, confirm_text, confirm_action, cancel_action);

    /// <summary>
    /// The editor's guard against losing work, shared with the creation form: the comparison runs first
    /// and answers through <paramref name="edited"/> at once; the question is asked only when it says so.
    /// </summary>
    public static void AskIfEdited(string sender, GameEvent? save_edits_while_editing, Func<bool> edited, GameEventData? show_modal_window,
        string confirm_text, Action confirm_action, Action cancel_action)
    {
        save_edits_while_editing?.Raise(sender, true);
        if (edited() && show_modal_window != null)
            show_modal_window.Raise(sender, new ModalWindowOptions(ModalWindowOptions.ModalWindowLayout.Message, LoseProgressText, null,
                confirm_action, confirm_text, false, cancel_action, "Cancel", null, ""));
        else confirm_action();
    }

    static string? OptionText(Dropdown? dropdown, int index) =>
        dropdown != null && index >= 0 && index < dropdown.Options.Count ? dropdown.Options[index].Text : null;
}
