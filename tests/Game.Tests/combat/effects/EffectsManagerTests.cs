/*
 * Checks how a unit's EffectsManager stores, triggers, delays and drops effect pairings. Tests
 * create units through the fixture, call Start, and then add pairings; RecordingEffect notes each
 * application as name and value, while real damage shows in the unit's health, which starts at
 * 100. A pairing's time decides whether it acts on being added, on damage or on death. Pooled
 * units are set up again by the fixture, which must leave nothing behind from the life before.
 */
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Effects;

public class EffectsManagerTests
{
    readonly EffectsFixture _fx = new();

    [Fact]
    public void Each_application_keeps_its_own_copy_with_its_own_clone_of_the_data()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Buff };
        var data = new EffectData.Times { name = "times", num = 3 };
        var pairing = _fx.Pairing(mark, 1, data);
        unit.AddEffect(pairing);
        // The same pairing is added twice on purpose: the unit has to keep two copies, neither of
        // them the object passed in.
        unit.AddEffect(pairing);

        var kept = unit.GetActiveEffects();
        Assert.Equal(2, kept.Count);
        Assert.DoesNotContain(pairing, kept);
        Assert.NotSame(kept[0].effectData, kept[1].effectData);
        Assert.All(kept, p => Assert.NotSame(data, p.effectData));
        ((EffectData.Times)kept[0].effectData!).num = 0;
        // Setting the first copy's num to 0 must leave both the shared record and the second copy
        // at 3, or one application would use up another's count.
        Assert.Equal((3, 3), (data.num, ((EffectData.Times)kept[1].effectData!).num));
        Assert.Equal(new[] { "mark 1", "mark 1" }, mark.Applied);
    }

    [Fact]
    public void Buffs_come_before_debuffs_and_a_fresh_unit_has_none()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        Assert.Empty(unit.GetActiveEffects());
        var slow = new RecordingEffect { name = "slow", type = Base.Type.Debuff };
        var haste = new RecordingEffect { name = "haste", type = Base.Type.Buff };
        unit.AddEffect(_fx.Pairing(slow, 1));
        unit.AddEffect(_fx.Pairing(haste, 2));
        unit.AddEffect(_fx.Pairing(slow, 3));
        Assert.Equal(new[] { 2f, 1f, 3f }, unit.GetActiveEffects().Select(p => p.value));
        // GetUniqueEffect is given a pairing and returns another one with the same effect: for the
        // slow of value 1 it finds the one of value 3. The only haste has no partner, which gives
        // null.
        Assert.Equal(3f, unit.GetUniqueEffect(slow, unit._debuffs[0])!.value);
        Assert.Null(unit.GetUniqueEffect(haste, unit._buffs[0]));
    }

    [Fact]
    public void A_pairing_fires_at_its_time_and_one_of_no_known_time_never()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Debuff };
        unit.AddEffect(_fx.Pairing(mark, 1, time: _fx.OnDamage));
        unit.AddEffect(_fx.Pairing(mark, 2, time: _fx.OnDeath));
        unit.AddEffect(_fx.Pairing(mark, 3, time: new EffectTime { name = "later" }));
        Assert.Empty(mark.Applied);

        // Damage acts as soon as it is added and so sets off the on-damage mark. The on-death mark
        // waits for the explicit trigger, and the one with an unknown time stays silent but is
        // still kept.
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 10));
        unit.TriggerOnDeathEffects();
        Assert.Equal(new[] { "mark 1", "mark 2" }, mark.Applied);
        Assert.Equal(3, unit._debuffs.Count); // the damage pairing removed itself; the three marks stay
        Assert.Equal(90f, unit.stats!.health!.current_health);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("dying")]
    [InlineData("no data")]
    public void A_pairing_for_an_inactive_or_dying_unit_or_without_data_is_dropped(string case_)
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var pairing = _fx.Pairing(EffectsFixture.Damage(), 10);
        if (case_ == "inactive") unit.SceneObject.SetActive(false);
        if (case_ == "dying") unit.stats!.health!.is_dying = true;
        // The fixture supplies data when none is given, so it has to be taken away here, before
        // the pairing is added.
        if (case_ == "no data") pairing.effectData = null;
        unit.AddEffect(pairing);
        Assert.Empty(unit.GetActiveEffects());
        // The unchanged health shows that the pairing was not applied either; the empty list alone
        // could also mean that it acted and then removed itself.
        Assert.Equal(100f, unit.stats!.health!.current_health);
    }

    [Fact]
    public void A_pooled_unit_keeps_exactly_one_on_damage_trigger_in_every_life()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Buff };
        foreach (var life in new[] { 1, 2, 3 })
        {
            // The first life needs no further set-up. If each set-up added one more trigger, the
            // second life would record "mark 2" twice, and pairings left over from before would
            // repeat "mark 1".
            if (life > 1) _fx.SetUp(unit); // back from the pool
            unit.AddEffect(_fx.Pairing(mark, life, time: _fx.OnDamage));
            unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 10));
        }
        Assert.Equal(new[] { "mark 1", "mark 2", "mark 3" }, mark.Applied);
    }

    [Fact]
    public void On_damage_pairings_that_leave_while_walked_are_each_applied_once()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        // These pairings leave the list while it is being walked. A plain forward loop by index
        // would skip "once 2" after the first removal.
        var once = new RecordingEffect { name = "once", type = Base.Type.Buff, RemovesItself = true };
        var stays = new RecordingEffect { name = "stays", type = Base.Type.Buff };
        unit.AddEffect(_fx.Pairing(once, 1, time: _fx.OnDamage));
        unit.AddEffect(_fx.Pairing(once, 2, time: _fx.OnDamage));
        unit.AddEffect(_fx.Pairing(stays, 3, time: _fx.OnDamage));
        unit.TriggerOnDamageEffects();
        // The second trigger finds only the lasting pairing, so "stays 3" is recorded twice and
        // the other two once each.
        unit.TriggerOnDamageEffects();
        Assert.Equal(new[] { "once 1", "once 2" }, once.Applied);
        Assert.Equal(new[] { "stays 3", "stays 3" }, stays.Applied);
        Assert.Single(unit._buffs_on_damage);
    }

    [Fact]
    public void An_on_damage_hit_does_not_feed_on_its_own_damage()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 5, time: _fx.OnDamage));
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 10));
        // 100 - 10 for the hit - 5 for the on-damage pairing = 85. The 5 must not set the pairing
        // off again, and afterwards it is gone from the on-damage list.
        Assert.Equal(85f, unit.stats!.health!.current_health);
        Assert.Empty(unit._debuffs_on_damage);
    }

    [Fact]
    public void A_delayed_addition_lands_after_its_delay_unless_the_unit_is_cleared_first()
    {
        var unit = _fx.Unit();
        var other = _fx.Unit("Orc");
        EffectsFixture.Start();
        unit.AddEffectAfterDelay(_fx.Pairing(EffectsFixture.Damage(), 10), 0.5f);
        other.AddEffectAfterDelay(_fx.Pairing(EffectsFixture.Damage(), 10), 0.5f);
        _fx.Speed.value = 0f; // the engine clock runs on while the game is paused
        // At 0.4 s the 0.5 s delay is still open for both units, so clearing one now has to cancel
        // its pending addition. The next 0.2 s lets only the other one land.
        Application.StepSeconds(0.4f);
        other.ClearEffects();
        Assert.Equal(100f, unit.stats!.health!.current_health);
        Application.StepSeconds(0.2f);
        Assert.Equal((90f, 100f), (unit.stats.health.current_health, other.stats!.health!.current_health));
    }

    [Fact]
    public void Speed_and_damage_effects_set_their_stats()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var slow = new RecordingEffect { name = "slow", type = Base.Type.Debuff };
        var rage = new RecordingEffect { name = "rage", type = Base.Type.Buff };
        unit.speed.AddEffect(_fx.Pairing(slow, 0.3f));
        unit.damage.AddEffect(_fx.Pairing(rage, 0.5f));
        // The factors are 1 - 0.3 and 1 + 0.5, so 7 and 30 correspond to base values of 10 for
        // speed and 20 for damage.
        Assert.Equal((7f, 30f), (unit.stats!.speed!.current_value, unit.stats.damage!.current_value), new ToleranceComparer());
    }

    sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant
        /// guarantees that, whereas hashing the floats would not.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
