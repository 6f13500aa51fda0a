namespace Mazeguard.Backend;

/// <summary>A player statistic: a 32-bit value and the version that counts its changes.</summary>
public sealed record PlayerStatistic(string Name, int Value, long Version);
