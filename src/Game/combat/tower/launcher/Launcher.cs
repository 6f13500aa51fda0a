using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Tower;

/// <summary>
/// A placed tower's firing component. A trigger sphere of the tower's range collects enemies; while
/// any are in range one routine winds up, picks a target by the tower's targeting rule, fires a
/// pooled projectile and waits out the attack period. The wind-up and the wait run in game time,
/// re-read every frame, so a pause holds them and a speed change or upgrade re-times the next shot.
/// </summary>
public class Launcher : Component, ITriggerHandler, Enemy.ITriggeredLauncher
{
    const string EnemyTag = "Enemy";

    public Data? _tower;
    public Transform? _tower_transform;
    public ObjectPooler? _projectile_pooler;
    public int _pooler_index;
    public SphereCollider? _collider;
    public bool _updating;
    public bool _active;
    public bool _shooting;
    public bool _new_enemy_in_range;
    /// <summary>Engine seconds (unscaled) of the last shot.</summary>
    public float _last_shot_fired_time;
    /// <summary>Engine seconds (unscaled) of the last deactivation.</summary>
    public float _pause_time;
    /// <summary>Engine seconds (unscaled) of the last re-sort.</summary>
    public float _last_time_retargeted;
    public Routine? _shoot_routine;
    // The shots' waits carry what each ran past its length, so the fire rate holds at any frame time.
    readonly WaitCarry _shot_carry = new();
    public List<EnemyController> _enemies_in_range = new();
    public List<EnemyController> _enemies_seen = new();
    public EnemyController? _previous_enemy_target;
    public RisingTextDisplay? _rising_text_display;
    public Template? _ability_indicator_template;
    public Sprite? _killing_blow_icon;
    public StatsController? _stats;
    public Action? _shoot_animation;
    public SharedFloat? _time_scale;
    /// <summary>Game seconds of the attack period after the shot.</summary>
    public float _attack_wait;
    public float _min_retargeting_wait = 1f;
    /// <summary>Game seconds of wind-up before the projectile leaves.</summary>
    public float _animation_length_before_attack;

    float TimeScale => _time_scale.GameSpeed();

    /// <summary>Attacks per minute of game time.</summary>
    float SpeedStat => _stats?.speed?.current_value ?? 0f;

    /// <summary>Attacks per minute of real time.</summary>
    public float speed => SpeedStat * TimeScale;

    /// <summary>Game seconds of one attack period.</summary>
    float Period => 60f / SpeedStat;

    protected override void Awake() => _last_time_retargeted = Time.UnscaledTime;

    public void Setup(Action shoot_animation, float animation_length_before_attack, SharedFloat? time_scale)
    {
        _shoot_animation = shoot_animation;
        _animation_length_before_attack = animation_length_before_attack;
        _time_scale = time_scale;
        _collider = SceneObject.AddComponent<SphereCollider>();
        _collider.Center = Vector3.Zero;
        _collider.Radius = 1f;
        _collider.IsTrigger = true;
    }

    public void UpdateTower(Data tower, Transform? tower_transform, StatsController stats_controller)
    {
        _updating = true;
        if (_tower == null || !Equals(tower.projectile_data?.template, _tower.projectile_data?.template))
        {
            _projectile_pooler?.DestroyOnComplete();
            _projectile_pooler = SceneObject.AddComponent<ObjectPooler>();
            if (tower.projectile_data?.template is { } template) _projectile_pooler.Setup(template, Transform);
        }
        _tower = tower;
        _stats = stats_controller;
        UpdateTower();
        _tower_transform = tower_transform;
        _updating = false;
    }

    /// <summary>The trigger follows the current range.</summary>
    public void UpdateTower()
    {
        if (_collider != null && _stats?.range != null) _collider.Radius = _stats.range.current_value;
    }

    public void SetActive(bool active)
    {
        if (active == _active) return;
        _active = active;
        if (active)
        {
            // Only the whole-seconds part of the pause counts, so a short pause resumes at once.
            int seconds = TimeSpan.FromSeconds(_pause_time - _last_shot_fired_time).Seconds;
            StartShooting(MathF.Min(0.5f * Period, seconds));
        }
        else _pause_time = Time.UnscaledTime;
    }

    /// <summary>Game seconds of the attack period after the wind-up.</summary>
    public void UpdateAttackWait() => _attack_wait = Period - _animation_length_before_attack;

