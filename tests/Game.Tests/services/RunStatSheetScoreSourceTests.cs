/*
 * Checks the score that a leaderboard derives from the shared run statistics, both with a run in
 * the sheet and with none. A RunStatSheetScoreSource picks the best wave and looks up the line
 * length at its time, and LeaderboardManager, built by the helper around another such source,
 * turns these into one number.
 */
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.services;

/// <summary>The leaderboard's score over the shared run statistics, between runs and during one.</summary>
public class RunStatSheetScoreSourceTests
{
    static LeaderboardManager Leaderboards(SharedRunStatSheet sheet) => new()
    {
        name = "Leaderboards",
        _world_container = new WorldContainer { world = new WorldData { analytics_key = "world_1" } },
        _shared_run_stat_sheet = new RunStatSheetScoreSource(sheet),
    };

    [Fact]
    public void The_current_score_is_the_furthest_completed_wave_at_its_time()
    {
        var run = new RunStatSheet("world_1");
        run.tier_wave_completed.Add(new TierWaveInfo(1200.2f, 2, 1));
        run.tier_wave_completed.Add(new TierWaveInfo(3600.7f, 2, 3));
        // Latest entry and highest wave number, yet tier 2 must still win over it.
        run.tier_wave_completed.Add(new TierWaveInfo(4000f, 1, 9));
        run.line_length.Add(new IntInfo(100f, 30));
        run.line_length.Add(new IntInfo(3000f, 57));
        // Recorded after the best wave's 3600.7 seconds, so the lookup has to stop at 57.
        run.line_length.Add(new IntInfo(3700f, 80));
        var source = new RunStatSheetScoreSource(new SharedRunStatSheet { value = run });

        var best = source.GetHighestWaveCompleted();
        Assert.Equal((2, 3), (best.Tier, best.WaveInTier));
        Assert.Equal(57, source.GetLineLengthAtTimeStamp(best.Time));
        // Tier 2 wave 3 gives 23,000,000; adding 999,999 and taking off 3600 whole seconds gives
        // 23,996,399, so a faster run scores higher.
        Assert.Equal(23_996_399, Leaderboards(new SharedRunStatSheet { value = run }).GetCurrScore());
    }

    [Fact]
    public void Between_runs_the_score_is_that_of_an_empty_run()
    {
        var sheet = new SharedRunStatSheet();
        var source = new RunStatSheetScoreSource(sheet);
        Assert.Equal((0, 0, 0f), source.GetHighestWaveCompleted());
        Assert.Equal(-1, source.GetLineLengthAtTimeStamp(0));
        // Wave, tier and time are all zero here, which leaves just the 999,999 that time is taken
        // from.
        Assert.Equal(999_999, Leaderboards(sheet).GetCurrScore());
    }
}
