using System.Numerics;

namespace Mazeguard.GridMap;

/// <summary>An axis-aligned world box given by its two extreme corners.</summary>
public readonly record struct GridBounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;

    /// <summary>Each half size grown by the matching component of <paramref name="padding"/>.</summary>
    public GridBounds Grown(Vector3 padding) => new(min - padding, max + padding);

    /// <summary>Inside or on the box's faces.</summary>
    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}
