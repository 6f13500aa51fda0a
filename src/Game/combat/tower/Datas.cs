using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>Every tower type.</summary>
public class Datas : DataAsset
{
    public List<Data> all = new();
}
