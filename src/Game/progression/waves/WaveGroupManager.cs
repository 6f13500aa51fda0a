/*
 * Keeps a level's position as three linked numbers (global wave index, tier, wave in the tier) and
 * drives the cycle from a queued wave to a finished one. Awake derives the position but queues
 * nothing, so the first wave needs a call from outside. SendNextWave queues, StartWave hands
 * composed batches to the WaveManager, WaveFinishedSending marks them as out, and
 * HandleAllEnemiesInactive then moves the position and queues again. Losses, restarts and console
 * jumps stop the running routines before they requeue. Wherever the position changes, the global
 * index must equal the waves of all earlier tiers plus the wave in the tier.
 */
using System.Collections;
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.World.Wave;

/// <summary>
/// Runs the waves of a level: splits the saved global wave index into a tier and a wave in the tier,
/// queues each wave (a countdown in real time, or a wait for the player's call), starts it, polls for
/// its completion, advances the indices, starts boss waves on request and, after a loss, goes back to
/// the tier's last checkpoint with fresh lives. Everything it does is announced on channels and shared
/// variables.
/// </summary>
public class WaveGroupManager : Component
{
    /// <summary>After a boss call the in-tier index passes straight to this, completing the tier.</summary>
    const int BossCompletesTierAt = 10;
    const float RestartDelay = 2f;

    public float _time_between_waves_when_on_auto_call = 5f;
    public float _additional_time_on_level_reset = 5f;
    public float _frequency_of_wave_completion_checks = 10f;
    /// <summary>
    /// Indices within a tier, not global ones; the same list serves every tier.
    /// </summary>
    public List<int> _tier_checkpoints = new();
    public TierGroupContainer? _wave_group_container;
    public WaveManager? _wave_manager;
    public WorldContainer? _world_container;
    public User.Data.UserDataWorldContainer? _data_world;
    public SharedInt _current_wave_index = null!;
    public SharedInt _current_tier_index = null!;
    public SharedInt _current_wave_in_tier = null!;
    public SharedFloat _time_between_waves = null!;
    public SharedBool _auto_call_waves = null!;
    public Currency? _player_gold;
    public ILives? _lives;
    public Sound? _wave_start_sound;
    public GameEvent? _check_for_wave_completion;
    public GameEventData? _wave_tier_completed_data;
    public GameEventData? _wave_tier_lost_data;
    public GameEventData? _add_to_gold;
    public GameEventData? _go_to_stage;
    public GameEvent? wave_queued;
    public GameEvent? start_wave_timer;
    public GameEvent? wave_timer_finished;
    public GameEvent? wave_pending;
    public GameEvent? tier_completed;
    public GameEvent? _wave_indices_updated;
    public GameEvent? _handle_world_already_over;
    public GameEventString? _wave_started;
    public GameEventString? _wave_lost;

    /// <summary>
    /// Starts true because StartWave refuses while a wave is still being sent, and at first there
    /// is none.
    /// </summary>
    bool _current_wave_fully_sent = true;
    bool _has_lost;
    bool _starting_from_reload;
    bool _boss_wave_called;
    // Set when a wave starts and cleared when it completes, is lost or cancelled, so a stray
    // "no enemies left" between waves cannot advance the indices a second time.
    bool _awaiting_completion;
    Routine? _waiting_for_next_wave;
    Routine? _checking_for_wave_completion;
    TierGroup? _wave_tier_group;
    /// <summary>
    /// The working value; _current_wave_in_tier is only its published copy and changes when
    /// UpdateCurrentWaveInTier runs.
    /// </summary>
    int _current_wave_index_in_tier;
    bool _subscribed;

    public int current_tier_index => _current_tier_index.Value;
    public int current_wave_index_in_tier => _current_wave_index_in_tier;

    /// <summary>
    /// Without a tier group this is an empty list, so WorldIsOver holds at tier 0 and the methods
    /// that test it return early.
    /// </summary>
    List<Tier> Tiers => _wave_tier_group?.wave_tiers ?? new List<Tier>();
    /// <summary>Every tier is done: the tier index stands one past the last tier.</summary>
    public bool WorldIsOver => _current_tier_index.Value >= Tiers.Count;
    User.Data.UserDataWorld? WorldData => _data_world?.data;

