/*
 * Holds a position as three plain integers that compare by value, so records of the same cell are
 * equal.
 */
using System.Numerics;

namespace Mazeguard.Utilities;

/// <summary>A whole-number position; each coordinate of a world position is truncated toward zero.</summary>
public struct SerializableVector3Int : IEquatable<SerializableVector3Int>
{
    public int x;
    public int y;
    public int z;

    public SerializableVector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// For example, (2.9, -0.5, -3.7) becomes (2, 0, -3).
    /// </summary>
    public static SerializableVector3Int From(Vector3 position) => new((int)position.X, (int)position.Y, (int)position.Z);

    public bool Equals(SerializableVector3Int other) => x == other.x && y == other.y && z == other.z;
    public override bool Equals(object? obj) => obj is SerializableVector3Int other && Equals(other);
    /// <summary>
    /// Must use the same fields as Equals, or equal positions could hash differently.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => $"({x}, {y}, {z})";
}
