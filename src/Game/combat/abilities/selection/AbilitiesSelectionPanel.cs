using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Abilities;

/// <summary>
/// Where the player chooses what a slot of the ability bar holds, and unlocks abilities. It lists
/// the base abilities; choosing one shows its tree; choosing a node shows its details and turns the
/// main button into confirm, unlock, or nothing (prerequisite missing, or its category taken).
/// Confirming replaces what the slot showed, keeps one active ability per category and never
/// fills more slots than there are.
/// </summary>
public class AbilitiesSelectionPanel : Component
{
    public Template? _ability_selection_button_template;
    public Transform? _ability_selection_section;
    public AbilityInfoPanel? _ability_info_panel;
    public AbilitiesManagerPlayer? _abilities_manager;
    public CanvasGroupController? _canvas_group_controller;
    public Button? _confirm_selection_button;
    public SimpleImageButton? _selection_button;
    public AbilityTalentPanel? _ability_talent_panel;
    public Text? _unlock_criteria;
    public GameEventString? _ability_selected;
    public List<AbilitySelectionButton> _ability_selection_buttons = new();
    public PlayerAbilityData? _selected_ability;
    public AbilitiesButton? _ability_button;

    protected override void Start() => Setup();

    protected override void OnDestroy() => UnRegisterListeners();

    public void Setup()
    {
        if (_abilities_manager == null) return;
        foreach (var record in _abilities_manager.GetBaseAbilities())
        {
            var instance = _ability_selection_button_template?.Instantiate(parent: _ability_selection_section);
            if (instance?.GetComponent<AbilitySelectionButton>() is not { } button) continue;
            _ability_selection_buttons.Add(button);
            var base_record = record;
            button.Setup(record, () => SetupTalentSelectionButtons(base_record));
        }
        if (_confirm_selection_button != null)
        {
            _confirm_selection_button.OnClick.RemoveAllListeners();
            _confirm_selection_button.OnClick.AddListener(ConfirmSelection);
        }
        RefreshAbilitySelectionButtons();
        RegisterListeners();
    }

    public void RegisterListeners()
    {
        if (_abilities_manager == null) return;
        _abilities_manager.on_ability_unlocked += RefreshAbilitySelectionButtons;
        _abilities_manager._on_loaded += RefreshAbilitySelectionButtons;
    }

    public void UnRegisterListeners()
    {
        if (_abilities_manager == null) return;
        _abilities_manager.on_ability_unlocked -= RefreshAbilitySelectionButtons;
        _abilities_manager._on_loaded -= RefreshAbilitySelectionButtons;
    }

    public void RefreshAbilitySelectionButtons()
    {
        foreach (var button in _ability_selection_buttons) button.Refresh();
    }

    public void ClearSelections()
    {
        foreach (var button in _ability_selection_buttons) button.SetSelected(false);
    }

    /// <summary>Opens for the bar button in the payload, on the tree of the first unlocked ability; any other payload is ignored.</summary>
    public void ShowPanel(object? payload)
    {
        if (payload is not AbilitiesButton button) return;
        _ability_button = button;
        var first_unlocked = _abilities_manager?.GetUnlockedAbilities().FirstOrDefault();
        if (first_unlocked != null) SetupTalentSelectionButtons(BaseOf(first_unlocked));
        _canvas_group_controller?.SetActive(true, false, false);
    }

    // A path ability opens the tree of the base ability it grows from.
    PlayerAbilityData BaseOf(PlayerAbilityData record)
    {
        var bases = _abilities_manager!.GetBaseAbilities();
        return bases.FirstOrDefault(b => ReferenceEquals(b, record) || b.ability?.upgrade_paths.Contains(record.ability!) == true) ?? record;
    }

    /// <summary>The tree of a base ability; a base with fewer than two paths leaves the missing nodes hidden.</summary>
    public void SetupTalentSelectionButtons(PlayerAbilityData base_ability)
    {
        ClearSelections();
        // The list marks the base ability whose tree is shown.
        foreach (var button in _ability_selection_buttons) button.SetSelected(base_ability);
        var paths = base_ability.ability?.upgrade_paths ?? new List<AbilitiesTemplate>();
        var path_a = _abilities_manager?.GetPlayerAbilityData(paths.ElementAtOrDefault(0));
        var path_b = _abilities_manager?.GetPlayerAbilityData(paths.ElementAtOrDefault(1));
        _ability_talent_panel?.Setup(base_ability, path_a, path_b, SelectAbility);
    }

    public void SelectAbility(PlayerAbilityData ability)
    {
        _selected_ability = ability;
        _ability_info_panel?.Setup(ability);
        UpdateSelectionButton(ability);
    }

