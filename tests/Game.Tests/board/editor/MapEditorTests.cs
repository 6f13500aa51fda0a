/*
 * Exercises map authoring from a new record to saved tile edits. The creator writes a record to a
 * map file in a temporary folder, asking through a dialog when it would overwrite or must refuse.
 * The sequence editor then works on stages generated from that record: a test replaces its tile
 * objects with a board, changes a type, and stores the edits in the sequence before saving them to
 * the same file. Edits are held by tile key rather than by position, so one edit can follow a tile
 * from stage to stage.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.UI;
using static Mazeguard.Game.Tests.Support.BoardFixtures;

namespace Mazeguard.Game.Tests.Board.Editor;

public class MapEditorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has a folder of
    /// its own and finds no map files left by another.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("mazeguard-editor").FullName;
    readonly SharedString _path;
    readonly Dictionary<string, Tile> _types = MapFixtures.TileTypes();
    readonly List<ModalWindowOptions> _dialogs = new();
    readonly List<string> _written = new();
    readonly MapSeedCreator _creator;

    public MapEditorTests()
    {
        Log.WriteToConsole = false;
        _path = new SharedString { name = "map folder", value = _folder };
        using (SceneObject.BuildScope())
        {
            var holder = new SceneObject("Editor");
            _creator = holder.AddComponent<MapSeedCreator>();
            _creator._map_file_path = _path;
            // The written file carries these names as its tower keys, which the first test reads
            // back.
            _creator._valid_tower_types = new List<Tower.Type> { new() { name = "tower_type_single" } };
            _creator._show_modal_window = new GameEventData { name = "_show_modal_window" };
            _creator._json_map_seed_created = new GameEventString { name = "_json_map_seed_created" };
            // Dialogs are collected instead of shown, so a test plays the user by invoking the
            // confirm or cancel action of the collected options.
            GameEventDataListener.CreateComponent(holder, _creator._show_modal_window, p => _dialogs.Add((ModalWindowOptions)p!));
            GameEventStringListener.CreateComponent(holder, _creator._json_map_seed_created, p => _written.Add(p ?? ""));
        }
    }

    /// <summary>
    /// The delete is recursive because the tests leave map files in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_new_map_is_written_at_once_and_an_existing_one_only_after_overwrite_is_confirmed()
    {
        var record = MapFixtures.Record(42, obstacles: 0.2f);
        _creator.CreateMapSeedData(record);
        string path = _creator.PathFor(record);
        Assert.Equal(new[] { path }, _written);
        var read = MapFile.FromText(File.ReadAllText(path), path)!;
        Assert.Equal(42, read.seed);
        Assert.Equal(new[] { "tower_type_single" }, read.valid_tower_types_keys);

        // This record differs from the first only in its targets, 2 instead of 1, and still maps
        // to the same path. The waypoint count in the file therefore tells which of the two was
        // written last.
        _creator.CreateMapSeedData(MapFixtures.Record(42, targets: 2, obstacles: 0.2f));
        var question = Assert.Single(_dialogs);
        Assert.Equal(("This will overwrite an existing file", "Overwrite Map", "Cancel"), (question.content_text, question.confirm_text, question.cancel_text));
        // Cancelling must leave the first record on disk, so the file still reads 1 waypoint; only
        // the confirm action below turns it into 2.
        question.cancel_action!();
        Assert.Equal(1, MapFile.FromText(File.ReadAllText(path), path)!.count_of_waypoints);
        question.confirm_action!();
        Assert.Equal(2, MapFile.FromText(File.ReadAllText(path), path)!.count_of_waypoints);
        // One announcement came from the first write and one from the confirmed overwrite; the
        // question and the cancel added none.
        Assert.Equal(2, _written.Count);
    }

    /// <summary>
    /// Each case breaks one field and keeps the other valid: no targets at all, then an obstacle
    /// share above 1 and one below 0. A refusal leaves no file and no announcement, just one dialog
    /// that names the field.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, "count_of_waypoints")]
    [InlineData(1, 1.5f, "obstacle_percent")]
    [InlineData(1, -0.1f, "obstacle_percent")]
    public void A_record_a_map_load_would_refuse_is_refused_naming_the_field(int targets, float obstacles, string field)
    {
        var record = MapFixtures.Record(7, targets, obstacles);
        _creator.CreateMapSeedData(record);

        Assert.False(File.Exists(_creator.PathFor(record)));
        Assert.Empty(_written);
        Assert.Contains(field, Assert.Single(_dialogs).content_text);
    }

    [Fact]
    public void A_fill_fraction_outside_zero_to_one_is_refused_naming_the_type()
    {
        var record = MapFixtures.Record(7, obstacles: 0.2f);
        // The fill of 2 is the bad value here; the obstacle share stays valid so that the message
        // can only be about the tile type.
        record.tile_fill_dictionary = new OrderedDictionary<string, float> { ["Water"] = 2f };
        _creator.CreateMapSeedData(record);
        Assert.Contains("\"Water\"", Assert.Single(_dialogs).content_text);
    }

    /// <summary>
    /// The second stage is larger, 8 by 8 against 6 by 6, so it has tiles whose keys the first
    /// stage lacks.
    /// </summary>
    MapSequenceData Generate(MapSeedData record) => MapFixtures.Generate(record, _types, Grid(6, 6, name: "stage_0"), Grid(8, 8, name: "stage_1"));

    /// <summary>The board of one stage as editor tile objects showing the generated types.</summary>
    static List<EditorTile> Board(MapSequenceData sequence, int stage)
    {
        var tiles = sequence.GetTileGridForStage(stage)!;
        var list = new List<EditorTile>();
        using (SceneObject.BuildScope())
        {
            var holder = new SceneObject("Stage " + stage + " tiles");
            for (int x = 0; x < tiles.GetLength(0); x++)
                for (int y = 0; y < tiles.GetLength(1); y++)
                {
                    var tile = new SceneObject($"Tile {x},{y}", holder.Transform).AddComponent<EditorTile>();
                    // The tests look tiles up by coord, so each object must get the grid cell it
                    // stands for.
                    tile.position = new Vector2(x, y);
                    // The type comes from the generated grid alone, without stored edits. A test
                    // that needs an earlier edit on the board has to apply it again.
                    tile.type = tiles[x, y].type;
                    list.Add(tile);
                }
        }
        return list;
    }

    /// <summary>
    /// Finds where a stage has placed the tile with a given key. A missing key throws, so a test
    /// stops here instead of going on with a wrong cell.
    /// </summary>
    static Coord Cell(MapSequenceTileData[,] tiles, int key)
    {
        for (int x = 0; x < tiles.GetLength(0); x++)
            for (int y = 0; y < tiles.GetLength(1); y++)
                if (tiles[x, y].key == key) return new Coord(x, y);
        throw new InvalidOperationException("no tile with key " + key);
    }

    /// <summary>A sequence editor on the map folder and the given sequence; <paramref name="wire"/> adds more while the scene is still being built.</summary>
    MapSequenceEditor SequenceEditor(MapSequenceData sequence, Action<MapSequenceEditor>? wire = null)
    {
        using (SceneObject.BuildScope())
        {
            var editor = new SceneObject("Sequence Editor").AddComponent<MapSequenceEditor>();
            editor._map_file_path = _path;
            editor._map_sequence_data = sequence;
            wire?.Invoke(editor);
            return editor;
        }
    }

    /// <summary>
    /// Needs at least one tile of the type on the stage; with none, the index fails.
    /// </summary>
    static Coord FirstOf(MapSequenceData sequence, int stage, string type) => MapFixtures.CellsOf(sequence.GetTileGridForStage(stage)!, type)[0];

    [Fact]
    public void Edits_on_two_stages_survive_the_stage_change_are_saved_and_the_game_regenerates_the_edited_map()
    {
        var record = MapFixtures.Record(42, obstacles: 0.2f);
        _creator.CreateMapSeedData(record);
        var sequence = Generate(record);
        var edits = new List<bool>();
        var editor = SequenceEditor(sequence, e =>
        {
            e._current_directory = new SharedString { name = "dir", value = "" };
            e._edits_made_since_last_save = new GameEvent { name = "_edits" };
            // Records the flag of each raise: true when edits are waiting to be saved, false once
            // they are in the file.
            GameEventListener.CreateComponent(e.SceneObject, e._edits_made_since_last_save, started => edits.Add(started));
        });
        // The editor must resolve the same path as the creator, since its save goes into the file
        // the creator wrote.
        Assert.Equal(_creator.PathFor(record), editor.MapFilePath());

        editor.SetupMapSequence();
        editor._editor_tiles = Board(sequence, 0);
        var stage0 = FirstOf(sequence, 0, "Empty");
        editor._editor_tiles.Single(t => t.coord.Equals(stage0)).type = _types["Obstacle"];
        editor.SaveEditsTemporarily();

        // The stage changes before the board is replaced, because a temporary save reads the
        // current tiles as those of the current stage.
        editor.SetStage(1);
        editor._editor_tiles = Board(sequence, 1);
        var grown = sequence.GetTileGridForStage(1)!;
        // The grown stage keeps the edited tile (by its key) somewhere else; its board shows the edit.
        var moved = Cell(grown, sequence.GetTileGridForStage(0)![stage0.x, stage0.y].key);
        // The fresh board shows the generated type here. Left so, the next save would take the
        // tile as set back and drop the first stage's edit.
        editor._editor_tiles.Single(t => t.coord.Equals(moved)).type = _types["Obstacle"];
        var stage1 = MapFixtures.CellsOf(grown, "Empty").First(c => !c.Equals(moved));
        editor._editor_tiles.Single(t => t.coord.Equals(stage1)).type = _types["Water"];
        editor.SaveEditsTemporarily();
        // Three types were set but there are two entries, because the obstacle on both stages
        // belongs to one key.
        Assert.Equal(2, sequence.GetGridModifications().Count);
        Assert.Equal(new[] { true, true }, edits);

        editor.SaveEdits();
        Assert.False(edits[^1]);

        var saved = MapFile.FromText(File.ReadAllText(editor.MapFilePath()), "saved")!;
        Assert.Equal(2, saved.tile_modifications_dictionary.Count);
        // Rebuilds the stages from the saved record alone, then lays the saved edits over them, so
        // nothing is carried over from the edited sequence.
        var again = Generate(saved);
        again.UpdateGridModifications(saved.tile_modifications_dictionary);
        foreach (int stage in new[] { 0, 1 })
        {
            // The names the game builds the board from: the regenerated stage under the saved edits.
            var generated = sequence.GetTileGridForStage(stage)!;
            // The names come as one flat array, row after row: on the stage 6 wide, cell (2, 3) is
            // at 3 * 6 + 2 = 20.
            var names = MapStageData.GetTileGridAsStringArray(again.GetTileGridForStage(stage)!, again.GetGridModifications());
            int w = generated.GetLength(0);
            for (int x = 0; x < w; x++)
                for (int y = 0; y < generated.GetLength(1); y++)
                {
                    var c = new Coord(x, y);
                    // The obstacle is expected at its own cell on each stage and the water on the
                    // second stage only; every other cell must keep its generated type.
                    string expected = c.Equals(stage == 0 ? stage0 : moved) ? "Obstacle" : stage == 1 && c.Equals(stage1) ? "Water" : generated[x, y].type.Name;
                    Assert.Equal(expected, names[y * w + x]);
                }
        }
    }

    [Fact]
    public void An_unsaved_edit_on_a_tile_the_other_stage_lacks_survives_going_back_to_it()
    {
        var record = MapFixtures.Record(42, obstacles: 0.2f);
        _creator.CreateMapSeedData(record);
        var sequence = Generate(record);
        var editor = SequenceEditor(sequence);
        var stage0Keys = sequence.GetTileGridForStage(0)!.Cast<MapSequenceTileData>().Select(t => t.key).ToHashSet();
        var grown = sequence.GetTileGridForStage(1)!;
        // Picks an empty tile that exists only on the second stage, so the first stage's board
        // can't hold it.
        var added = MapFixtures.CellsOf(grown, "Empty").First(c => !stage0Keys.Contains(grown[c.x, c.y].key));

        editor.SetStage(1);
        editor._editor_tiles = Board(sequence, 1);
        editor._editor_tiles.Single(t => t.coord.Equals(added)).type = _types["Water"];
        editor.SaveEditsTemporarily();
        editor.SetStage(0);
        editor._editor_tiles = Board(sequence, 0);
        // This save sees only the first stage's tiles. It must not take the absence of the added
        // tile as a sign that its edit was undone.
        editor.SaveEditsTemporarily();

        Assert.Equal("Water", sequence.GetGridModifications()[grown[added.x, added.y].key]);
    }

    [Fact]
    public void A_tile_set_back_to_its_generated_type_loses_its_entry_and_a_reset_takes_the_files_edits()
    {
        var record = MapFixtures.Record(42, obstacles: 0.2f);
        _creator.CreateMapSeedData(record);
        var sequence = Generate(record);
        var editor = SequenceEditor(sequence);
        editor._editor_tiles = Board(sequence, 0);
        var cell = FirstOf(sequence, 0, "Empty");
        var tile = editor._editor_tiles.Single(t => t.coord.Equals(cell));
        tile.type = _types["Obstacle"];
        editor.SaveEditsTemporarily();
        Assert.Single(sequence.GetGridModifications());

        // An entry exists only while the type differs from the generated one, so going back to
        // Empty must remove it, not store Empty.
        tile.type = _types["Empty"];
        editor.SaveEditsTemporarily();
        Assert.Empty(sequence.GetGridModifications());

        tile.type = _types["Water"];
        editor.SaveEditsTemporarily();
        // The file was written before any edit and holds none, so taking its edits discards the
        // unsaved water.
        editor.ResetTileModifications();
        Assert.Empty(sequence.GetGridModifications());
    }
}
