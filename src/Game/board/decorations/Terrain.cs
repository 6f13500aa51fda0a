using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>The ground scenery stands on: a flat area of a size, from its object's position along x and z.</summary>
public class Terrain : Component
{
    /// <summary>Width, height and depth in world units.</summary>
    public Vector3 size = new(60, 1, 60);

    /// <summary>The ground's box relative to its position.</summary>
    public GridBounds local_bounds => new(Vector3.Zero, size);
}
