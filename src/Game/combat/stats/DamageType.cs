using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Types;

/// <summary>A kind of damage; kinds are told apart by the asset itself, not by name.</summary>
public class DamageType : DataAsset
{
    public Sprite? icon;
}
