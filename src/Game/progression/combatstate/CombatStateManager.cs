using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>
/// Derives whether the level is out of combat (between waves with no enemy on the board) and whether
/// towers may be sold: allowed as soon as the level is out of combat, and still for a grace period of
/// game time after combat resumes; when that ends it is withdrawn and the player drops back to the
/// normal interaction mode.
/// </summary>
public class CombatStateManager : Component
{
    public SharedBool _selling_is_allowed = null!;
    public SharedBool _out_of_combat = null!;
    public SharedFloat? _time_scale;
    public int _selling_grace_period;
    public Builder.InteractionMode? _normal_mode;
    public GameEventData? _set_interaction_mode;

    bool _in_between_waves;
    bool _no_enemies_present;
    bool _is_out_of_combat;
    Routine? _set_selling_is_valid_false_routine;
    bool _subscribed;

    /// <summary>
    /// A level starts between waves with an empty board. The flags are shared assets that outlive a
    /// level, so they are set to match here too: otherwise the first wave would not read as a change
    /// and would never count as combat, and a flag left by an earlier level could linger.
    /// </summary>
    protected override void Awake()
    {
        _in_between_waves = true;
        _no_enemies_present = true;
        _is_out_of_combat = true;
        _out_of_combat.Value = true;
        _selling_is_allowed.Value = true;
    }

    protected override void Start()
    {
        _selling_is_allowed.OnValueChanged += SetInteractionMode;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) _selling_is_allowed.OnValueChanged -= SetInteractionMode;
        _subscribed = false;
    }

    public void EnemySpawned()
    {
        _no_enemies_present = false;
        DeriveState();
    }

    public void SetNoEnemiesPresent()
    {
        _no_enemies_present = true;
        DeriveState();
    }

    public void WaveStarted()
    {
        _in_between_waves = false;
        DeriveState();
    }

    public void WaveEnded()
    {
        _in_between_waves = true;
        DeriveState();
    }

    public void SetInteractionMode(bool selling_is_allowed)
    {
        if (!selling_is_allowed) _set_interaction_mode?.Raise(Name, _normal_mode);
    }

    void DeriveState()
    {
        bool out_of_combat = _in_between_waves && _no_enemies_present;
        if (out_of_combat == _is_out_of_combat) return;
        _is_out_of_combat = out_of_combat;
        _out_of_combat.Value = out_of_combat;
        if (out_of_combat)
        {
            if (_set_selling_is_valid_false_routine != null) StopRoutine(_set_selling_is_valid_false_routine);
            _set_selling_is_valid_false_routine = null;
            _selling_is_allowed.Value = true;
        }
        else
        {
            _set_selling_is_valid_false_routine = StartRoutine(WithdrawSellingAfterGrace());
        }
    }

    /// <summary>Counts the grace period in game time, from the frame it starts in; a pause holds it.</summary>
    IEnumerator WithdrawSellingAfterGrace()
    {
        float elapsed = 0f;
        while (elapsed < _selling_grace_period)
        {
            elapsed += _time_scale.GameDeltaTime();
            if (elapsed >= _selling_grace_period) break;
            yield return null;
        }
        _set_selling_is_valid_false_routine = null;
        _selling_is_allowed.Value = false;
    }
}
