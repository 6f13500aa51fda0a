/*
 * Compares by both numbers in order, so it can serve as a dictionary key: (1, 2) equals another
 * (1, 2) but not (2, 1).
 */
namespace Mazeguard.Utilities;

/// <summary>A pair of integers; the wave channels send (wave within the tier, tier).</summary>
public readonly struct IntIntPair : IEquatable<IntIntPair>
{
    public readonly int item_1;
    public readonly int item_2;

    public IntIntPair(int item_1, int item_2)
    {
        this.item_1 = item_1;
        this.item_2 = item_2;
    }

    public bool Equals(IntIntPair other) => item_1 == other.item_1 && item_2 == other.item_2;
    public override bool Equals(object? obj) => obj is IntIntPair other && Equals(other);
    /// <summary>
    /// Uses the same fields as Equals, so equal pairs hash alike; a new field would have to go into
    /// both.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(item_1, item_2);
    public static bool operator ==(IntIntPair a, IntIntPair b) => a.Equals(b);
    public static bool operator !=(IntIntPair a, IntIntPair b) => !a.Equals(b);
    public override string ToString() => $"({item_1}, {item_2})";
}
