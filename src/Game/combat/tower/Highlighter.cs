using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>Marks a tower's selection highlight object.</summary>
public class Highlighter : Component { }
