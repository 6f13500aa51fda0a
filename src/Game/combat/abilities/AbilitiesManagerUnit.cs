using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Abilities;

/// <summary>
/// A unit's abilities: counts down a pause between casts and each ability's cooldown, picks the
/// first ready ability in priority order and runs its cast. The enemy's state machine decides when
/// to cast; a placed tower only sets it up.
/// </summary>
public class AbilitiesManagerUnit : Component, Enemy.IUnitAbilities
{
    /// <summary>Seconds of game time until any ability may be picked; may fall below 0.</summary>
    public float time_remaining_on_global_cooldown;
    /// <summary>Pause between two casts of the unit.</summary>
    public float global_cooldown;
    /// <summary>A cast is between its start and its effect.</summary>
    public bool is_using_ability;
    public Routine? casting_routine;
    /// <summary>The caster handed to target selection.</summary>
    public EffectsManager? effects_manager;
    public SharedFloat? time_scale;
    public Animator? animator;
    public CastBarUI? cast_bar_ui;
    /// <summary>In priority order.</summary>
    public List<AbilitiesData> _abilities = new();
    public AbilitiesData? _ability_to_use_next;

    // Half the pause between casts before the first one, so a fresh unit does not cast at once.
    const float FirstPauseShare = 0.5f;

    public float GameSpeed => time_scale.GameSpeed();

    /// <summary>
    /// Takes a unit's records and restarts every cooldown. The list is copied: it belongs to the
    /// unit's type clone (or to designer data), so emptying or re-using it here must not touch it.
    /// </summary>
    public void Setup(List<AbilitiesData>? abilities, Animator? animator)
    {
        this.animator = animator;
        is_using_ability = false;
        _abilities = abilities == null ? new List<AbilitiesData>() : new List<AbilitiesData>(abilities);
        _ability_to_use_next = null;
        SetInitialCooldowns();
        IsAbilityReadyToUse();
    }

    /// <summary>An enemy's new life: its type clone's records, with its animator.</summary>
    void Enemy.IUnitAbilities.Setup(Enemy.Controller enemy, Animator? animator) => Setup(enemy.enemy?.abilities, animator);

    public void SetInitialCooldowns()
    {
        time_remaining_on_global_cooldown = FirstPauseShare * global_cooldown;
        foreach (var ability in _abilities) ability.SetInitialCooldown();
    }

    public bool CheckIfAbilityOffCooldown() => time_remaining_on_global_cooldown <= 0f;

    /// <summary>Picks the first ready ability in priority order; none ready leaves the last pick.</summary>
    public bool IsAbilityReadyToUse()
    {
        if (time_remaining_on_global_cooldown > 0f || effects_manager == null) return false;
        foreach (var ability in _abilities)
        {
            if (!ability.IsReadyToBeUsed(effects_manager)) continue;
            _ability_to_use_next = ability;
            return true;
        }
        return false;
    }

    /// <summary>Casts the picked ability when no cast is running and it is still ready.</summary>
    public void Use()
    {
        if (is_using_ability || _ability_to_use_next == null || effects_manager == null) return;
        if (!_ability_to_use_next.IsReadyToBeUsed(effects_manager)) return;
        time_remaining_on_global_cooldown = global_cooldown;
        _ability_to_use_next.UseAbility(this);
    }

    /// <summary>Every frame, before the state machine: the cooldowns run in game time.</summary>
    public void UpdateCooldowns()
    {
        float d = time_scale.GameDeltaTime();
        if (time_remaining_on_global_cooldown > 0f) time_remaining_on_global_cooldown -= d;
        foreach (var ability in _abilities)
            if (ability.cooldown_remaining > 0f) ability.ReduceCooldown(d);
    }
}
