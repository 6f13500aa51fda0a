using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A placeable object's template (no behaviour).</summary>
public class PlaceableSceneObject : DataAsset
{
    public Template? template;
}

/// <summary>A placed object's purchasable (no behaviour).</summary>
public class PlacedSceneObject : Component
{
    public PurchasableObject? Purchasable_object;
}
