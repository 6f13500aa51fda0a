/*
 * Checks how the upgrade path manager turns a world's tree of nodes into links on the tower types
 * themselves: `prerequisite` for the parent and `upgrade_paths` for the children. The tests build
 * a tree with `Node` and `World`, then call `Seed`, which puts the world into the container the
 * manager holds and runs the manager. The assertions read the shared tower types, not the nodes,
 * so links left over from an earlier seed would show up.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower.Evolution;

public class UpgradePathsTests
{
    readonly TowerData _archer = TowerFixtures.Type("Archer");
    readonly TowerData _ranger = TowerFixtures.Type("Ranger");
    readonly TowerData _crossbow = TowerFixtures.Type("Crossbow");
    readonly TowerData _cannon = TowerFixtures.Type("Cannon");
    readonly TowerData _mortar = TowerFixtures.Type("Mortar");
    readonly World.WorldContainer _current = new() { name = "current_world" };
    readonly TowerUpgradePathsManager _manager;

    public UpgradePathsTests()
    {
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            _manager = new SceneObject("Evolution trees").AddComponent<TowerUpgradePathsManager>();
            _manager._world_container = _current;
            // The list holds all five types, so the manager can also reach a type that the current
            // world's tree leaves out.
            _manager._towers = new List<Datas> { new() { name = "all", all = { _archer, _ranger, _crossbow, _cannon, _mortar } } };
        }
    }

    /// <summary>
    /// Arguments are evaluated first, so a tree is built from its leaves up, and the back link is
    /// set once the parent node exists. A root is passed to no other `Node` call, so its
    /// `prerequesite` stays unset.
    /// </summary>
    static TowerUpgradePath Node(TowerData tower, params TowerUpgradePath[] children)
    {
        var node = new TowerUpgradePath { name = tower.name, tower = tower, upgrade_paths = children.ToList() };
        foreach (var child in children) child.prerequesite = node;
        return node;
    }

    static World.WorldData World(string key, params TowerUpgradePath[] roots) => new()
    {
        name = key, key = key,
        gameplay_data = new World.WorldGameplayData { name = key + "_rules", tower_upgrade_paths = new TowerUpgradePaths { tower_upgrade_paths = roots.ToList() } },
    };

    void Seed(World.WorldData world)
    {
        // The world has to be in the container before the manager seeds, or the previous world
        // would be read again.
        _current.world = world;
        _manager.Seed();
    }

    [Fact]
    public void A_tree_gives_roots_no_prerequisite_and_leaves_no_evolutions()
    {
        Seed(World("w1", Node(_archer, Node(_ranger), Node(_crossbow)), Node(_cannon, Node(_mortar))));

        Assert.Null(_archer.prerequisite);
        Assert.Equal(new[] { _ranger, _crossbow }, _archer.upgrade_paths);
        Assert.Equal((_archer, _archer, _cannon), (_ranger.prerequisite, _crossbow.prerequisite, _mortar.prerequisite));
        Assert.Empty(_ranger.upgrade_paths);
        Assert.Empty(_mortar.upgrade_paths);
    }

    [Fact]
    public void Two_worlds_seeded_one_after_the_other_leave_nothing_of_the_first_tree()
    {
        Seed(World("w1", Node(_archer, Node(_ranger), Node(_crossbow)), Node(_cannon, Node(_mortar))));
        // Ranger moves from Archer to Crossbow, while Cannon and Mortar drop out of the tree.
        Seed(World("w2", Node(_archer, Node(_crossbow, Node(_ranger)))));

        Assert.Equal(new[] { _crossbow }, _archer.upgrade_paths);
        Assert.Equal((_archer, _crossbow), (_crossbow.prerequisite, _ranger.prerequisite));
        Assert.Equal(new[] { _ranger }, _crossbow.upgrade_paths);
        // Not in the second world's tree at all: no evolution and no prerequisite from the first.
        Assert.Empty(_cannon.upgrade_paths);
        Assert.Null(_mortar.prerequisite);
    }

    [Fact]
    public void A_type_met_twice_keeps_the_first_node_depth_first()
    {
        // Depth first, Mortar is met under Ranger before it is met under Cannon. The first node
        // has no children, and the second is skipped with its subtree, so Crossbow ends with no
        // prerequisite.
        Seed(World("w1", Node(_archer, Node(_ranger, Node(_mortar))), Node(_cannon, Node(_mortar, Node(_crossbow)))));

        Assert.Same(_ranger, _mortar.prerequisite);
        Assert.Empty(_mortar.upgrade_paths);
        Assert.Null(_crossbow.prerequisite);
    }

    [Fact]
    public void A_world_without_a_tree_clears_every_type()
    {
        Seed(World("w1", Node(_archer, Node(_ranger))));
        // Built by hand because `World` would supply an empty tree, whereas here
        // `tower_upgrade_paths` is not set.
        _current.world = new World.WorldData { name = "bare", gameplay_data = new World.WorldGameplayData { name = "bare_rules" } };
        _manager.Seed();

        Assert.Empty(_archer.upgrade_paths);
        Assert.Null(_ranger.prerequisite);
    }
}
