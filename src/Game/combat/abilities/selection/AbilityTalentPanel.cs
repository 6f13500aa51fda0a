using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>The small tree of one base ability: the base and its two upgrade paths, the active ones selected.</summary>
public class AbilityTalentPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public AbilitySelectionButton? _tier_1;
    public AbilitySelectionButton? _tier_2a;
    public AbilitySelectionButton? _tier_2b;

    /// <summary>
    /// A missing record (a path the base lacks, or a template that is no player ability) hides its
    /// node and counts as inactive. Several active nodes are selected in order, so the last wins the details.
    /// </summary>
    public void Setup(PlayerAbilityData? ability_1, PlayerAbilityData? ability_2a, PlayerAbilityData? ability_2b, Action<PlayerAbilityData> on_click)
    {
        Action<PlayerAbilityData> click = record =>
        {
            on_click(record);
            ClearSelections(record);
        };
        bool path_active = ability_2a is { active: true } || ability_2b is { active: true };
        SetupAbility(ability_1, _tier_1, click, ability_1 is { active: true } || !path_active);
        SetupAbility(ability_2a, _tier_2a, click, ability_2a is { active: true });
        SetupAbility(ability_2b, _tier_2b, click, ability_2b is { active: true });
        _canvas_group_controller?.SetActive(true, false, false);
    }

    public void SetupAbility(PlayerAbilityData? ability_data, AbilitySelectionButton? selection_button, Action<PlayerAbilityData> on_click, bool active)
    {
        if (selection_button == null) return;
        if (ability_data == null)
        {
            selection_button.SceneObject.SetActive(false);
            return;
        }
        Log.Info(string.Format("{0} SetupAbility {1} active? {2} unlocked?  {3}", Name, ability_data.ability?.name, active, ability_data.unlocked));
        Action<PlayerAbilityData> full = record =>
        {
            on_click(record);
            selection_button.SetSelected(record);
        };
        selection_button.Setup(ability_data, () => full(ability_data));
        if (active) full(ability_data);
        selection_button.SceneObject.SetActive(true);
    }

    public void ClearSelections(PlayerAbilityData? player_ability_data)
    {
        _tier_1?.SetSelected(false);
        _tier_2a?.SetSelected(false);
        _tier_2b?.SetSelected(false);
    }
}
