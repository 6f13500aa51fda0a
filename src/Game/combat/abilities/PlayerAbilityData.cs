namespace Mazeguard.Abilities;

/// <summary>
/// The player's record of one ability: whether it is unlocked, whether it sits in an active slot,
/// and its cooldown. The cooldown belongs to the ability, not to the bar button showing it, so
/// moving the ability to another slot (or saving and loading) keeps it.
/// </summary>
[Serializable]
public class PlayerAbilityData
{
    public AbilitiesTemplate? ability;
    public bool unlocked;
    public bool active;
    public AbilitiesData abilities_data;

    public PlayerAbilityData(AbilitiesTemplate? ability, bool unlocked, bool active)
    {
        this.ability = ability;
        this.unlocked = unlocked;
        this.active = active;
        abilities_data = new AbilitiesData { _abilities_template = ability };
    }
}
