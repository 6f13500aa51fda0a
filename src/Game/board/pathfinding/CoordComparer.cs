namespace Mazeguard;

/// <summary>
/// Equality of coordinates as <see cref="Coord"/> defines it, with a hash that keeps the tiles of
/// any board apart. Coord's own hash must stay as it is, but it gives the same value to many tiles
/// of a large board, which slows the flow-field dictionaries down; it has no say in their order.
/// </summary>
internal sealed class CoordComparer : IEqualityComparer<Coord>
{
    public static readonly CoordComparer Instance = new();

    public bool Equals(Coord a, Coord b) => a == b;

    public int GetHashCode(Coord c) => (c.x << 16) ^ c.y;
}
