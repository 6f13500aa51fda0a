/*
 * Checks the panel that sets a tower's stats beside those of its evolution and offers the evolve
 * button. The constructor builds a TowerComparison with four stat rows, a cost label and a purse
 * of 10 gold; tests then call Setup with a current and a target type and read the rows through
 * Shown. Rows are filled from the top and unused ones are switched off, so an index into the rows
 * depends on which stats both sides have. The button's state is checked again on the engine clock,
 * so tests that change the lock or the gold must step time before looking.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class TowerComparisonTests
{
    /// <summary>
    /// Below the default base cost of 40, so the evolve button starts out unaffordable even for an
    /// unlocked target.
    /// </summary>
    readonly Currency _gold = IdleAttributeFixtures.Gold(10);
    readonly TowerComparison _comparison;
    readonly List<TowerComparisonAttributeText> _rows = new();
    int _evolved;

    public TowerComparisonTests()
    {
        // The re-check waits on the engine clock, which an earlier class may have left stopped.
        Application.Reset();
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Comparison", UIFactory.Canvas("Canvas").Transform);
            _comparison = root.SceneObject.AddComponent<TowerComparison>();
            _comparison._currency = _gold;
            _comparison._button = UIFactory.Button(root, "Evolve");
            _comparison._button_text = UIFactory.Label(root, "");
            _comparison._value_label_text = UIFactory.Label(root, "");
            _comparison._cost_text = UIFactory.Label(root, "");
            // Four rows cover the largest case, which is damage, range, speed and splash.
            for (int i = 0; i < 4; i++)
            {
                var row = UIFactory.Create("Row " + i, root).SceneObject.AddComponent<TowerComparisonAttributeText>();
                row._value_label_text = UIFactory.Label(row.Transform, "");
                row._value_curr_text = UIFactory.Label(row.Transform, "");
                row._value_next_text = UIFactory.Label(row.Transform, "");
                _rows.Add(row);
            }
            _comparison._tower_comparison_attribute_texts = _rows;
        }
        Application.Step(0.02f);
    }

    /// <summary>
    /// Copies each attribute's key into its display units, so the row labels read as keys and show
    /// which stat landed in which row. Types are unlocked by one level-up unless a test asks for a
    /// locked one.
    /// </summary>
    static TowerData Type(string name, float base_cost = 40f, bool unlocked = true)
    {
        var type = TowerFixtures.Type(name, splash: 0.5f, base_cost: base_cost);
        foreach (var a in TowerComparison.GetIdleAttributeList(type)) a.display_units = a.key;
        if (unlocked) type.unlocked!.LevelUp();
        return type;
    }

    void Setup(TowerData current, TowerData target) => _comparison.Setup(current, target, () => _evolved++);

    /// <summary>
    /// Gives label, current value and next value in that order, as the strings on screen, so number
    /// formatting is checked too.
    /// </summary>
    static string[] Shown(TowerComparisonAttributeText row) =>
        new[] { row._value_label_text!.Value, row._value_curr_text!.Value, row._value_next_text!.Value };

    [Fact]
    public void Rows_set_each_stat_beside_the_evolutions_with_two_decimals_below_thirty()
    {
        var current = Type("Archer");
        var target = Type("Ranger");
        // Only damage differs between the two types, so the other rows must show equal values on
        // both sides.
        target.damage_ia = TowerFixtures.Attribute("damage", 45f, 5f, 3);
        target.damage_ia.display_units = "damage";

        Setup(current, target);

        Assert.Equal("Archer v Ranger", _comparison._value_label_text!.Value);
        // The 45 also gets two decimals although it is above thirty, because the row's current
        // value of 10 is below it. A row therefore uses one format for both of its numbers; 300
        // and 60 show none.
        Assert.Equal(new[] { "damage", "10.00", "45.00" }, Shown(_rows[0]));
        Assert.Equal(new[] { "range", "300", "300" }, Shown(_rows[1]));
        Assert.Equal(new[] { "speed", "60", "60" }, Shown(_rows[2]));
        // The fixture's splash of 0.5 is shown as 50.
        Assert.Equal(new[] { "splash", "50", "50" }, Shown(_rows[3]));
        Assert.Equal("40", _comparison._cost_text!.Value);
    }

    [Fact]
    public void Rows_pair_stats_by_key_and_leave_out_what_one_side_lacks()
    {
        var current = Type("Archer");
        var target = Type("Ranger");
        // Two ways for a stat to go missing: range has no attribute on the target, and speed has
        // one under another key. Neither may be paired by position.
        target.range_ia = null;
        target.speed_ia!.key = "rate";

        Setup(current, target);

        Assert.Equal(new[] { "damage", "splash" }, _rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r._value_label_text!.Value));
        // Splash moves up to the second row, since rows are packed without gaps, and the last two
        // are switched off.
        Assert.Equal(new[] { "splash", "50", "50" }, Shown(_rows[1]));
        Assert.False(_rows[2].SceneObject.ActiveSelf);
        Assert.False(_rows[3].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Only the case with zero splash on both sides drops the row; a zero facing a non-zero value
    /// still has to be shown.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new[] { "damage", "range", "speed" })]
    [InlineData(0f, 0.5f, new[] { "damage", "range", "speed", "splash" })]
    [InlineData(0.5f, 0f, new[] { "damage", "range", "speed", "splash" })]
    public void Splash_has_a_row_when_either_side_has_some(float current_splash, float target_splash, string[] rows)
    {
        static TowerData WithSplash(string name, float splash)
        {
            var type = Type(name);
            // A zero splash is still an attribute object, not null, so the row must be dropped
            // because of its value. A splash of 0.5 becomes a base of 50.
            type.splash_ia = splash > 0 ? TowerFixtures.Attribute("splash", splash * 100f, 10f, 3) : TowerFixtures.Attribute("splash", 0f, 0f, 0f, 3);
            type.splash_ia.display_units = "splash";
            return type;
        }
        Setup(WithSplash("Archer", current_splash), WithSplash("Ranger", target_splash));
        Assert.Equal(rows, _rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r._value_label_text!.Value));
    }

    [Fact]
    public void A_current_buff_raises_both_sides()
    {
        var current = Type("Archer");
        // The buff is put on the current tower only, yet the target's 10 must rise by half to 15
        // as well, so the two columns compare like with like.
        current.damage_ia!.buff_attribute = TowerFixtures.Buff(50f);
        Setup(current, Type("Ranger"));
        Assert.Equal(new[] { "damage", "15.00", "15.00" }, Shown(_rows[0]));
    }

    [Fact]
    public void A_locked_evolution_says_unlock_in_menu_and_a_short_purse_turns_to_evolve_within_a_second()
    {
        var target = Type("Ranger", unlocked: false);
        Setup(Type("Archer"), target);
        Assert.Equal(("Unlock In Menu", false), (_comparison._button_text!.Value, _comparison._button!.Interactable));

        // Setup is not called again after this. Stepping 1.05 seconds takes the clock just past
        // the one-second check, which has to notice the unlock by itself.
        target.unlocked!.LevelUp();
        PlacedTowerFixture.Step(1.05f);
        Assert.Equal(("Evolve", false), (_comparison._button_text.Value, _comparison._button.Interactable));

        // Exactly the cost of 40, so having just enough gold must count as affordable.
        _gold.Set(40);
        PlacedTowerFixture.Step(1.05f);
        Assert.True(_comparison._button.Interactable);
        _comparison._button.OnClick.Invoke();
        Assert.Equal(1, _evolved);
    }
}
