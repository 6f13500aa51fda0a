/*
 * Checks how the bestiary counts enemies seen and defeated, announces a first sighting and keeps
 * its records in the saved world data. The tracked types come from a list of valid enemies, and
 * their records are stored in the save under the asset name. The helper builds the manager over
 * the shared world data and lets it load, so a test that needs earlier progress writes it into the
 * save first. Notices raised on the shared channel are gathered in a list for the assertions.
 */
using Mazeguard.Bestiary;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using EnemyType = Mazeguard.Enemy.Data;

namespace Mazeguard.Game.Tests.Combat.Bestiary;

public class BestiaryManagerTests
{
    readonly UserDataWorldContainer _world = new() { name = "current_world_data" };
    readonly EnemyType _goblin = new() { name = "Goblin", display_name = "Goblin" };
    readonly EnemyType _orc = new() { name = "Orc", display_name = "Orc" };
    readonly GameEventData _notices = new() { name = "_show_reward_alert" };
    readonly List<RewardAlertInfo> _shown = new();

    public BestiaryManagerTests()
    {
        // Clears the engine's shared state before the listener is created, so objects left by an
        // earlier test do not take part in this one.
        Application.Reset();
        GameEventDataListener.CreateComponent(new SceneObject("Notices"), _notices, p => _shown.Add((RewardAlertInfo)p!));
    }

    /// <summary>
    /// Looks the dictionary up on each use, so seeding before the load and checking after a save
    /// both reach the world's current data.
    /// </summary>
    Dictionary<string, EnemyData> Saved => _world.data.Bestiary.Value;

    /// <summary>
    /// Builds a manager tracking the given types and takes it through loading. Entries put into the
    /// save after this call come too late for that load.
    /// </summary>
    BestiaryManager Manager(params EnemyType[] valid)
    {
        BestiaryManager manager;
        using (SceneObject.BuildScope())
        {
            manager = new SceneObject("Bestiary Manager").AddComponent<BestiaryManager>();
            manager._data_world = _world;
            manager._enemies_valid = new Mazeguard.Enemy.Datas { name = "valid", list = valid.ToList() };
            manager._show_notification = _notices;
        }
        // The data is reported as loaded once the manager has its references, then a step of zero
        // length runs without letting game time pass.
        _world.data.OnLoaded();
        Application.Step(0);
        return manager;
    }

    [Fact]
    public void A_first_sighting_is_counted_announced_once_and_saved_under_the_asset_name()
    {
        var manager = Manager(_goblin, _orc);
        manager.LogEnemySeen(_goblin);
        manager.LogEnemySeen(_goblin);
        manager.Save();

        var notice = Assert.Single(_shown);
        Assert.Equal("Goblin", notice.description);
        Assert.Equal(2, Saved["Goblin"].count_seen);
        // Orc was never seen but is tracked, so the save holds an entry for it with a count of
        // zero.
        Assert.Equal(0, Saved["Orc"].count_seen);
    }

    [Fact]
    public void After_a_restart_the_saved_count_goes_on_and_a_known_type_raises_no_notice()
    {
        // With 3 sightings saved, the next one makes 4, and a type seen before is not announced as
        // new.
        Saved["Goblin"] = new EnemyData { count_seen = 3, count_defeated = 1 };
        var manager = Manager(_goblin);

        manager.LogEnemySeen(_goblin);

        Assert.Empty(_shown);
        // The tracked record is the save's own object: counting reaches the save without a Save.
        Assert.Equal(4, Saved["Goblin"].count_seen);
        Assert.Same(Saved["Goblin"], manager.enemies_tracked[_goblin]);
    }

    [Theory]
    [InlineData("dragon_boss", "Boss", NotificationStyle.Full)]
    [InlineData("Dragon Boss", "", NotificationStyle.Short)]
    [InlineData("Dragon", "", NotificationStyle.Short)]
    public void Only_an_asset_name_holding_lower_case_boss_gets_the_boss_notice(string name, string title, NotificationStyle style)
    {
        // The display name is the same in each row, so the asset name alone decides. The match is
        // case-sensitive: "dragon_boss" qualifies and "Dragon Boss" does not.
        var type = new EnemyType { name = name, display_name = "Dragon" };
        var manager = Manager(type);
        manager.LogEnemySeen(type);

        var notice = Assert.Single(_shown);
        Assert.Equal(title, notice.title);
        Assert.Equal(style, notice.style);
    }