    /// <summary>Real seconds of the wind-up at the current game speed.</summary>
    public float GetAttackTime() => _animation_length_before_attack / TimeScale;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != EnemyTag) return;
        var enemy = other.GetComponent<EnemyController>() ?? other.GetComponentInParent<EnemyController>();
        if (enemy == null) return;
        if (!_enemies_in_range.Contains(enemy)) _enemies_in_range.Add(enemy);
        if (!_enemies_seen.Contains(enemy)) _enemies_seen.Add(enemy);
        _new_enemy_in_range = true;
        enemy.AddToTriggered(this);
        if (_enemies_in_range.Count > 0 && !_shooting) StartShooting(0.5f * Period);
    }

    public void OnTriggerExit(Collider other)
    {
        var enemy = other.GetComponent<EnemyController>() ?? other.GetComponentInParent<EnemyController>();
        if (enemy != null) _enemies_in_range.Remove(enemy);
    }

    public void NotifyDeath(EnemyController enemy_controller)
    {
        _enemies_in_range.Remove(enemy_controller);
        _enemies_seen.Remove(enemy_controller);
    }

    public void NotifyDamageDone(float value, bool is_fatal)
    {
        float normal = _stats?.damage?.current_value ?? 0f;
        _rising_text_display?.ShowValue(value.ToString("N0"), normal > 0f ? value / normal : 1f, is_fatal, false);
        _tower?.stat_tracker.NotifyDamageDone(value);
    }

    public void NotifyKillingBlow()
    {
        _rising_text_display?.ShowImage(_killing_blow_icon, true);
        _tower?.stat_tracker.NotifyKillingBlow();
    }

    void StartShooting(float initial_wait)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        _shoot_routine = StartRoutine(Shoot(initial_wait));
    }

    IEnumerator Shoot(float initial_wait)
    {
        if (_shooting) yield break;
        _shooting = true;
        if (SpeedStat < float.Epsilon)
        {
            Log.Warning(Name + " TOWER IS TOO DAMN FAST!");
            _shooting = false;
            yield break;
        }
        UpdateAttackWait();
        _shot_carry.Clear();
        yield return _time_scale.WaitGameSeconds(() => initial_wait - _animation_length_before_attack, _shot_carry);
        while (true)
        {
            if (_enemies_in_range.Count == 0 || !_active || _updating) break;
            var target = GetValidEnemy();
            if (target == null || target.IsDestroyed)
            {
                Log.Warning(Name + " thinks it has enemies in range but returns null");
                CleanEnemiesInRange();
                _shot_carry.Clear();
                yield return Wait.EndOfFrame;
                continue;
            }
            TurnToward(target);
            _shoot_animation?.Invoke();
            yield return _time_scale.WaitGameSeconds(() => _animation_length_before_attack, _shot_carry);
            if (target.IsDying || target.IsDestroyed)
            {
                // The next target waits for the next frame: the carried time is for shots, not for searching.
                CleanEnemiesInRange();
                _shot_carry.Clear();
                yield return null;
                continue;
            }
            ShootProjectile(target);
            _tower?.shoot_sound?.Play();
            // Re-read every frame: a speed change or upgrade during the wait re-times the next shot.
            yield return _time_scale.WaitGameSeconds(() =>
            {
                if (SpeedStat < float.Epsilon) return float.PositiveInfinity;
                UpdateAttackWait();
                return _attack_wait;
            }, _shot_carry);
            CleanEnemiesInRange();
            _previous_enemy_target = null;
        }
        _shooting = false;
    }

    EnemyController? GetValidEnemy()
    {
        var previous = _previous_enemy_target;
        bool previous_invalid = previous == null || previous.IsDestroyed || !previous.SceneObject.ActiveInHierarchy || !_enemies_in_range.Contains(previous);
        if ((previous_invalid || Time.UnscaledTime - _last_time_retargeted >= _min_retargeting_wait) && _new_enemy_in_range)
        {
            _new_enemy_in_range = false;
            if (_tower?._current_targeting_type is { } targeting)
                _enemies_in_range = targeting.UpdateEnemiesInRange(_enemies_in_range, _enemies_seen);
            _last_time_retargeted = Time.UnscaledTime;
        }
        var target = _enemies_in_range.Count > 0 ? _enemies_in_range[0] : null;
        if (target != null && !target.IsDestroyed) TurnToward(target);
        return target;
    }

    void TurnToward(EnemyController target)
    {
        if (_tower_transform == null) return;
        var to = target.Transform.Position - _tower_transform.Position;
        if (to.LengthSquared() < 1e-10f) return;
        _tower_transform.TweenLookAt(target.Transform.Position, 0.1f);
    }

    /// <summary>Drops the enemies in range that were destroyed or put away, from range and from seen.</summary>
    void CleanEnemiesInRange()
    {
        // From the back, so the walk removes as it goes without a list of the gone.
        for (int i = _enemies_in_range.Count - 1; i >= 0; i--)
        {
            var enemy = _enemies_in_range[i];
            if (!enemy.IsDestroyed && enemy.SceneObject.ActiveInHierarchy) continue;
            _enemies_in_range.RemoveAt(i);
            _enemies_seen.Remove(enemy);
        }
    }

    void ShootProjectile(EnemyController enemy_to_target)
    {
        _previous_enemy_target = enemy_to_target;
        if (_projectile_pooler == null || _tower?.projectile_data is not { } data) return;
        var shot = _projectile_pooler.Get(data.position, Quaternion.Identity, Transform, true);
        if (shot == null) return;
        var manager = shot.GetComponent<Projectile.ProjectileManager>() ?? shot.AddComponent<Projectile.ProjectileManager>();
        manager.Setup(data, _projectile_pooler, enemy_to_target.Transform, NotifyDamageDone, NotifyKillingBlow, _time_scale, _ability_indicator_template);
        manager._launcher = this;
        shot.SetActive(true);
        _last_shot_fired_time = Time.UnscaledTime;
    }

    // A routine stops with its object; the next entry or activation must be able to start a new one.
    protected override void OnDisable() => _shooting = false;
}
