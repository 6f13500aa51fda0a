/*
 * Makes wave data in memory, each builder feeding the next: roles and enemies go into a Set, roles
 * into Units, Units into a Pattern, and a Set with Patterns into a Tier.
 */
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Enemy types with the costs and rewards a test gives them, and small builders for roles, units, patterns and tiers.</summary>
sealed class WaveFixtures
{
    public Enemy.Data Enemy(string name, int value, float reward = 0f) =>
        new() { name = name, value = value, currency_amount_rewarded = reward };

    public static Enemy.Role Role(string name) => new() { name = name };

    public static WavePatternUnit Unit(Enemy.Role role, int times, float before = 0f, float between = 0f) =>
        new() { enemy_role = role, times = times, break_before_batch = before, break_between_batches = between };

    /// <summary>
    /// Units are appended in argument order, so the order in the call is the order in the pattern.
    /// </summary>
    public static WavePattern Pattern(string name, params WavePatternUnit[] units)
    {
        var pattern = new WavePattern { name = name };
        pattern.pattern.AddRange(units);
        return pattern;
    }

    public static Tier Tier(string name, EnemySet set, params WavePattern[] patterns)
    {
        // Each tier gets an UnlockAtLevel of its own, so changing one tier's rule in a test leaves
        // the others alone.
        var tier = new Tier { name = name, _enemy_set = set, _unlock_at_level = new Enemy.UnlockAtLevel() };
        tier._valid_patterns.AddRange(patterns);
        return tier;
    }

    /// <summary>
    /// Pairs go into a list, so a role given twice stays in twice, in the order given.
    /// </summary>
    public static EnemySet Set(params (Enemy.Role role, Enemy.Data enemy)[] pairs)
    {
        var set = new EnemySet { name = "set" };
        foreach (var (role, enemy) in pairs) set.list.Add(new EnemyRoleDataPairing { enemy_role = role, enemy_data = enemy });
        return set;
    }
}
