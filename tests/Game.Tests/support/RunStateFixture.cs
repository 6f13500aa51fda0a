using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Utilities;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The run-state loader over the fixture's data sets with fresh run-time objects: the three
/// currencies, the wave index, the placed-object registry, a tower tree (Archer evolving into
/// Sniper and then Marksman, and a Cannon beside it) under the unlock saver, one idle attribute
/// the exclusive-receiver registry and the player's abilities (Meteor, which every player starts
/// with in the one slot, and Frost).
/// </summary>
sealed class RunStateFixture
{
    public readonly DataAssetLoader Loader;
    public readonly Currency Coins = new() { name = "Coins" };
    public readonly Currency Gems = new() { name = "Gems" };
    public readonly Currency PremiumGems = new() { name = "Premium Gems" };
    public readonly SharedInt Wave = new() { name = "_current_wave_index" };
    public readonly SavedSceneObjects Placed = new() { name = "Saved Game Objects" };
    public readonly ExclusiveGameEventChannel Exclusive = new() { name = "exclusive" };
    public readonly IdleAttribute Damage = TowerFixtures.Attribute("damage", 10f, 1f, 3, 4);
    public readonly TowerData Archer = Tower("archer");
    public readonly TowerData Sniper = Tower("sniper");
    public readonly TowerData Marksman = Tower("marksman");
    public readonly TowerData Cannon = Tower("cannon");
    public readonly World.WorldContainer World = new() { name = "current_world" };
    public readonly Abilities.AbilitiesTemplate Meteor = new() { name = "meteor", key = "meteor", ability_type = new Abilities.AbilityType { name = "strike" } };
    public readonly Abilities.AbilitiesTemplate Frost = new() { name = "frost", key = "frost", ability_type = new Abilities.AbilityType { name = "frost" } };
    public readonly Abilities.AbilitiesManagerPlayer Abilities;

    public RunStateFixture(UserDataFixture data)
    {
        Archer.upgrade_paths.Add(Sniper);
        Sniper.prerequisite = Archer;
        Sniper.upgrade_paths.Add(Marksman);
        Marksman.prerequisite = Sniper;
        var saver = new Tower.Saver { name = "Tower Saver", base_towers = new Tower.Datas { all = { Archer, Cannon } } };
        Loader = new SceneObject("Run State").AddComponent<DataAssetLoader>();
        Loader._data_manager = data.Manager;
        Loader._coins = Coins;
        Loader._gems = Gems;
        Loader._premium_gems = PremiumGems;
        Loader._current_wave_index = Wave;
        Loader._saved_game_objects = Placed;
        Loader._tower_saver = saver;
        Loader._exclusive_game_event_channel = Exclusive;
        Loader._idle_attribute_loader = new IdleAttributeLoader { name = "attributes", list = { Damage } };
        Loader._data_persistent = data.Persistent;
        Loader._data_world = data.CurrentWorld;
        Loader._world_container = World;
        Abilities = new Abilities.AbilitiesManagerPlayer
        {
            name = "Player Abilities", _starting_active_ability_slots = 1, _data_world = data.CurrentWorld,
            _valid_abilities = { Meteor, Frost }, _base_abilities = { Meteor, Frost }, _starting_abilities = { Meteor },
        };
        Loader._player_abilities_manager = Abilities;
    }

    static TowerData Tower(string key) =>
        new() { name = key, key = key, unlocked = TowerFixtures.Attribute(key + "_unlocked", 0f, 1f, 5) };
}
