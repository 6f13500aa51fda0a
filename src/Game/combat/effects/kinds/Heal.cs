namespace Mazeguard.Effects;

/// <summary>Gives back health (never past the maximum) with the heal pulse.</summary>
public class Heal : Base
{
    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        effects_manager.stats?.health?.UpdateHealth(pairing.value, true);
        RemoveEffect(effects_manager, pairing);
        base.ApplyEffect(effects_manager, pairing);
    }
}
