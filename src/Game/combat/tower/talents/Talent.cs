using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>A talent the player acquires once against its requirements; its benefits adjust a tower modifier table.</summary>
public class Talent : DataAsset
{
    public string description = "";
    public List<Requirement> requirements = new();
    public Sprite? icon;
    public List<TalentBenefit> talent_benefits = new();
    /// <summary>The tower categories the talent is meant for.</summary>
    public List<Tower.Type> applies_to_tower_types = new();

    /// <summary>Every requirement met (none at all is met); stops at the first that is not.</summary>
    public bool RequirementsAreMet(Player.Data player) => requirements.All(r => r.RequirementMet(player));

    public void ApplyTalentBenefits(TowerModifiers towerModifiers)
    {
        foreach (var benefit in talent_benefits) benefit.ApplyTalentBenefit(towerModifiers);
    }
}
