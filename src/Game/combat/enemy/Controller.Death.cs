using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Enemy;

public partial class Controller
{
    // Long enough for the death animation and on-death effects to play out.
    const float DeathDeactivationDelay = 2.5f;

    /// <summary>
    /// The health's death callback. The reward goes on the queue before <c>_enemy_died</c>, because
    /// the wallet takes one record off the queue for each raise.
    /// </summary>
    public void Kill()
    {
        if (IsDying || _reached_end) return;
        var type = Type;
        if (stats?.health is { } health) health.is_dying = true;
        else _is_dying = true;
        if (_cast_bar_canvas != null) _cast_bar_canvas.Enabled = false;
        float reward = AdjustValueByMultipliers("currency_amount_rewarded", type.currency_amount_rewarded);
        currency_gained_from_enemies?.sharedQueue.Enqueue(new CurrencyPairing(type.currency_type_rewarded, reward, Transform.Position));
        animator?.SetTrigger("die");
        _enemy_died?.Raise(Name, true);
        _enemy_died_data?.Raise(Name, type);
        HandleDeath();
    }

    /// <summary>The self-destruct at the end of the path: removal without reward.</summary>
    public void HandleReachedLastWaypoint()
    {
        if (IsDying || _reached_end) return;
        _reached_end = true;
        HandleDeath();
    }

    void HandleDeath()
    {
        NotifyTriggersOnDeath();
        TriggerDeathEvent();
        _on_death?.Invoke();
        stats?.health?.Reset();
        if (_reached_end)
        {
            effects_manager?.ReturnAllParticleEffects();
            SetInactive();
            return;
        }
        effects_manager?.TriggerOnDeathEffects();
        if (SceneObject.ActiveInHierarchy) StartRoutine(DeactivateAfterDeath());
        enemy?.death_sound?.Play();
    }

    IEnumerator DeactivateAfterDeath()
    {
        yield return Wait.Seconds(DeathDeactivationDelay);
        effects_manager?.ReturnAllParticleEffects();
        SetInactive();
    }

    /// <summary>Removal without reward: the spawner's return of every enemy and its trimming.</summary>
    public void DespawnEnemy()
    {
        NotifyTriggersOnDeath();
        TriggerDeathEvent();
        effects_manager?.ReturnAllParticleEffects();
        _on_death?.Invoke();
        SetInactive();
    }

    public void SetInactive() => SceneObject.SetActive(false);

    public void NotifyTriggersOnDeath()
    {
        foreach (var launcher in _launchers_triggered.ToList()) launcher.NotifyDeath(this);
    }

    public void TriggerDeathEvent()
    {
        var death = _externally_added_death_event;
        if (death == null) return;
        _externally_added_death_event = null;
        death.Raise(Name, true);
    }

    public void AddDeathEvent(GameEvent event_incoming) => _externally_added_death_event = event_incoming;

    public void RegisterOnDeathAction(Action action) => _on_death += action;

    public void UnRegisterOnDeathAction(Action action) => _on_death -= action;

    public void ReachedEnd() => _enemy_reached_end?.Raise(Name, true);
}
