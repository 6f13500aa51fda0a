using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>
/// An effect asset. For now only its presence matters (a shield pairing without an effect shields
/// nothing); the effect kinds and their operations come with the effect system.
/// </summary>
public abstract class Base : DataAsset { }
