namespace Mazeguard.Utilities;

/// <summary>The leaderboard's view of the current run: the shared run statistics, or an empty run between runs.</summary>
public sealed class RunStatSheetScoreSource : IRunScoreSource
{
    readonly SharedRunStatSheet _sheet;

    public RunStatSheetScoreSource(SharedRunStatSheet sheet) => _sheet = sheet;

    public (int Tier, int WaveInTier, float Time) GetHighestWaveCompleted()
    {
        var best = _sheet.value?.GetHighestWaveCompleted();
        return best == null ? (0, 0, 0f) : (best.tier, best.wave_in_tier, best.time_stamp);
    }

    public int GetLineLengthAtTimeStamp(float time) => _sheet.value?.GetLineLengthAtTimeStamp(time) ?? -1;
}
