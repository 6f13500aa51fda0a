/*
 * Checks the path of a hit through a unit's health: ignored states first, then armour, shield,
 * health, thresholds and finally the reports to attacker and unit. The fixture gives a unit 100
 * health and writes its callbacks into Calls, so many tests compare both the numbers and the order
 * of events. damage_received tallies the hit as it came in, before armour or shield reduce it.
 */
using Mazeguard.Effects;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Types;

namespace Mazeguard.Game.Tests.Combat.Stats;

public class DamagePipelineTests
{
    [Fact]
    public void Setup_fills_health_arms_the_bar_and_lifts_its_canvas_by_the_offset()
    {
        var unit = new HealthFixture();
        // Kills the unit first, so that Setup has to undo a real death: zero health, a tally of
        // 100 and a hidden canvas.
        unit.Hit(100);
        unit.Health.Setup(80, null, null, 0.3f, () => { }, null, null);
        Assert.Equal((80f, 80f, 0f, false), (unit.Health.current_health, unit.Health.max_health, unit.Health.damage_received, unit.Health.is_dying));
        Assert.True(unit.Canvas.Enabled);
        Assert.False(unit.Bar.Visible);
        Assert.Equal(new System.Numerics.Vector3(0.25f, 1.5f, -0.5f), unit.Canvas.Transform.LocalPosition);
        // The death callback is the one argument shown to be required; the others passed as null
        // here are accepted.
        Assert.Throws<ArgumentNullException>(() => unit.Health.Setup(80, null, null, 0, null!, null, null));
    }

    [Fact]
    public void A_hit_larger_than_the_shield_empties_it_and_the_overflow_reaches_health()
    {
        var unit = new HealthFixture();
        var shield = unit.GiveShield(4);
        unit.Hit(10);
        // The shield takes 4 and health the remaining 6, while the tally counts the full 10.
        Assert.Equal((0f, 94f, 10f), (shield.value, unit.Health.current_health, unit.Health.damage_received));
        Assert.Same(shield, unit.Health.current_health_shield); // stays attached until its own time ends
        Assert.Equal(new[] { "remove shield 0", "decrease", "dealt 6 killed False" }, unit.Calls);
        Assert.Equal((0.94f, 0f), (unit.Bar.HealthFill, unit.Bar.ShieldFill));
    }

    [Fact]
    public void A_hit_equal_to_the_shield_empties_it_and_leaves_health_alone()
    {
        var unit = new HealthFixture();
        unit.GiveShield(10);
        unit.Hit(10);
        Assert.Equal(100f, unit.Health.current_health);
        // No "decrease" is recorded because health did not change, yet the attacker is still told
        // of a hit that dealt 0.
        Assert.Equal(new[] { "remove shield 0", "dealt 0 killed False" }, unit.Calls);
    }

    [Fact]
    public void A_shield_that_holds_absorbs_the_hit_and_the_bar_shows_what_is_left_of_it()
    {
        var unit = new HealthFixture();
        var shield = unit.GiveShield(10);
        unit.Hit(4);
        Assert.Equal((6f, 100f, 4f), (shield.value, unit.Health.current_health, unit.Health.damage_received));
        // The fill is what remains over what the shield began with, 6 of 10.
        Assert.Equal(0.6f, unit.Bar.ShieldFill, 5);
        Assert.Equal(new[] { "dealt 0 killed False" }, unit.Calls);
        unit.Hit(6);
        unit.Hit(5); // an empty shield absorbs nothing
        Assert.Equal(95f, unit.Health.current_health);
    }

