namespace Mazeguard.Engine;

/// <summary>A statistic name and the value sent for it, without a version.</summary>
public sealed record StatisticUpdateValue(string Name, int Value);
