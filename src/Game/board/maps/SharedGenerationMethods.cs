namespace Mazeguard.Generic;

/// <summary>The generation method assets maps may name.</summary>
public class SharedGenerationMethods : Shared<List<GridMap.GridGenerationMethod>> { }
