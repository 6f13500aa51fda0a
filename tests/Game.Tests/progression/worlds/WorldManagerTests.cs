/*
 * Checks how WorldManager moves the player between worlds: which holders it points at the new
 * world, which events it raises and in what order, and which saved data set ends up in use. The
 * constructor loads the user data, makes two worlds and connects the manager to recorders for its
 * events and scene loads. Tests enter a world with GoToWorld, restart it with ResetCurrentWorld or
 * resume the stored one with LoadCurrentWorld. They then compare the recorded events, the stored
 * keys and the progress numbers.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Progression.Worlds;


public class WorldManagerTests : IDisposable
{
    /// <summary>
    /// Notes the name of the requested scene group and loads nothing. A null group is recorded as a
    /// null entry and does not throw.
    /// </summary>
    sealed class RecordingSceneLoader : ISceneGroupLoader
    {
        public List<string?> Loaded { get; } = new();
        public void LoadSceneGroup(Utilities.SceneGroup? scene_group) => Loaded.Add(scene_group?.name);
    }

    readonly UserDataFixture _data = new();
    readonly ChannelRecorder _record = new();
    readonly RecordingSceneLoader _scenes = new();
    readonly WorldManager _manager;
    readonly WorldData _north;
    readonly WorldData _south;
    readonly WorldContainer _current = new() { name = "current_world" };
    readonly TierGroupContainer _current_tiers = new() { name = "current_tier_group" };

    public WorldManagerTests()
    {
        Log.WriteToConsole = false;
        _data.Manager.Load(false, false, null, false, false);
        _north = MakeWorld("world_1", 1);
        _south = MakeWorld("world_2", 2);

        _manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        _manager._world_groups = new World.Worlds { name = "worlds", list = { _north, _south } };
        _manager._save_notification = _record.Event("save");
        _manager._world_about_to_change = _record.Event("about_to_change");
        _manager._load_data_assets = _record.Event("load_data_assets");
        _manager._world_changed = _record.Event("changed");
        _manager._data_persistent = _data.Persistent;
        _manager._data_world = _data.CurrentWorld;
        _manager._user_data_manager = _data.Manager;
        _manager._world_to_load = _current;
        _manager._wave_group_container = _current_tiers;
        _manager._scene_loader = _scenes;
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Makes a world tied to save data n of the fixture. The names of its tiers and scenes derive
    /// from the key, so world_2 loads world_2_scenes, the name the tests look for in the loader's
    /// list.
    /// </summary>
    WorldData MakeWorld(string key, int n)
    {
        var world = WorldFixtures.World(key);
        world.world_save_data = _data.World(n);
        world.gameplay_data!.wave_tier_group = new TierGroup { name = key + "_tiers" };
        world.scene_data = new WorldSceneData { name = key + "_scene", scene_group = new Utilities.SceneGroup { name = key + "_scenes" } };
        return world;
    }

    Dictionary<string, string> Stored => _data.Persistent.data.strings.Value;
    /// <summary>
    /// Looked up again at each use, because entering a world can put another data set in the
    /// holder. A dictionary kept in a local could still belong to the world just left.
    /// </summary>
    Dictionary<string, int> CurrentProgress => _data.CurrentWorld.data.ints_prestige.Value;

    [Fact]
    public void Choosing_a_world_saves_the_one_left_and_enters_the_chosen_world_with_its_own_data_set()
    {
        // The set in use after start-up is world 1's, so 23 belongs to the north world and must be
        // there again after a visit to the south.
        CurrentProgress["current_wave"] = 23;

        // The cast sends the world in as a plain object, the same entry that the string payload
        // takes in a later test.
        _manager.GoToWorld((object)_south);

        // Saving comes first, while the holder still has the data of the world being left. The
        // data is loaded before the change is announced, so listeners to that event find the new
        // world's values.
        Assert.Equal(new[] { "save", "about_to_change", "load_data_assets", "changed" }, _record.Raises);
        Assert.Same(_south, _current.world);
        Assert.Same(_south.gameplay_data!.wave_tier_group, _current_tiers.value);
        Assert.Equal(("world_2", "world_2"), (Stored["curr_world"], Stored["curr_user_data_world"]));
        Assert.Equal("world_2", _data.CurrentWorld.data.key);
        Assert.Equal(new[] { "world_2_scenes" }, _scenes.Loaded);

        _manager.GoToWorld((object)_north);

        Assert.Equal("world_1", _data.CurrentWorld.data.key);
        Assert.Equal(23, CurrentProgress["current_wave"]);
    }

    [Fact]
    public void Choosing_the_current_world_again_reloads_it_from_the_file_it_just_saved()
    {
        // This 7 exists in memory alone until the call, so reading it back afterwards shows that
        // the save ran before the reload.
        CurrentProgress["current_wave"] = 7;

        _manager.GoToWorld((object)_north);

        Assert.Equal(7, CurrentProgress["current_wave"]);
        Assert.Equal(new[] { "world_1_scenes" }, _scenes.Loaded);
    }

    [Fact]
    public void Restarting_resets_the_world_to_its_defaults_without_saving_it_first()
    {
        _manager.GoToWorld((object)_north);
        CurrentProgress["current_wave"] = 12;
        _data.Manager.SaveUserDataWorld();
        // The file now holds 12 and memory holds 15. The reset must bring memory to 0 without
        // writing, and the final reload finds 12, so neither 15 nor 0 reached the file.
        CurrentProgress["current_wave"] = 15;
        // Clears the events raised by entering the world, leaving those of the reset to be
        // compared.
        _record.Raises.Clear();

        _manager.ResetCurrentWorld();

        Assert.Equal(new[] { "about_to_change", "load_data_assets", "changed" }, _record.Raises);
        Assert.Equal(0, CurrentProgress["current_wave"]);
        _data.Manager.LoadUserDataWorld(false);
        Assert.Equal(12, CurrentProgress["current_wave"]);
    }

    [Fact]
    public void Loading_the_current_world_only_points_the_holders_and_loads_its_scenes()
    {
        Stored["curr_world"] = "world_2";
        // Kept to compare by reference: when the stored world is found, the data already in the
        // holder must remain the same object, with its 31 untouched and no save or data load
        // raised.
        var data_set = _data.CurrentWorld.data;
        CurrentProgress["current_wave"] = 31;

        _manager.LoadCurrentWorld();

        Assert.Equal(new[] { "about_to_change", "changed" }, _record.Raises);
        Assert.Same(_south, _current.world);
        Assert.Same(data_set, _data.CurrentWorld.data);
        Assert.Equal(31, CurrentProgress["current_wave"]);
        Assert.Equal(new[] { "world_2_scenes" }, _scenes.Loaded);
    }

    [Fact]
    public void A_stored_world_that_is_not_in_the_group_falls_back_to_the_first_and_stores_its_keys()
    {
        // No world in the list has this key, so the manager must warn, take the first world and
        // replace both stored keys, which keeps the bad key from coming back at the next load.
        Stored["curr_world"] = "world_9";
        Stored["curr_user_data_world"] = "world_9";
        using var log = Log.Capture();

        _manager.LoadCurrentWorld();

        Assert.Contains("[WorldManager] CurrWorld not found in list world_groups world_9 True", log.Warnings);
        Assert.Same(_north, _current.world);
        Assert.Equal(("world_1", "world_1"), (Stored["curr_world"], Stored["curr_user_data_world"]));
    }

    [Fact]
    public void A_payload_that_is_not_a_world_is_ignored()
    {
        // The text is the key of a real world, but a string is not looked up; the call has to end
        // before any event, holder or scene load is touched.
        _manager.GoToWorld((object)"world_2");

        Assert.Empty(_record.Raises);
        Assert.Null(_current.world);
        Assert.Empty(_scenes.Loaded);
    }

    [Fact]
    public void A_worlds_title_joins_its_name_and_rules_and_missing_texts_read_empty()
    {
        var world = new WorldData { display_name = "North", gameplay_data = new WorldGameplayData { display_name = "Hard" } };

        Assert.Equal("North - Hard", world.title);
        Assert.Equal("", world.map_name);
        Assert.Equal("", world.description);
    }

    [Fact]
    public void The_fallback_world_also_loads_its_own_data_set_in_place_of_the_one_start_up_loaded()
    {
        // Start-up loaded world 2's data set, but the stored world names no world of the list.
        Stored["curr_user_data_world"] = "world_2";
        _data.Manager.LoadUserDataWorld(false);
        // Marks world 2's data. After the fallback this number must not show up in world 1's
        // progress.
        CurrentProgress["current_wave"] = 17;
        Assert.Equal("world_2", _data.CurrentWorld.data.key);
        Stored["curr_world"] = "world_9";

        _manager.LoadCurrentWorld();

        Assert.Same(_north, _current.world);
        Assert.Equal("world_1", _data.CurrentWorld.data.key);
        // The newly loaded set may lack the entry altogether, so a missing key counts as 0 here.
        Assert.Equal(0, CurrentProgress.GetValueOrDefault("current_wave"));
        Assert.Equal(new[] { "about_to_change", "load_data_assets", "changed" }, _record.Raises);
    }

    [Fact]
    public void The_stored_world_is_found_in_any_group_the_selection_shows()
    {
        var east = MakeWorld("world_3", 2);
        // The single group set in the constructor does not contain the east world. It can be found
        // only through this list, where it is the second entry of the second group.
        _manager._world_group_list = new() { new World.Worlds { name = "first", list = { _north } }, new World.Worlds { name = "second", list = { _south, east } } };
        Stored["curr_world"] = "world_3";
        using var log = Log.Capture();

        _manager.LoadCurrentWorld();

        Assert.Same(east, _current.world);
        Assert.Empty(log.Warnings);
        // A world that was found keeps the data set loaded at start-up, unlike the fallback case.
        Assert.DoesNotContain("load_data_assets", _record.Raises);
    }
}
