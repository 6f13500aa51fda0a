using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>An ability category, compared by identity: the player may have one active ability of each.</summary>
public class AbilityType : DataAsset { }
