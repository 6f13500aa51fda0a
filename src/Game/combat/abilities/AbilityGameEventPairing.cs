namespace Mazeguard.Abilities;

/// <summary>Raising the channel unlocks the ability.</summary>
[Serializable]
public class AbilityGameEventPairing
{
    public AbilitiesTemplate? ability;
    public GameEvent? game_event;
}
