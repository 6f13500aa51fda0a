/*
 * Pins the number sequence of SeededRandom and the shuffle built on it, using fixed values and
 * range checks. Map generation draws from the same shuffle, so a change in these numbers would
 * also move the tiles of seeded maps.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Maps;

public class SeededRandomTests
{
    public SeededRandomTests() => Application.Reset();

    [Fact]
    public void Seed_zero_gives_the_known_raw_values()
    {
        var random = new SeededRandom(0);
        Assert.Equal(new[] { 1559595546, 1755192844, 1649316166 },
            new[] { random.NextRaw(), random.NextRaw(), random.NextRaw() });
    }

    [Fact]
    public void Seed_42_gives_the_known_next_values()
    {
        var random = new SeededRandom(42);
        var values = Enumerable.Range(0, 5).Select(_ => random.Next(0, 100)).ToArray();
        Assert.Equal(new[] { 66, 14, 12, 52, 16 }, values);
    }

    [Fact]
    public void Shuffle_of_zero_to_nine_with_seed_7_is_fixed()
    {
        var array = Enumerable.Range(0, 10).ToArray();
        var result = Utility.ShuffleArray(array, 7);
        // The shuffle works in place and returns the array it was given, so callers must not
        // expect the input to keep its order.
        Assert.Same(array, result);
        Assert.Equal(new[] { 3, 8, 7, 0, 6, 1, 4, 9, 2, 5 }, array);
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in int, so a seed treated like its negation needs
    /// care there.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-12345)]
    public void Extreme_and_negative_seeds_stay_in_range(int seed)
    {
        var random = new SeededRandom(seed);
        for (int i = 0; i < 200; i++)
        {
            int raw = random.NextRaw();
            Assert.InRange(raw, 0, int.MaxValue - 1);
            // The upper bound is exclusive: Next(-5, 5) may give 4 but not 5.
            Assert.InRange(random.Next(-5, 5), -5, 4);
        }
    }

    [Fact]
    public void A_seed_and_its_negation_give_the_same_sequence()
    {
        var a = new SeededRandom(-99);
        var b = new SeededRandom(99);
        for (int i = 0; i < 20; i++) Assert.Equal(b.NextRaw(), a.NextRaw());
    }

    [Fact]
    public void Next_with_an_empty_range_returns_min_and_still_draws()
    {
        var a = new SeededRandom(5);
        var b = new SeededRandom(5);
        Assert.Equal(3, a.Next(3, 3));
        // The second generator discards one raw value to match the draw that Next(3, 3) used up,
        // so the following values agree.
        b.NextRaw();
        Assert.Equal(b.NextRaw(), a.NextRaw());
    }
}
