using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>
/// Writes the current world's evolution tree into the tower types when the level starts: each
/// type's prerequisite and the types it evolves into. Every listed type is cleared first, so a type
/// the world's tree leaves out has no evolutions from an earlier world.
/// </summary>
public class TowerUpgradePathsManager : Component
{
    public World.WorldContainer? _world_container;
    public List<Datas> _towers = new();
    public Dictionary<Data, TowerUpgradePath> _dictionary = new();
    public TowerUpgradePaths? _tower_upgrade_paths;

    // On waking, before any tower of the level is built or restored: a placed tower copies its
    // type's evolutions when it is made.
    protected override void Awake() => Seed();

    /// <summary>Reads the current world's tree and writes it into the types.</summary>
    public void Seed()
    {
        _dictionary = new Dictionary<Data, TowerUpgradePath>();
        var tree = _world_container?.world?.gameplay_data?.tower_upgrade_paths;
        if (tree != null)
            foreach (var root in tree.tower_upgrade_paths) LoadTower(root);
        ResetTowers();
        SeedTowers();
    }

    /// <summary>Depth first; the first node met for a type wins, and a node met again is not walked again.</summary>
    public void LoadTower(TowerUpgradePath? tower_upgrade_path)
    {
        if (tower_upgrade_path?.tower is not { } tower || _dictionary.ContainsKey(tower)) return;
        _dictionary[tower] = tower_upgrade_path;
        foreach (var child in tower_upgrade_path.upgrade_paths) LoadTower(child);
    }

    public void ResetTowers()
    {
        foreach (var type in AllTypes())
        {
            type.prerequisite = null;
            type.upgrade_paths = new List<Data>();
        }
    }

    public void SeedTowers()
    {
        foreach (var type in AllTypes())
        {
            if (!_dictionary.ContainsKey(type)) continue;
            type.prerequisite = GetPrerequesite(type);
            type.upgrade_paths = GetUpgradePaths(type);
        }
    }

    public Data? GetPrerequesite(Data tower_data) =>
        _dictionary.TryGetValue(tower_data, out var node) ? node.prerequesite?.tower : null;

    public List<Data> GetUpgradePaths(Data tower_data)
    {
        var list = new List<Data>();
        if (!_dictionary.TryGetValue(tower_data, out var node)) return list;
        foreach (var child in node.upgrade_paths)
            if (child.tower != null) list.Add(child.tower);
        return list;
    }

    IEnumerable<Data> AllTypes() => _towers.SelectMany(list => list.all).Distinct();
}
