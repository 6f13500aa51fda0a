using Mazeguard.Engine;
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
        Application.Reset();
        Log.WriteToConsole = false;
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        AppFiles.DataDirectory = Directory.CreateTempSubdirectory("mazeguard-editor-data").FullName;
        EditorScene.MapFolder = _maps;
        _log = Log.Capture();
        GameHost.Boot(new MazeguardGame((Uri?)null) { StartInEditor = true }, AppFiles.ContentDirectory);
        Application.StepFrames(5, Frame);
    }

    public void Dispose()
    {
        _log.Dispose();
        EditorScene.MapFolder = null;
        AppFiles.DataDirectory = _previousDataDirectory;
        Application.Reset();
        Directory.Delete(_maps, true);
    }

    static List<EditorTile> BoardTiles() =>
        SceneObject.FindObjectOfType<TileGridManager>()!._holder!.SceneObject.GetComponentsInChildren<EditorTile>();

    static EditorTile FirstEmpty(IEnumerable<EditorTile> tiles, Func<EditorTile, bool>? besides = null) =>
        tiles.First(t => t.type?.Name == "Empty" && (besides?.Invoke(t) ?? true));

    [Fact]
    public void A_map_made_with_the_form_opens_its_edits_on_two_stages_are_saved_by_the_panel_and_the_board_built_from_the_file_shows_them()
    {
        var form = SceneObject.FindObjectOfType<MapCreationUI>()!;
        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        Assert.Empty(BoardTiles());

        form._seed_input!.Text = "4242";
        form._waypoints_input!.Text = "2";
        form._create_button!.OnClick.Invoke();
        Application.StepFrames(3, Frame);

        string file = Assert.Single(Directory.GetFiles(_maps));
        var created = MapFile.Read(file)!;
        Assert.Equal((4242, 2), (created.seed, created.count_of_waypoints));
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

        panel._stage_dropdown.Value = 1;
        Application.StepFrames(2, Frame);
        var stage1Tiles = BoardTiles();
        Assert.True(stage1Tiles.Count > stage0Tiles.Count, "the second stage is larger");
        var sequence = AssetDatabase.Get<MapSequenceData>("map_sequence");
        int firstKey = sequence.GetTileGridForStage(0)![firstCell.x, firstCell.y].key;
        var stage1Grid = sequence.GetTileGridForStage(1)!;
        var second = FirstEmpty(stage1Tiles, t => stage1Grid[t.coord.x, t.coord.y].key != firstKey);
        var secondCell = second.coord;
        int secondKey = stage1Grid[secondCell.x, secondCell.y].key;
        second.UpdateType();

        panel._save_button!.OnClick.Invoke();
        var saved = MapFile.Read(file)!;
        Assert.Equal(new Dictionary<int, string> { [firstKey] = "Obstacle", [secondKey] = "Obstacle" }, saved.tile_modifications_dictionary);
        Assert.Equal((created.seed, created.count_of_waypoints, created.obstacle_percent), (saved.seed, saved.count_of_waypoints, saved.obstacle_percent));
        Assert.False(panel._edits_made_since_last_save);

        // Opened again from the file alone, through the board the level builds: both edits are there.
        sequence.UpdateGridModifications(new Dictionary<int, string>());
        panel.SendNewMap(0);
        Application.StepFrames(2, Frame);
        Assert.Equal("Obstacle", BoardTiles().Single(t => t.coord.Equals(firstCell)).type!.Name);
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
        GameEventDataListener.CreateComponent(panel.SceneObject, AssetDatabase.Get<GameEventData>("_show_modal_window"), p => dialogs.Add((ModalWindowOptions)p!));
        maps.Value = 1 - open;
        var question = Assert.Single(dialogs);
        Assert.Equal(("You will lose all unsaved progress.", "Open New Map", "Cancel"), (question.content_text, question.confirm_text, question.cancel_text));
        question.cancel_action!();
        Assert.Equal(open, maps.Value);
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
        FirstEmpty(BoardTiles()).UpdateType();

        var dialogs = new List<ModalWindowOptions>();
        GameEventDataListener.CreateComponent(form.SceneObject, AssetDatabase.Get<GameEventData>("_show_modal_window"), p => dialogs.Add((ModalWindowOptions)p!));
        form._seed_input.Text = "22";
        form._create_button.OnClick.Invoke();
        var question = Assert.Single(dialogs);
        Assert.Equal(("You will lose all unsaved progress.", "Create New Map"), (question.content_text, question.confirm_text));
        Assert.Single(Directory.GetFiles(_maps));

        question.confirm_action!();
        Assert.Equal(2, Directory.GetFiles(_maps).Length);
        // The written file is then chosen through the usual question, as the old map still has its edits.
        Assert.Equal(2, dialogs.Count);
        Assert.Equal("Open New Map", dialogs[1].confirm_text);
        dialogs[1].confirm_action!();
        Application.StepFrames(2, Frame);
        Assert.Equal("22_simple_grid_generation.json", panel._seed_options_dropdown!.Options[panel._seed_options_dropdown.Value].Text);
        Assert.Equal(22, AssetDatabase.Get<MapSequenceData>("map_sequence").seed);
        Assert.Empty(_log.Errors);
    }
}
