using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.World.Wave;

/// <summary>
/// A tier of waves: one value budget per wave, the lives and gold cap of the tier, the enemy types it
/// may use by role and the patterns its waves are composed from. Every composition rebuilds the role
/// table and draws afresh, so two compositions of the same wave differ.
/// </summary>
public class Tier : DataAsset
{
    /// <summary>The boss batch rides on this wave in the tier, the tenth.</summary>
    public const int BossWave = 9;
    /// <summary>Consecutive empty draws a wave tolerates before it settles for what it holds.</summary>
    const int MaxFailedDraws = 10;

    public int lives;
    public List<int> values = new();
    public double gold_cap;
    public EnemySet? _enemy_set;
    public Enemy.UnlockAtLevel? _unlock_at_level;
    public float _break_before_modifier = 1f;
    public float _break_between_modifier = 1f;
    public int _num_patterns_in_wave = 4;
    public List<WavePattern> _valid_patterns = new();
    public WavePattern? _boss_pattern;
    public Generic.IdleAttribute? _gold_buff;

    [JsonIgnore, NonSerialized] public Dictionary<Enemy.Role, List<Enemy.Data>> enemy_role_dict = new();

    [JsonIgnore] public int wave_count => values.Count;
    [JsonIgnore] public double gold_cap_base => gold_cap;
    [JsonIgnore] public double gold_cap_bonus => _gold_buff == null ? 0 : gold_cap * (_gold_buff.curr_value / 100.0);
    [JsonIgnore] public double gold_cap_buffed => _gold_buff == null ? gold_cap : gold_cap * ((_gold_buff.curr_value + 100.0) / 100.0);

    IEnumerable<Enemy.LevelEnemyPair> Unlocks => _unlock_at_level?.list ?? Enumerable.Empty<Enemy.LevelEnemyPair>();
    IEnumerable<EnemyRoleDataPairing> StartingSet => _enemy_set?.list ?? Enumerable.Empty<EnemyRoleDataPairing>();

    public WavePatternBatch GetWave(int wave, int max_value, Enemy.Multipliers multipliers)
    {
        BuildRoleTable(wave);
        var batch = new WavePatternBatch(multipliers);
        var selected = SelectPatterns(wave);
        if (selected.Count == 0)
        {
            // Nothing to draw from: the wave goes out empty rather than drawing from an empty list.
            Log.Warning("$" + name + " No wave patterns returned, broken data");
            return batch;
        }
        Log.Info(name + " patterns picked: " + string.Concat(selected.Select(p => p.name + "; ")));
        if (max_value < 1) return batch;

        int failures = 0;
        while (true)
        {
            var pattern = selected[Rand.Range(0, selected.Count - 1)];
            var group = pattern.GetUnitsInPattern(enemy_role_dict, max_value - batch.total_value, _break_before_modifier, _break_between_modifier);
            if (group.value <= 0)
            {
                failures++;
                if (failures > MaxFailedDraws)
                {
                    Log.Info(string.Format("{0} GetWave could not fill {1} reasonably", name, max_value - batch.total_value));
                    return batch;
                }
                continue;
            }
            batch.Add(group);
            if (batch.total_value >= max_value) return batch;
        }
    }

    /// <summary>One group from the boss pattern, kept even when empty; the tier group's factors never apply to it.</summary>
    public WavePatternBatch GetBossWave(int wave, int max_value)
    {
        Log.Info(name + " GetBossWave");
        BuildRoleTable(wave);
        var group = _boss_pattern?.GetUnitsInPattern(enemy_role_dict, max_value, _break_before_modifier, _break_between_modifier) ?? new WavePatternGroup();
        var batch = new WavePatternBatch(new Enemy.Multipliers(1f, 1f, 1f, 1f));
        batch.Add(group);
        return batch;
    }

    /// <summary>Every enemy type the tier can field, duplicates included (the bestiary lists them).</summary>
    public List<Enemy.Data> GetPossibleEnemies()
    {
        var enemies = new List<Enemy.Data>();
        foreach (var pairing in StartingSet)
            if (pairing.enemy_data != null) enemies.Add(pairing.enemy_data);
        foreach (var unlock in Unlocks)
            if (unlock.enemy != null) enemies.Add(unlock.enemy);
        return enemies;
    }

    public bool DoesWaveContainNewEnemy(int wave_in_tier) => Unlocks.Any(u => u.level == wave_in_tier);

    /// <summary>Unlocked types first, then the starting set; a type listed twice for a role is drawn twice as often.</summary>
    void BuildRoleTable(int wave)
    {
        enemy_role_dict.Clear();
        foreach (var unlock in Unlocks)
            if (unlock.level <= wave) AddToRole(unlock.role, unlock.enemy);
        foreach (var pairing in StartingSet)
            AddToRole(pairing.enemy_role, pairing.enemy_data);
    }

    void AddToRole(Enemy.Role? role, Enemy.Data? enemy)
    {
        if (role == null || enemy == null) return;
        if (!enemy_role_dict.TryGetValue(role, out var list)) enemy_role_dict[role] = list = new List<Enemy.Data>();
        list.Add(enemy);
    }

    bool IsActive(WavePattern pattern) =>
        pattern.GetRequiredRoles().All(role => enemy_role_dict.TryGetValue(role, out var list) && list.Count > 0);

    /// <summary>
    /// Up to half the picks favour patterns that use a role new at this wave or the one before; the rest
    /// come from every active pattern. Each draw is below (count − 1), so the last entry is drawn only
    /// when it is the one left.
    /// </summary>
    List<WavePattern> SelectPatterns(int wave)
    {
        var active = _valid_patterns.Where(p => p != null && IsActive(p)).ToList();
        Log.Info(string.Format("{0} GetValidWavePatterns active_patterns: {1}", name, active.Count));

        var new_roles = Unlocks.Where(u => u.level == wave || u.level == wave - 1).Select(u => u.role).ToList();
        Log.Info(string.Format("{0} GetValidWavePatterns enemy_roles: {1}", name, new_roles.Count));

        var highlighted = new List<WavePattern>();
        foreach (var role in new_roles)
            highlighted.AddRange(active.Where(p => role != null && p.GetRequiredRoles().Contains(role)));
        Log.Info(string.Format("{0} GetValidWavePatterns highlighted_patterns: {1}", name, highlighted.Count));

        var selected = new List<WavePattern>();
        int half = (int)Math.Floor(_num_patterns_in_wave * 0.5);
        for (int i = 0; i < _num_patterns_in_wave; i++)
        {
            if (i < half && highlighted.Count > 0)
            {
                int k = Rand.Range(0, highlighted.Count - 1);
                var pattern = highlighted[k];
                selected.Add(pattern);
                active.Remove(pattern);
                highlighted.RemoveAt(k);
            }
            else if (active.Count > 0)
            {
                int k = Rand.Range(0, active.Count - 1);
                selected.Add(active[k]);
                active.RemoveAt(k);
            }
        }
        Log.Info(string.Format("{0} GetValidWavePatterns selected_patterns: {1}", name, selected.Count));
        if (selected.Count < _num_patterns_in_wave)
            Log.Warning(string.Format("{0} Not enough patterns in {1} need: {2} have: {3}", name, wave, _num_patterns_in_wave, selected.Count));
        return selected;
    }
}
