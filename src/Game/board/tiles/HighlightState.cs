namespace Mazeguard.GridMap;

/// <summary>What a tile's highlight shows; sent to the tiles as one [x, y] array for the whole board.</summary>
public enum HighlightState
{
    Off = 0,
    Valid = 1,
    Invalid = 2,
    Tutorial = 3,
}
