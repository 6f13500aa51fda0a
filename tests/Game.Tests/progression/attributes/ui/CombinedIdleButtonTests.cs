/*
 * Tests a button that sells one paid level attribute and raises a list of stat attributes along
 * with it. The constructor builds the button, its labels and four rows; Setup then binds the level
 * and the stats, and presses go through the same purchase code as direct calls to Upgrade and
 * UpgradeMax. The gold balance is shared between the test and the level attribute, so setting it
 * decides what can be bought.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Attributes.UI;

public class CombinedIdleButtonTests
{
    readonly CombinedIdleButton _button;
    readonly Currency _gold = IdleAttributeFixtures.Gold(0);
    readonly ChannelRecorder _record = new();
    readonly List<CombinedSubIdleButton> _rows = new();

    public CombinedIdleButtonTests()
    {
        // The application state is static, so it is reset before the scene is built to keep clock
        // and objects of an earlier test out.
        Application.Reset();
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Upgrade", UIFactory.Canvas("Canvas").Transform);
            _button = root.SceneObject.AddComponent<CombinedIdleButton>();
            _button._button = UIFactory.Button(root, "Buy");
            _button._button_max = UIFactory.Button(root, "Max");
            _button._cost_text = UIFactory.Label(root, "");
            _button._cost_max_text = UIFactory.Label(root, "");
            _button._value_curr_level_text = UIFactory.Label(root, "");
            _button._currency_image = UIFactory.Image(root, "Coin", null);
            _button._tower_upgraded = _record.Event("_tower_upgraded");
            // Four rows are more than the tests bind stats to, which leaves spare rows to be
            // hidden.
            for (int i = 0; i < 4; i++)
            {
                var row = UIFactory.Create("Row " + i, root).SceneObject.AddComponent<CombinedSubIdleButton>();
                row._value_curr_text = UIFactory.Label(row.Transform, "");
                row._value_diff_text = UIFactory.Label(row.Transform, "");
                row._action_text = UIFactory.Label(row.Transform, "");
                row._value_label_text = UIFactory.Label(row.Transform, "");
                _rows.Add(row);
            }
            _button._sub_idle_buttons.AddRange(_rows);
        }
    }

    // Level prices: 10, 11, 12 in tier 0 (the 12 is the tier-up), then 20, 22, ...
    IdleAttribute Level()
    {
        var level = IdleAttributeFixtures.WithTiers(_gold, 3, 10);
        level.name = "level";
        return level;
    }

    /// <summary>
    /// The stats have tiers of 3 and 10 like the level attribute, so they change tier on the same
    /// purchase. Their values start at 10 and rise by 1.
    /// </summary>
    static List<IdleAttribute> Stats(int count) =>
        Enumerable.Range(0, count).Select(i => TowerFixtures.Attribute("stat" + i, 10f, 1f, 3, 10)).ToList();

    [Fact]
    public void One_purchase_pays_for_the_level_raises_every_stat_and_records_one_price()
    {
        _gold.Set(100);
        var level = Level();
        var stats = Stats(3);
        _button.Setup(null, level, stats);
        _button._button!.Press();
        // Only the level's price of 10 is charged; the three stats rise without payment.
        Assert.Equal(90, _gold.Value);
        Assert.Equal(new[] { 1, 1, 1 }, stats.Select(s => s.curr_tier_curr_level));
        Assert.Equal(1, _button.GetLastUpgradeInfo().count);
        Assert.Equal(new double[] { 10 }, _button.GetLastUpgradeInfo().costs);
        Assert.Equal(new[] { "_tower_upgraded" }, _record.Raises);
        // The label counts from one, so level index 1 of three reads 2 / 3, and the cost is
        // already the next price.
        Assert.Equal(("2 / 3", "11"), (_button._value_curr_level_text!.Value, _button._cost_text!.Value));
        Assert.Equal("11.0", _rows[0]._value_curr_text!.Value);
    }

    [Fact]
    public void Buy_max_keeps_buying_while_each_price_is_covered_through_the_tier_up()
    {
        // The first four prices add up to 53. The 5 left over cannot cover the next price of 22,
        // which stops the loop.
        _gold.Set(10 + 11 + 12 + 20 + 5);
        var level = Level();
        var stats = Stats(2);
        _button.Setup(null, level, stats);
        _button._button_max!.Press();
        Assert.Equal(4, _button.GetLastUpgradeInfo().count);
        Assert.Equal(new double[] { 10, 11, 12, 20 }, _button.GetLastUpgradeInfo().costs);
        // Three purchases use up tier 0, the third being the tier-up, and the fourth gives level 1
        // of tier 1.
        Assert.Equal((1, 1), (level.index, level.curr_tier_curr_level));
        Assert.All(stats, s => Assert.Equal((1, 1), (s.index, s.curr_tier_curr_level)));
        Assert.Equal(5, _gold.Value);
        // Buying to the maximum does not raise the upgrade channel, unlike a single purchase.
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void An_unaffordable_purchase_changes_nothing()
    {
        _gold.Set(9);
        var level = Level();
        _button.Setup(null, level, Stats(1));
        // The methods are called directly, so the price check must sit in them and not depend on a
        // disabled button. Nine is one short of the first price.
        _button.Upgrade();
        _button.UpgradeMax();
        Assert.Equal((0, 9.0), (level.curr_tier_curr_level, _gold.Value));
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void Rows_beyond_the_stats_are_hidden_and_the_level_reads_one_based()
    {
        _button.Setup(null, IdleAttributeFixtures.WithTiers(_gold, 10), Stats(2));
        Assert.Equal(new[] { true, true, false, false }, _rows.Select(r => r.SceneObject.ActiveSelf));
        Assert.Equal("1 / 10", _button._value_curr_level_text!.Value);
    }

    [Fact]
    public void The_max_button_needs_the_rest_of_the_tier_and_the_buttons_recheck_every_second()
    {
        // Fifteen covers the next price of 10, but the rest of the tier costs 10 + 11 = 21. The
        // tier-up price of 12 is not part of that sum.
        _gold.Set(15);
        _button.Setup(null, Level(), Stats(1));
        _button.SetActive(true);
        Assert.True(_button._button!.Interactable);
        Assert.False(_button._button_max!.Interactable);
        Assert.Equal("21", _button._cost_max_text!.Value);
        _gold.Set(21);
        // The two steps stop at 0.9 and 1.1 seconds, on either side of the one-second recheck, so
        // the new balance is noticed only in the second.
        Application.StepSeconds(0.9f, 0.05f);
        Assert.False(_button._button_max.Interactable);
        Application.StepSeconds(0.2f, 0.05f);
        Assert.True(_button._button_max.Interactable);
    }

    [Fact]
    public void At_the_very_end_both_prices_read_max_without_a_currency_icon()
    {
        var level = IdleAttributeFixtures.WithTiers(_gold, 2);
        // With two levels, one level-up reaches the end. The stat is raised to its end as well, so
        // its row shows MAX and no difference.
        level.LevelUp();
        var stat = TowerFixtures.Attribute("stat", 150f, 1f, 2);
        stat.LevelUp();
        _button.Setup(null, level, new List<IdleAttribute> { stat });
        Assert.Equal(("MAX", "MAX"), (_button._cost_text!.Value, _button._cost_max_text!.Value));
        Assert.False(_button._currency_image!.SceneObject.ActiveSelf);
        Assert.Null(_button._currency_image.Sprite);
        Assert.Equal(("MAX", "--", "151"), (_rows[0]._action_text!.Value, _rows[0]._value_diff_text!.Value, _rows[0]._value_curr_text!.Value));
    }
}
