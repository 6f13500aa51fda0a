/*
 * Checks how world scores become points and how WorldResults joins them into a total. A score
 * supplies a value, and its base class turns the value's share of the maximum into points. Compute
 * then scales the points of the world's scores to lines that add up to at most 10000, and keeps
 * the best total in the persistent data when a store is given. The early tests cover single scores
 * and time texts, the later ones the combined results.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Worlds;

public class WorldScoreTests
{
    /// <summary>
    /// Returns whatever value the test assigns, so the point calculation inherited from WorldScore
    /// is checked without a game source behind it.
    /// </summary>
    sealed class FixedScore : WorldScore
    {
        public int value;
        public override int GetValue() => value;
        public override string StringValue() => value.ToString();
    }

    /// <summary>
    /// For 7 of 10 the share is 0.7, giving 7000 of 10000. A value over the maximum stops at the
    /// cap, a negative one is not raised to zero, and 1 of 3 is cut to 3333.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 10000, 7000)]
    [InlineData(10, 10, 10000, 10000)]
    [InlineData(12, 10, 10000, 10000)]
    [InlineData(-2, 10, 10000, -2000)]
    // 0 ÷ 0 is not a number and 5 ÷ 0 infinite: both take the cap.
    [InlineData(0, 0, 10000, 10000)]
    [InlineData(5, 0, 10000, 10000)]
    [InlineData(1, 3, 10000, 3333)]
    public void Points_are_the_value_share_of_the_max_score_capped_and_truncated(int value, int max_value, int max_score, int points)
    {
        var score = new FixedScore { name = "s", value = value, _max_value = max_value, _max_score = max_score };
        Assert.Equal(points, score.Get());
    }

    [Fact]
    public void Each_score_kind_reads_its_value()
    {
        // The value read is one less than the index: 26 gives 25, and 25 of 50 is half of 10000.
        var wave = new WorldScoreWave { name = "w", _max_value = 50, description = "Waves", _curr_wave_index = new SharedInt { name = "i", _value = 26 } };
        Assert.Equal((5000, "25"), (wave.Get(), wave.StringValue()));

        var clock = new TimeData { name = "clock" };
        clock.SetTimeInSeconds(900.7f);
        // Time, lives and prestige score what is left of the maximum. The clock is cut to 900
        // seconds, leaving 2700 of 3600, which is 7500 points, while the text shows the elapsed
        // time and not the remainder.
        var time = new WorldScoreTime { name = "t", _max_value = 3600, _time_data = clock };
        Assert.Equal((7500, "00:15:00"), (time.Get(), time.StringValue()));
        // Past the maximum a time score stops at 0. A lives score does not: 12 lives against 10
        // leaves -2 of 10, which gives -2000.
        clock.SetTimeInSeconds(4000);
        Assert.Equal(0, time.Get());

        var lives = new WorldScoreLives { name = "l", _max_value = 10, _lives = new World.Lives { name = "lives", value = new SharedInt { name = "v", _value = 12 } } };
        Assert.Equal((-2000, "12"), (lives.Get(), lives.StringValue()));

        var prestige = new WorldScorePrestige { name = "p", _max_value = 5, _prestiges = new SharedInt { name = "n", _value = 2 } };
        Assert.Equal((6000, "2"), (prestige.Get(), prestige.StringValue()));
    }

    /// <summary>
    /// 94007 is one day plus 2 hours, 6 minutes and 47 seconds; the day form leaves the seconds out
    /// and does not round the minutes up.
    /// </summary>
    [Theory]
    [InlineData(93780, "1d 02:03")]
    [InlineData(11045, "03:04:05")]
    [InlineData(90000, "1d 01:00")]
    [InlineData(94007, "1d 02:06")]
    public void Elapsed_times_show_days_from_one_day_on(double seconds, string text) => Assert.Equal(text, ElapsedTime.Format(seconds));

    /// <summary>
    /// The same number serves as maximum value and maximum score, so the points a score returns
    /// equal the points passed in, for instance 5000 of 10000 gives 5000.
    /// </summary>
    static WorldData WorldWith(params (int max, int points)[] scores)
    {
        var list = new WorldScores { name = "scores" };
        for (int i = 0; i < scores.Length; i++)
            list.scores.Add(new FixedScore { name = "s" + i, description = "S" + i, _max_value = scores[i].max, _max_score = scores[i].max, value = scores[i].points });
        return new WorldData { name = "meadow", key = "meadow", gameplay_data = new WorldGameplayData { name = "rules", world_scores = list } };
    }

    /// <summary>
    /// Each row has the scores as maximum and points, the expected lines and their total. Three
    /// full scores share 10000 as 3333 each, and the last line takes the missing 1 so that a
    /// perfect result still reads 10000. In the fourth row one score is half full, so no such
    /// addition is made and the total stays 8332.
    /// </summary>
    public static TheoryData<(int, int)[], int[], int> Normalisation => new()
    {
        { new[] { (10000, 7345) }, new[] { 7345 }, 7345 },
        { new[] { (10000, 10000), (10000, 10000) }, new[] { 5000, 5000 }, 10000 },
        { new[] { (10000, 10000), (10000, 10000), (10000, 10000) }, new[] { 3333, 3333, 3334 }, 10000 },
        { new[] { (10000, 10000), (10000, 5000), (10000, 10000) }, new[] { 3333, 1666, 3333 }, 8332 },
        { new[] { (5000, 5000) }, new[] { 10000 }, 10000 },
        { new[] { (5000, 4999) }, new[] { 0 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Normalisation))]
    public void Results_normalise_the_lines_to_a_total_of_ten_thousand(( int, int)[] scores, int[] lines, int total)
    {
        var results = WorldResults.Compute(WorldWith(scores), null, null);
        Assert.Equal(lines.Select(n => n.ToString()), results.Lines.Select(l => l.value));
        Assert.Equal(total, results.Total);
    }

    [Fact]
    public void The_best_total_only_grows_and_the_rounded_total_goes_down_to_a_multiple_of_500()
    {
        var store = new UserDataPersistent();
        var world = WorldWith((10000, 10000), (10000, 5000), (10000, 10000));
        var first = WorldResults.Compute(world, null, store);
        // With nothing stored yet, the first total is also the best. Rounding goes down to a
        // multiple of 500, so 8332 gives 8000, and the best is stored unrounded under score_ plus
        // the world's key.
        Assert.Equal((8332, 8332, 8000), (first.Total, first.HighScore, first.RoundedTotal));
        Assert.Equal(8332, store.ints.Value["score_meadow"]);

        // Puts a better result in the store; the weaker 8332 computed next must neither replace it
        // nor be reported as the best.
        store.ints.Value["score_meadow"] = 9000;
        var second = WorldResults.Compute(world, null, store);
        Assert.Equal((8332, 9000), (second.Total, second.HighScore));
        Assert.Equal(9000, store.ints.Value["score_meadow"]);
    }

    [Fact]
    public void A_world_with_the_marker_score_has_one_completion_line_and_stores_one()
    {
        var marker = new WorldScoreNone { name = "world_score_none" };
        var world = new WorldData { name = "meadow", key = "meadow", gameplay_data = new WorldGameplayData { name = "r", world_scores = new WorldScores { name = "s", scores = { marker } } } };
        var store = new UserDataPersistent();
        store.ints.Value["score_meadow"] = 8000;
        // The marker passed here is the same object that the world lists as its score, and its
        // presence turns the result into a plain completion.
        var results = WorldResults.Compute(world, marker, store);
        Assert.True(results.IsCompletion);
        Assert.Equal(new[] { ("Completion", "100%") }, results.Lines);
        Assert.Equal((10000, 10000), (results.Total, results.RoundedTotal));
        // The stored 8000 is replaced by 1, so the rule of keeping the higher number does not hold
        // for a completion world.
        Assert.Equal(1, store.ints.Value["score_meadow"]);
    }

    [Fact]
    public void The_scores_summary_numbers_the_scores()
    {
        // The values are left unset and so read 0, which is why the list shows 0 both in the text
        // after the description and as the number beside it.
        var scores = new WorldScores { name = "s", scores = { new FixedScore { name = "a", description = "Waves" }, new FixedScore { name = "b", description = "Time" } } };
        Assert.Equal("<b>Score</b>: (1) Waves, (2) Time", scores.GetString());
        Assert.Equal(new[] { ("Waves (0)", 0), ("Time (0)", 0) }, scores.GetList());
    }
}
