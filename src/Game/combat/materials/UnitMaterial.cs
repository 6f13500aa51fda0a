using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A unit's normal material and the variant of the same look that a mask can cut.</summary>
public class UnitMaterial : DataAsset
{
    public Material? normal;
    public Material? maskable;
}
