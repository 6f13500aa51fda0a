using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Every purchasable object (<see cref="Value"/>) and those offered in the current world (<see cref="Valid"/>).</summary>
public class PurchasableObjects : DataAsset
{
    public List<PurchasableObject> Value = new();
    public List<PurchasableObject> Valid = new();

    public Dictionary<string, PurchasableObject> GetDictionary() => ByKey(Value);

    public Dictionary<string, PurchasableObject> GetValidDictionary() => ByKey(Valid);

    // A later entry with the same key replaces an earlier one.
    private static Dictionary<string, PurchasableObject> ByKey(List<PurchasableObject> objects)
    {
        var dictionary = new Dictionary<string, PurchasableObject>();
        foreach (var purchasable in objects)
            dictionary[purchasable.Key] = purchasable;
        return dictionary;
    }
}
