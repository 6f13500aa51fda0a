namespace Mazeguard.Utilities;

/// <summary>
/// What the leaderboard reads of the current run: the highest completed wave with its time stamp
/// (tier 0, wave 0, time 0 without one) and the enemy path length at a time (−1 when none was recorded).
/// </summary>
public interface IRunScoreSource
{
    (int Tier, int WaveInTier, float Time) GetHighestWaveCompleted();
    int GetLineLengthAtTimeStamp(float time);
}