    protected override void Awake()
    {
        _wave_tier_group = _wave_group_container?.value;
        foreach (var problem in TierGroupCheck.Problems(_wave_tier_group).Concat(TierGroupCheck.CheckpointProblems(Name, _tier_checkpoints)))
            Log.Error("[" + Name + "] " + problem);

        // The tier index is shared and may hold an earlier value, so it is counted up afresh from
        // the global index. With ten waves per tier, index 23 passes two tiers (23, 13, 3) and
        // ends as tier 2, wave 3.
        _current_tier_index.Value = 0;
        int v = _current_wave_index.Value;
        foreach (var tier in Tiers)
        {
            if (v < tier.wave_count) break;
            v -= tier.wave_count;
            _current_tier_index.Value += 1;
        }
        _current_wave_index_in_tier = v;
        if (WorldIsOver)
        {
            // A finished world gets neither lives nor handlers: Tiers has no entry at this index,
            // so the lines below would fail.
            _handle_world_already_over?.Raise(Name, true);
            return;
        }
        UpdateCurrentWaveInTier();
        _lives?.Set(Tiers[_current_tier_index.Value].lives);
        _auto_call_waves.OnValueChanged += AdjustNextWaveBasedOnToggle;
        _current_wave_index.OnValueChanged += UpdateCurrentWaveInTier;
        _subscribed = true;
    }

    /// <summary>Only this loop's own handlers go: the wallet and the displays keep theirs across a reload.</summary>
    protected override void OnDestroy()
    {
        // Nothing was attached if Awake found the world already over.
        if (!_subscribed) return;
        _auto_call_waves.OnValueChanged -= AdjustNextWaveBasedOnToggle;
        _current_wave_index.OnValueChanged -= UpdateCurrentWaveInTier;
        _subscribed = false;
    }

    public void UpdateCurrentWaveInTier() => _current_wave_in_tier.Value = _current_wave_index_in_tier;

    public void SendNextWave()
    {
        Log.Info(Name + " SendNextWave");
        _waiting_for_next_wave = StartRoutine(QueueNextWave());
    }

    public void SendNextWaveImmediately()
    {
        Log.Info(Name + " SendNextWaveImmediately");
        StopWaitForNextWave();
        StartWave(_current_tier_index.Value, _current_wave_index_in_tier);
    }

    public void StopWaitForNextWave()
    {
        if (_waiting_for_next_wave == null) return;
        StopRoutine(_waiting_for_next_wave);
        _waiting_for_next_wave = null;
    }

    IEnumerator QueueNextWave()
    {
        wave_queued?.Raise(Name, true);
        int global = _current_wave_index.Value;
        wave_pending?.Raise(Name, true);
        // The world's very first wave waits for the player, unless it follows a loss.
        if ((global == 0 && !_starting_from_reload) || !_auto_call_waves.Value)
        {
            wave_pending?.Raise(Name, true);
            yield break;
        }
        // With the default values a normal countdown is 5 and one after a loss or cancel is 10.
        // The flag is cleared only after this sum has read it.
        _time_between_waves.value = _time_between_waves_when_on_auto_call;
        if (_starting_from_reload) _time_between_waves.value = _time_between_waves.value + _additional_time_on_level_reset;
        start_wave_timer?.Raise(Name, true);
        _starting_from_reload = false;
        yield return Wait.Realtime(_time_between_waves.value);
        StartWave(_current_tier_index.Value, _current_wave_index_in_tier);
    }

