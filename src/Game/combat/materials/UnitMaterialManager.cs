using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Finds the maskable variant of a unit's normal material.</summary>
public class UnitMaterialManager : DataAsset
{
    public List<UnitMaterials> unit_materials = new();
    public Dictionary<Material, UnitMaterial> _materials_dictionary = new();

    /// <summary>Builds the lookup once; a map already as large as the lists is left as it is.</summary>
    public void Setup()
    {
        int expected = unit_materials.Count * (unit_materials.Count > 0 ? unit_materials[0].list.Count : 0);
        Log.Info(string.Format("{0} Checking Setup {1} >= {2}", name, _materials_dictionary.Count, expected));
        if (_materials_dictionary.Count >= expected) return;
        Log.Info(name + " Checking Setup - setting up dict");
        foreach (var materials in unit_materials)
            foreach (var pairing in materials.list)
                if (pairing.normal != null) _materials_dictionary[pairing.normal] = pairing;
    }

    public UnitMaterial? Get(Material material)
    {
        if (_materials_dictionary.TryGetValue(material, out var pairing)) return pairing;
        Log.Warning(string.Format("{0} Material {1} not found", name, material.name));
        return null;
    }
}
