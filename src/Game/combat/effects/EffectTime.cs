using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>When an effect fires (immediate, on damage, on death); the tokens are told apart by the asset itself.</summary>
public class EffectTime : DataAsset
{
    public string description = "";
}
