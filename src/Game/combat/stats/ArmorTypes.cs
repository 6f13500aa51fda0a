using Mazeguard.Engine;

namespace Mazeguard.Types;

/// <summary>The armour kinds the bestiary lists.</summary>
public class ArmorTypes : DataAsset
{
    public List<ArmorType> list = new();
}
