using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The talent keys of a tower's upgrades.</summary>
public class UpgradeAttributes : DataAsset
{
    public Attribute? cost;
}