    [Theory]
    [InlineData(false, 5f)] // no effect behind the pairing: not a shield
    [InlineData(true, -3f)] // a shield below zero must not add its deficit to the hit
    public void A_pairing_that_is_no_working_shield_lets_the_whole_hit_through(bool has_effect, float points)
    {
        var unit = new HealthFixture();
        var shield = unit.GiveShield(points);
        // Points alone do not make a shield; the pairing must have an effect too. With -3 points a
        // plain subtraction would deal 13 instead of 10.
        if (!has_effect) shield.effect = null;
        unit.Hit(10);
        Assert.Equal(90f, unit.Health.current_health);
        Assert.DoesNotContain(unit.Calls, c => c.StartsWith("remove shield"));
    }

    static readonly DamageType Fire = new() { name = "fire" };
    static readonly DamageType Pierce = new() { name = "pierce" };
    /// <summary>
    /// Attribute arguments must be constants, so the tests name a kind by string and look it up
    /// here; "none" stands for untyped damage.
    /// </summary>
    static readonly Dictionary<string, DamageType?> Kinds = new() { ["fire"] = Fire, ["pierce"] = Pierce, ["none"] = null };

    /// <summary>
    /// A null kind means no armour at all, whereas "none" builds armour whose protected type is
    /// null. The two must stay apart, since untyped damage also has a null type.
    /// </summary>
    static ArmorType? Armor(string? kind, float factor) =>
        kind == null ? null : new ArmorType { name = kind + " armour", protects_against_type = kind == "none" ? null : Kinds[kind], pct_damage_taken = factor };

    [Theory]
    [InlineData("fire", "fire", "fire", 50f)] // both protect: the magical one wins
    [InlineData("pierce", "fire", "fire", 20f)] // only the physical one protects
    [InlineData("fire", null, "fire", 50f)]
    [InlineData(null, "fire", "pierce", 100f)] // armour against another kind
    [InlineData(null, null, "fire", 100f)]
    [InlineData("none", "none", "none", 100f)] // armour that names no kind does not stop untyped damage
    public void Armour_scales_only_the_kind_it_protects_against(string? magical, string? physical, string kind, float expected)
    {
        // The factors are the share let through, 0.2 for physical and 0.5 for magical. With both
        // against fire the result is 50, so they are neither multiplied to 10 nor is the lower one
        // chosen.
        var unit = new HealthFixture(physical: Armor(physical, 0.2f), magical: Armor(magical, 0.5f));
        // Raised to 1000 so that a full hit of 100 leaves the unit alive.
        unit.Health.max_health = unit.Health.current_health = 1000;
        unit.Hit(100, Kinds[kind]);
        Assert.Equal(1000f - expected, unit.Health.current_health);
        Assert.Equal(100f, unit.Health.damage_received);
    }

    [Fact]
    public void Thresholds_crossed_by_one_hit_fire_in_map_order_once_each()
    {
        var unit = new HealthFixture();
        unit.Health.actions_on_values[25] = new List<Action> { () => unit.Calls.Add("25 a"), () => unit.Calls.Add("25 b") };
        unit.Health.actions_on_values[50] = new List<Action> { () => unit.Calls.Add("50") };
        unit.Hit(40);
        unit.Calls.Clear();
        // Health goes from 60 to 20 and passes both marks in one hit. The 25 actions run before
        // the 50 one although 50 is crossed first, and fired entries are removed from the map.
        unit.Hit(40);
        Assert.Equal(new[] { "decrease", "25 a", "25 b", "50", "dealt 40 killed False", "hurt" }, unit.Calls);
        Assert.Empty(unit.Health.actions_on_values);
    }

    [Fact]
    public void A_threshold_fires_only_strictly_below_its_percentage()
    {
        var unit = new HealthFixture();
        unit.Health.actions_on_values[50] = new List<Action> { () => unit.Calls.Add("50") };
        // Leaves exactly 50 %, which is not yet below the mark; the next half point brings it to
        // 49.5.
        unit.Hit(50);
        Assert.DoesNotContain("50", unit.Calls);
        unit.Hit(0.5f);
        Assert.Contains("50", unit.Calls);
    }

