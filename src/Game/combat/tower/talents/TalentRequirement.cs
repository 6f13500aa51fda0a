/*
 * Met only when the player's talents contain the wired one; an unset talent is never met.
 */
namespace Mazeguard;

/// <summary>Owning another talent first.</summary>
public class TalentRequirement : Requirement
{
    public Talent? talent_required;

    public override bool RequirementMet(Player.Data player) => talent_required != null && player.talents.Contains(talent_required);
}
