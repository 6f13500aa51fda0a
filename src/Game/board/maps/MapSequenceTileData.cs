namespace Mazeguard.GridMap;

/// <summary>
/// One tile of a map: its type and its key. The key names the tile for the whole life of the map,
/// in every later stage, and map files refer to tiles by it.
/// </summary>
public sealed class MapSequenceTileData
{
    public Tile type;
    public int key;

    public MapSequenceTileData(Tile type, int key)
    {
        this.type = type;
        this.key = key;
    }
}
