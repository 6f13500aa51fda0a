using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A talent key, known by identity.</summary>
public class Attribute : DataAsset { }
