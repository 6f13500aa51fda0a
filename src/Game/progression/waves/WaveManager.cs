using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.World.Wave;

/// <summary>
/// Plays composed batches: walks groups, units and enemy types in order, waits the designed pauses
/// in game time, and spawns each enemy with the wave's and the world's factors
/// combined. Announces when a wave has been sent completely. A silent batch (the boss) makes no
/// announcement of its own but belongs to the wave it is started with: the wave counts as sent only
/// once every batch of it is out, so boss units still waiting cannot let the wave complete early.
/// </summary>
public class WaveManager : Component
{
    public IEnemySpawner? _spawner;
    public GameEvent? _wave_ended;
    public WorldContainer? _world_container;
    public SharedFloat? _time_scale;
    public float _global_spawn_delay_increase = 1.2f;

    readonly List<Routine> _spawn_enemy_routines = new();
    bool _wave_ongoing;
    int _batches_sending;

    public bool wave_ongoing => _wave_ongoing;

    public void StartWavePattern(WavePatternBatch wave_pattern_batch, bool send_silent)
    {
        if (!send_silent) _wave_ongoing = true;
        if (_wave_ongoing) _batches_sending++;
        _spawn_enemy_routines.Add(StartRoutine(SpawnRoutine(wave_pattern_batch, counted: _wave_ongoing)));
    }

    /// <summary>Stops every spawn routine; enemies already out stay on the board.</summary>
    public void CancelWave()
    {
        _wave_ongoing = false;
        _batches_sending = 0;
        foreach (var routine in _spawn_enemy_routines) StopRoutine(routine);
        _spawn_enemy_routines.Clear();
    }

    /// <summary>A lost wave: nothing more is sent, and every enemy of it leaves the board.</summary>
    public void ClearWave()
    {
        CancelWave();
        _spawner?.ReturnAllEnemies();
    }

    public void CheckIfWaveFinishedSending()
    {
        if (!_wave_ongoing) _wave_ended?.Raise(Name, true);
    }

    /// <summary>The reward of every enemy the batch holds, with the batch's reward factor.</summary>
    public List<float> GetGoldFromWavePattern(WavePatternBatch wave_pattern_batch)
    {
        var gold = new List<float>();
        foreach (var group in wave_pattern_batch.wave_pattern_groups)
            foreach (var unit in group.wave_pattern_units)
            {
                if (unit.times < 1) continue;
                foreach (var enemy in unit.enemy_datas)
                    gold.Add(enemy.currency_amount_rewarded * wave_pattern_batch.multipliers.currency_amount_rewarded);
            }
        return gold;
    }

    IEnumerator SpawnRoutine(WavePatternBatch batch, bool counted)
    {
        yield return Pause(batch.spawn_interval);
        foreach (var group in batch.wave_pattern_groups)
            foreach (var unit in group.wave_pattern_units)
            {
                yield return Pause(unit.break_before_batch);
                int count = Math.Min(unit.times, unit.enemy_datas.Count);
                for (int i = 0; i < count; i++)
                {
                    // A pause of no length must not let an enemy onto a paused board either.
                    yield return _time_scale.WaitWhilePaused();
                    _spawner?.Spawn(unit.enemy_datas[i], Combined(batch.multipliers), true);
                    yield return Pause(unit.break_between_batches);
                }
            }
        if (!counted) yield break;
        _batches_sending--;
        if (_batches_sending > 0) yield break;
        _wave_ongoing = false;
        _wave_ended?.Raise(Name, true);
    }

    /// <summary>
    /// A designed pause, stretched by the global factor and counted in game time: it holds while the
    /// game is paused (no enemy enters a paused board) and runs twice as fast at speed 2.
    /// </summary>
    IEnumerator Pause(float seconds) => _time_scale.WaitGameSeconds(seconds * _global_spawn_delay_increase);

    /// <summary>A fresh record per spawn: each enemy may change its own.</summary>
    Enemy.Multipliers Combined(Enemy.Multipliers wave)
    {
        var world = _world_container?.world?.gameplay_data?.enemy_multipliers ?? new Enemy.Multipliers();
        return new Enemy.Multipliers(wave.health * world.health, wave.speed * world.speed,
            wave.currency_amount_rewarded * world.currency_amount_rewarded, wave.scale * world.scale);
    }
}
