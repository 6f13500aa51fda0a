using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Enemy types with the costs and rewards a test gives them, read through the waves' enemy reader
/// until disposed, and small builders for roles, units, patterns and tiers.
/// </summary>
sealed class WaveFixtures : IEnemyTypeReader, IDisposable
{
    readonly Dictionary<Enemy.Data, (int value, float reward)> _types = new();
    readonly IEnemyTypeReader _previous;

    public WaveFixtures()
    {
        _previous = EnemyTypeReader.Current;
        EnemyTypeReader.Current = this;
    }

    public Enemy.Data Enemy(string name, int value, float reward = 0f)
    {
        var enemy = new Enemy.Data { name = name };
        _types[enemy] = (value, reward);
        return enemy;
    }

    public int ValueOf(Enemy.Data enemy) => _types[enemy].value;
    public float RewardOf(Enemy.Data enemy) => _types[enemy].reward;

    public void Dispose() => EnemyTypeReader.Current = _previous;

    public static EnemyRole Role(string name) => new() { name = name };

    public static WavePatternUnit Unit(EnemyRole role, int times, float before = 0f, float between = 0f) =>
        new() { enemy_role = role, times = times, break_before_batch = before, break_between_batches = between };

    public static WavePattern Pattern(string name, params WavePatternUnit[] units)
    {
        var pattern = new WavePattern { name = name };
        pattern.pattern.AddRange(units);
        return pattern;
    }

    public static Tier Tier(string name, EnemySet set, params WavePattern[] patterns)
    {
        var tier = new Tier { name = name, _enemy_set = set, _unlock_at_level = new EnemyUnlockTable() };
        tier._valid_patterns.AddRange(patterns);
        return tier;
    }

    public static EnemySet Set(params (EnemyRole role, Enemy.Data enemy)[] pairs)
    {
        var set = new EnemySet { name = "set" };
        foreach (var (role, enemy) in pairs) set.list.Add(new EnemyRoleDataPairing { enemy_role = role, enemy_data = enemy });
        return set;
    }
}
