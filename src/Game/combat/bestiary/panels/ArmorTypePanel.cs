using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemies;

/// <summary>One armour kind in the armour overview: its icon, its name and the share of damage it lets through.</summary>
public class ArmorTypePanel : Component
{
    public Image? _icon;
    public Text? _value;
    public Text? _description;

    public void Setup(Types.ArmorType armor)
    {
        if (_icon != null) _icon.Sprite = armor.icon;
        if (_value != null) _value.Value = armor.display_value;
        if (_description != null) _description.Value = Percentage(armor.pct_damage_taken);
    }

    public static string Percentage(float pct_damage_taken) => WholePercent(pct_damage_taken) + "%";

    /// <summary>
    /// The share as a whole percentage, rounded to the nearest (0.53 is 53, not 52 as a cut of
    /// 0.53 × 100 in single precision would give); the overview and the enemy panel both use it.
    /// </summary>
    public static string WholePercent(float pct_damage_taken) =>
        Math.Round(pct_damage_taken * 100.0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
}
