using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>A tower category, known by identity; a map lists the categories it lets the player build.</summary>
public class Type : DataAsset { }
