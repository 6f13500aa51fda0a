using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>A value and a tile type wired in scenes.</summary>
public class TileValues : Component
{
    public Vector2 value;
    public Tile? type;

    public void Set(Vector2 n_value, Tile? n_type)
    {
        value = n_value;
        type = n_type;
    }
}
