namespace Mazeguard.Utilities;

/// <summary>
/// The run score: wave × 1,000,000 − seconds + 999,999, so a further wave always ranks higher and a
/// shorter time ranks higher at the same wave. Seconds are held to 0..999,999 and the result to the
/// 32-bit range, so a run past 999,999 s or past wave 2,147 clamps instead of wrapping. The backend
/// checks submissions with its own copy of this rule.
/// </summary>
public static class LeaderboardScore
{
    public const int MaxSeconds = 999_999;

    public static int Encode(int wave, float time_in_seconds)
    {
        // Truncated toward zero; NaN or a negative time counts as 0.
        long seconds = float.IsNaN(time_in_seconds) ? 0 : (long)Math.Clamp(time_in_seconds, 0f, MaxSeconds);
        long score = (long)Math.Max(wave, 0) * 1_000_000 + MaxSeconds - seconds;
        return (int)Math.Min(score, int.MaxValue);
    }
}
