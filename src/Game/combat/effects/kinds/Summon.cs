using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>Asks the spawner for enemies at the summoner's tile, heading for its target on its route: ⌈value⌉ of them.</summary>
public class Summon : Base
{
    public GameEventData? _summon_enemy_at_position;
    /// <summary>Not read.</summary>
    public GridMap.Data? grid;

    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        var summoner = effects_manager.GetComponentInParent<Enemy.Controller>();
        if (summoner == null)
        {
            Log.Warning(name + " " + effects_manager.Name + " trying to summon without enemy controller");
            RemoveEffect(effects_manager, pairing);
            return;
        }
        var request = new Enemies.EnemiesSummonData((pairing.effectData as Data.EnemyType)?.enemy_data,
            summoner.GetCurrCoord(), summoner.target_position, summoner.multipliers) { waypoint = summoner.waypoint };
        for (int i = 0; i < pairing.value; i++) _summon_enemy_at_position?.Raise(name, request);
        RemoveEffect(effects_manager, pairing);
        base.ApplyEffect(effects_manager, pairing);
    }
}
