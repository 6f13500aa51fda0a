/*
 * Pins down the hash, equality, difference and distance of Coord.
 */
using System.Numerics;

namespace Mazeguard.Game.Tests.Board;

public class CoordTests
{
    /// <summary>
    /// The cases follow ((17 × 23 + x) × 23) + y: for (1, 0) that is 392 × 23 = 9016. The last case
    /// overflows int and must wrap instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8993)]
    [InlineData(1, 0, 9016)]
    [InlineData(0, 1, 8994)]
    [InlineData(-3, 7, 8993 - 69 + 7)]
    [InlineData(int.MaxValue, 0, unchecked((17 * 23 + int.MaxValue) * 23))]
    public void Hash_follows_the_fixed_formula_with_wraparound(int x, int y, int expected) =>
        Assert.Equal(expected, new Coord(x, y).GetHashCode());

    [Fact]
    public void Equality_needs_both_parts_and_a_coord()
    {
        var a = new Coord(2, 3);
        Assert.True(a == new Coord(2, 3));
        Assert.True(a != new Coord(3, 2));
        Assert.True(a.Equals((object)new Coord(2, 3)));
        // The cast picks the object overload, where a Vector2 with the same numbers must still be
        // unequal.
        Assert.False(a.Equals((object)new Vector2(2, 3)));
    }

    [Fact]
    public void Difference_puts_y_in_the_second_component_and_distance_is_euclidean()
    {
        Assert.Equal(new Vector3(-3, 4, 0), new Coord(1, 6) - new Coord(4, 2));
        // The offsets -3 and 4 give the root of 9 + 16, which is 5.
        Assert.Equal(5f, new Coord(1, 6).Distance(new Coord(4, 2)));
    }
}