    /// <summary>
    /// Returns false when it refuses, before any state changes, so a running countdown or poll goes
    /// on. The first test looks at sending only: enemies still on the board do not block a start. A
    /// pending loss overrides it, because StopAll leaves the sent flag down.
    /// </summary>
    public bool StartWave(int tier, int wave)
    {
        Log.Info(Name + " StartWave");
        if (!_has_lost && !_current_wave_fully_sent)
        {
            Log.Warning(string.Format("{0} Tried to call a second wave while wave still in progress {1} {2}", Name, _has_lost, _current_wave_fully_sent));
            return false;
        }
        var tiers = Tiers;
        if (tier < 0 || tier >= tiers.Count || wave < 0 || wave >= tiers[tier].wave_count) return false;

        StopWaitForNextWave();
        StopPoll();
        _checking_for_wave_completion = RoutineHelpers.DoEvery(this, _frequency_of_wave_completion_checks, CheckIfWaveHasBeenDefeated);
        // The flags are set before the batches are handed over, so that a later report of the wave
        // being sent is not overwritten here.
        _current_wave_fully_sent = false;
        _has_lost = false;
        _awaiting_completion = true;
        wave_timer_finished?.Raise(Name, true);

        var current = tiers[tier];
        // The group cannot be null at this point: without one, Tiers is empty and the range check
        // has already returned.
        var multipliers = _wave_tier_group!.enemy_multipliers;
        // The regular batch has to go first. It marks the wave as ongoing in the WaveManager,
        // which counts a silent batch only while that mark is set; in the reverse order the wave
        // could be reported as sent with boss units still waiting.
        _wave_manager?.StartWavePattern(current.GetWave(wave, current.values[wave], multipliers), false);
        Log.Info(string.Format("Checking Boss Wave {0}", wave));
        if (wave == Tier.BossWave)
            _wave_manager?.StartWavePattern(current.GetBossWave(Tier.BossWave, current.values[Tier.BossWave]), true);

        _wave_start_sound?.Play();
        _wave_started?.Raise(Name, GlobalIndexText);
        return true;
    }

    /// <summary>
    /// Plays the last wave of the tier at once, leaving the indices alone until it is beaten. The
    /// flag goes up only if the wave really started, so a refused call can be repeated, while a
    /// second call during the boss wave does nothing.
    /// </summary>
    public void StartBossWave()
    {
        if (_boss_wave_called || WorldIsOver) return;
        int tier = _current_tier_index.Value;
        if (StartWave(tier, Tiers[tier].wave_count - 1)) _boss_wave_called = true;
    }

    public void WaveFinishedSending()
    {
        Log.Info("[" + Name + "] WaveFinishedSending");
        _current_wave_fully_sent = true;
    }

    /// <summary>
    /// Only asks the question; the position moves in HandleAllEnemiesInactive.
    /// </summary>
    public void CheckIfWaveHasBeenDefeated() => _check_for_wave_completion?.Raise(Name, true);

    public void StopCheckingForWaveCompletion() => StopPoll();

    public void HandleAllEnemiesInactive()
    {
        // The board can be empty between two spawns, so an empty board counts as a win only after
        // the whole wave has been sent.
        if (!_current_wave_fully_sent || !_awaiting_completion) return;
        _awaiting_completion = false;
        Log.Info("ALL WAVES CALLED AND ENEMIES INACTIVE: End of Level");
        StopPoll();

        int tier = _current_tier_index.Value;
        var current = Tiers[tier];
        if (_boss_wave_called)
        {
            // Reports the tier's last wave rather than the one the player stood on, and does so
            // before the indices move.
            _wave_tier_completed_data?.Raise(Name, new IntIntPair(current.wave_count - 1, tier));
            int old = _current_wave_index_in_tier;
            _current_wave_index_in_tier = BossCompletesTierAt;
            // Replaces the in-tier part of the global index by ten: at tier 2, wave 3, global 23
            // becomes 23 - 3 + 10 = 30, the first wave of tier 3 when tiers have ten waves.
            _current_wave_index.Value = _current_wave_index.Value - old + BossCompletesTierAt;
            _boss_wave_called = false;
        }
        else
        {
            _wave_tier_completed_data?.Raise(Name, new IntIntPair(_current_wave_index_in_tier, tier));
            _current_wave_index.Value = _current_wave_index.Value + 1;
            _current_wave_index_in_tier += 1;
        }

        if (_current_wave_index_in_tier >= current.wave_count)
        {
            // Passing the last wave rolls over into the next tier: in-tier 10 becomes 0 while the
            // global index, already advanced, stays as it is.
            _current_tier_index.Value += 1;
            _current_wave_index_in_tier = 0;
            tier_completed?.Raise(Name, true);
            if (WorldIsOver)
            {
                Log.Warning(Name + " No waves left");
                // There is no next tier to read lives from and no wave to queue.
                return;
            }
            _lives?.Set(Tiers[_current_tier_index.Value].lives);
        }

        // Needed although the global index has a change handler: in the regular branch that
        // handler ran before the in-tier index was raised, and a rollover resets it later still.
        UpdateCurrentWaveInTier();
        UpdateFurthestWave();
        _wave_indices_updated?.Raise(Name, true);
        if (_current_wave_index_in_tier < Tiers[_current_tier_index.Value].wave_count) SendNextWave();
    }

