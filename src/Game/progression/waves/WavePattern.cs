using Mazeguard.Engine;

namespace Mazeguard.World.Wave;

/// <summary>A designer's sequence of units by role; composition fills it with enemy types that fit a budget.</summary>
public class WavePattern : DataAsset
{
    public List<WavePatternUnit> pattern = new();

    /// <summary>The distinct roles of the units, in order of first appearance.</summary>
    public List<Enemy.Role> GetRequiredRoles()
    {
        var roles = new List<Enemy.Role>();
        foreach (var unit in pattern)
            if (unit.enemy_role != null && !roles.Contains(unit.enemy_role)) roles.Add(unit.enemy_role);
        return roles;
    }

    /// <summary>
    /// Fills the units in order. Only a unit's first enemy has to fit what is left of the budget, so a
    /// unit may take the group past it by up to (times − 1) enemy values.
    /// </summary>
    public WavePatternGroup GetUnitsInPattern(Dictionary<Enemy.Role, List<Enemy.Data>> valid_enemies, int max_value, float break_before_modifier, float break_between_modifier)
    {
        var group = new WavePatternGroup();
        int running = 0;
        foreach (var unit in pattern)
        {
            if (unit.enemy_role == null || !valid_enemies.TryGetValue(unit.enemy_role, out var of_role)) continue;
            int left = max_value - running;
            var candidates = of_role.Where(e => e.value <= left).ToList();
            if (candidates.Count == 0) continue;

            var chosen = new List<Enemy.Data>();
            for (int i = 0; i < unit.times; i++)
            {
                var enemy = candidates.Count == 1 ? candidates[0] : candidates[Rand.Range(0, candidates.Count)];
                chosen.Add(enemy);
                running += enemy.value;
            }
            group.wave_pattern_units.Add(new WavePatternUnit
            {
                break_before_batch = unit.break_before_batch * break_before_modifier,
                times = unit.times,
                break_between_batches = unit.break_between_batches * break_between_modifier,
                enemy_role = unit.enemy_role,
                enemy_datas = chosen,
            });
        }
        group.value = running;
        return group;
    }
}
