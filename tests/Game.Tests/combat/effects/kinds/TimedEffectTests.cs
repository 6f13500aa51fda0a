/*
 * Exercises effects that last a set number of seconds: speed and damage changes, health shields
 * and invulnerability. Each test sets up a unit, adds pairings built by Timed, and moves the
 * engine clock with Run to moments just before or after an expected end. It then compares stats,
 * health and effect lists. Much of the attention goes to two effects of the same kind overlapping,
 * where one countdown must not undo what the other still holds.
 */
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Effects.Kinds;

public class TimedEffectTests
{
    readonly EffectsFixture _fx = new();

    // A countdown step resumes on the first frame after it ends; frames of 1/96 s end the steps of
    // these durations exactly, at speed 1, 2 and 3, so the checks read the countdown and not the frame.
    static void Run(float seconds) => Application.StepSeconds(seconds, 1f / 96f);

    /// <summary>
    /// The value is a fraction for stat changes (0.3 is 30 %) and points for shields. A new
    /// Duration data object is made per call, so two pairings of one effect count down separately.
    /// </summary>
    Pairing Timed(Base effect, float value, float seconds) =>
        _fx.Pairing(effect, value, new EffectData.Duration { name = "timed", duration = seconds });

    [Theory]
    [InlineData("speed", Base.Type.Debuff, 1f, 7f)]
    [InlineData("speed", Base.Type.Buff, 1f, 13f)]
    [InlineData("speed", Base.Type.Debuff, 3f, 7f)]
    [InlineData("damage", Base.Type.Buff, 1f, 26f)]
    [InlineData("damage", Base.Type.Debuff, 3f, 14f)]
    public void A_stat_change_lasts_its_duration_on_the_engine_clock_at_any_speed(string stat, Base.Type type, float speed, float during)
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        _fx.Speed.value = speed;
        // A stat name other than "speed" selects the damage change, and the reads and final check
        // below split the same way.
        Duration effect = stat == "speed" ? new SpeedChange() : new DamageChange();
        effect.name = stat;
        effect.type = type;
        unit.AddEffect(Timed(effect, 0.3f, 2f));
        // A delegate rather than a stored number, so each call reads the stat as it is after the
        // latest Run.
        var value = () => stat == "speed" ? unit.stats!.speed!.current_value : unit.stats!.damage!.current_value;

