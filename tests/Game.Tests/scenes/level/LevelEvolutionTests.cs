/*
 * Evolves an archer into a ranger through the upgrade panel and the comparison, then restarts from
 * the same directory to see what was kept. The first test brings the tower to its maximum directly
 * and follows type, level and position; the second pays for every level, because the refund
 * depends on the gold spent. In both, the ranger is unlocked and the archer maxed before the
 * evolution button is used, and the first level quits before the second one starts.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Level;

/// <summary>Evolving a placed tower in the level as a player does it: from the upgrade panel, through the comparison, and kept over a restart.</summary>
public class LevelEvolutionTests
{
    static void MaxOut(Controller tower)
    {
        var type = tower.GetTowerData()!;
        // Loads each attribute with one less than the sum of its tiers' maximum levels: tiers of
        // 10 and 15 give 24. The tower is updated afterwards to take the new values up.
        foreach (var attribute in new[] { type.level_ia!, type.damage_ia!, type.range_ia!, type.speed_ia!, type.splash_ia! })
            attribute.LoadCascade(attribute.tier_attributes.Sum(t => t.max_level) - 1);
        tower.UpdateTower();
    }

    [Fact]
    public void A_maxed_archer_evolves_from_its_upgrade_panel_after_the_comparison_and_comes_back_evolved_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mazeguard-evolve").FullName;
        Vector3Key position;
        using (var level = new LevelFixture(data))
        {
            var (x, y) = level.BuildableTiles().First();
            Assert.True(level.BuyTower(x, y));
            var tower = Assert.Single(level.PlacedTowers);
            AssetDatabase.Get<TowerData>("tower_ranger").unlocked!.LevelUp();
            MaxOut(tower);
            // Pressed only after the levels are raised, so the panel opens on a tower that can
            // already evolve.
            level.Press(tower.SceneObject);
            level.Step();

            var evolve_button = level.UpgradePanel._evolution_button!;
            Assert.True(evolve_button.SceneObject.ActiveSelf);
            evolve_button.OnClick.Invoke();
            level.Step();
            var panel = SceneObject.FindObjectOfType<TowerEvolutionPanel>()!;
            Assert.True(panel._canvas_group_controller!.is_active);
            var comparison = panel._tower_comparison!;
            Assert.Equal("Archer Tower v Ranger Tower", comparison._value_label_text!.Value);
            Assert.Equal("Evolve", comparison._button_text!.Value);

            // Sets the gold instead of adding to it, which fixes the sum checked later: 10,000
            // less 2,500 leaves 7,500. The button's state is then refreshed by hand so that it
            // reflects the new gold before the click.
            level.Gold.Set(10_000);
            comparison.UpdateButtonActiveRoutine();
            comparison._button!.OnClick.Invoke();
            // The evolution is still running right after the click and is finished half a second
            // later, so the new type is read only then.
            Assert.True(tower.is_upgrading);
            level.StepSeconds(0.5f);

            Assert.False(tower.is_upgrading);
            Assert.Equal(("tower_ranger", 10_000.0 - 2500), (tower.PurchasedSceneObject()!.Type_key, level.Gold.Value));
            Assert.Equal("Ranger Tower", level.UpgradePanel._title!.Value);
            level.UpgradePanel._combined_idle_button!._button!.Press();
            level.Step();
            // One press after the evolution gives level 1, so the ranger began at 0 and did not
            // inherit the archer's levels. This level is also what the restart has to bring back.
            Assert.Equal(1, tower.GetTowerData()!.level_ia!.GetCascadeLevel());
            position = new Vector3Key(tower.Transform.Position);
            level.Quit();
        }

        using var again = new LevelFixture(data);
        var restored = Assert.Single(again.PlacedTowers);
        Assert.Equal(("tower_ranger", 1, position), (restored.GetTowerData()!.key, restored.GetTowerData()!.level_ia!.GetCascadeLevel(), new Vector3Key(restored.Transform.Position)));
        Assert.Empty(again.Log.Errors);
    }

    [Fact]
    public void An_evolved_tower_sells_for_what_its_levels_and_both_prices_cost_also_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mazeguard-evolve-sell").FullName;
        double expected;
        using (var level = new LevelFixture(data))
        {
            var (x, y) = level.BuildableTiles().First();
            Assert.True(level.BuyTower(x, y));
            var tower = Assert.Single(level.PlacedTowers);
            AssetDatabase.Get<TowerData>("tower_ranger").unlocked!.LevelUp();
            level.Press(tower.SceneObject);
            level.Step();
            level.Gold.Set(10_000_000);
            var upgrade = level.UpgradePanel._combined_idle_button!;
            upgrade.UpdateButtonActiveRoutine();
            upgrade._button_max!.Press(); // every tier of the archer, paid level by level
            level.Step();
            Assert.True(tower.GetTowerData()!.EvolutionCriteriaMet());
            // Read before evolving, while the refund covers only the archer's purchase and its
            // levels.
            double archer_refund = level.Towers.GetSellValue(tower);

            level.UpgradePanel._evolution_button!.OnClick.Invoke();
            level.Step();
            var comparison = SceneObject.FindObjectOfType<TowerEvolutionPanel>()!._tower_comparison!;
            double gold_before = level.Gold.Value;
            comparison.UpdateButtonActiveRoutine();
            comparison._button!.OnClick.Invoke();
            level.StepSeconds(0.5f);
            // The price is measured from the gold that left the wallet, so the test holds when
            // prices change.
            double evolve_price = gold_before - level.Gold.Value;
            Assert.True(evolve_price > 0);

            expected = archer_refund + evolve_price;
            // Evolving adds its full price to the refund. If the archer had been refunded 900 and
            // the evolution cost 2,500, selling would now return 3,400.
            Assert.Equal(expected, level.Towers.GetSellValue(tower));
            level.Quit();
        }

        using var again = new LevelFixture(data);
        var restored = Assert.Single(again.PlacedTowers);
        Assert.Equal(expected, again.Towers.GetSellValue(restored));
        double gold = again.Gold.Value;
        // Selling must pay out exactly the quoted value, even though the spending happened before
        // the restart.
        again.Towers.Sell(restored);
        again.Step();
        Assert.Equal(gold + expected, again.Gold.Value);
        Assert.Empty(again.Log.Errors);
    }

    /// <summary>
    /// Compares ground positions as text with two decimals, so 1.001 and 1.004 count as equal and
    /// tiny differences after loading do not matter. The height is left out.
    /// </summary>
    readonly record struct Vector3Key(string Value)
    {
        public Vector3Key(System.Numerics.Vector3 v) : this($"{v.X:F2},{v.Z:F2}") { }
    }
}
