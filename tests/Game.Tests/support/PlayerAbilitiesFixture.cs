using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The player's ability manager over a fresh world data set, with abilities named by letter. Two
/// categories: "strike" and "control". Notices and the analytics channels are recorded.
/// </summary>
sealed class PlayerAbilitiesFixture
{
    public readonly UserDataWorldContainer World = new() { name = "current_world_data" };
    public readonly ChannelRecorder Channels = new();
    public readonly List<RewardAlertInfo> Notices = new();
    public readonly AbilitiesManagerPlayer Manager;
    public readonly AbilityType Strike = new() { name = "strike" };
    public readonly AbilityType Control = new() { name = "control" };
    readonly Dictionary<string, AbilitiesTemplate> _abilities = new();

    public PlayerAbilitiesFixture(int starting_slots = 1)
    {
        Application.Reset();
        var notices = new GameEventData { name = "_show_notification" };
        GameEventDataListener.CreateComponent(new SceneObject("Notices"), notices, p => Notices.Add((RewardAlertInfo)p!));
        Manager = new AbilitiesManagerPlayer
        {
            name = "Player Abilities", _starting_active_ability_slots = starting_slots, _data_world = World,
            _show_notification = notices,
            _ability_unlocked = Channels.Text("unlocked"), _ability_slot_unlocked = Channels.Text("slot"),
        };
    }

    /// <summary>A valid ability "A", "B"…; a base ability unless it is given as a path.</summary>
    public AbilitiesTemplate Add(string key, AbilityType? type = null, bool base_ability = true, float cooldown = 10f)
    {
        var template = new AbilitiesTemplate { name = "ability_" + key, key = key, display_name = key, ability_type = type ?? Strike, cooldown = cooldown };
        _abilities[key] = template;
        Manager._valid_abilities.Add(template);
        if (base_ability) Manager._base_abilities.Add(template);
        return template;
    }

    public AbilitiesTemplate this[string key] => _abilities[key];

    public PlayerAbilityData Record(string key) => Manager.GetPlayerAbilityData(_abilities[key])!;

    public void Starting(params string[] keys) => Manager._starting_abilities.AddRange(keys.Select(k => _abilities[k]));

    /// <summary>Writes flags into the save as a stored world would hold them.</summary>
    public void Saved(string key, bool unlocked, bool active)
    {
        World.data.player_ability_unlocked.Value[key] = unlocked;
        World.data.player_ability_active.Value[key] = active;
    }

    /// <summary>"A+" unlocked and active, "A" unlocked, "a" locked, in record order.</summary>
    public string State() => string.Join(" ", Manager.GetAvailableAbilities().Select(r =>
        r.active ? r.ability!.key + "+" : r.unlocked ? r.ability!.key : r.ability!.key.ToLowerInvariant()));
}
