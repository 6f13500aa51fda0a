using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Utilities;

namespace Mazeguard.Effects;

/// <summary>
/// A unit's one entry point for effects. It keeps its own copy of every pairing applied to the unit
/// (with a fresh clone of the data record), sorted into buffs and debuffs and by when they fire, and
/// turns the speed and damage effects into their stats' factors.
/// </summary>
public class EffectsManager : Component
{
    public StatsController? stats;
    /// <summary>The game speed; the effect kinds read it.</summary>
    public SharedFloat? time_scale;
    public EffectModifier speed = new();
    public EffectModifier damage = new();
    public List<Pairing> _buffs = new();
    public List<Pairing> _buffs_on_damage = new();
    public List<Pairing> _buffs_on_death = new();
    public List<Pairing> _debuffs = new();
    public List<Pairing> _debuffs_on_damage = new();
    public List<Pairing> _debuffs_on_death = new();
    public EffectTime? _effect_time_on_death;
    public EffectTime? _effect_time_on_damage;
    public EffectTime? _effect_time_immediate;
    public GameEventData? _return_all_particle_effects;

    bool _triggering_on_damage;

    /// <summary>The game speed now; 1 when no speed is wired.</summary>
    public float GameSpeed => time_scale.GameSpeed();

    protected override void Start()
    {
        if (stats?.speed is { } speed_stat) speed.action_on_change += speed_stat.AdjustBy;
        if (stats?.damage is { } damage_stat) damage.action_on_change += damage_stat.AdjustBy;
        SubscribeToHealth();
    }

    // Every set-up of a pooled unit empties its health's decrease subscribers, so the trigger is
    // subscribed again each time; taking it off first keeps it to one subscription.
    void SubscribeToHealth()
    {
        if (stats?.health is not { } health) return;
        health.on_health_decrease -= TriggerOnDamageEffects;
        health.on_health_decrease += TriggerOnDamageEffects;
    }

    public bool IsTargetActive() =>
        SceneObject.ActiveInHierarchy && (stats?.health is not { } health || !health.is_dying);

    public void AddEffect(Pairing pairing)
    {
        if (!IsTargetActive()) return;
        if (pairing.effect == null || pairing.effectData == null)
        {
            Log.Warning($"[{Name}] Dropped a pairing without an effect or data record: {pairing}");
            return;
        }
        var own = new Pairing(pairing, pairing.effectData.Clone<Data.Base>());
        bool debuff = own.effect!.type == Base.Type.Debuff;
        (debuff ? _debuffs : _buffs).Add(own);
        if (Is(own.effect_time, _effect_time_on_damage)) (debuff ? _debuffs_on_damage : _buffs_on_damage).Add(own);
        if (Is(own.effect_time, _effect_time_on_death)) (debuff ? _debuffs_on_death : _buffs_on_death).Add(own);
        if (Is(own.effect_time, _effect_time_immediate)) own.effect.ApplyEffect(this, own);
    }

    static bool Is(EffectTime? time, EffectTime? token) => time != null && ReferenceEquals(time, token);

    /// <summary>Adds the pairing after <paramref name="delay"/> seconds of the engine clock, unless the routines are stopped first.</summary>
    public void AddEffectAfterDelay(Pairing pairing, float delay) =>
        RoutineHelpers.DoAfterDelay(this, delay, () => AddEffect(pairing));

    public void RemoveEffect(Pairing pairing)
    {
        if (pairing.effect?.type == Base.Type.Debuff)
        {
            _debuffs.Remove(pairing);
            if (Is(pairing.effect_time, _effect_time_on_damage)) _debuffs_on_damage.Remove(pairing);
            if (Is(pairing.effect_time, _effect_time_on_death)) _debuffs_on_death.Remove(pairing);
        }
        else
        {
            _buffs.Remove(pairing);
            if (Is(pairing.effect_time, _effect_time_on_damage)) _buffs_on_damage.Remove(pairing);
            if (Is(pairing.effect_time, _effect_time_on_death)) _buffs_on_death.Remove(pairing);
        }
    }

    /// <summary>Another live pairing of the same effect asset.</summary>
    public Pairing? GetUniqueEffect(Base effect, Pairing pairingToIgnore)
    {
        var list = effect.type == Base.Type.Debuff ? _debuffs : _buffs;
        foreach (var p in list)
            if (ReferenceEquals(p.effect, effect) && !ReferenceEquals(p, pairingToIgnore)) return p;
        return null;
    }

    /// <summary>All buffs, then all debuffs, in a new list.</summary>
    public List<Pairing> GetActiveEffects()
    {
        var active = new List<Pairing>(_buffs.Count + _debuffs.Count);
        active.AddRange(_buffs);
        active.AddRange(_debuffs);
        return active;
    }

    /// <summary>
    /// Applies the on-damage pairings. Damage dealt by one of them lowers health again; that decrease
    /// does not start another pass, or an on-damage hit would feed itself until the unit is dead.
    /// </summary>
    public void TriggerOnDamageEffects()
    {
        if (_triggering_on_damage) return;
        _triggering_on_damage = true;
        try
        {
            ApplyEach(_buffs_on_damage);
            ApplyEach(_debuffs_on_damage);
        }
        finally
        {
            _triggering_on_damage = false;
        }
    }

    public void TriggerOnDeathEffects()
    {
        ApplyEach(_buffs_on_death);
        ApplyEach(_debuffs_on_death);
    }

    // A pairing may take itself (or another) out of the list while it is applied: each pairing that
    // was there when the pass began is applied once, unless it has left the list before its turn.
    void ApplyEach(List<Pairing> list)
    {
        var pass = list.ToArray();
        foreach (var pairing in pass)
            if (list.Contains(pairing)) pairing.effect!.ApplyEffect(this, pairing);
    }

    /// <summary>Forgets every pairing and stops every countdown, tick and delayed addition, without telling the stats.</summary>
    public void ClearEffects()
    {
        _buffs.Clear();
        _buffs_on_damage.Clear();
        _buffs_on_death.Clear();
        _debuffs.Clear();
        _debuffs_on_damage.Clear();
        _debuffs_on_death.Clear();
        speed.Clear();
        damage.Clear();
        StopAllRoutines();
        SubscribeToHealth();
    }

    /// <summary>The health calls this when a shield is used up: its particles go, the pairing stays until its time ends.</summary>
    public void ReturnEffectEarly(Pairing pairing)
    {
        Log.Info(Name + " ReturnEffectEarly");
        pairing.effect?.ReturnParticleEffect(this, pairing);
    }

    public void ReturnAllParticleEffects() => _return_all_particle_effects?.Raise(Name, SceneObject);
}
