using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Tower;

/// <summary>
/// Turns a world's saved tower unlock levels and inaccessible flags into the unlock attribute of
/// every tower type, and the levels back. After <see cref="Load"/> it holds the data set's own dictionaries.
/// </summary>
public class Saver : DataAsset
{
    public Datas? base_towers;
    [JsonIgnore] public Dictionary<string, int> _towers_unlocked = new();
    [JsonIgnore] public Dictionary<string, int> _towers_inaccessible = new();

    public void Load(Dictionary<string, int> towers_unlocked, Dictionary<string, int> towers_inaccessible)
    {
        _towers_unlocked = towers_unlocked;
        _towers_inaccessible = towers_inaccessible;
        foreach (var tower in BaseTowers()) UpdateUnlocked(tower, new HashSet<Data>());
    }

    /// <summary>The kept unlock dictionary (the same object each time), refreshed from the attributes.</summary>
    public Dictionary<string, int> Get()
    {
        foreach (var tower in BaseTowers()) SaveUnlocked(tower, new HashSet<Data>());
        return _towers_unlocked;
    }

    // Parent before its upgrades, so an upgrade reads its prerequisite's fresh inaccessible flag.
    // An upgrade path that leads back to a type already on the way is walked no further.
    public void UpdateUnlocked(Data tower, HashSet<Data> path)
    {
        if (tower.unlocked == null)
        {
            Log.Warning(name + " " + tower.key + " no unlocked attribute");
            return;
        }
        if (!path.Add(tower)) return;
        tower.is_inaccessible = _towers_inaccessible.TryGetValue(tower.key, out var flag) && flag == 1
            || tower.prerequisite != null && tower.prerequisite.is_inaccessible;
        if (_towers_unlocked.TryGetValue(tower.key, out var level)) tower.unlocked.Load(0, level);
        else
        {
            tower.unlocked.Load(0, 0);
            _towers_unlocked[tower.key] = 0;
        }
        foreach (var upgrade in tower.upgrade_paths) UpdateUnlocked(upgrade, path);
        path.Remove(tower);
    }

    public void SaveUnlocked(Data tower, HashSet<Data> path)
    {
        if (tower.unlocked == null)
        {
            Log.Info(name + " " + tower.key + " no unlocked attribute");
            return;
        }
        if (!path.Add(tower)) return;
        _towers_unlocked[tower.key] = tower.unlocked.curr_tier_curr_level;
        foreach (var upgrade in tower.upgrade_paths) SaveUnlocked(upgrade, path);
        path.Remove(tower);
    }

    IEnumerable<Data> BaseTowers() => base_towers?.all ?? Enumerable.Empty<Data>();
}
