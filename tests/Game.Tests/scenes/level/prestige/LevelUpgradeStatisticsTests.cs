/*
 * Boots the level, builds one tower, opens its panel by pressing it, and buys upgrades through the
 * panel's two buttons: a single level first, a max purchase second. The statistics sheet is a
 * shared asset fetched again on each access. Both purchases append to the same list, so the second
 * check skips the record left by the first.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Level;

/// <summary>Levels bought from the tower's panel in the booted level reach the run's statistics with the prices paid.</summary>
public class LevelUpgradeStatisticsTests
{
    static RunStatSheet Sheet => AssetDatabase.Get<SharedRunStatSheet>("shared_run_stat_sheet").value!;

    [Fact]
    public void One_level_and_then_a_max_purchase_each_add_one_record_per_level_with_its_price_and_tower()
    {
        using var level = new LevelFixture();
        var (x, y) = level.BuildableTiles().First();
        Assert.True(level.BuyTower(x, y));
        var tower = Assert.Single(level.PlacedTowers);
        level.Press(tower.SceneObject);
        level.StepSeconds(0.3f);
        var button = level.UpgradePanel._combined_idle_button!;
        var type_key = tower.GetTowerData()!.key;

        level.Gold.Set(1_000_000);
        button.UpdateButtonActiveRoutine();
        // Read before the press, since buying a level moves the button on to its following cost.
        double first_price = button.GetNextCost();
        button._button!.Press();
        level.Step();
        var one = Assert.Single(Sheet.towers_upgraded);
        Assert.Equal((type_key, first_price), (one.tower_type_key, one.cost));
        Assert.Equal(SerializableVector3Int.From(tower.Transform.Position), one.location);

        int level_before = tower.GetTowerData()!.level_ia!.GetCascadeLevel();
        button.UpdateButtonActiveRoutine();
        button._button_max!.Press();
        level.Step();
        int levels_bought = tower.GetTowerData()!.level_ia!.GetCascadeLevel() - level_before;
        // A max purchase of one level could not be told from the single purchase above.
        Assert.True(levels_bought > 1);
        var records = Sheet.towers_upgraded.Skip(1).ToList();
        Assert.Equal(levels_bought, records.Count);
        // Compared in order, so each record must carry the price of its own step, not an even
        // share of the total.
        Assert.Equal(button.GetLastUpgradeInfo().costs, records.Select(r => r.cost));
        Assert.All(records, r => Assert.Equal(type_key, r.tower_type_key));
        Assert.Empty(level.Log.Errors);
    }
}
