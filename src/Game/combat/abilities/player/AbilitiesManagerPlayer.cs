using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Newtonsoft.Json;

namespace Mazeguard.Abilities;

/// <summary>
/// The player's abilities: one record per ability (unlocked, in an active slot, its cooldown), the
/// number of active slots, the unlock rules and notices, and the copy of all of it in the current
/// world's data set. The run-state loader loads and saves it; a prestige clears the active flags.
/// </summary>
public class AbilitiesManagerPlayer : DataAsset
{
    const string SlotsKeySuffix = "_incremental_active_ability_slots";
    const string CooldownKeySuffix = "_cooldown_remaining";

    [JsonIgnore] public Action? on_ability_unlocked;
    [JsonIgnore] public Action? on_ability_slot_unlocked;
    [JsonIgnore] public Action? _on_loaded;
    public int _starting_active_ability_slots;
    /// <summary>Every player ability, in the order of the records.</summary>
    public List<AbilitiesTemplate> _valid_abilities = new();
    /// <summary>The base abilities the selection list offers.</summary>
    public List<AbilitiesTemplate> _base_abilities = new();
    /// <summary>Unlocked for every player, activated into free slots in this order.</summary>
    public List<AbilitiesTemplate> _starting_abilities = new();
    public UserDataWorldContainer? _data_world;
    public GameEventData? _show_notification;
    public Sprite? _ability_slot_unlocked_icon;
    public GameEventString? _ability_unlocked;
    public GameEventString? _ability_slot_unlocked;
    [JsonIgnore, NonSerialized] public List<PlayerAbilityData> _abilities = new();
    [JsonIgnore, NonSerialized] public List<PlayerAbilityData> _base_ability_datas = new();
    [JsonIgnore, NonSerialized] public int _incremental_active_ability_slots;

    public int active_ability_slots => _starting_active_ability_slots + _incremental_active_ability_slots;
    public int ability_slots_unlocked => _incremental_active_ability_slots;
    public int ActiveCount => _abilities.Count(r => r.active);

    UserDataWorld? World => _data_world?.data;
    string SlotsKey => name + SlotsKeySuffix;
    static string CooldownKey(AbilitiesTemplate template) => template.key + CooldownKeySuffix;

    /// <summary>Rebuilds every record from the current world's data set, then grants the starting abilities.</summary>
    public void Load()
    {
        _abilities.Clear();
        _base_ability_datas.Clear();
        var world = World;
        foreach (var template in _valid_abilities)
        {
            if (template == null) continue;
            bool unlocked = world?.player_ability_unlocked.Get(template.key, false) ?? false;
            bool active = world?.player_ability_active.Get(template.key, false) ?? false;
            var record = new PlayerAbilityData(template, unlocked, active);
            record.abilities_data._time_until_ability_can_be_used = world?.floats.Get(CooldownKey(template), 0f) ?? 0f;
            if (_base_abilities.Contains(template)) _base_ability_datas.Add(record);
            _abilities.Add(record);
        }
        _incremental_active_ability_slots = world?.ints.Get(SlotsKey, 0) ?? 0;
        CheckForStartingAbilities();
        _on_loaded?.Invoke();
    }

    /// <summary>
    /// Unlocks every starting ability, then activates them into the free slots in order. A starting
    /// ability that is already active still uses up room meant for a later one; one whose category
    /// is already active is left inactive.
    /// </summary>
    public void CheckForStartingAbilities()
    {
        foreach (var template in _starting_abilities)
        {
            var record = GetPlayerAbilityData(template);
            if (record == null) return;
            record.unlocked = true;
        }
        int count = ActiveCount;
        if (count >= active_ability_slots) return;
        foreach (var template in _starting_abilities)
        {
            if (count >= active_ability_slots) return;
            var record = GetPlayerAbilityData(template);
            if (record == null) return;
            if (!record.active && IsTypeCurrentlyActive(template.ability_type)) continue;
            record.active = true;
            count++;
        }
    }

    public void Save()
    {
        var world = World;
        if (world == null)
        {
            Log.Error("[" + name + "] Save without a world data set; nothing written");
            return;
        }
        foreach (var record in _abilities)
        {
            if (record.ability == null) continue;
            world.player_ability_unlocked.Value[record.ability.key] = record.unlocked;
            world.player_ability_active.Value[record.ability.key] = record.active;
            world.floats.Value[CooldownKey(record.ability)] = Math.Max(record.abilities_data.cooldown_remaining, 0f);
        }
        world.ints.Value[SlotsKey] = _incremental_active_ability_slots;
    }

    /// <summary>A prestige empties the active slots; unlocks and extra slots stay.</summary>
    public void ResetActiveAbilities()
    {
        foreach (var record in _abilities) record.active = false;
    }

    public void UnlockAbility(AbilitiesTemplate? ability)
    {
        var record = GetPlayerAbilityData(ability);
        if (record == null) return;
        record.unlocked = true;
        _ability_unlocked?.Raise(name, ability!.key);
        if (ActiveCount < active_ability_slots) TryActivate(record);
        SendNotification(ability!);
        on_ability_unlocked?.Invoke();
    }

