namespace Mazeguard.Generic;

/// <summary>The pathfinder assets maps may name.</summary>
public class SharedPathfinders : Shared<List<Pathfinder>> { }
