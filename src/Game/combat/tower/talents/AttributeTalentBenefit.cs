namespace Mazeguard;

/// <summary>Raises the multiplier of one tower attribute by its value.</summary>
public class AttributeTalentBenefit : TalentBenefit
{
    public Attribute? attribute;
    public float value;

    public override void ApplyTalentBenefit(TowerModifiers towerModifiers)
    {
        if (attribute != null) towerModifiers.AdjustAttributeModifier(attribute, value);
    }
}