    [Fact]
    public void A_threshold_action_may_add_a_threshold_which_waits_for_the_next_hit()
    {
        var unit = new HealthFixture();
        unit.Health.actions_on_values[90] = new List<Action>
        {
            () => unit.Health.actions_on_values[80] = new List<Action> { () => unit.Calls.Add("80") },
        };
        // At 70 health the new mark of 80 is already passed, but it was added while the thresholds
        // were being run, so it waits for the next hit. The action adds to the very map being
        // worked through, which the code must tolerate.
        unit.Hit(30);
        Assert.DoesNotContain("80", unit.Calls);
        unit.Hit(1);
        Assert.Contains("80", unit.Calls);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(29.9f, false)]
    [InlineData(100f, false)] // a killing hit never plays it
    public void A_hit_of_thirty_percent_of_maximum_health_plays_the_hurt_reaction(float hit, bool hurt)
    {
        var unit = new HealthFixture();
        // With 100 maximum health the limit is 30 points and includes the limit itself. The hit of
        // 100 is far above it but kills, so the reaction is left out.
        unit.Hit(hit);
        Assert.Equal(hurt, unit.Calls.Contains("hurt"));
    }

    [Fact]
    public void A_killing_hit_reports_to_the_attacker_then_kills_then_dies_and_hides_the_bar()
    {
        var unit = new HealthFixture();
        unit.Hit(60);
        unit.Calls.Clear();
        unit.Hit(60);
        // The report gives the full 60 although just 40 health was left, and it comes before the
        // kill and death callbacks. Health itself stops at zero.
        Assert.Equal(new[] { "decrease", "dealt 60 killed True", "killed", "death" }, unit.Calls);
        Assert.Equal(0f, unit.Health.current_health);
        Assert.False(unit.Canvas.Enabled);
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("dying")]
    [InlineData("invulnerable")]
    public void Damage_to_a_dead_dying_or_invulnerable_unit_is_ignored_without_a_tally(string state)
    {
        var unit = new HealthFixture();
        if (state == "dead") unit.Hit(100);
        if (state == "dying") unit.Health.is_dying = true;
        if (state == "invulnerable") unit.Health.is_invulnerable = true;
        // Read after the state is prepared, because the dead case has already tallied the 100
        // points that killed the unit.
        float tally = unit.Health.damage_received;
        unit.Calls.Clear();
        unit.Hit(10);
        Assert.Empty(unit.Calls);
        Assert.Equal(tally, unit.Health.damage_received);
    }

    [Fact]
    public void Healing_is_capped_at_maximum_health()
    {
        var unit = new HealthFixture();
        unit.Hit(20);
        // 80 + 50 would be 130; the surplus over 100 is lost and the bar shows full.
        unit.Health.UpdateHealth(50, true);
        Assert.Equal((100f, 1f), (unit.Health.current_health, unit.Bar.HealthFill));
    }

    [Fact]
    public void Clearing_effects_drops_shield_invulnerability_thresholds_and_decrease_subscribers()
    {
        var unit = new HealthFixture();
        unit.GiveShield(50);
        unit.Health.is_invulnerable = true;
        unit.Health.actions_on_values[50] = new List<Action> { () => unit.Calls.Add("50") };
        // Clearing comes before Setup, in the order of a pooled unit's reuse, and no state of the
        // former life may reach the new one.
        unit.Health.ClearEffects();
        unit.Health.Setup(100, null, null, 0, () => { }, null, null); // a pooled enemy's next life
        // One hit tests the four leftovers together: invulnerability would ignore it, the shield
        // would absorb 50, health at 40 would fire the mark at 50, and an old subscriber would
        // record "decrease".
        unit.Hit(60);
        // The effects manager subscribes its trigger again when it is cleared after the health.
        Assert.Equal(new[] { "dealt 60 killed False" }, unit.Calls.Where(c => c != "hurt"));
        Assert.Null(unit.Health.current_health_shield);
    }
}
