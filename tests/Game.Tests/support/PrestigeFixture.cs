using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A loaded world data set "world_1" of three ten-wave tiers, the gems and premium gems, the shared
/// values prestige reads and writes, every channel it raises recorded, and a stand-in for the
/// run-state loader and the world switch: the save announcement copies the gems and the prestige
/// attributes into the data set, the reset request puts the per-run data back to its defaults and
/// reloads the gems, and the reload request is recorded as the new map being asked for.
/// </summary>
sealed class PrestigeFixture : IDisposable
{
    public readonly UserDataFixture Data = new();
    public readonly ChannelRecorder Record = new();
    public readonly CurrencyType GemsType = new() { name = "Gems", icon = new Sprite { name = "icon_gems" } };
    public readonly Currency Gems;
    public readonly Currency Premium = new() { name = "Premium Gems" };
    public readonly TierGroup Tiers = new() { name = "tiers" };
    public readonly TierGroupContainer TierHolder = new() { name = "current_tier_group" };
    public readonly WorldContainer World = WorldFixtures.Holding("world_1", "world_1");
    public readonly SharedDouble GemsToGain = new() { name = "_prestige_gems_to_gain" };
    public readonly SharedInt Prestiges = new() { name = "_prestiges" };
    public readonly SharedInt CurrentTier = new() { name = "_current_tier" };
    public readonly SharedInt CurrentWave = new() { name = "_current_wave_within_tier" };
    public readonly List<RewardAlertInfo> Notices = new();
    public readonly IdleAttribute Shop;
    public readonly GameEvent Save;
    public readonly GameEvent Reset;
    public readonly GameEvent Reload;
    readonly SceneObject _loader = new("loader stand-in");
    PrestigeManager? _manager;

    public PrestigeFixture()
    {
        Log.WriteToConsole = false;
        Data.Manager.Load(false, false, null, false, false);
        Gems = new Currency { name = "gems", type = GemsType };
        Gems.Load(0, 0);
        Premium.Load(0, 0);
        for (int t = 0; t < 3; t++) Tiers._wave_tiers.Add(new Tier { name = "tier " + t, values = Enumerable.Repeat(100, 10).ToList() });
        TierHolder.value = Tiers;
        World.world!.gameplay_data!.wave_tier_group = Tiers;
        Shop = IdleAttributeFixtures.WithTiers(Gems, 5, 5, 5);
        Shop.name = Shop.key = "starting_gold";

        Save = new GameEvent { name = "_save_notification" };
        Reset = new GameEvent { name = "_reset_data_prestige" };
        Reload = Record.Event("_reload_game_level");
        GameEventListener.CreateComponent(_loader, Save, _ => SaveRunState());
        GameEventListener.CreateComponent(_loader, Reset, _ => ResetRunState());
    }

    public UserDataWorld WorldData => Data.CurrentWorld.data;

    public int FurthestWave
    {
        set => WorldData.ints_prestige.Value["furthest_wave_reached"] = value;
    }

    public PrestigeManager Manager => _manager ??= Build();

    /// <summary>A prestige manager as a level builds it (started on the next frame).</summary>
    public PrestigeManager Build()
    {
        var manager = new SceneObject("PrestigeManager").AddComponent<PrestigeManager>();
        manager._data_world = Data.CurrentWorld;
        manager._gems = Gems;
        manager._reset_data_prestige = Reset;
        manager._reload_game_level = Reload;
        manager._save_notification = Save;
        manager._prestige = Record.Event("_prestige");
        manager._show_prestige_panel = Record.Event("_show_prestige_panel");
        manager._prestige_string = Record.Text("_prestige_string");
        manager._prestiged_at_wave = Record.Text("_prestiged_at_wave");
        manager._prestige_attributes.Add(Shop);
        var notices = new GameEventData { name = "_show_notification" };
        GameEventDataListener.CreateComponent(_loader, notices, p => Notices.Add((RewardAlertInfo)p!));
        manager._show_notification = notices;
        manager._current_wave_group = TierHolder;
        manager._prestige_gems_to_gain = GemsToGain;
        manager._prestiges = Prestiges;
        manager._current_tier = CurrentTier;
        manager._current_wave_within_tier = CurrentWave;
        manager._world_container = World;
        return manager;
    }

    /// <summary>The level the reload builds: the old one is gone and the designer copies start afresh.</summary>
    public PrestigeManager ReloadLevel()
    {
        if (_manager != null) SceneObject.Destroy(_manager.SceneObject);
        Shop.Load(0, 0);
        _manager = Build();
        Application.Step(0);
        return _manager;
    }

    void SaveRunState()
    {
        WorldData.doubles.Value["gems"] = Gems.Value;
        WorldData.doubles.Value["gems_lifetime"] = Gems.Value_lifetime;
        _manager?.SavePrestigeAttributes();
    }

    void ResetRunState()
    {
        WorldData.ResetPrestigeFields();
        Gems.Load(WorldData.doubles.Get("gems", 0), WorldData.doubles.Get("gems_lifetime", 0));
    }

    public void Dispose() => Data.Dispose();
}
