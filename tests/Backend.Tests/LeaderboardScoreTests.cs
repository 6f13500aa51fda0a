namespace Mazeguard.Backend.Tests;

public class LeaderboardScoreTests
{
    [Theory]
    [InlineData(23, 3600, 23_996_399)]
    [InlineData(0, 0, 999_999)]
    // Past the time limit a run still scores at its own wave, never below it.
    [InlineData(5, 2_000_000, 5_000_000)]
    [InlineData(2146, 0, 2_146_999_999)]
    // Past wave 2,147 the score holds at the largest 32-bit value instead of wrapping negative.
    [InlineData(2147, 0, int.MaxValue)]
    [InlineData(50_000, 10, int.MaxValue)]
    public void Encodes_wave_and_time_without_overflow(int wave, int seconds, int expected) =>
        Assert.Equal(expected, LeaderboardScore.Encode(wave, seconds));
}
