namespace Mazeguard.Engine.Tests.Assets;

/// <summary>Plain data inside an asset, which a clone must copy rather than share.</summary>
public class Ingredient
{
    public string label = "";
    public List<int> amounts = new();
}
