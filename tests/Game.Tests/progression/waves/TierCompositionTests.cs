/*
 * Checks how a Tier builds the batch for a wave. GetWave works in two stages: it first chooses a
 * few patterns whose roles the tier has enemies for, then draws from those and adds groups until
 * the value budget is used up or too many draws come back empty. Scripted random numbers fix the
 * draws and count the calls, so the tests can tell a real choice from a forced one. Boss waves,
 * the list of possible enemies, unlock levels and the gold cap are checked on a Tier without that
 * loop.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.World.Wave;
using static Mazeguard.Game.Tests.Support.WaveFixtures;

namespace Mazeguard.Game.Tests.Progression.Waves;

public class TierCompositionTests
{
    readonly WaveFixtures _enemies = new();
    readonly Enemy.Role _melee = Role("melee");
    readonly Enemy.Role _ranged = Role("ranged");
    /// <summary>
    /// Not in the starting set of any tier here; it becomes available through an unlock entry.
    /// </summary>
    readonly Enemy.Role _fresh = Role("fresh");

    public TierCompositionTests()
    {
        // Application and Log keep static state, which would otherwise carry over from one test to
        // the next.
        Application.Reset();
        Log.WriteToConsole = false;
    }


    static List<string> Roles(WavePatternBatch batch) =>
        batch.wave_pattern_groups.SelectMany(g => g.wave_pattern_units).Select(u => u.enemy_role!.name).ToList();

    [Fact]
    public void A_wave_with_no_active_pattern_goes_out_empty_without_drawing()
    {
        var grunt = _enemies.Enemy("grunt", 1);
        // The only pattern asks for ranged units while the tier has melee enemies alone, so no
        // pattern is active.
        var tier = Tier("tier_0", Set((_melee, grunt)), Pattern("ranged_only", Unit(_ranged, 3)));
        using var random = ScriptedRandom.Ints();
        using var log = Log.Capture();

        var batch = tier.GetWave(0, 10, new Enemy.Multipliers(2, 2, 2, 2));

        Assert.Empty(batch.wave_pattern_groups);
        Assert.Equal(0, batch.total_value);
        Assert.Equal(0, random.Calls);
        Assert.Contains("$tier_0 No wave patterns returned, broken data", log.Warnings);
    }

    [Fact]
    public void A_budget_of_zero_gives_an_empty_batch_after_choosing_patterns()
    {
        var grunt = _enemies.Enemy("grunt", 1);
        var tier = Tier("tier_0", Set((_melee, grunt)), Pattern("a", Unit(_melee, 1)), Pattern("b", Unit(_melee, 1)));
        // Two active patterns: one draw below 1 picks the first, the last pick needs no draw.
        using var random = ScriptedRandom.Ints(0);

        // The patterns are chosen before the budget is looked at, hence one draw even though
        // nothing is bought.
        var batch = tier.GetWave(0, 0, new Enemy.Multipliers());

        Assert.Empty(batch.wave_pattern_groups);
        Assert.Equal(0, batch.total_value);
        Assert.Equal(1, random.Calls);
    }

    [Fact]
    public void Only_a_units_first_enemy_has_to_fit_the_budget()
    {
        var brute = _enemies.Enemy("brute", 5);
        var pattern = Pattern("p", Unit(_melee, 4));
        var table = new Dictionary<Enemy.Role, List<Enemy.Data>> { [_melee] = new() { brute } };
        // An empty script: with a single enemy type that fits there is nothing to draw.
        using var random = ScriptedRandom.Ints();

        var group = pattern.GetUnitsInPattern(table, 6, 1f, 1f);

        // The first brute costs 5 and fits into 6; the other three follow unchecked, so the group
        // is worth 4 × 5 = 20, well over its budget.
        Assert.Equal(20, group.value);
        Assert.Equal(new[] { brute, brute, brute, brute }, group.wave_pattern_units.Single().enemy_datas);
    }

    [Fact]
    public void A_unit_draws_among_the_types_that_fit_and_stretches_its_pauses_by_the_modifiers()
    {
        var cheap = _enemies.Enemy("cheap", 1);
        var mid = _enemies.Enemy("mid", 2);
        var dear = _enemies.Enemy("dear", 7);
        var pattern = Pattern("p", Unit(_ranged, 2), Unit(_melee, 3, before: 2f, between: 0.5f));
        var table = new Dictionary<Enemy.Role, List<Enemy.Data>> { [_melee] = new() { cheap, dear, mid } };
        // The ranged unit has no role entry and is left out; "dear" is over the budget of 5.
        using var random = ScriptedRandom.Ints(1, 0, 1);

        var group = pattern.GetUnitsInPattern(table, 5, 1.5f, 2f);

        var unit = Assert.Single(group.wave_pattern_units);
        // Draws 1, 0, 1 index the types that fit, cheap and mid, for a value of 2 + 1 + 2 = 5; if
        // dear were still in the list, index 1 would mean dear.
        Assert.Equal(new[] { mid, cheap, mid }, unit.enemy_datas);
        Assert.Equal(5, group.value);
        // The pauses become 2 × 1.5 = 3 before the unit and 0.5 × 2 = 1 within it.
        Assert.Equal(3f, unit.break_before_batch);
        Assert.Equal(1f, unit.break_between_batches);
        Assert.Equal(3, unit.times);
    }

    [Theory]
    [InlineData(2, "melee")]
    [InlineData(3, "fresh")]
    [InlineData(4, "fresh")]
    [InlineData(5, "melee")]
    public void A_pattern_needing_a_role_unlocked_at_wave_3_is_favoured_at_waves_3_and_4(int wave, string first_role)
    {
        var grunt = _enemies.Enemy("grunt", 1);
        var newcomer = _enemies.Enemy("newcomer", 1);
        // The order of the patterns matters, since a draw of 0.0 takes the first candidate: a wins
        // unless new is favoured.
        var tier = Tier("tier_0", Set((_melee, grunt)),
            Pattern("a", Unit(_melee, 1)), Pattern("b", Unit(_melee, 1)), Pattern("c", Unit(_melee, 1)), Pattern("new", Unit(_fresh, 1)));
        tier._unlock_at_level!.list.Add(new Enemy.LevelEnemyPair { level = 3, role = _fresh, enemy = newcomer });
        using var random = ScriptedRandom.Fractions(Enumerable.Repeat(0.0, 20).ToArray());

        // A budget of 1 buys one enemy, so the batch shows the role of the first pattern picked.
        // Before wave 3 the role is locked, at 3 and 4 its pattern goes to the front, and at 5 it
        // is an ordinary choice again.
        var batch = tier.GetWave(wave, 1, new Enemy.Multipliers());

        Assert.Equal(new[] { first_role }, Roles(batch));
        Assert.Equal(wave >= 3, tier.enemy_role_dict.ContainsKey(_fresh));
    }

    [Fact]
    public void Only_the_first_half_of_the_picks_take_favoured_patterns()
    {
        var grunt = _enemies.Enemy("grunt", 1);
        var newcomer = _enemies.Enemy("newcomer", 1);
        var tier = Tier("tier_0", Set((_melee, grunt)),
            Pattern("a", Unit(_melee, 1)), Pattern("h1", Unit(_fresh, 1)), Pattern("h2", Unit(_fresh, 1)), Pattern("h3", Unit(_fresh, 1)));
        tier._unlock_at_level!.list.Add(new Enemy.LevelEnemyPair { level = 0, role = _fresh, enemy = newcomer });
        using var random = ScriptedRandom.Fractions(Enumerable.Repeat(0.0, 20).ToArray());
        using var log = Log.Capture();

        tier.GetWave(0, 1, new Enemy.Multipliers());

        // Four picks make a first half of two: h1 and h2 come from the favoured patterns, after
        // which the choice is among those that remain, in the order a, h3.
        Assert.Contains("tier_0 patterns picked: h1; h2; a; h3; ", log.Messages);
    }

    [Fact]
    public void Too_few_patterns_are_reported_and_the_wave_is_made_from_those_chosen()
    {
        var grunt = _enemies.Enemy("grunt", 1);
        // Pattern b needs a role the tier has no enemy for, which leaves 1 of the 4 wanted; a is
        // then used three times to fill the budget of 3.
        var tier = Tier("tier_0", Set((_melee, grunt)), Pattern("a", Unit(_melee, 1)), Pattern("b", Unit(_ranged, 1)));
        using var random = ScriptedRandom.Ints();
        using var log = Log.Capture();

        var batch = tier.GetWave(6, 3, new Enemy.Multipliers());

        Assert.Contains("tier_0 Not enough patterns in 6 need: 4 have: 1", log.Warnings);
        Assert.Equal(3, batch.total_value);
        Assert.Equal(3, batch.wave_pattern_groups.Count);
    }

    [Fact]
    public void With_two_patterns_every_draw_takes_the_first_and_the_batch_stops_at_the_budget()
    {
        var grunt = _enemies.Enemy("grunt", 2);
        var archer = _enemies.Enemy("archer", 1);
        var tier = Tier("tier_0", Set((_melee, grunt), (_ranged, archer)), Pattern("a", Unit(_melee, 1)), Pattern("b", Unit(_ranged, 1)));
        var multipliers = new Enemy.Multipliers(1.5f, 1f, 2f, 1f);
        using var random = ScriptedRandom.Ints(0, 0, 0, 0);

        var batch = tier.GetWave(0, 6, multipliers);

        Assert.Equal(new[] { "melee", "melee", "melee" }, Roles(batch));
        // Three grunts at 2 each; the multipliers are handed on with the batch and do not change
        // what an enemy costs.
        Assert.Equal(6, batch.total_value);
        Assert.Same(multipliers, batch.multipliers);
        // One draw goes to choosing the patterns and one to each of the three groups.
        Assert.Equal(4, random.Calls);
    }

    [Fact]
    public void A_budget_that_cannot_be_filled_gives_up_on_the_eleventh_empty_draw()
    {
        var brute = _enemies.Enemy("brute", 3);
        var tier = Tier("tier_0", Set((_melee, brute)), Pattern("a", Unit(_melee, 1)), Pattern("b", Unit(_melee, 1)));
        // One draw to choose the patterns, one that adds a brute, then eleven that find nothing under 2.
        using var random = ScriptedRandom.Ints(Enumerable.Repeat(0, 13).ToArray());
        using var log = Log.Capture();

        var batch = tier.GetWave(0, 5, new Enemy.Multipliers());

        Assert.Equal(13, random.Calls);
        // After one brute 2 is left, too little for another at 3; the wave goes out short and the
        // log names the remainder.
        Assert.Equal(3, batch.total_value);
        Assert.Contains("tier_0 GetWave could not fill 2 reasonably", log.Messages);
    }

    [Fact]
    public void The_boss_batch_is_one_group_with_identity_factors_even_when_empty()
    {
        var boss = _enemies.Enemy("warlord", 8);
        var boss_role = Role("boss");
        var tier = Tier("tier_0", Set((boss_role, boss)));
        tier._boss_pattern = Pattern("boss", Unit(boss_role, 1, before: 3f));
        tier._break_before_modifier = 2f;
        using var random = ScriptedRandom.Ints();

        var full = tier.GetBossWave(9, 10);
        // Unlike GetWave, which returns no groups on a zero budget, the boss wave keeps its one
        // group and leaves it without units.
        var empty = tier.GetBossWave(9, 0);

        Assert.Equal(new[] { boss }, full.wave_pattern_groups.Single().wave_pattern_units.Single().enemy_datas);
        Assert.Equal(6f, full.wave_pattern_groups[0].wave_pattern_units[0].break_before_batch);
        Assert.Equal(8, full.total_value);
        Assert.Empty(Assert.Single(empty.wave_pattern_groups).wave_pattern_units);
        foreach (var m in new[] { full.multipliers, empty.multipliers })
            Assert.Equal((1f, 1f, 1f, 1f), (m.health, m.speed, m.currency_amount_rewarded, m.scale));
    }

    [Fact]
    public void Possible_enemies_list_the_starting_set_then_the_unlocks_with_duplicates()
    {
        var grunt = _enemies.Enemy("grunt", 1);
        var archer = _enemies.Enemy("archer", 1);
        var tier = Tier("tier_0", Set((_melee, grunt), (_ranged, archer)));
        tier._unlock_at_level!.list.Add(new Enemy.LevelEnemyPair { level = 4, role = _melee, enemy = grunt });

        // Unlocks are listed whatever their level, as no wave is passed in, and grunt appears
        // twice because repeats are kept.
        Assert.Equal(new[] { grunt, archer, grunt }, tier.GetPossibleEnemies());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_wave_holds_a_new_enemy_only_at_the_exact_unlock_level(int wave, bool expected)
    {
        var tier = Tier("tier_0", Set());
        tier._unlock_at_level!.list.Add(new Enemy.LevelEnemyPair { level = 4, role = _melee, enemy = _enemies.Enemy("grunt", 1) });

        // An unlock counts as new for one wave only, though its patterns are favoured for two.
        Assert.Equal(expected, tier.DoesWaveContainNewEnemy(wave));
    }

    [Theory]
    [InlineData(true, 250.0, 1250.0)]
    [InlineData(false, 0.0, 1000.0)]
    public void The_gold_cap_is_raised_by_the_buffs_percentage(bool buffed, double bonus, double total)
    {
        var tier = new Tier { gold_cap = 1000 };
        // The buff reads 25, so a cap of 1000 gains 25 % = 250; with no buff set the bonus is 0.
        if (buffed)
            tier._gold_buff = new IdleAttribute { tier_attributes = { new TierAttribute { max_level = 1, value = IdleAttributeFixtures.Linear(1f, 25f), cost = IdleAttributeFixtures.Linear(1f, 1f) } } };

        Assert.Equal(1000.0, tier.gold_cap_base);
        Assert.Equal(bonus, tier.gold_cap_bonus, 6);
        Assert.Equal(total, tier.gold_cap_buffed, 6);
    }
}
