using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>Sizes in tiles; a placed tower is scaled by the tile length times its width, height and depth.</summary>
public class Scalars : DataAsset
{
    public int enemy_size = 1;
    public int tower_width = 1;
    public int tower_depth = 1;
    public int tower_height = 1;
    public int waypoint_size = 1;
}
