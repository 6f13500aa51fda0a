using System.Numerics;
using System.Runtime.CompilerServices;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Upgrade;

/// <summary>
/// The evolve operation: charges the new type's base cost in gold, swaps the placed tower's type in
/// place (same save key, totals kept) and puts it under construction behind a progress ring: 3
/// seconds of game time in combat, 0.3 out of combat. A tower sold or destroyed while it is built
/// gives its ring back and drops its subscription.
/// </summary>
public class Manager : Component
{
    public float _build_time = 3f;
    public float _build_time_out_of_combat = 0.3f;
    public SharedBool? _out_of_combat;
    public Currency? _currency;
    public UIManager? _ui_manager;
    public SavedSceneObjects? _saved_game_objects;
    public ParticleSystem? _build_particle_effect;
    public ParticleSystem? _poof_particle_effect;
    public GameEvent? _tower_evolved;
    public GameEventData? _tower_evolved_data;

    sealed record Construction(UI Ring, Action Dropped);

    readonly Dictionary<Controller, Construction> _constructions = new();

    /// <summary>Answers the evolve request: the payload is the pair (tower, new type).</summary>
    public void Evolve(object? my_object)
    {
        if (my_object is not ITuple { Length: 2 } pair || pair[0] is not Controller tower || pair[1] is not Data type) return;
        if (tower.IsDestroyed || tower.is_upgrading || _currency == null) return;
        if (!_currency.Purchase(type.base_cost)) return;
        _tower_evolved_data?.Raise(Name, (tower, type.base_cost));
        tower.is_upgrading = true;
        RemoveTowerFromSavedObjects(tower);
        var targeting = tower.curr_targeting_type;
        double worth = tower.GetTowerData() is { } old ? old.GetSellValue() + old.GetPredecessorsSellValue() : 0;
        tower.SetTowerForEvolution(type);
        if (tower.GetTowerData() is { } evolved) evolved.evolved_from_value = worth;
        KeepTargeting(tower, targeting);
        AddTowerToSavedObjects(tower);
        PlayAt(_build_particle_effect, tower);

        float build_time = _out_of_combat?.Value == true ? _build_time_out_of_combat : _build_time;
        var ring = _ui_manager?.CreateNew(tower, tower.FinishEvolution, build_time, _build_time_out_of_combat);
        if (ring == null)
        {
            // Without a ring nothing would ever finish the build.
            Log.Error(Name + " Evolve: no progress ring; the evolution finishes at once");
            FinishNow(tower);
            return;
        }
        tower.finish_evolution = () => FinishEvolution(tower, ring);
        if (_out_of_combat != null) _out_of_combat.OnValueChanged += ring.UpdateBuildTime;
        Action dropped = () => DropConstruction(tower);
        tower.destroy_listener += dropped;
        _constructions[tower] = new Construction(ring, dropped);
        _tower_evolved?.Raise(Name, true);
    }

    public void FinishEvolution(Controller tower_controller, UI ui)
    {
        ClearFinishEvolutionAction(tower_controller);
        _build_particle_effect?.Stop();
        PlayAt(_poof_particle_effect, tower_controller);
        tower_controller.UpdateTowerAfterEvolution();
        tower_controller.is_upgrading = false;
        if (_out_of_combat != null) _out_of_combat.OnValueChanged -= ui.UpdateBuildTime;
        if (_constructions.Remove(tower_controller, out var construction)) tower_controller.destroy_listener -= construction.Dropped;
    }

    public void ClearFinishEvolutionAction(Controller tower_controller) => tower_controller.finish_evolution = null;

    public void RemoveTowerFromSavedObjects(Controller tower_controller)
    {
        if (tower_controller.PurchasedSceneObject() is { Saved_game_object: { } record } link)
            _saved_game_objects?.RemoveSavedObject(link.Type_key, record);
    }

    public void AddTowerToSavedObjects(Controller tower_controller)
    {
        if (tower_controller.PurchasedSceneObject() is { Saved_game_object: { } record } link)
            _saved_game_objects?.AddSavedObject(link.Type_key, record);
    }

    /// <summary>The towers under construction now.</summary>
    public bool IsBuilding(Controller tower_controller) => _constructions.ContainsKey(tower_controller);

    protected override void OnDestroy()
    {
        foreach (var tower in _constructions.Keys.ToList()) DropConstruction(tower);
    }

    /// <summary>
    /// The player's targeting choice goes into the tower's own copy, where the shared type never sees
    /// it; a rule the evolved type does not offer is not carried over.
    /// </summary>
    static void KeepTargeting(Controller tower, TargetingType? targeting)
    {
        if (targeting == null || tower.GetTowerData() is not { } clone) return;
        if (clone._valid_targeting_types.Count == 0 || clone._valid_targeting_types.Contains(targeting))
            clone._current_targeting_type = targeting;
    }

    void DropConstruction(Controller tower)
    {
        if (!_constructions.Remove(tower, out var construction)) return;
        tower.destroy_listener -= construction.Dropped;
        ClearFinishEvolutionAction(tower);
        if (_out_of_combat != null) _out_of_combat.OnValueChanged -= construction.Ring.UpdateBuildTime;
        _ui_manager?.ReturnToPool(construction.Ring, null);
        if (_constructions.Count == 0) _build_particle_effect?.Stop();
    }

    void FinishNow(Controller tower)
    {
        _build_particle_effect?.Stop();
        tower.UpdateTowerAfterEvolution();
        tower.is_upgrading = false;
        _tower_evolved?.Raise(Name, true);
    }

    static void PlayAt(ParticleSystem? effect, Controller tower)
    {
        if (effect == null) return;
        effect.Transform.Position = tower.Transform.Position;
        effect.Play();
    }
}
