using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>The enemy types the bestiary knows.</summary>
public class Datas : DataAsset
{
    public List<Data> list = new();
}
