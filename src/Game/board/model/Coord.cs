using System.Numerics;

namespace Mazeguard;

/// <summary>An integer board coordinate: x along world X, y along world Z.</summary>
public struct Coord : IEquatable<Coord>
{
    public int x;
    public int y;

    public Coord(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static bool operator ==(Coord a, Coord b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Coord a, Coord b) => !(a == b);

    /// <summary>The difference as a vector whose second component holds the y difference.</summary>
    public static Vector3 operator -(Coord a, Coord b) => new(a.x - b.x, a.y - b.y, 0);

    public readonly bool Equals(Coord other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Coord c && this == c;

    // Kept exactly: saved and generated orders may depend on it.
    public override readonly int GetHashCode()
    {
        unchecked
        {
            return (17 * 23 + x) * 23 + y;
        }
    }

    public readonly float Distance(Coord other)
    {
        float dx = x - other.x;
        float dy = y - other.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public override readonly string ToString() => $"({x}, {y})";
}
