namespace Mazeguard.Abilities;

/// <summary>Raising the channel unlocks that many extra active slots.</summary>
[Serializable]
public class AbilitySlotGameEventPairing
{
    public int slot_number;
    public GameEvent? game_event;
}
