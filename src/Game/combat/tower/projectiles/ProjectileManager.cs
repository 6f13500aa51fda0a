/*
 * Carries one shot from launch to impact and back to its pool. Setup must store the target and
 * data before the object is enabled, because OnEnable prepares the impact effect and starts the
 * flight at once. The movement asset moves the transform and calls ReachedTarget on arrival, which
 * delivers the pairings, shows the effect and starts the timed return. The impact effect and the
 * splash indicator are built on first need and kept for later flights.
 */
using System.Collections;
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile;

/// <summary>
/// A pooled shot: set up by the launcher, it flies when enabled, delivers its pairings to the target
/// or everyone in the splash sphere, shows the impact and the splash, and goes back to its pool once
/// the impact effect has played.
/// </summary>
public class ProjectileManager : Component
{
    public Abilities.AbilityIndicator? _ability_indicator;
    public Data? _data;
    /// <summary>The launcher that fired this shot.</summary>
    public Launcher? _launcher;
    public ObjectPooler? _object_pooler;
    public Transform? _target;
    public bool _is_moving;
    public ProjectileEffectsManager? _effects_manager;
    public SceneObject? _particle_effect;
    public Template? _ability_indicator_template;
    public float _particle_effect_duration;
    public Action<float, bool>? _on_damage_dealt;
    public Action? _on_enemy_killed;
    public SharedFloat? _time_scale;

    public void Setup(Data data, ObjectPooler object_pooler, Transform target, Action<float, bool> on_damage_dealt, Action on_enemy_killed,
        SharedFloat? time_scale, Template? ability_indicator_template)
    {
        _data = data;
        _object_pooler = object_pooler;
        _target = target;
        _on_damage_dealt = on_damage_dealt;
        _on_enemy_killed = on_enemy_killed;
        _time_scale = time_scale;
        _ability_indicator_template = ability_indicator_template;
    }

    protected override void OnEnable()
    {
        // A fresh pool instance is enabled before anyone has aimed it.
        if (_target == null) return;
        _effects_manager ??= GetComponent<ProjectileEffectsManager>() ?? SceneObject.AddComponent<ProjectileEffectsManager>();
        SetupParticleEffect();
        Move();
    }

    public void Move()
    {
        if (_data?.movement is not { } movement) return;
        movement.Move(new Movement.Data
        {
            projectile_manager = this, action_on_complete = ReachedTarget, speed = _data.speed, object_to_move = Transform,
            target = _target, add_rotation = false, time_scale = _time_scale,
        });
    }

    public void ReachedTarget()
    {
        // A target destroyed during the flight cancels the whole delivery, splash included, but
        // the shot still shows its impact and returns to the pool.
        if (_target != null && !_target.SceneObject.IsDestroyed) HandleEffects();
        HandleParticleEffect();
    }

    public void Return() => _object_pooler?.Return(SceneObject);

    void SetupParticleEffect()
    {
        if (_particle_effect != null) return;
        if (_data?.particle_effect is { } template)
        {
            _particle_effect = template.Instantiate(parent: Transform);
            var scale = _data.particle_effect_size_modifier;
            for (int i = 0; i < _particle_effect.Transform.ChildCount; i++) _particle_effect.Transform.GetChild(i).LocalScale = scale;
            _particle_effect.Transform.LocalScale = scale;
            if (_particle_effect.GetComponent<ParticleSystem>() is { } system)
            {
                // Disabling on stop, rather than destroying, keeps the effect for the next flight.
                // Its duration is stored because ReturnAfterImpact waits that long.
                system.StopAction = ParticleStopAction.Disable;
                _particle_effect_duration = system.Duration;
            }
        }
        else
        {
            // An empty object takes the effect's place, so the guard above also holds for data
            // without an effect.
            _particle_effect = new SceneObject("Impact", Transform);
        }
        _particle_effect.Transform.LocalPosition = Vector3.Zero;
        _particle_effect.SetActive(false);
        _particle_effect.Name += " ProjectileManagerParticleEffect";
    }

    void HandleEffects()
    {
        var target_effects = _target!.SceneObject.GetComponent<Effects.EffectsManager>();
        foreach (var pairing in _data!.effect_pairings)
        {
            // The callbacks are set before delivery so that the pairing carries this shot's
            // listeners when the effect is added.
            pairing.on_damage_dealt = _on_damage_dealt;
            pairing.on_enemy_killed = _on_enemy_killed;
            // A radius of 0 hits the target alone; a radius of 2.5 hits enemy colliders around the
            // projectile's position, and the target gets no separate hit.
            if (MathF.Abs(pairing.radius) < 1e-6f)
            {
                _effects_manager!.ActOnTarget(target_effects, pairing);
                continue;
            }
            // Shots without splash never create an indicator. Several splash pairings share one,
            // so each call below overrides the material and radius of the one before.
            if (_ability_indicator == null && _ability_indicator_template != null)
            {
                _ability_indicator = _ability_indicator_template.Instantiate().GetComponent<Abilities.AbilityIndicator>();
                _ability_indicator?.Setup();
            }
            _effects_manager!.ActInSphere(pairing);
            _ability_indicator?.SetMaterial(pairing.indicator_material);
            _ability_indicator?.Show(Transform.Position, pairing.radius);
        }
    }

    void HandleParticleEffect()
    {
        _particle_effect?.SetActive(true);
        StartRoutine(ReturnAfterImpact());
    }

    IEnumerator ReturnAfterImpact()
    {
        yield return Wait.Seconds(_particle_effect_duration);
        // Both visuals are switched off before the object goes back, so the next flight starts
        // without them.
        _particle_effect?.SetActive(false);
        _ability_indicator?.Hide();
        Return();
    }

    protected override void OnDestroy()
    {
        // The indicator was instantiated without a parent, so destroying the shot would not take
        // it along.
        if (_ability_indicator != null) SceneObject.Destroy(_ability_indicator.SceneObject);
    }
}
