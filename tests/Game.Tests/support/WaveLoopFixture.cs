/*
 * Runs a WaveGroupManager together with a WaveManager, without a real level around them. The
 * constructor makes the recorded channels, the one enemy type and the tiers; Create then builds
 * the two managers and wires them to these. A test calls Create first, since Loop and Waves are
 * null until then, and drives the loop with PlayWave, Send or the managers' own methods. What
 * happened is read from Record, Spawner, LivesSet and the shared variables.
 */
using Mazeguard.Engine;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A level's wave loop over tiers of ten one-enemy waves, with the real spawn schedule, a recording
/// spawner and lives, the shared variables and every channel recorded in order. Composition draws
/// nothing here (one pattern, one enemy type), so no random script is needed.
/// </summary>
sealed class WaveLoopFixture
{
    /// <summary>
    /// The step for Send, in seconds: its default of 0.2 s runs about 20 steps of 0.01 s.
    /// </summary>
    public const float Frame = 0.01f;

    /// <summary>
    /// Keeps each value it is given instead of only the latest, so a test can see how often the
    /// lives were set as well as to what.
    /// </summary>
    sealed class RecordingLives : ILives
    {
        public List<int> Sets { get; } = new();
        public void Set(int lives) => Sets.Add(lives);
    }

    readonly WaveFixtures _enemies = new();
    readonly RecordingLives _lives = new();
    public readonly ChannelRecorder Record = new();
    public readonly RecordingSpawner Spawner = new();
    public readonly FakeWorldData Data = new();
    public readonly TierGroup Group = new() { name = "tiers" };
    public readonly WorldContainer World = WorldFixtures.Holding("world_1", "world_1");
    public readonly SharedInt WaveIndex = new() { name = "_current_wave_index" };
    public readonly SharedInt TierIndex = new() { name = "_current_tier_index" };
    public readonly SharedInt WaveInTier = new() { name = "_current_wave_in_tier" };
    public readonly SharedFloat TimeBetweenWaves = new() { name = "_time_between_waves" };
    public readonly SharedBool AutoCall = new() { name = "_auto_call_waves", _value = true };
    public readonly SharedFloat Speed = new() { name = "_time_scale", _value = 1f };
    public readonly Enemy.Data Grunt;
    // Made before the loop, so their recorders listen from the moment it wakes.
    readonly Dictionary<string, DataAsset> _channels = new();
    public WaveGroupManager Loop { get; private set; } = null!;
    public WaveManager Waves { get; private set; } = null!;

    public List<int> LivesSet => _lives.Sets;

    public WaveLoopFixture(int tiers = 3, float boss_delay = 0f)
    {
        Application.Reset();
        Log.WriteToConsole = false;
        // Event, Data and Text must match the casts in Create, which turn each entry back into
        // GameEvent, GameEventData or GameEventString; a mismatch throws there. The text passed in
        // is the name a test finds in Record.Raises.
        _channels["check"] = Record.Event("check");
        _channels["completed"] = Record.Data("completed");
        _channels["lost"] = Record.Data("lost");
        _channels["add_to_gold"] = Record.Data("add_to_gold");
        _channels["go_to_stage"] = Record.Data("go_to_stage");
        _channels["queued"] = Record.Event("queued");
        _channels["start_timer"] = Record.Event("start_timer");
        _channels["timer_finished"] = Record.Event("timer_finished");
        _channels["pending"] = Record.Event("pending");
        _channels["tier_completed"] = Record.Event("tier_completed");
        _channels["indices_updated"] = Record.Event("indices_updated");
        _channels["world_over"] = Record.Event("world_over");
        _channels["started"] = Record.Text("started");
        _channels["wave_lost"] = Record.Text("wave_lost");
        Grunt = _enemies.Enemy("grunt", 1, reward: 2f);
        var melee = WaveFixtures.Role("melee");
        var set = WaveFixtures.Set((melee, Grunt));
        for (int t = 0; t < tiers; t++)
        {
            var tier = WaveFixtures.Tier($"tier_{t}", set, WaveFixtures.Pattern("line", WaveFixtures.Unit(melee, 1)));
            // Ten waves with a value of 1 each. The grunt also costs 1, so a wave's value pays for
            // exactly one of them.
            tier.values = Enumerable.Repeat(1, 10).ToList();
            tier._num_patterns_in_wave = 1;
            // Lives and gold cap differ from tier to tier, so a recorded number shows which tier
            // it came from: tier_0 has 20 lives and a cap of 100, tier_2 has 22 and 300.
            tier.lives = 20 + t;
            tier.gold_cap = 100 * (t + 1);
            // The boss pattern uses the same grunt, and boss_delay becomes the pause before its
            // batch. The normal pattern has no pause, so a delay seen in a test comes from the
            // boss.
            tier._boss_pattern = WaveFixtures.Pattern("boss", WaveFixtures.Unit(melee, 1, before: boss_delay));
            Group._wave_tiers.Add(tier);
        }
    }

