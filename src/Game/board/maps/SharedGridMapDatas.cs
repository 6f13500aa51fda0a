namespace Mazeguard.Generic;

/// <summary>Lists of stage grids; nothing reads it.</summary>
public class SharedGridMapDatas : Shared<List<GridMap.Datas>> { }