    [Fact]
    public void The_notice_opens_the_bestiary_at_the_type()
    {
        var recorder = new Support.ChannelRecorder();
        var manager = Manager(_goblin);
        manager._show_enemy_panel = recorder.Event("_show_bestiary_panel");
        manager._show_enemy_details_panel = recorder.Data("_show_enemy_details_panel");
        manager.LogEnemySeen(_goblin);

        // Runs the action attached to the notice. The order matters in the check below: the
        // bestiary is opened first, then the details are requested for Goblin.
        _shown[0].on_click!();

        Assert.Equal(new[] { "_show_bestiary_panel", "_show_enemy_details_panel:Goblin" }, recorder.Raises);
    }

    [Fact]
    public void A_kill_of_a_clone_counts_for_its_tracked_type_and_a_kill_of_an_unknown_type_is_only_logged()
    {
        var manager = Manager(_goblin);
        manager.LogEnemySeen(_goblin);
        using var log = Log.Capture();

        // The clone is a different object from the tracked asset, yet its kill must land on that
        // asset's record.
        manager.LogEnemyKilled(_goblin.Clone());
        manager.LogEnemyKilled(new EnemyType { name = "Wisp(Clone)" });
        // The argument here is a string, not an enemy type; the call must neither throw nor add to
        // Goblin's count.
        manager.LogEnemyKilled("not a type");

        Assert.Equal(1, manager.enemies_tracked[_goblin].count_defeated);
        Assert.Contains(log.Entries, e => e.Message == "Enemy Not Seen or Valid");
    }

    [Fact]
    public void A_saved_entry_of_a_type_no_longer_tracked_is_ignored_and_kept_in_the_save()
    {
        var kept = new EnemyData { count_seen = 7 };
        Saved["Retired"] = kept;
        var manager = Manager(_goblin);
        // Saving writes the tracked types into the existing dictionary instead of replacing it, so
        // the entry of a retired type survives as the same object.
        manager.Save();

        Assert.DoesNotContain(manager.enemies_tracked.Keys, t => t.name == "Retired");
        Assert.Same(kept, Saved["Retired"]);
    }

    [Fact]
    public void An_untracked_type_is_warned_about_then_tracked_for_the_rest_of_the_run()
    {
        var manager = Manager(_goblin);
        using var log = Log.Capture();

        // Orc is missing from the valid list. The warning is logged, but the type is also added to
        // the list and this sighting counted, which is why the save then holds 1.
        manager.LogEnemySeen(_orc);
        manager.Save();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Bestiary Manager Orc not on enemies_valid list, won't log stats");
        Assert.Contains(_orc, manager._enemies_valid!.list);
        Assert.Equal(1, Saved["Orc"].count_seen);
    }

    [Fact]
    public void A_type_the_tier_group_can_spawn_but_the_bestiary_does_not_track_is_warned_about_at_load()
    {
        var set = new World.Wave.EnemySet { name = "starting set" };
        // The manager can reach Orc through the chain group, tier, enemy set, pairing; Orc is
        // never reported as seen, so the warning has to come from this walk.
        set.list.Add(new World.Wave.EnemyRoleDataPairing { enemy_data = _orc });
        var tier = new World.Wave.Tier { name = "tier 1", _enemy_set = set };
        var group = new World.Wave.TierGroup { name = "tiers" };
        group._wave_tiers.Add(tier);
        using var log = Log.Capture();

        var manager = Manager(_goblin);
        manager._wave_group_container = new World.Wave.TierGroupContainer { name = "current_tier_group", value = group };
        // The helper has already loaded the manager without a tier group, so Load is called again
        // now that the group is assigned.
        manager.Load();

        Assert.Contains(log.Entries, e => e.Message == "Bestiary Manager Orc not on enemies_valid list, won't log stats");
    }
}