    /// <summary>The main button for the record shown: confirm, unlock under its condition, or nothing.</summary>
    public void UpdateSelectionButton(PlayerAbilityData player_ability_data)
    {
        if (_selection_button?.button is not { } button || player_ability_data.ability is not { } ability) return;
        button.OnClick.RemoveAllListeners();
        Log.Info(string.Format("{0} UpdateSelectionButton unlocked?{1}", Name, player_ability_data.unlocked));
        if (player_ability_data.unlocked) OfferConfirm(player_ability_data, button);
        else if (_abilities_manager?.IsPrerequisiteUnlocked(ability) ?? ability.prerequisite == null)
            OfferUnlock(player_ability_data, button);
        else
        {
            Log.Info(string.Format("{0} UpdateSelectionButton unlocked?{1}1", Name, player_ability_data.unlocked));
            button.Interactable = false;
            SetText("Unlock prereq");
            SetCriteria("", false);
        }
    }

    void OfferConfirm(PlayerAbilityData record, Button button)
    {
        SetCriteria("", false);
        _selection_button!.image?.SceneObject.SetActive(false);
        if (!CanConfirm(record))
        {
            Log.Info(string.Format("{0} UpdateSelectionButton unlocked?{1}3", Name, record.unlocked));
            button.Interactable = false;
            SetText("---");
            SetCriteria(WhyNotConfirm(record), true);
            return;
        }
        Log.Info(string.Format("{0} UpdateSelectionButton unlocked?{1}4", Name, record.unlocked));
        button.Interactable = true;
        SetText("Confirm");
        button.OnClick.AddListener(ConfirmSelection);
        button.OnClick.AddListener(() => _ability_selected?.Raise(Name, record.ability!.name));
    }

    // The unlock is granted only once its condition has been paid; the button then offers the confirm.
    void OfferUnlock(PlayerAbilityData record, Button button)
    {
        var ability = record.ability!;
        Log.Info(string.Format("{0} UpdateSelectionButton unlocked?{1}2", Name, record.unlocked));
        if (ability.unlock_condition is not { } condition)
        {
            SetCriteria("", false);
            button.Interactable = false;
            SetText("---");
            return;
        }
        SetCriteria(condition.GetDescription(), true);
        button.OnClick.AddListener(() =>
        {
            if (_abilities_manager?.UnlockAbilityByCondition(ability) == true) SelectAbility(record);
        });
        button.Interactable = true;
        condition.UpdateButton(_selection_button!);
    }

    /// <summary>
    /// The record can go into the slot of the bar button that opened the panel: it is unlocked and
    /// not yet active, no other slot holds an ability of its category, and an empty slot is only
    /// filled while there is a free slot.
    /// </summary>
    public bool CanConfirm(PlayerAbilityData record)
    {
        if (_abilities_manager == null || _ability_button == null || !record.unlocked || record.active) return false;
        var replaced = _abilities_manager.GetPlayerAbilityData(_ability_button.Template);
        var type = record.ability?.ability_type;
        bool category_taken = type != null && _abilities_manager.GetActiveAbilities()
            .Any(r => !ReferenceEquals(r, replaced) && ReferenceEquals(r.ability?.ability_type, type));
        if (category_taken) return false;
        return replaced is { active: true } || _abilities_manager.ActiveCount < _abilities_manager.active_ability_slots;
    }

    // The inert button says why in the line above it.
    string WhyNotConfirm(PlayerAbilityData record)
    {
        if (record.active) return "Already in a slot.";
        if (_ability_button == null) return "";
        var manager = _abilities_manager!;
        var replaced = manager.GetPlayerAbilityData(_ability_button.Template);
        if (replaced is not { active: true } && manager.ActiveCount >= manager.active_ability_slots) return "Every slot is taken.";
        return "Another ability of this kind is in a slot: change that slot instead.";
    }

    /// <summary>Puts the selected ability in the slot in place of the one it showed, which leaves the active slots.</summary>
    public void ConfirmSelection()
    {
        if (_selected_ability?.ability is not { } template || _abilities_manager == null || _ability_button == null) return;
        if (!CanConfirm(_selected_ability)) return;
        if (_ability_button.Template is { } replaced) _abilities_manager.SetAbilityInactive(replaced);
        _abilities_manager.SetAbilityActive(template);
        _ability_button.SetAbility(_selected_ability);
        _canvas_group_controller?.SetActive(false, false, false);
    }

    void SetText(string text)
    {
        if (_selection_button?.text != null) _selection_button.text.Value = text;
    }

    void SetCriteria(string text, bool shown)
    {
        if (_unlock_criteria == null) return;
        _unlock_criteria.Value = text;
        _unlock_criteria.SceneObject.SetActive(shown);
    }
}
