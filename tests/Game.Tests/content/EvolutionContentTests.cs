/*
 * Checks the shipped evolution trees, the evolved tower types and their prices after a full
 * content load. The first two tests read the loaded assets as they are, walking each world's trees
 * with Nodes. The last one runs the seeder, which writes a world's tree into the shared tower
 * types, so the constructor resets and reloads before each test to keep those changes apart.
 */
using Mazeguard.Engine;
using Mazeguard.Scenes;
using Mazeguard.Tower;
using Mazeguard.World;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Content;

/// <summary>The shipped evolution trees, evolved types and balance table as the game boots them.</summary>
public class EvolutionContentTests
{
    public EvolutionContentTests()
    {
        Application.Reset();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Log.WriteToConsole = false;
        new MazeguardGame().LoadContent(AppFiles.ContentDirectory);
    }

    static IEnumerable<WorldData> Worlds => AssetDatabase.Get<Worlds>("worlds_main").list;
    static List<TowerData> Evolved => AssetDatabase.Get<Datas>("towers_evolved").all;

    /// <summary>
    /// Yields the node itself and then its descendants, depth first. It ends only because the trees
    /// have no cycles.
    /// </summary>
    static IEnumerable<TowerUpgradePath> Nodes(TowerUpgradePath node) => new[] { node }.Concat(node.upgrade_paths.SelectMany(Nodes));

    [Fact]
    public void Every_world_has_a_tree_with_an_evolution_for_every_base_category_and_every_node_names_its_parent()
    {
        var bases = AssetDatabase.Get<Datas>("towers_root").all;
        foreach (var world in Worlds)
        {
            var roots = world.gameplay_data!.tower_upgrade_paths!.tower_upgrade_paths;
            // Sorting makes the order of the roots irrelevant while still requiring each base
            // tower exactly once per world.
            Assert.Equal(bases.OrderBy(t => t.name), roots.Select(r => r.tower!).OrderBy(t => t.name));
            Assert.All(roots, root => Assert.NotEmpty(root.upgrade_paths));
            foreach (var root in roots)
            {
                Assert.Null(root.prerequesite);
                foreach (var node in Nodes(root))
                    Assert.All(node.upgrade_paths, child => Assert.Same(node, child.prerequesite));
            }
            // Except compares as sets, so a type may stand at several nodes, but each evolved type
            // has to appear somewhere in every world.
            Assert.Equal(Evolved.OrderBy(t => t.name), roots.SelectMany(Nodes).Select(n => n.tower!).Except(bases).OrderBy(t => t.name));
        }
    }

    [Fact]
    public void The_balance_table_prices_every_evolution_and_each_can_be_bought_restored_and_unlocked()
    {
        var shop = AssetDatabase.Get<PurchasableObjects>("purchasable_towers").GetValidDictionary();
        var saved = AssetDatabase.Get<Tower.Saver>("Tower Saver").base_towers!.all;
        foreach (var type in Evolved)
        {
            // A cost of at least 1000 is taken as the sign that the balance table has reached this
            // type.
            Assert.True(type.base_cost >= 1000, type.name + " has no price from the balance table");
            // The shop is keyed by the type's key and must lead back to the same object, not to a
            // copy.
            Assert.Same(type, shop[type.key].tower_data);
            Assert.Contains(type, saved);
            Assert.False(type.is_unlocked);
            Assert.True(TowerDetailsPanel.UnlockPrice(type) > 0);
        }
    }

    [Fact]
    public void Seeding_world_2_after_world_1_makes_the_archer_line_a_chain()
    {
        var archer = AssetDatabase.Get<TowerData>("tower_archer");
        var ranger = AssetDatabase.Get<TowerData>("tower_ranger");
        var crossbow = AssetDatabase.Get<TowerData>("tower_crossbow");
        var current = new WorldContainer { name = "current" };
        TowerUpgradePathsManager seeder;
        using (SceneObject.BuildScope())
        {
            seeder = new SceneObject("Seeder").AddComponent<TowerUpgradePathsManager>();
            seeder._world_container = current;
            seeder._towers = new List<Datas> { AssetDatabase.Get<Datas>("towers_all") };
        }

        // The order matters: world 1 gives the archer two direct evolutions, and seeding world 2
        // must then clear crossbow from the archer before hanging it under ranger. Links merely
        // added to the old ones would leave crossbow in both places.
        current.world = Worlds.First(w => w.key == "world_1");
        seeder.Seed();
        Assert.Equal(new[] { ranger, crossbow }, archer.upgrade_paths);
        current.world = Worlds.First(w => w.key == "world_2");
        seeder.Seed();
        Assert.Equal(new[] { ranger }, archer.upgrade_paths);
        Assert.Equal(new[] { crossbow }, ranger.upgrade_paths);
        Assert.Same(ranger, crossbow.prerequisite);
    }
}
