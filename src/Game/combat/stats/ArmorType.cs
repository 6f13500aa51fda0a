using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Types;

/// <summary>Armour that scales the damage of the one kind it protects against.</summary>
public class ArmorType : DataAsset
{
    public string display_value = "";
    public Sprite? icon;
    /// <summary>Factor applied to damage of the protected kind (0.5 halves it).</summary>
    public float pct_damage_taken = 1f;
    public DamageType? protects_against_type;
}
