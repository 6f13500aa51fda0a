namespace Mazeguard.Generic;

/// <summary>The generation method assets maps may name.</summary>
public class SharedGenerationMethods : Shared<List<GridMap.GridGenerationMethod>> { }

/// <summary>The pathfinder assets maps may name.</summary>
public class SharedPathfinders : Shared<List<Pathfinder>> { }

/// <summary>Lists of stage grids; nothing reads it.</summary>
public class SharedGridMapDatas : Shared<List<GridMap.Datas>> { }
