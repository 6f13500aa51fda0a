using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>The texts that describe an ability in its panels and tooltips, from the unscaled template.</summary>
public static class AbilityDescription
{
    const float RadiusDisplayScale = 100f;

    public static string Of(AbilitiesTemplate template, Effects.Data.Empty? empty_effect_data)
    {
        var pairing = template.effect_to_apply;
        string text = PairingText.EffectWithValue(pairing);
        if (template.application_type != null) text += " " + template.application_type.description;
        text += PairingText.DataDescription(pairing, empty_effect_data);
        if (template.scale_value_based_on_tier) text += " (scales value on tier)";
        if (template.scale_radius_based_on_tier) text += " (scales radius on tier)";
        return text;
    }

    public static string Cooldown(AbilitiesTemplate template) => string.Format("{0}s", template.cooldown);

    /// <summary>The area's radius in hundredths of a tile, as whole numbers with group separators.</summary>
    public static string Radius(AbilitiesTemplate template) => (template.effect_to_apply.radius * RadiusDisplayScale).ToString("N0");
}
