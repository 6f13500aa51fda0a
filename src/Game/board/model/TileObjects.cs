using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>The tile types the map generator picks from, by name; the lookup is built once.</summary>
public class TileObjects : DataAsset
{
    public List<Tile> _tile_list = new();

    [JsonIgnore, NonSerialized] Dictionary<string, Tile>? _tile_dictionary;

    [JsonIgnore]
    public Dictionary<string, Tile> TileDictionary
    {
        get
        {
            if (_tile_dictionary != null) return _tile_dictionary;
            _tile_dictionary = new Dictionary<string, Tile>(StringComparer.Ordinal);
            foreach (var tile in _tile_list)
                _tile_dictionary[tile.Name] = tile;
            return _tile_dictionary;
        }
    }
}