    public void HandleLoss()
    {
        if (WorldIsOver) return;
        _has_lost = true;
        int tier = _current_tier_index.Value;
        // Both loss events go out before the rewind, so they carry the wave that was lost and not
        // the checkpoint.
        _wave_lost?.Raise(Name, GlobalIndexText);
        _wave_tier_lost_data?.Raise(Name, new IntIntPair(_current_wave_index_in_tier, tier));

        StopAll();
        // The lost wave's enemies would otherwise walk on into the fresh lives.
        _wave_manager?.ClearWave();

        // Set before the global index, whose change handler publishes it. With ten-wave tiers and
        // checkpoints 0 and 5, a loss at tier 2, wave 7 goes back to wave 5 and global 25.
        _current_wave_index_in_tier = CheckpointAtOrBelow(_current_wave_index_in_tier);
        _current_wave_index.Value = _wave_tier_group!.WavesBefore(tier) + _current_wave_index_in_tier;
        _wave_indices_updated?.Raise(Name, true);
        _lives?.Set(Tiers[tier].lives);

        var max_deaths = _world_container?.world?.gameplay_data?.max_deaths;
        // Deaths are counted only when the world has an active rule and world data exists; the
        // first loss finds no entry and stores 1.
        if (max_deaths is { is_active: true } rule && WorldData != null)
        {
            int deaths = WorldData.ints.Get("curr_deaths", 0) + 1;
            WorldData.ints.Value["curr_deaths"] = deaths;
            if (deaths >= rule.value) Log.Warning(Name + " OUT OF LIVES BUT END CONDITION NOT IMPLEMENTED");
        }
        SendNextWave();
    }

    /// <summary>
    /// Indices stay put and enemies already out remain on the board. The sent flag is left down, so
    /// unless a loss is pending, a caller that wants to go on must raise it before StartWave will
    /// accept a wave.
    /// </summary>
    public void CancelWave()
    {
        Log.Info("[" + Name + "] Cancel Wave");
        StopAll();
    }

    public void CancelWaveWithRestart()
    {
        CancelWave();
        RoutineHelpers.DoAfterDelay(this, RestartDelay, () =>
        {
            // Raised only after the delay, which keeps StartWave closed until then unless a loss
            // is pending. The same wave is then queued again.
            _current_wave_fully_sent = true;
            SendNextWave();
        });
    }

    public void AdjustNextWaveBasedOnToggle(bool status)
    {
        // Only switching off during a wait has an effect: the countdown turns into a wait for the
        // player. Switching on starts no countdown for a wave already pending; it counts from the
        // next queueing.
        if (_waiting_for_next_wave == null || status) return;
        StopWaitForNextWave();
        wave_timer_finished?.Raise(Name, true);
        wave_pending?.Raise(Name, true);
    }

    /// <summary>Developer console: counts the next wave as completed without playing it, paying its gold.</summary>
    public void SkipNextWave()
    {
        if (WorldIsOver) return;
        StopWaitForNextWave();
        wave_timer_finished?.Raise(Name, true);
        _wave_started?.Raise(Name, GlobalIndexText);
        // Paid before the completion step below, which moves the indices on to the next wave.
        GrantWaveGold(_current_tier_index.Value, _current_wave_index_in_tier);
        // Both flags are raised by hand to pass the guard of HandleAllEnemiesInactive, so a
        // skipped wave advances, rolls over and queues just as a played one does.
        _current_wave_fully_sent = true;
        _awaiting_completion = true;
        HandleAllEnemiesInactive();
    }

