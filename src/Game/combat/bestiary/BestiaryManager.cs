using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User.Data;

namespace Mazeguard.Bestiary;

/// <summary>
/// Counts, per world, how often each enemy type was seen and defeated, and greets the first
/// sighting of a type with a notice that opens the bestiary at it. The counts live in the world's
/// "Bestiary" dictionary under each type's asset name; a saved type's record is the dictionary's
/// own object, so counting updates the save in place.
/// </summary>
public class BestiaryManager : Component
{
    public UserDataWorldContainer? _data_world;
    public Enemy.Datas? _enemies_valid;
    public GameEventData? _show_notification;
    public GameEventData? _show_enemy_details_panel;
    public GameEvent? _show_enemy_panel;
    public World.Wave.TierGroupContainer? _wave_group_container;

    public const string BossMarker = "boss";
    const string CloneSuffix = "(Clone)";

    // In the valid list's order, then types added later: the list panel shows them that way.
    OrderedDictionary<Enemy.Data, EnemyData> _bestiary = new();

    public IReadOnlyDictionary<Enemy.Data, EnemyData> enemies_tracked => _bestiary;

    protected override void Start() => _data_world?.data.IsLoaded(Load);

    public void Load()
    {
        InitializeBestiary();
        if (_data_world != null)
            foreach (var (name, record) in _data_world.data.Bestiary.Value)
            {
                var type = _bestiary.Keys.FirstOrDefault(t => t.name == name);
                // A saved name no longer tracked stays in the save untouched.
                if (type != null && record != null) _bestiary[type] = record;
            }
        CheckIfMissingEnemiesInValidList();
    }

    public void InitializeBestiary()
    {
        _bestiary = new OrderedDictionary<Enemy.Data, EnemyData>();
        foreach (var type in ValidList)
            if (type != null) _bestiary.TryAdd(type, new EnemyData());
    }

    public void CheckIfMissingEnemiesInValidList()
    {
        foreach (var tier in _wave_group_container?.value?.wave_tiers ?? new List<World.Wave.Tier>())
            foreach (var type in tier.GetPossibleEnemies())
                if (!ValidList.Contains(type)) WarnUntracked(type);
    }

    public void Save()
    {
        if (_data_world == null) return;
        var saved = _data_world.data.Bestiary.Value;
        foreach (var (type, record) in _bestiary) saved[type.name] = record;
    }

    /// <summary>The spawner's announcement, with the spawned type asset.</summary>
    public void LogEnemySeen(object? payload)
    {
        if (payload is not Enemy.Data type) return;
        if (!_bestiary.TryGetValue(type, out var record))
        {
            record = new EnemyData();
            _bestiary[type] = record;
        }
        record.count_seen++;
        if (!ValidList.Contains(type))
        {
            // Counted and saved for the rest of this run; after a restart only designer data brings it back.
            WarnUntracked(type);
            _enemies_valid?.list.Add(type);
        }
        if (record.count_seen == 1) AlertNewEnemy(type);
    }

    /// <summary>The enemy-died announcement, with the killed enemy's own copy of its type.</summary>
    public void LogEnemyKilled(object? payload)
    {
        if (payload is not Enemy.Data copy) return;
        string name = copy.name.Replace(CloneSuffix, "");
        var type = _bestiary.Keys.FirstOrDefault(t => t.name == name);
        if (type == null || !_bestiary.TryGetValue(type, out var record))
        {
            Log.Info("Enemy Not Seen or Valid");
            return;
        }
        record.count_defeated++;
    }

    public void AlertNewEnemy(Enemy.Data type)
    {
        bool boss = type.name.Contains(BossMarker, StringComparison.Ordinal);
        var info = new RewardAlertInfo
        {
            title = boss ? "Boss" : "",
            description = type.display_name,
            icon = type.icon,
            on_click = () => OpenBestiaryToEnemy(type),
            use_glow = true,
            style = boss ? NotificationStyle.Full : NotificationStyle.Short,
        };
        _show_notification?.Raise(Name, info);
    }

    public void OpenBestiaryToEnemy(Enemy.Data type)
    {
        _show_enemy_panel?.Raise(Name, true);
        _show_enemy_details_panel?.Raise(Name, type);
    }

    List<Enemy.Data> ValidList => _enemies_valid?.list ?? new List<Enemy.Data>();

    void WarnUntracked(Enemy.Data type) =>
        Log.Warning(string.Format("{0} {1} not on enemies_valid list, won't log stats", Name, type));
}
