/*
 * Checks that an over-time debuff deals its damage in ticks that follow game speed. The tests take
 * a unit with 100 health, call EffectsFixture.Start, and only then add the poison with its own
 * tick count and spacing. Two of them step the engine clock and read back health and the debuff
 * list.
 */
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Effects.Kinds;

public class OverTimeTests
{
    readonly EffectsFixture _fx = new();

    /// <summary>
    /// The inner pairing carries 1, yet a tick costs 5 in these tests: the strength comes from the
    /// value of the outer pairing.
    /// </summary>
    OverTime Poison() => new()
    {
        name = "poison",
        type = Base.Type.Debuff,
        _effect_to_apply_over_time = _fx.Pairing(EffectsFixture.Damage(), 1),
    };

    // Three ticks a second of game time apart, 5 damage each, watched for 1.1 s of the engine clock.
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(1f, 1, true)]
    [InlineData(3f, 3, false)]
    public void Ticks_follow_game_time(float speed, int ticks, bool still_listed)
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        _fx.Speed.value = speed;
        unit.AddEffect(_fx.Pairing(Poison(), 5, new EffectData.OverTime { name = "ticks", ticks = 3, tickFrequency = 1f }));
        Application.StepSeconds(1.1f);
        // At speed 3 the ticks are a third of a second apart, so all three fit into 1.1 s: 100 -
        // 15 = 85.
        Assert.Equal(100f - 5 * ticks, unit.stats!.health!.current_health);
        Assert.Equal(still_listed, unit._debuffs.Any(p => p.effect is OverTime));
    }

    [Fact]
    public void The_time_left_shown_is_ticks_left_and_a_pause_holds_it()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        unit.AddEffect(_fx.Pairing(Poison(), 5, new EffectData.OverTime { name = "ticks", ticks = 4, tickFrequency = 0.5f }));
        var data = (EffectData.OverTime)unit._debuffs[0].effectData!;
        Application.StepSeconds(0.6f);
        _fx.Speed.value = 0f;
        Application.StepSeconds(10f);
        // One tick fell in the first 0.6 s, leaving 4 - 1 = 3 and 95 health, and ten paused
        // seconds add none.
        Assert.Equal((3, 95f), (data.ticks_remaining, unit.stats!.health!.current_health));
        _fx.Speed.value = 1f;
        Application.StepSeconds(1.6f);
        Assert.Equal(80f, unit.stats.health.current_health);
        Assert.Empty(unit._debuffs);
    }

    [Fact]
    public void No_ticks_leave_the_lists_at_once()
    {
        var unit = _fx.Unit();
        EffectsFixture.Start();
        unit.AddEffect(_fx.Pairing(Poison(), 5, new EffectData.OverTime { name = "ticks", ticks = 0, tickFrequency = 1f }));
        Assert.Empty(unit._debuffs);
    }
}
