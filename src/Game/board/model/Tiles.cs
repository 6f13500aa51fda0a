using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>A list of tile types with a name lookup built once, on first use.</summary>
public class Tiles : DataAsset
{
    public List<Tile> value = new();
    public Tile? empty;

    [JsonIgnore, NonSerialized] Dictionary<string, Tile>? _tile_dictionary;

    [JsonIgnore]
    public Dictionary<string, Tile> TileDictionary => GetDictionary();

    public Dictionary<string, Tile> GetDictionary()
    {
        if (_tile_dictionary != null) return _tile_dictionary;
        _tile_dictionary = new Dictionary<string, Tile>(StringComparer.Ordinal);
        foreach (var tile in value)
            _tile_dictionary[tile.Name] = tile; // a later entry of the same name wins
        return _tile_dictionary;
    }
}
