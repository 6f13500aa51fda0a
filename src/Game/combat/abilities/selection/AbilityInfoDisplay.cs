/*
 * Writes one template's icon and texts into whichever widgets are assigned and skips the rest;
 * Setup leaves colors alone, so SetTextColor can be called before or after it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>An ability described in a small widget (tooltips of ability icons and ability tiles); it leaves its visibility alone.</summary>
public class AbilityInfoDisplay : Component
{
    public Image? _image;
    public Image? _cooldown_icon;
    public Text? _description;
    public Text? _title;
    public Text? _range;
    public Text? _cooldown;
    public Effects.Data.Empty? _empty_effect_data;

    public void Setup(AbilitiesTemplate ability)
    {
        if (_image != null) _image.Sprite = ability.icon;
        if (_title != null) _title.Value = ability.display_name ?? "";
        if (_description != null) _description.Value = AbilityDescription.Of(ability, _empty_effect_data);
        if (_cooldown != null) _cooldown.Value = AbilityDescription.Cooldown(ability);
        // The radius is multiplied by 100 and shown without decimals, so 1.5 reads 150.
        if (_range != null) _range.Value = AbilityDescription.Radius(ability);
    }

    public void SetTextColor(Color color)
    {
        foreach (var text in new[] { _title, _description, _cooldown, _range })
            if (text != null) text.Color = color;
        // The cooldown icon takes the color of the texts, while the ability's own image keeps its
        // color.
        if (_cooldown_icon != null) _cooldown_icon.Color = color;
    }
}