    /// <summary>
    /// The unlock button's action: the ability's unlock condition is paid first, and only a payment
    /// that went through unlocks it. False when the ability has no record or no condition, or the
    /// payment was refused.
    /// </summary>
    public bool UnlockAbilityByCondition(AbilitiesTemplate? ability)
    {
        if (GetPlayerAbilityData(ability) == null || ability!.unlock_condition is not { } condition) return false;
        if (!condition.Pay())
        {
            Log.Info("[" + name + "] Unlock of " + ability.name + " refused: " + condition.GetDescription());
            return false;
        }
        UnlockAbility(ability);
        return true;
    }

    /// <summary>Raises the extra slots to <paramref name="slot_number"/> (never lowers them) and fills the free ones.</summary>
    public void UnlockAbilitySlot(int slot_number)
    {
        _incremental_active_ability_slots = Math.Max(slot_number, _incremental_active_ability_slots);
        FillFreeSlots();
        _ability_slot_unlocked?.Raise(name, slot_number.ToString());
        if (_incremental_active_ability_slots == slot_number) SendNotification(slot_number);
        on_ability_slot_unlocked?.Invoke();
    }

    // Each unlocked inactive ability is looked at once, in record order, so the walk ends when the
    // slots are full or no candidate is left.
    void FillFreeSlots()
    {
        int free = active_ability_slots - ActiveCount;
        foreach (var record in _abilities)
        {
            if (free <= 0) return;
            if (!record.unlocked || record.active) continue;
            if (TryActivate(record)) free--;
        }
    }

    // Automatic activation keeps one active ability per category.
    bool TryActivate(PlayerAbilityData record)
    {
        if (record.active) return false;
        if (IsTypeCurrentlyActive(record.ability?.ability_type)) return false;
        record.active = true;
        return true;
    }

    public List<PlayerAbilityData> GetUnlockedAbilities() => _abilities.Where(r => r.unlocked).ToList();

    public List<PlayerAbilityData> GetActiveAbilities() => _abilities.Where(r => r.active).ToList();

    public List<PlayerAbilityData> GetAvailableAbilities() => _abilities;

    public List<PlayerAbilityData> GetBaseAbilities() => _base_ability_datas;

    public PlayerAbilityData? GetPlayerAbilityData(AbilitiesTemplate? abilities_template) =>
        abilities_template == null ? null : _abilities.FirstOrDefault(r => ReferenceEquals(r.ability, abilities_template));

    /// <summary>The ability needs no other first, or the one it needs is unlocked.</summary>
    public bool IsPrerequisiteUnlocked(AbilitiesTemplate ability) =>
        ability.prerequisite == null || GetPlayerAbilityData(ability.prerequisite) is { unlocked: true };

    /// <summary>The locked abilities the player may unlock now, in record order: each has an unlock condition and its prerequisite unlocked.</summary>
    public List<PlayerAbilityData> GetAbilitiesOnOffer() =>
        _abilities.Where(r => !r.unlocked && r.ability is { unlock_condition: not null } a && IsPrerequisiteUnlocked(a)).ToList();

    /// <summary>Sets the flag alone; the selection panel checks slots and categories before it calls this.</summary>
    public void SetAbilityActive(AbilitiesTemplate? abilities_template)
    {
        if (GetPlayerAbilityData(abilities_template) is { } record) record.active = true;
    }

    public void SetAbilityInactive(AbilitiesTemplate? abilities_template)
    {
        if (GetPlayerAbilityData(abilities_template) is { } record) record.active = false;
    }

    /// <summary>Some active ability is of this category (compared by identity); an ability without a category conflicts with none.</summary>
    public bool IsTypeCurrentlyActive(AbilityType? ability_type) =>
        ability_type != null && _abilities.Any(r => r.active && r.ability != null && ReferenceEquals(r.ability.ability_type, ability_type));

    /// <summary>
    /// The slot that makes abilities available at all (the first, with no starting slot) is announced
    /// as a new feature; any later one as a new slot.
    /// </summary>
    public void SendNotification(int slot_unlocked)
    {
        var notice = _starting_active_ability_slots + slot_unlocked >= 2
            ? new RewardAlertInfo("New Ability Slot Unlocked!", _ability_slot_unlocked_icon, null, use_glow: false)
            : new RewardAlertInfo("New Feature Unlocked!", "Abilities: Wield powerful spells directly against the enemy!", _ability_slot_unlocked_icon)
            {
                style = NotificationStyle.Full,
            };
        _show_notification?.Raise(name, notice);
    }

    public void SendNotification(AbilitiesTemplate abilities_template)
    {
        string text = "<size=25>Ability Unlocked:</size> <b><size=40>" + abilities_template.display_name + "</size></b>";
        _show_notification?.Raise(name, new RewardAlertInfo(text, abilities_template.icon, null, use_glow: false));
    }
}
