using Mazeguard.Utilities;

namespace Mazeguard.Achievements;

/// <summary>How often one wave of one tier (both 0-based) was completed or lost in this run.</summary>
public class WaveTierGoal : RunStatSheetGoal
{
    public int tier;
    public int wave_in_tier;
    public WaveTierGoalType type;

    protected override double Measure(RunStatSheet sheet) => type == WaveTierGoalType.Defeated
        ? sheet.GetCountWaveTierDefeated(wave_in_tier, tier)
        : sheet.GetCountWaveTierLost(wave_in_tier, tier);
}
