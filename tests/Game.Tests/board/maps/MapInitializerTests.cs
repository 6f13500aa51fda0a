/*
 * Tests how MapInitializer picks a map, stores the choice and announces its record on a channel.
 * SetMap and InitializeMap choose from the world's map list, guided by the stored world_seed,
 * map_key and seed_index or by a random draw that avoids the last map. Their object overloads take
 * names from the console and file paths from the editor, and refuse unfit text. A listener made in
 * the constructor collects the payloads, and ScriptedRandom fixes the draws, so a test can name
 * the exact map it expects. Files live in a temporary content folder.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;
using static Mazeguard.Game.Tests.Support.MapFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

public class MapInitializerTests : IDisposable
{
    readonly string _content = Directory.CreateTempSubdirectory("mazeguard-maps-").FullName;
    readonly string _previousContent;
    readonly FakeWorldData _data = new();
    readonly MapInitializer _initializer;
    readonly List<object?> _announced = new();
    /// <summary>
    /// Holds "map_key|most_recent_map" as they stood when a payload arrived, which lets a test
    /// prove that storing comes before announcing.
    /// </summary>
    readonly List<string> _seenAtAnnouncement = new();

    public MapInitializerTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Log.WriteToConsole = false;
        Rand.Source = new SystemRandomSource();
        // ContentDirectory is static and outlives this instance. The old value is kept so that
        // Dispose can put it back; otherwise later tests would look for content in this temporary
        // folder.
        _previousContent = AppFiles.ContentDirectory;
        AppFiles.ContentDirectory = _content;

        var channel = new GameEventData { name = "_set_map_seed_data" };
        // Null payloads are recorded as well, because an unreadable map is announced as null,
        // which differs from no announcement.
        GameEventDataListener.CreateComponent(new SceneObject("Listener"), channel, payload =>
        {
            _announced.Add(payload);
            _seenAtAnnouncement.Add(_data.strings_prestige.GetValueOrDefault("map_key", "") + "|" + _data.strings.GetValueOrDefault("most_recent_map", ""));
        });
        _initializer = new SceneObject("MapInitializer").AddComponent<MapInitializer>();
        // The leading "content" stands for AppFiles.ContentDirectory, so this path leads to the
        // maps folder inside the temporary directory.
        _initializer._map_file_path = new SharedString { value = "content/maps" };
        _initializer._world_container = WorldFixtures.Holding("world_1", "world_1");
        _initializer._set_map_seed_data = channel;
        _initializer._data_world = _data.Container;
    }

    public void Dispose()
    {
        AppFiles.ContentDirectory = _previousContent;
        Rand.Source = new SystemRandomSource();
    }

    /// <summary>
    /// The asset is named after the record's key, for example "10_simple_grid_generation", because
    /// maps are looked up by that name.
    /// </summary>
    static TextAsset MapText(int seed) => new(Record(seed).key, MapFile.ToText(Record(seed)));

    /// <summary>
    /// Gives the world's own list and not a copy, so adding to it changes what the initializer can
    /// choose from.
    /// </summary>
    List<TextAsset> Maps => _initializer._world_container!.world!.gameplay_data!.maps.assets;

    void GiveMaps(params int[] seeds) => Maps.AddRange(seeds.Select(MapText));

    /// <summary>
    /// Also asserts: it fails unless there was exactly one announcement and its payload was a
    /// record. A test that announces twice has to clear _announced in between.
    /// </summary>
    int AnnouncedSeed => Assert.IsType<MapSeedData>(Assert.Single(_announced)).seed;

    string MapKey => _data.strings_prestige["map_key"];

    [Fact]
    public void A_world_seed_forces_its_map_and_is_cleared()
    {
        GiveMaps(10, 77, 30);
        // The forced map sits in the middle of the list, so neither a first nor a last pick would
        // pass. The seed goes back to 0 and therefore forces one choice only.
        _data.ints_prestige["world_seed"] = 77;
        _initializer.SetMap();
        Assert.Equal(77, AnnouncedSeed);
        Assert.Equal(0, _data.ints_prestige["world_seed"]);
        Assert.Equal("77_simple_grid_generation", MapKey);
        Assert.Equal("77_simple_grid_generation", _data.strings["most_recent_map"]);
    }

    [Fact]
    public void A_world_seed_without_its_map_leads_to_a_new_choice()
    {
        GiveMaps(10, 30);
        // Seed 77 is not in the list, so the scripted draw of 1 decides and gives the second map,
        // seed 30. The world seed is cleared even though it found nothing.
        using var random = ScriptedRandom.Ints(1);
        _data.ints_prestige["world_seed"] = 77;
        _initializer.SetMap();
        Assert.Equal(30, AnnouncedSeed);
        Assert.Equal(0, _data.ints_prestige["world_seed"]);
        Assert.Equal("30_simple_grid_generation", MapKey);
    }

    [Fact]
    public void A_saved_map_key_is_reused_unchanged()
    {
        GiveMaps(10, 20, 30);
        // The script is empty because a saved key that exists needs no draw. most_recent_map
        // starts at another map to show that it is updated on reuse too.
        using var random = ScriptedRandom.Ints();
        _data.strings_prestige["map_key"] = "20_simple_grid_generation";
        _data.strings["most_recent_map"] = "10_simple_grid_generation";
        _initializer.SetMap();
        Assert.Equal(20, AnnouncedSeed);
        Assert.Equal("20_simple_grid_generation", MapKey);
        Assert.Equal("20_simple_grid_generation", _data.strings["most_recent_map"]);
    }

    /// <summary>
    /// The word "default" and a key the world lacks are treated alike: the draw of 2 picks seed 30,
    /// and its key replaces the saved one.
    /// </summary>
    [Theory]
    [InlineData("default")]
    [InlineData("99_simple_grid_generation")]
    public void A_default_or_unknown_map_key_leads_to_a_new_choice(string saved)
    {
        GiveMaps(10, 20, 30);
        using var random = ScriptedRandom.Ints(2);
        _data.strings_prestige["map_key"] = saved;
        _initializer.SetMap();
        Assert.Equal(30, AnnouncedSeed);
        Assert.Equal("30_simple_grid_generation", MapKey);
    }

    [Fact]
    public void A_stored_list_position_takes_the_maps_in_order_then_random()
    {
        GiveMaps(10, 20, 30);
        // Position 2 picks the third map, seed 30, and moves on to 3. That equals the length of
        // the list, so the second round below finds no listed map.
        _data.ints["seed_index"] = 2;
        using var listed = ScriptedRandom.Ints(0, 0, 2);
        _initializer.SetMap();
        Assert.Equal(30, AnnouncedSeed);
        Assert.Equal(3, _data.ints["seed_index"]);
        Assert.Equal(3, _initializer.seed_index);

        // The list is used up: random, re-picking away from the map just played.
        _announced.Clear();
        // Without this the key saved by the first round would be reused and no new choice would be
        // made.
        _data.strings_prestige["map_key"] = "default";
        // Seed 30 was just played and sits at index 2, so the draws 2 and 2 are rejected and 0
        // gives seed 10. The used-up position stays at 3.
        using var repicked = ScriptedRandom.Ints(2, 2, 0);
        _initializer.SetMap();
        Assert.Equal(10, AnnouncedSeed);
        Assert.Equal(3, _data.ints["seed_index"]);
    }

    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(1, 20, 2)]
    [InlineData(-4, 10, 1)]   // a negative position counts as the start of the list
    public void A_stored_list_position_picks_that_map_and_moves_on(int stored, int expectedSeed, int expectedStored)
    {
        GiveMaps(10, 20, 30);
        _data.ints["seed_index"] = stored;
        // A draw of 2 would mean seed 30, which no row expects, so a pass shows that the stored
        // position decided.
        using var random = ScriptedRandom.Ints(2);
        _initializer.SetMap();
        Assert.Equal(expectedSeed, AnnouncedSeed);
        Assert.Equal(expectedStored, _data.ints["seed_index"]);
        Assert.Equal(expectedStored, _initializer.seed_index);
    }

    [Fact]
    public void The_random_choice_avoids_the_last_map()
    {
        GiveMaps(10, 20);
        _data.strings["most_recent_map"] = "10_simple_grid_generation";
        // Index 0 is the map played last, so two draws are rejected and the third gives index 1.
        // The call count shows that drawing stops there.
        using var random = ScriptedRandom.Ints(0, 0, 1);
        Assert.Equal("20_simple_grid_generation", _initializer.DetermineNextMap());
        Assert.Equal(3, random.Calls);
    }

    [Fact]
    public void A_single_map_is_chosen_after_ten_repicks()
    {
        GiveMaps(10);
        _data.strings["most_recent_map"] = "10_simple_grid_generation";
        // One first draw and ten repicks make 11. After that the last map is accepted, which keeps
        // a world with a single map from drawing forever.
        using var random = ScriptedRandom.Ints(Enumerable.Repeat(0, 11).ToArray());
        Assert.Equal("10_simple_grid_generation", _initializer.DetermineNextMap());
        Assert.Equal(11, random.Calls);
    }

    [Fact]
    public void The_choice_is_stored_before_the_record_is_announced()
    {
        GiveMaps(10, 20);
        // The listener must already see both stored keys, since whatever reacts to the record may
        // read them.
        _initializer.SetMap("20_simple_grid_generation");
        Assert.Equal(20, AnnouncedSeed);
        Assert.Equal(new[] { "20_simple_grid_generation|20_simple_grid_generation" }, _seenAtAnnouncement);
    }

    [Fact]
    public void The_choice_waits_for_the_data_set_to_load()
    {
        var late = new FakeWorldData(loaded: false);
        // Swaps in a data set that holds callbacks back. InitializeMap only queues its work there,
        // so nothing is announced until FinishLoading runs it.
        _initializer._data_world = late.Container;
        GiveMaps(10);
        _initializer.InitializeMap();
        Assert.Empty(_announced);
        late.FinishLoading();
        Assert.Equal(10, AnnouncedSeed);
        Assert.Equal("10_simple_grid_generation", late.strings_prestige["map_key"]);
    }

    [Fact]
    public void Without_a_data_set_a_random_map_is_announced_and_nothing_stored()
    {
        // With no data set there is no saved choice to read, so the draw of 1 decides and gives
        // seed 20. The missing data set is not reported as an error.
        _initializer._data_world = null;
        GiveMaps(10, 20);
        using var random = ScriptedRandom.Ints(1);
        using var log = Log.Capture();
        _initializer.InitializeMap();
        Assert.Equal(20, AnnouncedSeed);
        Assert.Equal(new[] { "[MapInitializer] DetermineNextMap" }, log.Messages);
    }

    [Fact]
    public void A_world_without_maps_logs_an_error_naming_it_and_announces_nothing()
    {
        using var log = Log.Capture();
        _initializer.InitializeMap();
        Assert.Contains("World world_1 has no maps", Assert.Single(log.Errors));
        Assert.Empty(_announced);
        // The failed choice must not leave a key behind that a later start would try to reuse.
        Assert.False(_data.strings_prestige.ContainsKey("map_key"));
    }

    [Theory]
    [InlineData("../../secrets")]
    [InlineData("world_2/10_simple_grid_generation")]
    [InlineData("world_2\\10_simple_grid_generation")]
    [InlineData("..")]
    [InlineData("10_simple_grid_generation\0")]
    [InlineData("10_simple\0_grid_generation")]
    [InlineData("10_simple_grid_generation\n")]
    [InlineData("10_simple\tgrid_generation")]
    public void A_map_name_from_the_console_with_a_path_or_a_character_no_file_name_may_hold_is_refused(string name)
    {
        GiveMaps(10);
        using var log = Log.Capture();
        // The cast selects the object overload, which takes channel payloads and checks the name;
        // a plain string would bind to SetMap(string). The rows cover both kinds of slash, a bare
        // "..", and control characters at the end and inside the name.
        _initializer.SetMap((object)name);
        Assert.Contains(log.Errors, e => e.Contains("Refused the map name"));
        Assert.Empty(_announced);
        Assert.Empty(_data.strings_prestige);
    }

    [Fact]
    public void A_map_name_from_the_console_that_the_world_lacks_is_not_stored_and_the_level_keeps_its_map()
    {
        GiveMaps(10);
        // A saved key has to survive a mistyped name, because overwriting it would cost the level
        // its map at the next start.
        _data.strings_prestige["map_key"] = "10_simple_grid_generation";
        using var log = Log.Capture();
        _initializer.SetMap((object)"99_simple_grid_generation");
        Assert.Contains("has no map named \"99_simple_grid_generation\"", Assert.Single(log.Errors));
        Assert.Empty(_announced);
        Assert.Equal("10_simple_grid_generation", _data.strings_prestige["map_key"]);
        Assert.False(_data.strings.ContainsKey("most_recent_map"));
    }

    [Theory]
    [InlineData("../../secrets.json")]
    [InlineData("world_1/../../../etc/passwd")]
    [InlineData("world_1\\55_simple_grid_generation.json")]
    [InlineData("world_1/55_simple_grid_generation\0.json")]
    [InlineData("world_1\0/55_simple_grid_generation.json")]
    [InlineData("world_1/55_simple\u0007grid_generation.json")]
    public void A_map_path_from_the_editor_that_leaves_the_map_folder_or_holds_a_character_no_file_name_may_hold_is_refused(string path)
    {
        // The file exists, so rows that point near it are refused for their form and not because
        // nothing was found.
        WriteMapFile("world_1", 55);
        using var log = Log.Capture();
        _initializer.InitializeMap((object)path);
        Assert.Contains(log.Errors, e => e.Contains("Refused the map path"));
        Assert.Empty(_announced);
    }

    [Fact]
    public void Other_payloads_of_the_text_channels_are_ignored()
    {
        GiveMaps(10);
        // Neither null nor a number is text, so both overloads return without announcing, even
        // though a map is available.
        _initializer.SetMap((object?)null);
        _initializer.InitializeMap((object)5);
        Assert.Empty(_announced);
    }

    [Fact]
    public void An_unreadable_or_unfit_map_file_announces_an_empty_record()
    {
        var unfit = Record(40);
        // Zero targets make a readable record fail validation, while "garbage" fails at parsing.
        // Both end the same way: one error each and a null payload, so listeners learn that there
        // is no map.
        unfit.count_of_waypoints = 0;
        Maps.Add(new TextAsset("bad_file", "garbage"));
        Maps.Add(new TextAsset(unfit.key, MapFile.ToText(unfit)));
        using var log = Log.Capture();
        _initializer.SetMap("bad_file");
        _initializer.SetMap("40_simple_grid_generation");
        Assert.Equal(new object?[] { null, null }, _announced);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_map_with_more_targets_than_the_first_stage_has_cells_announces_an_empty_record()
    {
        // Four targets and the spawn need 5 cells. The 2x2 stage has 4, while the 3x3 stage would
        // have room, so the check must use the first stage.
        _initializer._world_container!.world!.gameplay_data!.gridmap_sequence_datas = new Datas { value = { BoardFixtures.Grid(2, 2), BoardFixtures.Grid(3, 3) } };
        var crowded = Record(40, targets: 4);
        Maps.Add(new TextAsset(crowded.key, MapFile.ToText(crowded)));
        var dir = Path.Combine(_content, "maps", "world_1");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, MapFile.FileName(crowded)), MapFile.ToText(crowded));
        using var log = Log.Capture();

        _initializer.SetMap(crowded.key);
        // Takes the same record through the editor's file route, which has to apply the same board
        // check as the world's list.
        _initializer.InitializeMap((object)("world_1/" + MapFile.FileName(crowded)));

        Assert.Equal(new object?[] { null, null }, _announced);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("is rejected") && e.Contains("count_of_waypoints 4 and the spawn need 5 cells; the 2x2 board has 4")));
    }

    void WriteMapFile(string folder, int seed)
    {
        var dir = Path.Combine(_content, "maps", folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, MapFile.FileName(Record(seed))), MapFile.ToText(Record(seed)));
    }

    /// <summary>
    /// Path.Combine skips an empty folder, so the first row's file lies directly in maps. The last
    /// row leaves out the extension, which is added when the file is read.
    /// </summary>
    [Theory]
    [InlineData("", "/55_simple_grid_generation.json")]       // the map folder itself
    [InlineData("world_1", "world_1/55_simple_grid_generation.json")]
    [InlineData("world_1", "world_1/55_simple_grid_generation")]
    public void The_editor_reads_a_map_file_by_its_path_below_the_map_folder(string folder, string path)
    {
        WriteMapFile(folder, 55);
        _initializer.InitializeMap((object)path);
        Assert.Equal(55, AnnouncedSeed);
        // A map opened from the editor is announced without being stored, so the saved choice of
        // the level stays as it was.
        Assert.Empty(_data.strings_prestige);
    }

    /// <summary>
    /// Just the final ".json" is cut off: "a.json.b" keeps its inner one. "old_content" contains
    /// the word "content" but does not start the path with it, so it has to stay whole.
    /// </summary>
    [Theory]
    [InlineData("world_1", "a.json.b.json", "world_1/a.json.b.json")]
    [InlineData("world_1", "a.json.b.json", "world_1/a.json.b")]
    [InlineData("old_content", "55_simple_grid_generation.json", "old_content/55_simple_grid_generation.json")]
    public void Only_the_ending_json_and_the_leading_content_folder_leave_an_editor_path(string folder, string file, string path)
    {
        var dir = Path.Combine(_content, "maps", folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, file), MapFile.ToText(Record(55)));
        _initializer.InitializeMap((object)path);
        Assert.Equal(55, AnnouncedSeed);
    }

    [Fact]
    public void The_editor_announces_an_empty_record_for_an_unreadable_file()
    {
        var dir = Path.Combine(_content, "maps", "world_1");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "57_simple_grid_generation.json"), "garbage");
        using var log = Log.Capture();
        _initializer.InitializeMap((object)"world_1/57_simple_grid_generation.json");
        Assert.Equal(new object?[] { null }, _announced);
        // The label is the path below the content folder, with the extension removed and forward
        // slashes.
        Assert.Contains(log.Errors, e => e.Contains("maps/world_1/57_simple_grid_generation is not a readable map file"));
    }

    [Fact]
    public void The_editor_announces_nothing_for_a_missing_file()
    {
        // Unlike an unreadable file, which is announced as null, a missing one gives no
        // announcement at all, just the error.
        using var log = Log.Capture();
        _initializer.InitializeMap((object)"world_1/56_simple_grid_generation.json");
        Assert.Empty(_announced);
        Assert.Contains("Cannot load map file maps/world_1/56_simple_grid_generation", Assert.Single(log.Errors));
    }

    [Fact]
    public void New_map_files_in_the_world_folder_join_the_list()
    {
        var folder = Path.Combine(_content, "maps", "world_1");
        Directory.CreateDirectory(folder);
        // This file shares its name with a map already in the list but has other text. The list's
        // version must win, so "changed" may not show up, while the unknown seed 20 is added
        // behind it.
        File.WriteAllText(Path.Combine(folder, "10_simple_grid_generation.json"), "changed");
        File.WriteAllText(Path.Combine(folder, "20_simple_grid_generation.json"), MapFile.ToText(Record(20)));
        GiveMaps(10);
        _initializer.FindNewMaps();
        var maps = Maps;
        Assert.Equal(new[] { "10_simple_grid_generation", "20_simple_grid_generation" }, maps.Select(m => m.name));
        Assert.NotEqual("changed", maps[0].text);
    }
}
