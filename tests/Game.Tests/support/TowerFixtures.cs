using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Generic;
using TowerData = Mazeguard.Tower.Data;
using ProjectileData = Mazeguard.Tower.Projectile.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Tower types over idle attributes with known curves: each attribute's value at tier t, level n is
/// base + n × step within the tier (base of a higher tier adds 1000 × t), and every level-up costs
/// 10 × (t + 1) + n so sell values tell levels and tiers apart.
/// </summary>
static class TowerFixtures
{
    public static IdleAttribute Attribute(string key, float base_value, float step, params int[] max_levels) =>
        Attribute(key, base_value, step, 1000f, max_levels);

    public static IdleAttribute Attribute(string key, float base_value, float step, float tier_offset, params int[] max_levels)
    {
        var attribute = new IdleAttribute { name = key, key = key };
        for (int t = 0; t < max_levels.Length; t++)
        {
            attribute.tier_attributes.Add(new TierAttribute
            {
                max_level = max_levels[t],
                value = IdleAttributeFixtures.Linear(step, base_value + tier_offset * t),
                cost = IdleAttributeFixtures.Linear(1f, 10f * (t + 1)),
            });
        }
        return attribute;
    }

    /// <summary>A buff attribute whose single level reads as a percentage bonus.</summary>
    public static IdleAttribute Buff(float percent) => Attribute("buff", percent, 0f, 1);

    /// <summary>Damage 10, speed 60 a minute, range 300 (3 units) and the splash in world units (100 times that, a step of 100; none when 0) at level 0; three tiers of 3, 4 and 5 levels.</summary>
    public static TowerData Type(string name = "Archer", float splash = 0f, float base_cost = 50f)
    {
        var pairing = new Pairing { value = 1f, effect = new Damage { name = "damage", type = Base.Type.Debuff } };
        return new TowerData
        {
            name = name, key = name.ToLowerInvariant(), display_name = name, base_cost = base_cost,
            level_ia = Attribute("level", 1f, 1f, 3, 4, 5),
            damage_ia = Attribute("damage", 10f, 5f, 3, 4, 5),
            speed_ia = Attribute("speed", 60f, 30f, 3, 4, 5),
            range_ia = Attribute("range", 300f, 50f, 3, 4, 5),
            splash_ia = splash > 0 ? Attribute("splash", splash * 100f, 100f, 3, 4, 5) : Attribute("splash", 0f, 0f, 0f, 3, 4, 5),
            unlocked = Attribute("unlocked", 1f, 1f, 2),
            projectile_data = new ProjectileData { name = name + " shot", speed = 10f, effect_pairings = { pairing } },
        };
    }

    /// <summary>A damage, speed, range and splash stat block on its own object.</summary>
    public static StatsController Stats()
    {
        using (SceneObject.BuildScope())
        {
            var unit = new SceneObject("Tower stats");
            var stats = unit.AddComponent<StatsController>();
            stats.damage = unit.AddComponent<Stat>();
            stats.speed = unit.AddComponent<Stat>();
            stats.range = unit.AddComponent<Stat>();
            stats.splash = unit.AddComponent<Stat>();
            return stats;
        }
    }

    /// <summary>A placed tower's clone, stats set from its derived values.</summary>
    public static TowerData Placed(TowerData type, StatsController stats)
    {
        var clone = type.Clone<TowerData>();
        clone.SetupIdleAttributes(stats);
        stats.damage!.Setup(clone.damage);
        stats.speed!.Setup(clone.speed);
        stats.range!.Setup(clone.range);
        stats.splash!.Setup(clone.splash);
        return clone;
    }

    /// <summary>Levels an attribute up n times (tier-ups included).</summary>
    public static void LevelUp(IdleAttribute attribute, int times)
    {
        for (int i = 0; i < times; i++) attribute.LevelUp();
    }
}
