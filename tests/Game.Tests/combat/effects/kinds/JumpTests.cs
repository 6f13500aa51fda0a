using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Effects.Kinds;

public class JumpTests
{
    readonly EffectsFixture _fx = new();

    // Enemies on a line: the hit one at 0, then A at 2, B at −2.5, C at 3 and D far off at 9.
    Dictionary<string, EffectsManager> Line()
    {
        var units = new Dictionary<string, EffectsManager>();
        foreach (var (name, x) in new[] { ("hit", 0f), ("A", 2f), ("B", -2.5f), ("C", 3f), ("D", 9f) })
            units[name] = _fx.Unit(name, new Vector3(x, 0, 0), enemy_collider: true);
        EffectsFixture.Start();
        return units;
    }

    Pairing Chain(int jumps) => _fx.Pairing(
        new Jump { name = "chain", type = Base.Type.Debuff, effectThatJumps = EffectsFixture.Damage(), effectDataThatJumps = new EffectData.Empty() },
        10, new EffectData.Jump { jumpsToMakeTotal = jumps, jumpDistance = 1f, jump_delay = 0.1f });

    static string Healths(Dictionary<string, EffectsManager> units) =>
        string.Join(" ", units.Select(u => $"{u.Key}:{u.Value.stats!.health!.current_health}"));

    [Fact]
    public void A_chain_goes_on_to_the_enemy_nearest_the_last_one_reached_one_delay_at_a_time()
    {
        var units = Line();
        var data = (EffectData.Jump)Chain(3).effectData!;
        units["hit"].AddEffect(Chain(3));
        Assert.Equal("hit:90 A:100 B:100 C:100 D:100", Healths(units));
        Application.StepSeconds(0.15f); // the hit enemy is the nearest to itself and takes the first jump
        Assert.Equal("hit:80 A:100 B:100 C:100 D:100", Healths(units));
        Application.StepSeconds(0.1f);
        Assert.Equal("hit:80 A:90 B:100 C:100 D:100", Healths(units));
        Application.StepSeconds(0.1f); // from A, C is nearer than B
        Assert.Equal("hit:80 A:90 B:100 C:90 D:100", Healths(units));
        Application.StepSeconds(1f); // the jumped copies do not jump on
        Assert.Equal("hit:80 A:90 B:100 C:90 D:100", Healths(units));
        Assert.Equal(3, data.jumpsToMakeTotal); // the designer's record is untouched
        Assert.All(units.Values, u => Assert.Empty(u.GetActiveEffects()));
    }

    [Theory]
    [InlineData(0, "hit:90 A:100 B:100 C:100 D:100")]
    [InlineData(9, "hit:80 A:90 B:90 C:90 D:90")] // reach 9: every enemy once, however many jumps are left
    public void A_chain_reaches_no_more_than_its_jumps_and_each_enemy_once(int jumps, string healths)
    {
        var units = Line();
        units["hit"].AddEffect(Chain(jumps));
        Application.StepSeconds(2f);
        Assert.Equal(healths, Healths(units));
    }
}