    /// <summary>Creates the loop the way a level does, after the run-state loader set the saved index.</summary>
    public WaveGroupManager Create(int saved_index, params int[] checkpoints)
    {
        WaveIndex._value = saved_index;
        var container = new TierGroupContainer { name = "tier_group", value = Group };
        // Components added inside the scope wake only when it closes, so the fields assigned below
        // are in place before either manager first runs.
        using (SceneObject.BuildScope())
        {
            var level = new SceneObject("Level");
            Waves = level.AddComponent<WaveManager>();
            Waves._spawner = Spawner;
            Waves._time_scale = Speed;
            Waves._world_container = World;
            // Not one of the recorded channels: it only joins the two managers, through the
            // listener at the end of this scope.
            Waves._wave_ended = new GameEvent { name = "_wave_ended" };

            Loop = new SceneObject("WaveGroupManager").AddComponent<WaveGroupManager>();
            // With no checkpoints given, the list holds just 0. Create(12, 0, 1) starts from saved
            // index 12 with checkpoints 0 and 1.
            Loop._tier_checkpoints = checkpoints.Length == 0 ? new List<int> { 0 } : checkpoints.ToList();
            Loop._wave_group_container = container;
            Loop._wave_manager = Waves;
            Loop._world_container = World;
            Loop._data_world = Data.Container;
            Loop._current_wave_index = WaveIndex;
            Loop._current_tier_index = TierIndex;
            Loop._current_wave_in_tier = WaveInTier;
            Loop._time_between_waves = TimeBetweenWaves;
            Loop._auto_call_waves = AutoCall;
            Loop._lives = _lives;
            Loop._check_for_wave_completion = (GameEvent)_channels["check"];
            Loop._wave_tier_completed_data = (GameEventData)_channels["completed"];
            Loop._wave_tier_lost_data = (GameEventData)_channels["lost"];
            Loop._add_to_gold = (GameEventData)_channels["add_to_gold"];
            Loop._go_to_stage = (GameEventData)_channels["go_to_stage"];
            Loop.wave_queued = (GameEvent)_channels["queued"];
            Loop.start_wave_timer = (GameEvent)_channels["start_timer"];
            Loop.wave_timer_finished = (GameEvent)_channels["timer_finished"];
            Loop.wave_pending = (GameEvent)_channels["pending"];
            Loop.tier_completed = (GameEvent)_channels["tier_completed"];
            Loop._wave_indices_updated = (GameEvent)_channels["indices_updated"];
            Loop._handle_world_already_over = (GameEvent)_channels["world_over"];
            Loop._wave_started = (GameEventString)_channels["started"];
            Loop._wave_lost = (GameEventString)_channels["wave_lost"];
            // Passes the end of sending from the WaveManager to the loop; without this listener
            // the loop would not hear that a wave has been sent.
            GameEventListener.CreateComponent(level, Waves._wave_ended, _ => Loop.WaveFinishedSending());
        }
        return Loop;
    }

    /// <summary>Lets the spawn schedule send what it has started.</summary>
    public void Send(float seconds = 0.2f) => Application.StepSeconds(seconds, Frame);

    /// <summary>Calls the current wave, sends it and clears the board.</summary>
    public void PlayWave()
    {
        // The order matters: the wave is called, time is stepped so the schedule can hand its
        // enemy to the spawner, and only then is the board reported empty. The recording spawner
        // puts no enemy on a board, so that report has to be made by hand. Send runs its default
        // 0.2 s here, so a boss_delay longer than that needs a longer Send from the test.
        Loop.SendNextWaveImmediately();
        Send();
        Loop.HandleAllEnemiesInactive();
    }

    /// <summary>
    /// The recorder writes a raise with a payload as name, colon, payload. Including the colon in
    /// the prefix matches the "started" channel and leaves "start_timer" out.
    /// </summary>
    public int Started => Record.Raises.Count(r => r.StartsWith("started:", StringComparison.Ordinal));

}
