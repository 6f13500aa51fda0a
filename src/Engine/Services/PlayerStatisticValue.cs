namespace Mazeguard.Engine;

/// <summary>One of the player's statistics as the backend holds it.</summary>
public sealed record PlayerStatisticValue(string Name, int Value, long Version);
