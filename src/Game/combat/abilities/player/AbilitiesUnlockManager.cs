using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>
/// Unlocks abilities and extra slots when the channels named in designer data are raised (an
/// achievement's channel, typically). It subscribes once, when it starts, to the unlocks not yet
/// made: abilities already unlocked and slots already counted get no subscription.
/// </summary>
public class AbilitiesUnlockManager : Component
{
    public AbilitiesManagerPlayer? _abilities_manager;
    public List<AbilityGameEventPairing> _ability_unlocks_tied_to_game_events = new();
    /// <summary>In slot order: entry i carries slot number i + 1.</summary>
    public List<AbilitySlotGameEventPairing> _ability_slot_unlock_events = new();
    public List<ComponentListener> _listeners = new();

    // Abilities whose condition is an achievement unlock when that achievement is met.
    readonly List<(Achievements.Achievement Achievement, Action Unlock)> _achievement_unlocks = new();

    protected override void Start() => Setup();

    protected override void OnDestroy()
    {
        foreach (var (achievement, unlock) in _achievement_unlocks) achievement.OnAchievedEvent -= unlock;
        _achievement_unlocks.Clear();
    }

    public void Setup()
    {
        if (_abilities_manager == null) return;
        var unlocked = _abilities_manager.GetUnlockedAbilities();
        foreach (var pairing in _ability_unlocks_tied_to_game_events)
        {
            if (pairing.game_event == null || pairing.ability == null) continue;
            if (unlocked.Any(r => ReferenceEquals(r.ability, pairing.ability))) continue;
            var ability = pairing.ability;
            SetupListener(pairing.game_event, () => UnlockAbility(ability));
        }
        foreach (var record in _abilities_manager.GetAvailableAbilities())
        {
            if (record.unlocked || record.ability?.unlock_condition is not UnlockConditionAchievement { achievement: { } achievement }) continue;
            var ability = record.ability;
            Action unlock = () => UnlockAbility(ability);
            achievement.OnAchievedEvent += unlock;
            _achievement_unlocks.Add((achievement, unlock));
        }
        for (int i = _abilities_manager.ability_slots_unlocked; i < _ability_slot_unlock_events.Count; i++)
        {
            var entry = _ability_slot_unlock_events[i];
            if (entry.game_event == null) continue;
            int slot = entry.slot_number;
            SetupListener(entry.game_event, () => AddAbilitySlot(slot));
        }
    }

    public void SetupListener(GameEvent game_event, Action on_trigger)
    {
        var listener = SceneObject.AddComponent<ComponentListener>();
        listener.Setup();
        listener.Add(game_event, on_trigger);
        _listeners.Add(listener);
    }

    public void UnlockAbility(AbilitiesTemplate ability)
    {
        Log.Info(Name + " UnlockAbility " + ability.name + " " + ability.display_name);
        _abilities_manager?.UnlockAbility(ability);
    }

    public void AddAbilitySlot(int slot_number) => _abilities_manager?.UnlockAbilitySlot(slot_number);
}
