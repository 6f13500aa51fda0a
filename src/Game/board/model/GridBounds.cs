using System.Numerics;

namespace Mazeguard.GridMap;

/// <summary>An axis-aligned world box given by its two extreme corners.</summary>
public readonly record struct GridBounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;
}
