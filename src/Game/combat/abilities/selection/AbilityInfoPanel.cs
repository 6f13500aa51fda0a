/*
 * Copies one player ability's template into the panel's widgets, with the description, cooldown
 * and radius worded by AbilityDescription, then shows the panel.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>The details of the selected ability: icon, name, description, cooldown and radius.</summary>
public class AbilityInfoPanel : Component
{
    public Image? _icon;
    public Text? _name;
    public Text? _description;
    public Text? _cooldown_text;
    public Text? _radius_text;
    public CanvasGroupController? _canvas_group_controller;
    public Effects.Data.Empty? _empty_effect_data;

    public void Setup(PlayerAbilityData ability)
    {
        // A record without a template leaves the panel's content and visibility as they were.
        if (ability.ability is not { } template) return;
        if (_icon != null) _icon.Sprite = template.icon;
        if (_name != null) _name.Value = template.display_name;
        if (_description != null) _description.Value = AbilityDescription.Of(template, _empty_effect_data);
        if (_cooldown_text != null) _cooldown_text.Value = AbilityDescription.Cooldown(template);
        if (_radius_text != null) _radius_text.Value = AbilityDescription.Radius(template);
        // Shown last, so the panel does not open with the previous ability's details.
        _canvas_group_controller?.SetActive(true, false, false);
    }
}
