using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A bought object's link to its saved record and its type's key.</summary>
public class PurchasedSceneObject : Component
{
    public SavedSceneObject? Saved_game_object;
    public string Type_key = "";
}
