using Mazeguard.Utilities;

namespace Mazeguard.Achievements;

/// <summary>The longest enemy path of this run.</summary>
public class LineLengthGoal : RunStatSheetGoal
{
    protected override double Measure(RunStatSheet sheet) => sheet.GetMaxLineLength();
}
