namespace Mazeguard.Abilities;

/// <summary>The player's record of one ability: whether it is unlocked and whether it sits in an active slot.</summary>
[Serializable]
public class PlayerAbilityData
{
    public AbilitiesTemplate? ability;
    public bool unlocked;
    public bool active;

    public PlayerAbilityData(AbilitiesTemplate? ability, bool unlocked, bool active)
    {
        this.ability = ability;
        this.unlocked = unlocked;
        this.active = active;
    }
}
