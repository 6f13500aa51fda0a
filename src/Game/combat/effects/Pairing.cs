namespace Mazeguard.Effects;

/// <summary>
/// One effect to apply to a unit. So far it carries what the damage pipeline reads: the amount
/// (for a shield, the points left), the damage kind and the effect asset.
/// </summary>
[Serializable]
public class Pairing
{
    public float value;
    public Types.DamageType? damage_type;
    public Base? effect;
}
