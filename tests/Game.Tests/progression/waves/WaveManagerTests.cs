/*
 * Checks how a wave manager times, announces, cancels and prices batches of enemies, using a
 * stepped clock and a recording spawner. xUnit builds a new instance for every case, so the
 * constructor wires one manager to fresh collaborators. A test describes a batch through Batch and
 * Unit, hands it to StartWavePattern and then advances the clock in small frames. Results are read
 * from the recorded spawns, the raised events and wave_ongoing. Expected times follow one rule:
 * the written pause times 1.2, divided by the current speed.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Progression.Waves;

public class WaveManagerTests
{
    const float Frame = 0.01f;

    readonly WaveFixtures _enemies = new();
    readonly RecordingSpawner _spawner = new();
    readonly ChannelRecorder _record = new();
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1f };
    readonly WaveManager _waves;
    readonly Enemy.Data _grunt;

    public WaveManagerTests()
    {
        // Engine state is reached through static calls and outlives a test instance, so it is
        // cleared before the manager's scene object is created.
        Application.Reset();
        Log.WriteToConsole = false;
        _grunt = _enemies.Enemy("grunt", 1, reward: 3f);
        _waves = new SceneObject("WaveManager").AddComponent<WaveManager>();
        _waves._spawner = _spawner;
        _waves._time_scale = _speed;
        _waves._wave_ended = _record.Event("wave_ended");
        _waves._world_container = WorldFixtures.Holding("world_1", "world_1");
    }


    /// <summary>
    /// Puts all units into one group, where they run one after another in the order given. The
    /// multipliers belong to the batch as a whole.
    /// </summary>
    static WavePatternBatch Batch(Enemy.Multipliers multipliers, params WavePatternUnit[] units)
    {
        var batch = new WavePatternBatch(multipliers);
        var group = new WavePatternGroup();
        group.wave_pattern_units.AddRange(units);
        batch.Add(group);
        return batch;
    }

    /// <summary>
    /// With entries left at -1 the list holds one grunt per spawn. Passing a number makes the list
    /// length differ from times, which shows which of the two sets the spawn count.
    /// </summary>
    WavePatternUnit Unit(int times, float before, float between, int entries = -1) => new()
    {
        times = times, break_before_batch = before, break_between_batches = between,
        enemy_datas = Enumerable.Repeat(_grunt, entries < 0 ? times : entries).ToList(),
    };

    /// <summary>
    /// Pairs each spawn with its successor, so n spawns give n - 1 gaps, and none or one gives an
    /// empty list.
    /// </summary>
    List<float> Gaps() => _spawner.Spawns.Zip(_spawner.Spawns.Skip(1), (a, b) => b.At - a.At).ToList();

    [Theory]
    [InlineData(0.5f, 2.4f)]
    [InlineData(1f, 1.2f)]
    [InlineData(2f, 0.6f)]
    public void A_pause_lasts_its_length_over_the_speed_times_the_global_factor(float speed, float expected)
    {
        _speed.value = speed;
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(3, 0f, 1f)), false);

        Application.StepSeconds(8f, Frame);

        // The count must be checked first, because Assert.All passes on an empty list and a
        // manager that spawned nothing would slip through.
        Assert.Equal(3, _spawner.Spawns.Count);
        // Spawns land on frame steps, hence the leeway of one and a half frames. At speed 0.5 a
        // pause of 1 lasts 1 * 1.2 / 0.5 = 2.4 seconds.
        Assert.All(Gaps(), gap => Assert.InRange(gap, expected - 1.5f * Frame, expected + 1.5f * Frame));
    }

    [Fact]
    public void A_pause_counts_game_time_so_a_change_of_speed_re_times_the_rest_of_it()
    {
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(3, 0f, 10f)), false);
        Application.StepSeconds(1f, Frame);
        _speed.value = 2f;

        Application.StepSeconds(30f, Frame);

        // 12 game seconds: one at speed 1, the other eleven in 5.5 s at speed 2.
        var gaps = Gaps();
        Assert.InRange(gaps[0], 6.5f - 1.5f * Frame, 6.5f + 1.5f * Frame);
        // The second pause runs wholly at speed 2, so it takes 10 * 1.2 / 2 = 6 seconds.
        Assert.InRange(gaps[1], 6f - 1.5f * Frame, 6f + 1.5f * Frame);
    }

    [Fact]
    public void A_pause_that_begins_while_the_game_is_paused_waits_for_play_and_then_counts()
    {
        _speed.value = 0f;
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(2, 1f, 1f)), false);
        Application.StepSeconds(5f, Frame);
        Assert.Empty(_spawner.Spawns);

        _speed.value = 1f;
        float resumed = Time.TimeSinceStart;
        Application.StepSeconds(5f, Frame);

        Assert.Equal(2, _spawner.Spawns.Count);
        // The leading pause of 1 lasts 1.2 seconds counted from the resume; the five paused
        // seconds contribute nothing to it.
        Assert.InRange(_spawner.Spawns[0].At - resumed, 1.2f - Frame / 2, 1.2f + 3 * Frame);
        // Spawns fall near 1.2 and 2.4 seconds and the closing pause ends near 3.6, inside the
        // five seconds stepped.
        Assert.Equal(new[] { "wave_ended" }, _record.Raises);
    }


    // A pause under way when the game is paused holds there; pauses of no length hold too.
    [Theory]
    [InlineData(1f, 0.5f, 0.7f)]
    [InlineData(0f, 0f, 0f)]
    public void No_enemy_enters_while_the_game_is_paused(float between, float paused_at, float left_after_resume)
    {
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(2, 0f, between)), false);
        // One frame lets out the first enemy, which has no leading pause, before paused_at starts
        // to count. In the first case 1.2 - 0.5 leaves 0.7 seconds for after the resume.
        Application.StepFrames(1, Frame);
        Application.StepSeconds(paused_at, Frame);
        int before = _spawner.Spawns.Count;
        _speed.value = 0f;
        Application.StepSeconds(10f, Frame);
        Assert.Equal(before, _spawner.Spawns.Count);

        _speed.value = 1f;
        float resumed = Time.TimeSinceStart;
        Application.StepSeconds(3f, Frame);

        Assert.Equal(2, _spawner.Spawns.Count);
        Assert.InRange(_spawner.Spawns[1].At - resumed, left_after_resume - 1.5f * Frame, left_after_resume + 2.5f * Frame);
    }
    [Fact]
    public void A_regular_batch_is_announced_only_after_its_last_pause_and_spawns_no_more_than_times()
    {
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(2, 0f, 1f, entries: 3), Unit(1, 2f, 1f)), false);
        // The first unit spawns at 0 and 1.2 and ends its last pause at 2.4. The second waits 2.4
        // more, spawns at 4.8 and finishes at 6, so at 5 seconds everything is out but the wave is
        // still going.
        Application.StepSeconds(5f, Frame);
        _waves.CheckIfWaveFinishedSending();
        Assert.Equal(3, _spawner.Spawns.Count);
        Assert.Empty(_record.Raises);
        Assert.True(_waves.wave_ongoing);

        Application.StepSeconds(1.5f, Frame);

        Assert.Equal(new[] { "wave_ended" }, _record.Raises);
        Assert.False(_waves.wave_ongoing);
        Assert.All(_spawner.Spawns, s => Assert.True(s.Tracked));
        // Asking again after the end raises the event a second time, so listeners can hear it more
        // than once for one wave.
        _waves.CheckIfWaveFinishedSending();
        Assert.Equal(2, _record.Raises.Count);
    }

    [Fact]
    public void A_wave_with_a_boss_batch_counts_as_sent_only_once_the_boss_batch_is_out()
    {
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(1, 0f, 0.5f)), false);
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(2, 0f, 3f)), true);

        // The regular batch is over at 0.6 seconds, while the boss batch spawns at 0 and 3.6 and
        // closes at 7.2. The check made at 1 second must therefore stay quiet.
        Application.StepSeconds(1f, Frame);
        _waves.CheckIfWaveFinishedSending();
        Assert.Empty(_record.Raises);
        Assert.True(_waves.wave_ongoing);

        Application.StepSeconds(10f, Frame);
        Assert.Equal(3, _spawner.Spawns.Count);
        Assert.Equal(new[] { "wave_ended" }, _record.Raises);
        Assert.False(_waves.wave_ongoing);
    }

    [Fact]
    public void A_silent_batch_on_its_own_never_announces_an_end()
    {
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(2, 0f, 0.5f)), true);

        Application.StepSeconds(3f, Frame);

        Assert.Equal(2, _spawner.Spawns.Count);
        Assert.Empty(_record.Raises);
        Assert.False(_waves.wave_ongoing);
    }

    [Fact]
    public void Each_spawn_gets_its_own_product_of_the_waves_and_the_worlds_factors()
    {
        _waves._world_container!.world!.gameplay_data!.enemy_multipliers = new Enemy.Multipliers(1.5f, 2f, 1f, 0.5f);
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(2f, 1f, 3f, 1f), Unit(2, 0f, 0f)), false);

        Application.StepSeconds(0.5f, Frame);

        var (first, second) = (_spawner.Spawns[0].Multipliers, _spawner.Spawns[1].Multipliers);
        // Factors multiply field by field: health 2 * 1.5, speed 1 * 2, currency 3 * 1 and scale 1
        // * 0.5.
        Assert.Equal((3f, 2f, 3f, 0.5f), (first.health, first.speed, first.currency_amount_rewarded, first.scale));
        // Separate objects mean that changing one enemy's multipliers cannot alter another's.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Cancelling_stops_the_spawning_and_leaves_what_was_spawned()
    {
        _waves.StartWavePattern(Batch(new Enemy.Multipliers(), Unit(5, 0f, 1f)), false);
        // Spawns are due at 0, 1.2 and 2.4 seconds, so two are out when the wave is cancelled.
        Application.StepSeconds(1.5f, Frame);
        int spawned = _spawner.Spawns.Count;

        _waves.CancelWave();
        Application.StepSeconds(10f, Frame);

        Assert.Equal(2, spawned);
        Assert.Equal(spawned, _spawner.Spawns.Count);
        Assert.False(_waves.wave_ongoing);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void The_gold_of_a_batch_lists_every_enemys_reward_times_the_batchs_factor()
    {
        var rich = _enemies.Enemy("rich", 1, reward: 10f);
        var batch = Batch(new Enemy.Multipliers(1f, 1f, 2f, 1f), Unit(2, 0f, 0f), new WavePatternUnit { times = 0, enemy_datas = { rich } });
        // The first unit now lists a grunt and a rich enemy, giving 3 * 2 = 6 and 10 * 2 = 20. The
        // second unit has times 0, so its rich entry adds nothing.
        batch.wave_pattern_groups[0].wave_pattern_units[0].enemy_datas[1] = rich;

        Assert.Equal(new[] { 6f, 20f }, _waves.GetGoldFromWavePattern(batch));
    }
}