    /// <summary>Developer console: jumps to (tier, wave in tier), paying the gold of the waves jumped over.</summary>
    public void SetWave(object? pair)
    {
        if (!GameEventData.TryGetPayload<IntIntPair>(pair, Name, out var target)) return;
        CancelWave();
        int tier = target.item_1, wave = target.item_2, current = _current_tier_index.Value;
        if (tier == current)
        {
            // Pays from the current wave up to but not including the target: a jump from 3 to 6
            // pays 3, 4 and 5, and a jump backwards pays nothing.
            for (int i = _current_wave_index_in_tier; i < wave; i++) GrantWaveGold(tier, i);
            _current_wave_index_in_tier = wave;
        }
        else if (tier > current)
        {
            _player_gold?.Set(GetTierGold(current, tier));
            for (int i = 0; i < wave; i++) GrantWaveGold(tier, i);
            _current_tier_index.Value = tier;
            _current_wave_index_in_tier = wave;
            _go_to_stage?.Raise(Name, tier);
        }
        else
        {
            _current_tier_index.Value = tier;
            _current_wave_index_in_tier = wave;
            _go_to_stage?.Raise(Name, tier);
        }
        // The global index first: its change republishes the in-tier index, and the tier bar numbers
        // its sections from both, so they must agree when it rebuilds.
        _current_wave_index.Value = _wave_tier_group!.WavesBefore(tier) + _current_wave_index_in_tier;
        // Publishes directly as well, since the change handler is not attached if Awake found the
        // world over.
        UpdateCurrentWaveInTier();
        UpdateFurthestWave();
        // CancelWave took this flag down; without raising it StartWave could refuse the queued
        // wave.
        _current_wave_fully_sent = true;
        SendNextWave();
    }

    /// <summary>
    /// Composes a new batch just to add up its rewards, with all factors at 1. Because patterns are
    /// drawn at random, the sum can differ from what the played wave would give. The boss batch is
    /// not included, and an index out of range pays nothing.
    /// </summary>
    public void GrantWaveGold(int tier, int wave)
    {
        if (_wave_manager == null || tier < 0 || tier >= Tiers.Count || wave < 0 || wave >= Tiers[tier].wave_count) return;
        var batch = Tiers[tier].GetWave(wave, Tiers[tier].values[wave], new Enemy.Multipliers(1f, 1f, 1f, 1f));
        _add_to_gold?.Raise(Name, _wave_manager.GetGoldFromWavePattern(batch));
    }

    /// <summary>
    /// The end tier is excluded: from 1 to 3 adds up tiers 1 and 2. Each counts with its full
    /// buffed cap, so a cap of 200 with a buff of 50 gives 300.
    /// </summary>
    public float GetTierGold(int start, int end)
    {
        float gold = 0f;
        for (int i = start; i < end && i < Tiers.Count; i++) gold += (float)Tiers[i].gold_cap_buffed;
        return gold;
    }

    string GlobalIndexText => _current_wave_index.Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The largest checkpoint at or below the wave; the start of the tier when the list has none there.</summary>
    int CheckpointAtOrBelow(int wave)
    {
        // The list need not be sorted. With checkpoints 0 and 5, wave 7 gives 5 and wave 4 gives
        // 0; the count is tested first because Max throws on an empty list.
        var below = _tier_checkpoints.Where(c => c <= wave).ToList();
        return below.Count == 0 ? 0 : below.Max();
    }

    void UpdateFurthestWave()
    {
        if (WorldData == null) return;
        var ints_prestige = WorldData.ints_prestige;
        // The record only rises, so going back to an earlier wave leaves it alone. It holds the
        // global index, and a missing entry counts as 0.
        if (ints_prestige.Get("furthest_wave_reached", 0) < _current_wave_index.Value)
            ints_prestige.Value["furthest_wave_reached"] = _current_wave_index.Value;
    }

    void StopPoll()
    {
        if (_checking_for_wave_completion != null) StopRoutine(_checking_for_wave_completion);
    }

    /// <summary>What a loss and a cancel share: nothing keeps running and the next wave counts as a restart.</summary>
    void StopAll()
    {
        StopPoll();
        StopWaitForNextWave();
        // Stops the spawning without raising the wave-ended event, so a cancelled wave is not
        // reported as sent.
        _wave_manager?.CancelWave();
        _starting_from_reload = true;
        _boss_wave_called = false;
        _current_wave_fully_sent = false;
        _awaiting_completion = false;
    }
}
