using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User.Data;

namespace Mazeguard.World;

/// <summary>
/// Restores each world's unlock status, unlocks the worlds whose achievement is already achieved and
/// waits for the others; every unlock is announced with a "World Unlocked" pop-up that opens the
/// world selection. Unlocks are kept for the account and never taken back.
/// </summary>
public class WorldUnlockManager : Component
{
    public UserDataPersistentContainer? _data_persistent_container;
    public Worlds? _world_groups;
    /// <summary>Every group the selection panel shows; searched in order, the single group above when empty.</summary>
    public List<Worlds> _world_group_list = new();
    public GameEventData? _show_notification;
    public GameEvent? _show_world_selection_panel;

    protected override void Start() => RestoreUnlockStatus();

    public IEnumerable<WorldData> AllWorlds() => WorldGroups.All(_world_group_list, _world_groups);

    public void RestoreUnlockStatus()
    {
        var status = _data_persistent_container?.data?.world_unlock_status;
        foreach (var world in AllWorlds())
        {
            world.unlocked = status?.Get(world.key, false) ?? false;
            var achievement = world.unlock_achievement;
            if (world.unlocked || achievement == null) continue;
            if (achievement.achieved)
            {
                UpdateWorldUnlockStatus(world);
                continue;
            }
            var target = world;
            achievement.OnAchievedEvent += () => UpdateWorldUnlockStatus(target);
        }
    }

    public void UpdateWorldUnlockStatus(WorldData world_data)
    {
        // An achievement announced again, or two paths to one world, unlock and announce it once.
        if (world_data.unlocked) return;
        _show_notification?.Raise(Name, new RewardAlertInfo("World Unlocked", world_data.display_name, world_data.icon,
            () => _show_world_selection_panel?.Raise(Name, true), true));
        world_data.unlocked = true;
        var status = _data_persistent_container?.data?.world_unlock_status;
        if (status != null) status.Value[world_data.key] = true;
    }

    /// <summary>The developer console's unlock: every world of every group, each announced and stored as any unlock.</summary>
    public void UnlockAllWorlds()
    {
        Log.Info("[" + Name + "] Unlock All Worlds");
        foreach (var world in AllWorlds().ToList()) UpdateWorldUnlockStatus(world);
    }
}
