using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// What maps read of the current world's rules: its key (for error lines), its stage grids, its map
/// folder and its map list. Until the world records exist this is set directly; the world switch
/// is meant to hand these over from the world's gameplay data.
/// </summary>
public class MapWorld : DataAsset
{
    public string key = "";
    public Datas? gridmap_sequence_datas;
    public string map_directory = "";
    public Generic.TextAssetList maps = new();
}
