namespace Mazeguard.Backend;

/// <summary>What an update of the ranked statistics did.</summary>
public enum StatisticsOutcome
{
    /// <summary>The new set beat the stored best and replaced it.</summary>
    Stored,
    /// <summary>The stored best is at least as good; nothing changed.</summary>
    KeptBest,
}
