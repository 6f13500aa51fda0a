namespace Mazeguard.World.Wave;

/// <summary>
/// What the wave loop relies on in its data: every tier has exactly ten waves (the boss rides on the
/// tenth, and a boss call moves the in-tier index straight to ten), and the checkpoints include 0 so
/// that a loss anywhere in a tier has a wave to go back to. Each problem names the asset at fault.
/// </summary>
public static class TierGroupCheck
{
    public const int WavesPerTier = 10;

    public static List<string> Problems(TierGroup? group)
    {
        var problems = new List<string>();
        if (group == null)
        {
            problems.Add("no tier group is set");
            return problems;
        }
        if (group.wave_tiers.Count == 0) problems.Add($"tier group {group.name} has no tiers");
        for (int i = 0; i < group.wave_tiers.Count; i++)
        {
            var tier = group.wave_tiers[i];
            if (tier == null)
                problems.Add($"tier group {group.name}: tier {i} is missing");
            else if (tier.values.Count != WavesPerTier)
                problems.Add($"tier group {group.name}: tier {tier.name} has {tier.values.Count} waves; every tier needs {WavesPerTier}");
        }
        return problems;
    }

    public static List<string> CheckpointProblems(string owner, IReadOnlyCollection<int> checkpoints)
    {
        var problems = new List<string>();
        if (!checkpoints.Contains(0))
            problems.Add($"{owner}: tier checkpoints [{string.Join(", ", checkpoints)}] do not include 0; a loss before the first of them has no wave to go back to");
        return problems;
    }
}
