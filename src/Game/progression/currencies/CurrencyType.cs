using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>What a currency is; its asset name ("Gold", "Gems", "Premium Gems") is the key the wallet finds it by.</summary>
public class CurrencyType : DataAsset
{
    public string description = "";
    public Sprite? icon;
    public Color icon_color = Color.White;
}
