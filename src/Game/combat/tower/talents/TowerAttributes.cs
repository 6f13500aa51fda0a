using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The talent keys of a tower's own numbers.</summary>
public class TowerAttributes : DataAsset
{
    public Attribute? cost;
    public Attribute? speed;
    public Attribute? fire_radius;
    public Attribute? sellback_pct;
}
