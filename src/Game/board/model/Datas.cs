using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>The grids of a world's successive board stages, stage 0 first.</summary>
public class Datas : DataAsset
{
    public List<Data> value = new();
}
