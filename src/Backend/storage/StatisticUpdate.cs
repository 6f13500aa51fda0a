namespace Mazeguard.Backend;

/// <summary>A new value for one statistic, as the game sends it to the stats function.</summary>
public sealed record StatisticUpdate(string Name, int Value);
