/*
 * Covers effects that wrap or wait for another effect, and healing. A wrapper holds an inner
 * effect with its data and timing, and is added in a pairing whose value reaches that inner
 * effect. Later damage pairings on the same unit then set the wrapper off, so the order of the
 * AddEffect calls matters. Results are read from health, from the unit's lists, or from the log of
 * a RecordingEffect.
 */
using Mazeguard.Effects;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Effects.Kinds;

public class RepeatedAndTriggeredEffectTests
{
    readonly EffectsFixture _fx = new();

    [Fact]
    public void A_repeated_effect_fires_on_each_hit_until_its_uses_run_out()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Buff };
        // The pairing added next waits for damage, while the inner effect uses Immediate timing
        // and so acts as soon as a hit triggers the repeat.
        var repeat = new MultipleTimes { name = "repeat", type = Base.Type.Buff, effect = mark, effect_data = new EffectData.Empty(), effect_time = _fx.Immediate };
        unit.AddEffect(_fx.Pairing(repeat, 4, new EffectData.Times { num = 2 }, _fx.OnDamage));
        for (int hit = 0; hit < 3; hit++) unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 10));
        // Three hits meet two uses, so the third leaves no entry. The 4 is the value of the
        // repeat's pairing, not the 10 of the hit.
        Assert.Equal(new[] { "mark 4", "mark 4" }, mark.Applied);
        Assert.DoesNotContain(unit._buffs, p => p.effect == repeat);
        Assert.Empty(unit._buffs_on_damage);
    }

    [Fact]
    public void A_repeated_extra_hit_on_damage_lands_once_per_hit()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var repeat = new MultipleTimes { name = "repeat", type = Base.Type.Debuff, effect = EffectsFixture.Damage(), effect_data = new EffectData.Empty(), effect_time = _fx.Immediate };
        unit.AddEffect(_fx.Pairing(repeat, 5, new EffectData.Times { num = 3 }, _fx.OnDamage));
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 10));
        // 100 - 10 - 5 = 85. The extra 5 is damage too but must not trigger the repeat again,
        // which is why only one of the three uses is gone.
        Assert.Equal(85f, unit.stats!.health!.current_health);
        Assert.Equal(2, ((EffectData.Times)unit._debuffs_on_damage[0].effectData!).num);
    }

    [Fact]
    public void Health_thresholds_fire_their_effect_once_when_health_first_falls_below()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Buff };
        var trigger = new TriggerOnHealthChange { name = "enrage", type = Base.Type.Buff, effect = mark, effect_data = new EffectData.Empty(), effect_time = _fx.Immediate };
        unit.AddEffect(_fx.Pairing(trigger, 2, new EffectData.ListOfThresholds { tresholds = { 50, 25 } }));
        Assert.Empty(unit._buffs); // armed on the health, not kept
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 50)); // exactly 50: not below
        Assert.Empty(mark.Applied);
        // Health drops from 50 to 20, below both 50 and 25, so this one hit fires the mark twice.
        // The next hit, down to 19, must add nothing.
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 30));
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 1));
        Assert.Equal(new[] { "mark 2", "mark 2" }, mark.Applied);
    }

    [Fact]
    public void A_heal_stops_at_full_health_and_leaves_the_lists()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        unit.AddEffect(_fx.Pairing(EffectsFixture.Damage(), 30));
        unit.AddEffect(_fx.Pairing(new Heal { name = "heal", type = Base.Type.Buff }, 20));
        Assert.Equal(90f, unit.stats!.health!.current_health);
        // 90 + 20 would be 110, and the result is held at 100.
        unit.AddEffect(_fx.Pairing(new Heal { name = "heal", type = Base.Type.Buff }, 20));
        Assert.Equal(100f, unit.stats.health.current_health);
        Assert.Empty(unit.GetActiveEffects());
    }
}
