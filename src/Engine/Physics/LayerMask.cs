/*
 * Packs a set of layers 0 to 31 into the bits of one int, converting implicitly both ways so that
 * masks pass as plain ints to the physics queries. Names live in one static table shared by all
 * masks, which GetMask reads at the moment of the call. Renaming a layer therefore leaves masks
 * built earlier unchanged.
 */
namespace Mazeguard.Engine;

/// <summary>A set of physics layers (bit n = layer n), with the layers' names.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int Everything = ~0;
    static readonly string?[] Names = DefaultNames();

    public LayerMask(int value) => Value = value;

    public int Value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// C# shifts an int by the count modulo 32, so without the range check layer 32 would test bit
    /// 0.
    /// </summary>
    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayers(params int[] layers)
    {
        int v = 0;
        foreach (int l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers are 0..31");
            // Layers 0 and 2 give 1 | 4 = 5; a repeated layer changes nothing.
            v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int v = 0;
        foreach (var name in layerNames)
        {
            int l = NameToLayer(name);
            // Skipping -1 matters, since 1 << -1 would set bit 31.
            if (l >= 0) v |= 1 << l;
        }
        return v;
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? "" : "";

    /// <summary>Names a layer (the game names its own layers at start-up).</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31");
        Names[layer] = name;
    }

    static string?[] DefaultNames()
    {
        // Slots left null are unnamed layers, which LayerToName reports as an empty string.
        var n = new string?[32];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
