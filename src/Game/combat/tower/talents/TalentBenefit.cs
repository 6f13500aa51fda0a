using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>What a talent gives: a change to a tower modifier table.</summary>
public abstract class TalentBenefit : DataAsset
{
    public abstract void ApplyTalentBenefit(TowerModifiers towerModifiers);
}
