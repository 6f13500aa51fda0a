/*
 * Checks the read-only questions a RunStatSheet answers from its time-stamped lists. Each test
 * fills a sheet in memory, either through Completed or by adding to the lists directly, then
 * compares the query results with literal values. Empty lists are covered too, since every query
 * needs a defined answer before anything has been recorded.
 */
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Progression.RunStats;

public class RunStatSheetQueryTests
{
    /// <summary>
    /// Adds the records in argument order, which matters because the query breaks ties by which
    /// record comes first.
    /// </summary>
    static RunStatSheet Completed(params (float time, int tier, int wave)[] records)
    {
        var sheet = new RunStatSheet("world_1");
        foreach (var (time, tier, wave) in records) sheet.tier_wave_completed.Add(new TierWaveInfo(time, tier, wave));
        return sheet;
    }

    /// <summary>
    /// Records are written as (time, tier, wave), while the expected values after them run tier,
    /// wave, time. An empty sheet gives a record of zeros, not null. Tier outranks wave: tier 2
    /// wave 0 beats tier 1 wave 9, whichever was recorded first.
    /// </summary>
    public static TheoryData<(float, int, int)[], int, int, float> HighestWaves => new()
    {
        { Array.Empty<(float, int, int)>(), 0, 0, 0f },
        { new[] { (5f, 1, 9), (9f, 2, 0) }, 2, 0, 9f },
        { new[] { (5f, 2, 0), (9f, 1, 9) }, 2, 0, 5f },
        { new[] { (5f, 0, 3), (9f, 0, 7), (12f, 0, 4) }, 0, 7, 9f },
        // Of equal records the earliest is the one kept.
        { new[] { (5f, 1, 2), (9f, 1, 2) }, 1, 2, 5f },
    };

    [Theory, MemberData(nameof(HighestWaves))]
    public void The_highest_completed_wave_orders_by_tier_then_wave(
        (float, int, int)[] records, int tier, int wave, float time)
    {
        var best = Completed(records).GetHighestWaveCompleted();

        Assert.Equal((tier, wave, time), (best.tier, best.wave_in_tier, best.time_stamp));
    }

    /// <summary>
    /// The entry in force is the last one at or before the time, the boundary included: 25 and
    /// exactly 20 both give 55. A time before the first entry, such as 5, falls back to that first
    /// entry, 40.
    /// </summary>
    [Theory]
    [InlineData(25f, 55)]
    [InlineData(5f, 40)]
    [InlineData(100f, 50)]
    [InlineData(20f, 55)]
    [InlineData(10f, 40)]
    public void The_line_length_at_a_time_is_the_one_in_force_then(float time, int expected)
    {
        var sheet = new RunStatSheet("world_1")
        {
            line_length = { new IntInfo(10f, 40), new IntInfo(20f, 55), new IntInfo(30f, 50) },
        };

        Assert.Equal(expected, sheet.GetLineLengthAtTimeStamp(time));
        // The maximum covers the whole list: 55 from the middle entry, not the final 50.
        Assert.Equal(55f, sheet.GetMaxLineLength());
    }

    [Fact]
    public void A_sheet_without_line_lengths_answers_minus_one_and_a_maximum_of_zero()
    {
        var sheet = new RunStatSheet("world_1");

        Assert.Equal(-1, sheet.GetLineLengthAtTimeStamp(3f));
        Assert.Equal(0f, sheet.GetMaxLineLength());
    }

    [Fact]
    public void Wins_and_losses_are_counted_per_tier_and_wave()
    {
        var sheet = Completed((1f, 0, 4), (2f, 0, 4), (3f, 1, 4));
        sheet.tier_wave_lost.AddRange(new[] { new TierWaveInfo(4f, 1, 4), new TierWaveInfo(5f, 1, 4), new TierWaveInfo(6f, 0, 2) });

        // The arguments are wave first, then tier, the reverse of the TierWaveInfo constructor.
        // The (0, 4) query below would find the two tier 0 records if the order were swapped.
        Assert.Equal(2, sheet.GetCountWaveTierDefeated(4, 0));
        Assert.Equal(1, sheet.GetCountWaveTierDefeated(4, 1));
        Assert.Equal(0, sheet.GetCountWaveTierDefeated(0, 4));
        Assert.Equal(2, sheet.GetCountWaveTierLost(4, 1));
        Assert.Equal(3, sheet.GetLossCount());
    }

    /// <summary>
    /// The rounding happens when the IntInfo is built, so it shows in the stored field: 12.3456
    /// becomes 12.35, and 0.004 drops to 0.
    /// </summary>
    [Theory]
    [InlineData(12.3456f, 12.35f)]
    [InlineData(0.004f, 0f)]
    [InlineData(7f, 7f)]
    public void Time_stamps_keep_two_decimals_at_most(float seconds, float stored)
    {
        Assert.Equal(stored, new IntInfo(seconds, 1).time_stamp);
    }
}
