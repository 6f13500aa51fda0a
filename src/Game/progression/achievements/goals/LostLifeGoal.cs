using Mazeguard.Utilities;

namespace Mazeguard.Achievements;

/// <summary>The number of waves lost in this run.</summary>
public class LostLifeGoal : RunStatSheetGoal
{
    protected override double Measure(RunStatSheet sheet) => sheet.GetLossCount();
}
