using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The talent keys of a tower's shots.</summary>
public class ProjectileAttributes : DataAsset
{
    public Attribute? damage;
    public Attribute? speed;
    public Attribute? crit_chance;
    public Attribute? aoe_radius;
}
