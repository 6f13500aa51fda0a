using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.World;

/// <summary>
/// Switches the game to a world: saves the world being left when asked, records the new current
/// world in the account-wide data set, points the two shared holders at it, loads or resets its data
/// set when asked and loads its scenes. The only writer of both holders.
/// </summary>
public class WorldManager : Component
{
    public Worlds? _world_groups;
    /// <summary>Every group the selection panel shows; the stored world is searched in all of them (the single group above when empty).</summary>
    public List<Worlds> _world_group_list = new();
    public GameEvent? _save_notification;
    public GameEvent? _load_data_assets;
    public GameEvent? _world_changed;
    public GameEvent? _world_about_to_change;
    public UserDataPersistentContainer? _data_persistent;
    public UserDataWorldContainer? _data_world;
    public UserDataManager? _user_data_manager;
    public WorldContainer? _world_to_load;
    public Wave.TierGroupContainer? _wave_group_container;
    public ISceneGroupLoader? _scene_loader;

    /// <summary>
    /// Start-up and the reload after a prestige: the data set is already in place. When the stored
    /// world is not found, the data set in place may be another world's, so the fallback world's own
    /// data set is loaded as well.
    /// </summary>
    public void LoadCurrentWorld()
    {
        var world = GetCurrWorld(out bool found);
        if (found) GoToWorld(world, false, false);
        else GoToWorld(world, false, false, load_data: true);
    }

    /// <summary>Restart: the world's data set goes back to its defaults without saving it first.</summary>
    public void ResetCurrentWorld() => GoToWorld(GetCurrWorld(out _), false, true);

    /// <summary>Channel form for the selection panel; a payload that is not a world is ignored.</summary>
    public void GoToWorld(object? world_data)
    {
        if (world_data is WorldData world) GoToWorld(world, true, false);
    }

    public void GoToWorld(WorldData world, bool update_save_data, bool reset_data) => GoToWorld(world, update_save_data, reset_data, false);

    void GoToWorld(WorldData world, bool update_save_data, bool reset_data, bool load_data)
    {
        Log.Info(string.Format("[{0}] Loading {1} usd:{2} rd:{3}", Name, world.key, update_save_data, reset_data));
        if (update_save_data)
        {
            // The keys still name the world being left, so this writes its data set.
            _save_notification?.Raise(Name, true);
            _user_data_manager?.SaveUserDataWorld();
        }
        _world_about_to_change?.Raise(Name, true);

        if (_data_persistent?.data != null)
        {
            var strings = _data_persistent.data.strings.Value;
            strings["curr_world"] = world.key;
            strings["curr_user_data_world"] = world.data_set_key;
        }
        if (_world_to_load != null) _world_to_load.world = world;
        if (_wave_group_container != null) _wave_group_container.value = world.gameplay_data?.wave_tier_group;

        if (update_save_data || reset_data || load_data)
        {
            _user_data_manager?.LoadUserDataWorld(reset_data);
            _load_data_assets?.Raise(Name, true);
        }
        _world_changed?.Raise(Name, true);
        _scene_loader?.LoadSceneGroup(world.scene_data?.scene_group);
    }

    /// <summary>The world named by the stored "curr_world", else the group's first world.</summary>
    public WorldData GetCurrWorld() => GetCurrWorld(out _);

    WorldData GetCurrWorld(out bool found)
    {
        string stored = _data_persistent?.data?.strings.Get("curr_world", "") ?? "";
        var world = WorldGroups.Find(_world_group_list, _world_groups, stored);
        found = world != null;
        if (world != null) return world;
        Log.Warning(string.Format("[{0}] CurrWorld not found in list world_groups {1} {2}", Name, stored, true));
        var fallback = _world_groups ?? _world_group_list.FirstOrDefault() ?? throw new InvalidOperationException($"[{Name}] has no world group");
        return fallback.list[0];
    }
}
