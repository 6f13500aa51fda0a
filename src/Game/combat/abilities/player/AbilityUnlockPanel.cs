/*
 * Fills the panel from one ability record and opens it; a tap on the button hands the ability to
 * the manager, which takes the payment and unlocks it, and then closes the panel even when the
 * payment is refused.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Abilities;

/// <summary>A panel offering one locked ability: its name, what unlocking it takes, and the unlock button.</summary>
public class AbilityUnlockPanel : Component
{
    public AbilitiesManagerPlayer? _abilities_manager;
    public CanvasGroupController? _canvas_group_controller;
    public Text? _name;
    public Text? _description;
    public SimpleImageButton? _button;

    public void Show(PlayerAbilityData player_ability_data)
    {
        var ability = player_ability_data.ability;
        if (ability == null) return;
        if (_name != null) _name.Value = ability.display_name;
        if (_description != null) _description.Value = ability.unlock_condition?.GetDescription() ?? "";
        if (_button?.button is { } button)
        {
            // The same button serves each ability shown in turn, so without this a tap would also
            // try to unlock those shown earlier.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() =>
            {
                _abilities_manager?.UnlockAbilityByCondition(ability);
                _canvas_group_controller?.SetActive(false, false, false);
            });
        }
        if (_button != null) ability.unlock_condition?.UpdateButton(_button);
        _canvas_group_controller?.SetActive(true, false, false);
    }
}
