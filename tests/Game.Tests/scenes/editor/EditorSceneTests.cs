/*
 * Drives the map editor through its own widgets and checks the board on screen, the map files
 * written and what survives a restart. The constructor points the editor at a new map folder and a
 * new data folder, then boots it, so tests start without maps or remembered entries. They usually
 * create a map with the form, change tiles with UpdateType or tabs with ClickOn, save through the
 * panel and read the file back with MapFile. Frames must be stepped after a map, stage or tab
 * change before the board is looked at. Many tests end by requiring that the captured log holds no
 * errors.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.GridMap;
using Mazeguard.Scenes;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Editor;

/// <summary>The map editor booted headless as --editor opens it, over a scratch map folder.</summary>
public sealed class EditorSceneTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly string _previousDataDirectory = AppFiles.DataDirectory;
    readonly string _maps = Directory.CreateTempSubdirectory("mazeguard-editor-maps").FullName;
    readonly LogCapture _log;

    public EditorSceneTests()
    {
        // Folders and log capture are set up before Boot, so the editor starts on the scratch
        // folders and errors during its start are captured as well.
        Application.Reset();
        Log.WriteToConsole = false;
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        AppFiles.DataDirectory = Directory.CreateTempSubdirectory("mazeguard-editor-data").FullName;
        EditorScene.MapFolder = _maps;
        _log = Log.Capture();
        Boot();
    }

    /// <summary>Long enough for the edit-mode tabs to pick the remembered tab.</summary>
    const int StartFrames = 10;

    static void Boot()
    {
        GameHost.Boot(new MazeguardGame((Uri?)null) { StartInEditor = true }, AppFiles.ContentDirectory);
        Application.StepFrames(StartFrames, Frame);
    }

    /// <summary>The editor closed and opened again over the same data folder and map folder.</summary>
    static void Restart()
    {
        Application.Reset();
        // Preferences are read again after the reset, so the reopened editor works from what was
        // stored, not from values still in memory.
        Prefs.Reload();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Boot();
    }

    public void Dispose()
    {
        _log.Dispose();
        // These statics are shared with other tests, so they are put back before the scratch
        // folder is deleted.
        EditorScene.MapFolder = null;
        AppFiles.DataDirectory = _previousDataDirectory;
        Application.Reset();
        Directory.Delete(_maps, true);
    }

    /// <summary>
    /// Looks in the scene on each call. A list taken before a change of map or stage may no longer
    /// be the board, so callers ask again.
    /// </summary>
    static List<EditorTile> BoardTiles() =>
        SceneObject.FindObjectOfType<TileGridManager>()!._holder!.SceneObject.GetComponentsInChildren<EditorTile>();

    /// <summary>
    /// Without a further condition the first empty tile is taken; if none matches, First throws and
    /// the test fails.
    /// </summary>
    static EditorTile FirstEmpty(IEnumerable<EditorTile> tiles, Func<EditorTile, bool>? besides = null) =>
        tiles.First(t => t.type?.Name == "Empty" && (besides?.Invoke(t) ?? true));

    [Fact]
    public void A_map_made_with_the_form_opens_its_edits_on_two_stages_are_saved_by_the_panel_and_the_board_built_from_the_file_shows_them()
    {
        var form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        // The scratch folder holds no map yet, so there is nothing to show.
        Assert.Empty(BoardTiles());

        form._seed_input!.Text = "4242";
        form._waypoints_input!.Text = "2";
        form._create_button!.OnClick.Invoke();
        Application.StepFrames(3, Frame);

        string file = Assert.Single(Directory.GetFiles(_maps));
        var created = MapFile.Read(file)!;
        Assert.Equal((4242, 2), (created.seed, created.count_of_waypoints));
        // The form's untouched obstacle fill is 20 percent, stored as the fraction 0.2.
        Assert.Equal(0.2f, created.obstacle_percent, 3);
        // The new file is opened at once: its first stage is on the board, stages listed from 1.
        Assert.Equal(Path.GetFileName(file), panel._seed_options_dropdown!.Options[panel._seed_options_dropdown.Value].Text);
        Assert.Equal(new[] { "1", "2", "3", "4" }, panel._stage_dropdown!.Options.Select(o => o.Text));
        var stage0Tiles = BoardTiles();
        Assert.NotEmpty(stage0Tiles);

        // What a click does to a tile: the next type of its edit mode.
        var first = FirstEmpty(stage0Tiles);
        var firstCell = first.coord;
        first.UpdateType();
        Assert.Equal("Obstacle", first.type!.Name);

        // The dropdown's value counts from 0 while its captions count from 1, so value 1 is the
        // stage listed as "2".
        panel._stage_dropdown.Value = 1;
        Application.StepFrames(2, Frame);
        var stage1Tiles = BoardTiles();
        Assert.True(stage1Tiles.Count > stage0Tiles.Count, "the second stage is larger");
        var sequence = AssetDatabase.Get<MapSequenceData>("map_sequence");
        // Modifications are stored by tile key, not by coordinates, so the key is looked up in the
        // stage's grid.
        int firstKey = sequence.GetTileGridForStage(0)![firstCell.x, firstCell.y].key;
        var stage1Grid = sequence.GetTileGridForStage(1)!;
        // The second tile must have another key. With the same key both edits would share one
        // dictionary entry, and the file could not show that edits of two stages are kept.
        var second = FirstEmpty(stage1Tiles, t => stage1Grid[t.coord.x, t.coord.y].key != firstKey);
        var secondCell = second.coord;
        int secondKey = stage1Grid[secondCell.x, secondCell.y].key;
        second.UpdateType();

        panel._save_button!.OnClick.Invoke();
        var saved = MapFile.Read(file)!;
        // One dictionary holds the edits of both stages; the seed and the other generation inputs
        // must come through the save unchanged.
        Assert.Equal(new Dictionary<int, string> { [firstKey] = "Obstacle", [secondKey] = "Obstacle" }, saved.tile_modifications_dictionary);
        Assert.Equal((created.seed, created.count_of_waypoints, created.obstacle_percent), (saved.seed, saved.count_of_waypoints, saved.obstacle_percent));
        Assert.False(panel._edits_made_since_last_save);

        // Opened again from the file alone, through the board the level builds: both edits are there.
        sequence.UpdateGridModifications(new Dictionary<int, string>());
        panel.SendNewMap(0);
        Application.StepFrames(2, Frame);
        Assert.Equal("Obstacle", BoardTiles().Single(t => t.coord.Equals(firstCell)).type!.Name);
        // The sequence keeps the generated type even with the edit loaded; the modification shows
        // on the board's tile instead.
        Assert.Equal("Empty", sequence.GetTileGridForStage(0)![firstCell.x, firstCell.y].type.Name);
        panel._stage_dropdown.Value = 1;
        Application.StepFrames(2, Frame);
        Assert.Equal("Obstacle", BoardTiles().Single(t => t.coord.Equals(secondCell)).type!.Name);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Opening_another_map_with_unsaved_edits_asks_first_and_cancel_keeps_the_open_map_and_its_edits()
    {
        var form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        // Two maps are needed so there is another one to switch to. No tile is edited in between,
        // so creating the second goes ahead without a question.
        foreach (var seed in new[] { "11", "12" })
        {
            form._seed_input!.Text = seed;
            form._create_button!.OnClick.Invoke();
            Application.StepFrames(2, Frame);
        }
        var maps = panel._seed_options_dropdown!;
        Assert.Equal(2, maps.Options.Count);
        int open = maps.Value;
        var edited = FirstEmpty(BoardTiles());
        edited.UpdateType();

        var dialogs = new List<ModalWindowOptions>();
        // Collects the dialog requests, so the test can answer by calling the actions they carry.
        GameEventDataListener.CreateComponent(panel.SceneObject, AssetDatabase.Get<GameEventData>("_show_modal_window"), p => dialogs.Add((ModalWindowOptions)p!));
        // With two entries, 1 - open is always the other one: 0 gives 1 and 1 gives 0.
        maps.Value = 1 - open;
        var question = Assert.Single(dialogs);
        Assert.Equal(("You will lose all unsaved progress.", "Open New Map", "Cancel"), (question.content_text, question.confirm_text, question.cancel_text));
        question.cancel_action!();
        // The dropdown had already moved to the other map, so cancelling has to set it back.
        Assert.Equal(open, maps.Value);
        // Found again by coordinates, so the check also holds if the board was rebuilt.
        Assert.Equal("Obstacle", BoardTiles().Single(t => t.coord.Equals(edited.coord)).type!.Name);
        Assert.Empty(_log.Errors);
    }
    [Fact]
    public void Creating_a_map_over_unsaved_edits_asks_first_and_confirming_writes_and_opens_the_new_map()
    {
        var form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        form._seed_input!.Text = "21";
        form._create_button!.OnClick.Invoke();
        Application.StepFrames(2, Frame);
        // This edit is left unsaved, which is what makes the next creation ask.
        FirstEmpty(BoardTiles()).UpdateType();

        var dialogs = new List<ModalWindowOptions>();
        GameEventDataListener.CreateComponent(form.SceneObject, AssetDatabase.Get<GameEventData>("_show_modal_window"), p => dialogs.Add((ModalWindowOptions)p!));
        form._seed_input.Text = "22";
        form._create_button.OnClick.Invoke();
        var question = Assert.Single(dialogs);
        Assert.Equal(("You will lose all unsaved progress.", "Create New Map"), (question.content_text, question.confirm_text));
        // Still one file: nothing is written before the question is answered.
        Assert.Single(Directory.GetFiles(_maps));

        question.confirm_action!();
        Assert.Equal(2, Directory.GetFiles(_maps).Length);
        // The player answered once: the written file opens without an "Open New Map" question.
        Assert.Single(dialogs);
        Application.StepFrames(2, Frame);
        // The file's name starts with the seed, so "22_" identifies the new map.
        Assert.Equal("22_simple_grid_generation.json", panel._seed_options_dropdown!.Options[panel._seed_options_dropdown.Value].Text);
        Assert.Equal(22, AssetDatabase.Get<MapSequenceData>("map_sequence").seed);
        Assert.Empty(_log.Errors);
    }

    static MapSequenceTileData[,] Stage(int index) => AssetDatabase.Get<MapSequenceData>("map_sequence").GetTileGridForStage(index)!;

    /// <summary>
    /// Sends a click to the middle of the widget on screen, unlike OnClick.Invoke, which skips the
    /// pointer. The layout is updated first so that the rectangle is current; the widget must sit
    /// on a RectTransform.
    /// </summary>
    static void ClickOn(Component widget)
    {
        UISystem.UpdateLayout();
        EventSystem.Click(((RectTransform)widget.Transform).ScreenRect.Center);
        Application.StepFrames(1, Frame);
    }

    static TabButton Tab(string caption) => SceneObject.Find(caption + " Tab")!.GetComponent<TabButton>()!;

    /// <summary>
    /// Fills in the form, creates the map and waits until it is open. The other form entries stay
    /// as they are, so a test can set them beforehand.
    /// </summary>
    MapEditingUI CreateMap(string seed, string waypoints = "1")
    {
        var form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        form._seed_input!.Text = seed;
        form._waypoints_input!.Text = waypoints;
        form._create_button!.OnClick.Invoke();
        Application.StepFrames(2, Frame);
        return SceneObject.FindObjectOfType<MapEditingUI>()!;
    }

    /// <summary>
    /// Each row gives a tab, a tile's type and the type after one click. Obstacles swaps Empty and
    /// Obstacle, and Waypoints swaps Empty and Target; types a mode does not handle stay as they
    /// are, such as Spawn in both.
    /// </summary>
    [Theory]
    [InlineData("Obstacles", "Empty", "Obstacle")]
    [InlineData("Obstacles", "Obstacle", "Empty")]
    [InlineData("Obstacles", "Target", "Target")]
    [InlineData("Obstacles", "Spawn", "Spawn")]
    [InlineData("Waypoints", "Empty", "Target")]
    [InlineData("Waypoints", "Target", "Empty")]
    [InlineData("Waypoints", "Obstacle", "Obstacle")]
    [InlineData("Waypoints", "Spawn", "Spawn")]
    [InlineData("Traps", "Empty", "Thorns")]
    [InlineData("Traps", "Obstacle", "Obstacle")]
    public void A_click_under_the_chosen_tab_changes_a_tile_as_its_edit_mode_allows(string tab, string before, string after)
    {
        // Two waypoints are needed for the row that turns a Target into Empty, because the last
        // one on a board cannot be removed.
        CreateMap("77", waypoints: "2");
        ClickOn(Tab(tab));
        // The mode's key is the tab's caption in lower case: "Waypoints" gives "waypoints".
        Assert.Equal(tab.ToLowerInvariant(), AssetDatabase.Get<Generic.SharedKey>("editor_current_edit_mode").Value);
        var tile = BoardTiles().First(t => t.type?.Name == before);
        tile.UpdateType();
        Assert.Equal(after, tile.type!.Name);
    }

    [Fact]
    public void Switching_tabs_switches_the_mode_of_every_tile_and_shows_that_modes_hint()
    {
        CreateMap("78");
        // This list is kept across both tab changes: switching modes must reach the tiles already
        // on the board.
        var tiles = BoardTiles();
        var empty = FirstEmpty(tiles);
        ClickOn(Tab("Waypoints"));
        Assert.All(tiles, t => Assert.Equal("waypoints", t._edit_mode!.name));
        Assert.True(SceneObject.Find("Waypoints Hint")!.GetComponent<CanvasGroupController>()!.is_active);
        Assert.False(SceneObject.Find("Obstacles Hint")!.GetComponent<CanvasGroupController>()!.is_active);
        empty.UpdateType();
        Assert.Equal("Target", empty.type!.Name);

        ClickOn(Tab("Obstacles"));
        Assert.All(tiles, t => Assert.Equal("obstacles", t._edit_mode!.name));
        // The first tile is a Target by now, so this finds a different one and the file ends up
        // with two entries.
        var other = FirstEmpty(tiles);
        other.UpdateType();
        Assert.Equal("Obstacle", other.type!.Name);

        // Both edits reach the file as modifications of their generated tiles.
        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        panel._save_button!.OnClick.Invoke();
        var saved = MapFile.Read(Assert.Single(Directory.GetFiles(_maps)))!;
        Assert.Equal(new Dictionary<int, string>
        {
            [Stage(0)[empty.coord.x, empty.coord.y].key] = "Target",
            [Stage(0)[other.coord.x, other.coord.y].key] = "Obstacle",
        }, saved.tile_modifications_dictionary);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_last_waypoint_of_the_board_stays_so_the_stage_can_still_be_built()
    {
        var panel = CreateMap("79", waypoints: "1");
        ClickOn(Tab("Waypoints"));
        var target = Assert.Single(BoardTiles(), t => t.type?.Name == "Target");
        // The click is refused without an error and the tile keeps its type.
        target.UpdateType();
        Assert.Equal("Target", target.type!.Name);

        // With a second waypoint placed, either one can go.
        var added = FirstEmpty(BoardTiles());
        added.UpdateType();
        // Now the board has two targets, so the original one may go and the added one remains.
        target.UpdateType();
        Assert.Equal("Empty", target.type!.Name);
        // Opens the second stage to show that it still builds after the waypoint was moved.
        panel._stage_dropdown!.Value = 1;
        Application.StepFrames(2, Frame);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_tile_fill_panel_opens_from_the_form_and_its_back_button_hides_it()
    {
        var settings = SceneObject.FindObjectOfType<MapTileSettingsUI>()!;
        var panel = settings._canvas_group_controller!;
        Assert.False(panel.is_active);
        ClickOn(SceneObject.Find("Tile Settings Button")!.GetComponent<Button>()!);
        Assert.True(panel.is_active);
        var field = Assert.Single(settings._tile_settings_fields);
        Assert.Equal(("Obstacle", "20"), (field.key, field._percentage_input_field!.Text));

        // The field takes a percentage and the file stores a fraction: "35" becomes 0.35, both in
        // the fill dictionary and in obstacle_percent.
        field._percentage_input_field.Text = "35";
        ClickOn(settings._back_button!);
        Assert.False(panel.is_active);
        CreateMap("80");
        var created = MapFile.Read(Assert.Single(Directory.GetFiles(_maps)))!;
        Assert.Equal(0.35f, created.tile_fill_dictionary!["Obstacle"], 3);
        Assert.Equal(0.35f, created.obstacle_percent, 3);
    }

    [Fact]
    public void The_form_entries_the_open_map_its_stage_and_the_edit_mode_are_there_again_after_a_restart()
    {
        var form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        // Text that is no number is not kept: after the restart this field reads "0".
        form._spawn_offset_input!.Text = "not a number";
        form._grid_sequence_dropdown!.Value = 1;
        var grids = form._grid_sequence_dropdown.Options[1].Text;
        // Set on the slider this time; the text field has to follow, with 0.125 shown as "12.5".
        SceneObject.FindObjectOfType<MapTileSettingsUI>()!._tile_settings_fields[0]._percentage_slider!.Value = 0.125f;
        // The form remembers the latest entries, so map 91 and its single waypoint are expected
        // back, not 90 with three.
        CreateMap("90", waypoints: "3");
        CreateMap("91");
        // The second map moves into a folder of its own, and that folder's map is opened at stage 2.
        Directory.CreateDirectory(Path.Combine(_maps, "world_1"));
        string moved = Directory.GetFiles(_maps).Single(f => Path.GetFileName(f).StartsWith("91_"));
        File.Move(moved, Path.Combine(_maps, "world_1", Path.GetFileName(moved)));
        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        // The folder was made on disk without the editor's knowledge, so the dropdown must list
        // the folders again before "world_1" can be found.
        panel.UpdateDirectoryDropdown();
        panel._directory_dropdown!.Value = panel._directory_dropdown.Options.FindIndex(o => o.Text == "world_1");
        Application.StepFrames(2, Frame);
        panel._stage_dropdown!.Value = 1;
        Application.StepFrames(2, Frame);
        ClickOn(Tab("Waypoints"));
        // Stages differ in size, so the tile count helps to tell that the same stage is on the
        // board after the restart.
        int stage1Tiles = BoardTiles().Count;

        Restart();

        // The restart built a new scene, so the form and the panel are looked up again; the
        // earlier references belong to the closed editor.
        form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        Assert.Equal(("91", "1", "0", false), (form._seed_input!.Text, form._waypoints_input!.Text, form._spawn_offset_input!.Text, form._randomize_seed_toggle!.IsOn));
        Assert.Equal(grids, form._grid_sequence_dropdown!.Options[form._grid_sequence_dropdown.Value].Text);
        var fill = SceneObject.FindObjectOfType<MapTileSettingsUI>()!._tile_settings_fields[0];
        Assert.Equal(("12.5", 0.125f), (fill._percentage_input_field!.Text, fill.value));

        panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        Assert.Equal("world_1", panel._directory_dropdown!.Options[panel._directory_dropdown.Value].Text);
        // Folder, map and stage are restored together: the map is listed within its folder, and
        // the stage belongs to that map.
        Assert.Equal(Path.GetFileName(moved), panel._seed_options_dropdown!.Options[panel._seed_options_dropdown.Value].Text);
        Assert.Equal(1, panel._stage_dropdown!.Value);
        Assert.Equal(91, AssetDatabase.Get<MapSequenceData>("map_sequence").seed);
        Assert.Equal(stage1Tiles, BoardTiles().Count);
        Assert.Equal("waypoints", AssetDatabase.Get<Generic.SharedKey>("editor_current_edit_mode").Value);
        Assert.All(BoardTiles(), t => Assert.Equal("waypoints", t._edit_mode!.name));
        Assert.Empty(_log.Errors);
    }
}
