/*
 * Checks the loop that queues, starts and ends waves. Three tiers of ten waves are counted by one
 * global index, so 23 is tier 2, wave 3. A typical test creates the loop from a saved index, calls
 * a wave, lets Send bring out its enemies and ends it with HandleAllEnemiesInactive or HandleLoss.
 * The fixture records the raised events in order, the lives set and the spawns, and
 * Application.StepSeconds moves the time for countdowns and polling.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Progression.Waves;

public class WaveGroupManagerTests
{
    readonly WaveLoopFixture _level = new();


    List<string> Raises => _level.Record.Raises;

    [Theory]
    [InlineData(23, "complete", 24, 2, 4, "completed:(3, 2)")]
    [InlineData(19, "complete", 20, 2, 0, "completed:(9, 1)")]
    [InlineData(14, "boss", 20, 2, 0, "completed:(9, 1)")]
    [InlineData(17, "loss", 15, 1, 5, "lost:(7, 1)")]
    [InlineData(14, "loss", 10, 1, 0, "lost:(4, 1)")]
    [InlineData(29, "complete", 30, 3, 9, "completed:(9, 2)")]
    public void The_indices_move_as_the_wave_ends(int saved, string outcome, int global, int tier, int published_in_tier, string raised)
    {
        // The 0 and 5 are the waves within a tier to fall back to: a loss at 17 returns to 15, one
        // at 14 to 10.
        var loop = _level.Create(saved, 0, 5);
        loop.SendNextWaveImmediately();
        _level.Send();
        switch (outcome)
        {
            case "complete": loop.HandleAllEnemiesInactive(); break;
            // The boss call has to come after the first Send, because it is refused while a wave
            // is still being sent. Made at 14, it skips the rest of the tier, and clearing the
            // board then leads to 20.
            case "boss": loop.StartBossWave(); _level.Send(); loop.HandleAllEnemiesInactive(); break;
            case "loss": loop.HandleLoss(); break;
        }

        // After 29 the global index becomes 30 and the tier 3, but the wave within the tier stays
        // at 9, as there is no next wave to show.
        Assert.Equal((global, tier, published_in_tier), (_level.WaveIndex.Value, _level.TierIndex.Value, _level.WaveInTier.Value));
        Assert.Contains(raised, Raises);
        // Only a loss takes the wave's enemies off the board.
        Assert.Equal(outcome == "loss" ? 1 : 0, _level.Spawner.ReturnAllCalls);
    }

    [Fact]
    public void Completing_a_tiers_last_wave_gives_the_next_tiers_lives_and_queues_its_first_wave()
    {
        _level.Create(19);
        // Create has already set lives for the loaded tier; clearing the list leaves only those
        // given on completion.
        _level.LivesSet.Clear();
        _level.PlayWave();

        Assert.Equal(new[] { 22 }, _level.LivesSet);
        int completed = Raises.IndexOf("completed:(9, 1)");
        // IndexOf gives -1 for a missing event, so completed must be found first, or the order
        // check could pass without it.
        Assert.True(completed >= 0 && Raises.IndexOf("tier_completed") > completed);
        Assert.True(Raises.IndexOf("queued") > Raises.IndexOf("indices_updated"));
        Assert.Equal(20, _level.Data.ints_prestige["furthest_wave_reached"]);
    }

    [Fact]
    public void Completing_the_last_wave_of_the_last_tier_stops_without_saving_or_announcing_indices()
    {
        // Saved beforehand so that a write of 30 would show.
        _level.Data.ints_prestige["furthest_wave_reached"] = 29;
        _level.Create(29);
        using var log = Log.Capture();

        _level.PlayWave();

        Assert.Contains("WaveGroupManager No waves left", log.Warnings);
        Assert.Equal(29, _level.Data.ints_prestige["furthest_wave_reached"]);
        Assert.DoesNotContain("indices_updated", Raises);
        Assert.DoesNotContain("queued", Raises);
    }

    [Theory]
    [InlineData(23, 2, 3, 22)]
    [InlineData(0, 0, 0, 20)]
    public void A_saved_index_is_split_into_a_tier_and_a_wave_with_that_tiers_lives(int saved, int tier, int in_tier, int lives)
    {
        _level.Create(saved);

        Assert.Equal((tier, in_tier), (_level.TierIndex.Value, _level.WaveInTier.Value));
        Assert.Equal(new[] { lives }, _level.LivesSet);
    }

    [Fact]
    public void A_saved_index_past_every_tier_announces_the_world_over_and_sets_no_lives()
    {
        // 30 is one past the last index, 29.
        var loop = _level.Create(30);

        Assert.Equal(new[] { "world_over" }, Raises);
        Assert.Empty(_level.LivesSet);
        Assert.False(loop.StartWave(3, 0));
    }

    [Fact]
    public void The_first_wave_waits_for_the_call_and_after_a_loss_it_is_counted_down_for_ten_seconds()
    {
        var loop = _level.Create(0);
        loop.SendNextWave();
        // Twenty seconds outlast both the 5 and the 10 second countdown, so the wave is really
        // waiting for a call.
        Application.StepSeconds(20f, WaveLoopFixture.Frame);
        Assert.Equal(new[] { "queued", "pending", "pending" }, Raises);

        loop.SendNextWaveImmediately();
        loop.HandleLoss();
        Assert.Equal(10f, _level.TimeBetweenWaves.value);
        Application.StepSeconds(9.9f, WaveLoopFixture.Frame);
        Assert.Equal(1, _level.Started);
        Application.StepSeconds(0.2f, WaveLoopFixture.Frame);
        Assert.Equal(2, _level.Started);
    }

    [Fact]
    public void Later_waves_start_after_the_automatic_countdown_in_real_time()
    {
        var loop = _level.Create(3);
        // A speed of 0 would hold up a countdown in scaled time; the wave still starts between 4.9
        // and 5.1 seconds.
        _level.Speed.value = 0f;
        loop.SendNextWave();

        Application.StepSeconds(4.9f, WaveLoopFixture.Frame);
        Assert.Equal(0, _level.Started);
        Application.StepSeconds(0.2f, WaveLoopFixture.Frame);
        Assert.Equal(1, _level.Started);
        Assert.Equal(5f, _level.TimeBetweenWaves.value);
    }

    [Fact]
    public void Switching_automatic_calls_off_during_the_countdown_leaves_the_wave_pending()
    {
        var loop = _level.Create(3);
        loop.SendNextWave();
        Application.StepSeconds(1f, WaveLoopFixture.Frame);
        Raises.Clear();

        _level.AutoCall.Value = false;
        Assert.Equal(new[] { "timer_finished", "pending" }, Raises);
        // Turning the setting on again does not revive the cancelled countdown, even after twice
        // its 5 seconds.
        _level.AutoCall.Value = true;
        Application.StepSeconds(10f, WaveLoopFixture.Frame);

        Assert.Equal(0, _level.Started);
    }

    [Fact]
    public void A_second_call_or_a_boss_call_while_the_wave_is_being_sent_is_refused()
    {
        var loop = _level.Create(14);
        loop.SendNextWaveImmediately();
        using var log = Log.Capture();

        loop.SendNextWaveImmediately();
        loop.StartBossWave();

        Assert.Equal(2, log.Warnings.Count(w => w == "WaveGroupManager Tried to call a second wave while wave still in progress False False"));
        Assert.Equal(1, _level.Started);
        // Once sent and cleared, the wave counts as an ordinary one: 14 goes to 15, not to 20, so
        // the refused boss call left nothing behind.
        _level.Send();
        loop.HandleAllEnemiesInactive();
        Assert.Equal(15, _level.WaveIndex.Value);
    }

    [Fact]
    public void The_board_clearing_again_after_a_wave_completed_does_not_advance_it_twice()
    {
        var loop = _level.Create(3);
        _level.AutoCall.Value = false;
        _level.PlayWave();

        loop.HandleAllEnemiesInactive();

        Assert.Equal(4, _level.WaveIndex.Value);
        Assert.Single(Raises, r => r.StartsWith("completed:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tenth_wave_is_not_complete_while_its_boss_units_are_still_to_come()
    {
        var level = new WaveLoopFixture(boss_delay: 5f);
        var loop = level.Create(9);
        loop.SendNextWaveImmediately();
        // One second is too short for the boss units, which wait for 5; an empty board at this
        // point is not the end of the wave.
        level.Send(1f);

        loop.HandleAllEnemiesInactive();
        Assert.Equal(9, level.WaveIndex.Value);

        level.Send(6f);
        loop.HandleAllEnemiesInactive();
        Assert.Equal(2, level.Spawner.Spawns.Count);
        Assert.Equal((10, 1), (level.WaveIndex.Value, level.TierIndex.Value));
    }

    [Fact]
    public void While_a_wave_runs_its_completion_is_polled_every_ten_seconds_until_it_completes()
    {
        var loop = _level.Create(3);
        // Switched off, or the next wave would start by itself after 5 seconds and be polled in
        // its turn.
        _level.AutoCall.Value = false;
        loop.SendNextWaveImmediately();

        // 25 seconds hold two polls, at 10 and at 20.
        Application.StepSeconds(25f, WaveLoopFixture.Frame);
        Assert.Equal(2, Raises.Count(r => r == "check"));

        loop.HandleAllEnemiesInactive();
        Application.StepSeconds(25f, WaveLoopFixture.Frame);
        Assert.Equal(2, Raises.Count(r => r == "check"));
    }

    [Fact]
    public void Losses_count_towards_the_worlds_death_limit_with_a_warning_only()
    {
        _level.World.world!.gameplay_data!.max_deaths = new OptionalTypePair<int>(true, 2);
        var loop = _level.Create(3);
        using var log = Log.Capture();

        loop.SendNextWaveImmediately();
        loop.HandleLoss();
        // Deaths are kept in ints, apart from the furthest wave in ints_prestige; 1 is below the
        // limit of 2 and gives no warning.
        Assert.Equal(1, _level.Data.ints["curr_deaths"]);
        Assert.Empty(log.Warnings);
        loop.SendNextWaveImmediately();
        loop.HandleLoss();

        Assert.Equal(2, _level.Data.ints["curr_deaths"]);
        Assert.Contains("WaveGroupManager OUT OF LIVES BUT END CONDITION NOT IMPLEMENTED", log.Warnings);
    }

    [Fact]
    public void Destroying_the_loop_removes_its_own_handlers_and_leaves_everyone_elses()
    {
        var loop = _level.Create(3);
        int tier_changes = 0, wave_changes = 0;
        // These sit on the same variables as the loop's own handlers, so removing too much would
        // show as a count of 0.
        _level.TierIndex.OnValueChanged += () => tier_changes++;
        _level.WaveIndex.OnValueChanged += () => wave_changes++;

        SceneObject.DestroyImmediate(loop.SceneObject);
        // The 7 must outlast the two index changes below, which a loop still listening could
        // answer by writing its own value.
        _level.WaveInTier.Value = 7;
        _level.TierIndex.Value = 1;
        _level.WaveIndex.Value = 12;

        Assert.Equal((1, 1), (tier_changes, wave_changes));
        Assert.Equal(7, _level.WaveInTier.Value);
    }

    [Fact]
    public void A_tier_group_without_ten_waves_a_tier_or_checkpoints_without_0_is_reported_by_name()
    {
        // Tier 1 drops to nine waves, and Create is given checkpoint 5 without 0, so two separate
        // errors are expected.
        _level.Group._wave_tiers[1].values.RemoveAt(0);
        using var log = Log.Capture();

        _level.Create(0, 5);

        Assert.Contains(log.Errors, e => e.Contains("tier tier_1 has 9 waves", StringComparison.Ordinal) && e.Contains("tiers", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("[WaveGroupManager] WaveGroupManager: tier checkpoints [5] do not include 0", StringComparison.Ordinal));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Skipping_a_wave_pays_its_gold_and_counts_it_completed()
    {
        var loop = _level.Create(3);
        _level.AutoCall.Value = false;

        loop.SkipNextWave();

        // The event is recorded through the list's ToString, which gives the type name, so this
        // shows that a list of amounts was sent.
        Assert.Contains("add_to_gold:System.Collections.Generic.List`1[System.Single]", Raises);
        Assert.Contains("completed:(3, 0)", Raises);
        Assert.Equal(4, _level.WaveIndex.Value);
        Assert.Empty(_level.Spawner.Spawns);
    }

    [Fact]
    public void Jumping_to_a_later_tier_sets_the_gold_to_the_caps_of_the_tiers_before_it()
    {
        var loop = _level.Create(3);
        loop._player_gold = IdleAttributeFixtures.Gold(5);

        // 300 is the caps of tiers 0 and 1 together and replaces the 5 held instead of adding to
        // it; 2 × 10 + 1 gives index 21.
        loop.SetWave(new IntIntPair(2, 1));

        Assert.Equal(300.0, loop._player_gold.Value);
        Assert.Equal((21, 2, 1), (_level.WaveIndex.Value, _level.TierIndex.Value, _level.WaveInTier.Value));
        Assert.Contains("go_to_stage:2", Raises);
        Assert.Equal(21, _level.Data.ints_prestige["furthest_wave_reached"]);
    }
}
