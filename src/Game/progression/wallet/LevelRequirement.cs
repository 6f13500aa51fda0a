namespace Mazeguard.Utilities;

/// <summary>Having reached a player level.</summary>
public class LevelRequirement : Requirement
{
    public int level_required;

    public override bool RequirementMet(Player.Data player) => player.level >= level_required;
}
