/*
 * Checks how EffectModifier turns its buffs and debuffs into one factor for a stat, and when it
 * reports a change. Parse makes a pairing from a short text, Modifier fills a modifier with such
 * pairings, and the theory compares the resulting factors. The last test listens on
 * action_on_change while effects come and go.
 */
using Mazeguard.Effects;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Effects;

public class EffectModifierTests
{
    static readonly RecordingEffect Haste = new() { name = "haste", type = Base.Type.Buff };
    static readonly RecordingEffect Slow = new() { name = "slow", type = Base.Type.Debuff };

    // "s0.3" is a stackable pairing of 0.3, "n0.2" a non-stackable one.
    static Pairing Parse(string text, Base effect) =>
        new() { effect = effect, is_stackable = text[0] == 's', value = float.Parse(text[1..]) };

    static EffectModifier Modifier(string buffs, string debuffs)
    {
        var modifier = new EffectModifier();
        foreach (var b in buffs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) modifier.AddEffect(Parse(b, Haste));
        foreach (var d in debuffs.Split(' ', StringSplitOptions.RemoveEmptyEntries)) modifier.AddEffect(Parse(d, Slow));
        return modifier;
    }

    /// <summary>
    /// Stackable values add up, and the best non-stackable one joins them. For "n0.5" against "s0.1
    /// s0.2 n0.25" that is (1 + 0.5) * (1 - 0.55) = 0.675.
    /// </summary>
    [Theory]
    [InlineData("", "", 1f)]
    [InlineData("s0.3 n0.2", "", 1.5f)]
    [InlineData("s0.1", "", 1.1f)]
    [InlineData("n0.2 n0.5 n0.3", "", 1.5f)] // only the best non-stackable counts
    [InlineData("n0.5", "s0.1 s0.2 n0.25", 0.675f)]
    [InlineData("", "n0.3 n0.3", 0.7f)] // the same slow twice, not stacking
    [InlineData("", "s0.3 s0.3", 0.4f)]
    [InlineData("", "s0.7 s0.5", 0f)] // past 100 %: the stat stops, it does not turn negative
    [InlineData("s1", "n1.5", 0f)]
    public void The_factor_is_one_plus_the_buffs_times_one_minus_the_debuffs(string buffs, string debuffs, float factor) =>
        Assert.Equal(factor, Modifier(buffs, debuffs).GetModifier(), 5);

    [Fact]
    public void Only_a_change_of_the_factor_is_announced()
    {
        var modifier = new EffectModifier();
        var heard = new List<float>();
        modifier.action_on_change = heard.Add;
        // The reference is kept because removal goes by instance: an equal pairing parsed anew
        // removes nothing. Once this one leaves, the 0.2 slow counts and the factor becomes 0.8.
        var strong = Parse("n0.3", Slow);
        modifier.AddEffect(strong);
        modifier.AddEffect(Parse("n0.2", Slow)); // weaker than the best: the factor stays
        modifier.RemoveEffect(Parse("n0.3", Slow)); // not in the lists
        modifier.RemoveEffect(strong);
        Assert.Equal(new[] { 0.7f, 0.8f }, heard);
        // Clear takes the factor from 0.8 back to 1 without calling the listener, so heard stays
        // at two entries.
        modifier.Clear();
        Assert.Equal(2, heard.Count);
        Assert.Equal(1f, modifier.GetModifier());
    }
}