        Run(1.9f);
        // The base values are 10 for speed and 20 for damage. A 0.3 debuff gives 10 × 0.7 = 7, and
        // a 0.3 buff on damage gives 20 × 1.3 = 26.
        Assert.Equal(during, value(), 4);
        Assert.Single(unit.GetActiveEffects());
        // This brings the total to 2.1 s, just past the 2 s duration. The bounds are the same for
        // speeds 1 and 3, because the duration is in engine seconds.
        Run(0.2f);
        Assert.Equal(stat == "speed" ? 10f : 20f, value(), 4);
        Assert.Empty(unit.GetActiveEffects());
    }

    [Fact]
    public void The_time_left_falls_in_sixteenth_steps_scaled_by_the_game_speed()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        _fx.Speed.value = 2f;
        unit.AddEffect(Timed(new SpeedChange { name = "slow", type = Base.Type.Debuff }, 0.3f, 4f));
        var data = (EffectData.Duration)unit._debuffs[0].effectData!;
        Run(1.01f); // eight steps of 4 × 0.0625 / 2 = 0.125 s
        // Eight steps take off 8 × 0.125 = 1 s, so 4 s becomes 3 s. Higher speed makes the steps
        // shorter, not the whole duration.
        Assert.Equal(3f, data.duration_remaining, 4);
    }

    [Fact]
    public void A_countdown_begun_while_paused_starts_when_the_game_runs_again()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        _fx.Speed.value = 0f;
        unit.AddEffect(Timed(new SpeedChange { name = "slow", type = Base.Type.Debuff }, 0.5f, 1f));
        Run(5f);
        // The slow itself applies at once (10 × 0.5 = 5). Only the countdown waits, so five paused
        // seconds use up none of its one second.
        Assert.Equal(5f, unit.stats!.speed!.current_value);
        _fx.Speed.value = 1f;
        Run(1.1f);
        Assert.Equal(10f, unit.stats.speed.current_value);
        Assert.Empty(unit.GetActiveEffects());
    }

    [Fact]
    public void The_same_slow_twice_without_the_check_counts_once_and_ends_with_the_last()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var slow = new SpeedChange { name = "slow", type = Base.Type.Debuff };
        unit.AddEffect(Timed(slow, 0.3f, 1f));
        Run(0.5f);
        unit.AddEffect(Timed(slow, 0.3f, 1f));
        // Adding the slow a second time leaves 7. Stacking would give 4.9 by multiplying or 4 by
        // adding.
        Assert.Equal(7f, unit.stats!.speed!.current_value, 4);
        Run(0.6f);
        // At 1.1 s the first slow has ended, but the second, begun at 0.5 s, runs until 1.5 s. One
        // pairing must remain and the speed must not jump back to 10.
        Assert.Equal((7f, 1), (unit.stats.speed.current_value, unit._debuffs.Count), new FloatIntComparer());
        Run(0.5f);
        Assert.Equal(10f, unit.stats.speed.current_value, 4);
    }

    // current shield value (points, seconds), offered (points, seconds): does the offer replace it?
    [Theory]
    [InlineData("shield", 20f, 3f, 30f, 1f, true)] // more points
    [InlineData("shield", 20f, 3f, 10f, 9f, false)] // fewer points, however long
    [InlineData("shield", 20f, 3f, 20f, 4f, true)] // as many points, longer
    [InlineData("shield", 20f, 3f, 20f, 2f, false)]
    [InlineData("invulnerable", 0f, 3f, 0f, 5f, true)]
    [InlineData("invulnerable", 0f, 3f, 0f, 2f, false)]
    public void With_the_check_on_a_second_pairing_replaces_the_first_only_when_better(
        string kind, float points, float left, float offered_points, float offered_seconds, bool replaces)
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        Duration effect = kind == "shield" ? new HealthShield() : new Invulnerability();
        effect.name = kind;
        // With this flag a second pairing competes with the first for a single place. Without it
        // both stay listed, as the side-by-side tests show.
        effect._check_if_effect_is_better = true;
        unit.AddEffect(Timed(effect, points, left));
        var first = unit._buffs[0];
        unit.AddEffect(Timed(effect, offered_points, offered_seconds));

        var kept = Assert.Single(unit._buffs);
        // Both pairings share the same effect object, so only the identity of the pairing tells
        // whether the offer was taken.
        Assert.Equal(replaces, !ReferenceEquals(first, kept));
        if (kind == "shield") Assert.Same(kept, unit.stats!.health!.current_health_shield);
        // The replaced countdown no longer runs: only the survivor's end changes anything.
        Run(MathF.Max(left, replaces ? offered_seconds : left) + 0.1f);
        // The wait covers the longer of the two countdowns when the offer won. In the first row
        // that is 3.1 s, although the new shield lasts only 1 s.
        Assert.Empty(unit._buffs);
        Assert.Null(unit.stats!.health!.current_health_shield);
        Assert.False(unit.stats.health.is_invulnerable);
    }

    [Fact]
    public void A_shield_replaced_by_a_better_one_does_not_end_it_with_its_old_countdown()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var shield = new HealthShield { name = "shield", _check_if_effect_is_better = true };
        unit.AddEffect(Timed(shield, 20, 1f));
        unit.AddEffect(Timed(shield, 30, 3f));
        // Past the old shield's 1 s but short of the new one's 3 s, so an old countdown still
        // running would have cleared the shield by now.
        Run(1.5f);
        Assert.Equal(30f, unit.stats!.health!.current_health_shield!.value);
    }

    [Fact]
    public void Shields_side_by_side_the_newest_holds_and_an_older_one_ending_leaves_it()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var shield = new HealthShield { name = "shield" };
        unit.AddEffect(Timed(shield, 30, 1f));
        unit.AddEffect(Timed(shield, 20, 3f));
        var health = unit.stats!.health!;
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 5));
        // Only the newest shield takes the hit: 20 - 5 = 15, with health untouched. The older 30
        // points are neither used nor added.
        Assert.Equal((15f, 100f), (health.current_health_shield!.value, health.current_health));

        Run(1.5f); // the first shield's time is up
        Assert.Equal(15f, health.current_health_shield!.value);
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 25)); // empties it: the overflow goes through
        // The shield absorbs 15 of the 25 and the remaining 10 reach health: 100 - 10 = 90.
        Assert.Equal((0f, 90f), (health.current_health_shield!.value, health.current_health));
        Assert.Single(unit._buffs); // a used-up shield stays until its time ends
        // 3.5 s in total, beyond the second shield's 3 s, so now the empty shield goes as well.
        Run(2f);
        Assert.Null(health.current_health_shield);
        Assert.Empty(unit._buffs);
    }

    [Fact]
    public void Invulnerabilities_side_by_side_keep_the_unit_safe_until_the_last_ends()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var safe = new Invulnerability { name = "safe" };
        unit.AddEffect(Timed(safe, 0, 1f));
        unit.AddEffect(Timed(safe, 0, 2f));
        // Between the two ends at 1 s and 2 s. The first to finish must not clear the flag while
        // the other is still listed.
        Run(1.5f);
        Assert.True(unit.stats!.health!.is_invulnerable);
        Run(1f);
        Assert.False(unit.stats.health.is_invulnerable);
    }

    [Fact]
    public void A_timed_effect_on_a_unit_cleared_from_the_pool_stops_counting()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var slow = new SpeedChange { name = "slow", type = Base.Type.Debuff };
        unit.AddEffect(Timed(slow, 0.5f, 1f));
        // Setting the unit up again begins a new life on the same object, while the first slow
        // still has its full second to run.
        _fx.SetUp(unit);
        unit.AddEffect(Timed(slow, 0.2f, 3f));
        Run(1.5f); // the old life's countdown must not undo the new slow
        // Only the new slow counts: 10 × (1 - 0.2) = 8. The old countdown would have ended at 1 s,
        // within this run.
        Assert.Equal(8f, unit.stats!.speed!.current_value, 4);
    }

    /// <summary>
    /// Compares a speed and a count in one assertion, with a tolerance on the speed because 10 ×
    /// 0.7 need not be exactly 7 in floating point.
    /// </summary>
    sealed class FloatIntComparer : IEqualityComparer<(float, int)>
    {
        public bool Equals((float, int) a, (float, int) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && a.Item2 == b.Item2;
        /// <summary>
        /// The hash leaves out the float: two values within the tolerance count as equal and must
        /// therefore share a hash code.
        /// </summary>
        public int GetHashCode((float, int) obj) => obj.Item2;
    }
}
