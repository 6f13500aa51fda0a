/*
 * Checks the prestige manager from the multiplier text it is given to the level reload it asks
 * for. Each test sets the furthest wave on a fresh fixture, starts the manager with a zero-length
 * engine step, calls Do and then advances frames by hand, so the delayed reload happens at a known
 * moment. Results are read from the fixture: gem balance, world data, raised event names and
 * notices. With furthest wave 25 the base reward is 742 gems, and the amounts expected here derive
 * from it. xUnit builds a new instance per test, so no balance or event carries over.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Prestige;

public class PrestigeManagerTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly PrestigeFixture _f = new();

    public void Dispose() => _f.Dispose();

    PrestigeManager Started()
    {
        // The manager is fetched before the step so that it takes part in it. Values such as the
        // furthest wave or stored data have to be set before this helper is called, because
        // start-up reads them: the gems to gain already stand at 742 afterwards.
        var manager = _f.Manager;
        Application.Step(0);
        return manager;
    }

    sealed class CountingLeaderboard : ILeaderboard
    {
        public int Submitted;
        public void UpdateScoreOnLeaderboard() => Submitted++;
        public int GetHighScore() => 0;
        public int GetCurrScore() => 0;
        public string FormatScore(int value) => value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The base of 742 gives 742 * 1.5 = 1113 and 742 * 2 = 1484. The other rows must fall back to
    /// a factor of one: unparsable text, null, zero, a negative number, NaN, and 1e39, which lies
    /// beyond the float range of about 3.4e38. A prestige therefore pays at least the base, and
    /// never an infinite or negative amount.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1113)]
    [InlineData("2", 1484)]
    [InlineData("not a number", 742)]
    [InlineData("0", 742)]
    [InlineData(null, 742)]
    [InlineData("-2", 742)]
    [InlineData("1e39", 742)]
    [InlineData("NaN", 742)]
    public void The_multiplier_text_scales_the_gems_and_a_text_that_cannot_pay_counts_as_one(string? multiplier, double gems)
    {
        _f.FurthestWave = 25;
        var manager = Started();

        manager.Do(multiplier);

        Assert.Equal(gems, _f.Gems.Value);
        Assert.Equal(gems, _f.WorldData.doubles.Value["most_recent_prestige_points"]);
    }

    [Fact]
    public void Multipliers_read_the_same_under_a_decimal_comma_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // The clone swaps both separators. A parse that followed this culture would take the dot
        // in "1.5" for a group separator and read 15, paying 11130 gems instead of 1113, so the
        // amount tells the two readings apart.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            _f.FurthestWave = 25;
            var manager = Started();

            Assert.Equal("1.5", PrestigeMultiplier.Format(1.5f));
            manager.Do(PrestigeMultiplier.Format(1.5f));

            Assert.Equal(1113, _f.Gems.Value);
        }
        finally
        {
            // Restored in the finally block because the culture belongs to the running thread and
            // would otherwise leak into later tests when an assertion fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_prestige_announces_itself_and_asks_for_the_reset_and_the_new_map_a_tenth_of_a_second_later()
    {
        _f.FurthestWave = 25;
        var leaderboard = new CountingLeaderboard();
        var manager = _f.Manager;
        manager._leaderboard_manager = leaderboard;
        Application.Step(0);
        // One below 1234, so that the announced count needs a thousands separator and the "1,234"
        // format is exercised.
        _f.Prestiges.Value = 1233;
        int heard = 0;
        _f.CurrentTier.OnValueChanged += () => heard++;
        _f.CurrentWave.OnValueChanged += () => heard++;
        // The tier is moved off zero first so that the prestige has something to reset. The
        // counter is then cleared, and its final 0 shows that the manager sets tier and wave back
        // without firing their change handlers.
        _f.CurrentTier.Value = 2;
        heard = 0;
        _f.Record.Raises.Clear();

        manager.Do("1");

        Assert.Equal(new[] { "_prestige", "_prestige_string:1,234", "_prestiged_at_wave:25" }, _f.Record.Raises);
        Assert.Equal((0, 0, 0), (_f.CurrentTier.Value, _f.CurrentWave.Value, heard));
        Assert.Equal(1234, _f.Prestiges.Value);
        Assert.Equal(1, _f.WorldData.analytics.Value["prestige"]);
        Assert.Equal(1, leaderboard.Submitted);

        // Five frames are 5/60 = 0.083 s, still short of the tenth of a second. Two more make 7/60
        // = 0.117 s, which is past it.
        Application.StepFrames(5, Frame);
        Assert.DoesNotContain("_reload_game_level", _f.Record.Raises);
        Application.StepFrames(2, Frame);
        Assert.Contains("_reload_game_level", _f.Record.Raises);
    }

    [Fact]
    public void A_second_request_before_the_reload_credits_and_resets_nothing_more()
    {
        _f.FurthestWave = 25;
        var manager = Started();
        int resets = 0;
        // Counts raises of the reset event itself, since a repeated reset would not show in the
        // gem balance.
        GameEventListener.CreateComponent(new SceneObject("reset counter"), _f.Reset, _ => resets++);

        manager.Do("1");
        // This request falls inside the wait for the reload, and the one below comes after the
        // reload was asked for. Both must be dropped, because the guard stays set until
        // LevelReloaded is called and not merely until the delay has run out. The different factor
        // of 1.6 would show in the gems if it got through.
        manager.Do("1.6");
        Application.StepSeconds(1f, Frame);
        manager.Do("1");
        Application.StepSeconds(1f, Frame);

        Assert.Equal(742, _f.Gems.Value);
        Assert.Equal(1, _f.WorldData.analytics.Value["prestige"]);
        Assert.Equal(1, resets);
        Assert.Single(_f.Record.Raises, r => r == "_reload_game_level");
        Assert.True(manager.prestige_under_way);

        manager.LevelReloaded();
        Assert.False(manager.prestige_under_way);
    }

    [Fact]
    public void A_prestige_round_trip_credits_the_gems_resets_the_run_asks_for_a_new_map_and_keeps_the_shop()
    {
        _f.FurthestWave = 25;
        _f.Gems.Load(500, 500);
        _f.WorldData.doubles_prestige.Value["group_tier_0"] = 800;
        var manager = Started();
        Assert.Equal(742, _f.GemsToGain.Value);
        Assert.True(_f.Shop.Upgrade()); // bought in the shop with gems: 10
        Assert.True(_f.Shop.Upgrade()); // 11
        // Puts the shop at tier 2, level 4, a position that is easy to recognise after the reload.
        // It changes no gems, so the two purchases above remain the sole spending.
        _f.Shop.Load(2, 4);

        manager.Do("1");
        Application.StepSeconds(0.2f, Frame);

        Assert.Equal(new[] { "_reload_game_level" }, _f.Record.Raises.Where(r => r == "_reload_game_level"));
        // The balance before the prestige is 500 - 10 - 11 = 479, and adding the reward gives
        // 1221. Gems already owned survive the reset.
        Assert.Equal(500 - 21 + 742, _f.Gems.Value);
        Assert.Equal(0, _f.WorldData.ints_prestige.Get("furthest_wave_reached", -1));
        Assert.False(_f.WorldData.doubles_prestige.Value.ContainsKey("group_tier_0"));
        // The shop position is kept in the ordinary ints under the manager's own keys, not in the
        // prestige sets whose values are reset. That is why it is still there after the reload.
        Assert.Equal(2, _f.WorldData.ints.Value["PrestigeManager_starting_gold_tier"]);
        Assert.Equal(4, _f.WorldData.ints.Value["PrestigeManager_starting_gold_level"]);

        _f.Record.Raises.Clear();
        var reloaded = _f.ReloadLevel();

        Assert.Equal((2, 4), (_f.Shop.index, _f.Shop.curr_tier_curr_level));
        Assert.False(reloaded.prestige_under_way);
        Assert.Equal(1, _f.GemsToGain.Value);
        Assert.Equal(1, _f.Prestiges.Value);
        var greeting = Assert.Single(_f.Notices);
        Assert.Equal("Gained 742 gems!", greeting.description);
        Assert.Same(_f.GemsType.icon, greeting.icon);
        Assert.Equal((Generic.NotificationStyle.Short, false, (Action?)null), (greeting.style, greeting.use_glow, greeting.on_click));
        Assert.Equal(new[] { "_show_prestige_panel" }, _f.Record.Raises);
        // The greeting uses up the stored reward. Setting it to zero keeps the next start from
        // announcing the same 742 gems again.
        Assert.Equal(0, _f.WorldData.doubles.Value["most_recent_prestige_points"]);

        _f.ReloadLevel(); // a later start, without a prestige before it, greets nobody
        Assert.Single(_f.Notices);
    }

    [Theory]
    [InlineData(false, 3, 10, true)]
    [InlineData(true, 3, 2, true)]
    [InlineData(true, 3, 3, false)]
    [InlineData(true, 0, 0, false)]
    public void The_world_s_prestige_limit_stops_further_prestiges(bool limited, int limit, int done, bool more)
    {
        // The flag decides whether the number counts. Without it 10 prestiges pass a limit of 3;
        // with it the count must be strictly below the limit, so 2 of 3 may go on, 3 of 3 may not,
        // and a limit of 0 allows none.
        _f.World.world!.gameplay_data!.max_prestiges = new OptionalTypePair<int>(limited, limit);
        var manager = Started();
        _f.Prestiges.Value = done;

        Assert.Equal(more, manager.CanPrestigeMoreTimes());
    }
}
