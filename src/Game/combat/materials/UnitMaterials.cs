using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A designer list of material pairings.</summary>
public class UnitMaterials : DataAsset
{
    public List<UnitMaterial> list = new();
}
