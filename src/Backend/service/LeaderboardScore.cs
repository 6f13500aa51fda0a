namespace Mazeguard.Backend;

/// <summary>
/// The run score the game submits: wave × 1,000,000 − seconds + 999,999. The server recomputes it to
/// check a submission; seconds are held to 0..999,999 so a slow run never drops into the wave below,
/// and the result is held to the 32-bit range instead of wrapping past wave 2,147.
/// </summary>
public static class LeaderboardScore
{
    public const int MaxSeconds = 999_999;

    public static int Encode(int wave, int seconds)
    {
        long score = (long)Math.Max(wave, 0) * 1_000_000 + MaxSeconds - Math.Clamp(seconds, 0, MaxSeconds);
        return (int)Math.Min(score, int.MaxValue);
    }
}
