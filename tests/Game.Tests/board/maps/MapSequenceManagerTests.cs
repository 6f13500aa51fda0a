/*
 * Drives a MapSequenceManager through a generated four-stage sequence and checks the tile grid it
 * fills, the prestige ints it saves and the events it raises. The constructor wires the events to
 * one recorder, so a test can compare their order across channels as a single list. Apart from the
 * renaming test, the tests call SetupMapSequence first, and those about a later move clear the
 * recorder before making it. xUnit builds a new instance for each test case, so saved data and
 * raises start empty.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;
using static Mazeguard.Game.Tests.Support.BoardFixtures;
using static Mazeguard.Game.Tests.Support.MapFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

public class MapSequenceManagerTests
{
    readonly ChannelRecorder _record = new();
    readonly FakeWorldData _data = new();
    readonly MapSequenceData _sequence;
    readonly TileGrid _tile_grid = new() { name = "tile_grid" };
    readonly MapSequenceManager _manager;

    public MapSequenceManagerTests()
    {
        // Application and Log are static and outlive the test instance, so they are put in a known
        // state before the scene object is created.
        Application.Reset();
        Log.WriteToConsole = false;
        _record = new ChannelRecorder();
        // Four grids give stages 0 to 3. The clamping cases below rely on 3 being the last index.
        _sequence = Generate(Record(77, obstacles: 0.2f), TileTypes(), Grid(3, 3), Grid(4, 4), Grid(5, 5), Grid(6, 6));
        _manager = new SceneObject("Stages").AddComponent<MapSequenceManager>();
        // Event channels record their bare label, while Data channels add the payload, as in
        // "set_seed:77".
        _manager._grid_generated = _record.Event("grid_generated");
        _manager._save_notification = _record.Event("save");
        _manager._deselect_all = _record.Event("deselect");
        _manager._seed_set = _record.Event("seed_set");
        _manager._grid_size_changing_alert = _record.Event("alert");
        _manager._set_seed = _record.Data("set_seed");
        _manager._on_map_stage = _record.Data("on_map_stage");
        _manager._tile_grid = _tile_grid;
        _manager._data_world = _data.Container;
        _manager._map_sequence = _sequence;
    }

    /// <summary>The board shows the stage: its grid and offset, its spawn and its tile names.</summary>
    void AssertBoardShows(int stage)
    {
        var expected = _sequence.map_stages[stage];
        Assert.Equal(stage, _manager.current_stage_index);
        // The tile grid must hold the stage's own grid object; an equal copy would fail.
        Assert.Same(expected._grid_size, _tile_grid.grid);
        Assert.Equal(expected._grid_offset, _tile_grid.grid.offset);
        Assert.Equal(expected._spawn_point, _tile_grid.spawn_point);
        // The names are computed with an empty second argument. The renaming test therefore
        // compares names itself and does not use this helper.
        Assert.Equal(MapStageData.GetTileGridAsStringArray(expected.tiles, new()), _tile_grid._string_tiles_1d);
    }

    /// <summary>
    /// These three open the raises of a requested move even when the stage cannot change, as on the
    /// last stage or at stage 0. Level start raises none of them.
    /// </summary>
    static readonly string[] Change = { "alert", "save", "deselect" };

    [Fact]
    public void A_fresh_run_starts_on_stage_0_and_announces_seed_then_board()
    {
        // The spawn offset and tower types are set before setup, because setup is what hands them
        // to the tile grid.
        _sequence._spawn_offset = new Coord(0, 3);
        var cannon = new Mazeguard.Tower.Type { name = "cannon" };
        _sequence._valid_tower_types = new List<Mazeguard.Tower.Type> { cannon };
        _manager.SetupMapSequence();
        AssertBoardShows(0);
        Assert.Equal(new Coord(0, 3), _tile_grid.spawn_offset);
        Assert.Equal(new[] { cannon }, _tile_grid.valid_tower_types);
        // Comparing the whole list also proves what is absent: stage 0 at level start gets no
        // on_map_stage and none of the change events.
        Assert.Equal(new[] { "set_seed:77", "seed_set", "grid_generated" }, _record.Raises);
    }

    [Theory]
    [InlineData(null, 25, 2)]   // no saved stage: the tier of the saved wave
    [InlineData(null, 9, 0)]
    [InlineData(7, 0, 3)]       // beyond the last stage: the last stage
    [InlineData(-2, 0, 0)]
    [InlineData(1, 35, 1)]      // a saved stage wins over the wave
    public void The_saved_stage_is_applied_at_level_start(int? grid_sequence, int current_wave, int expected)
    {
        // A null leaves the key out instead of storing 0, because a stored stage wins over the
        // wave: stage 1 with wave 35 stays at 1.
        if (grid_sequence.HasValue) _data.ints_prestige["grid_sequence"] = grid_sequence.Value;
        _data.ints_prestige["current_wave"] = current_wave;
        _manager.SetupMapSequence();
        AssertBoardShows(expected);
        // A later stage is announced ahead of the seed, so stage 2 gives "on_map_stage:2",
        // "set_seed:77", "seed_set", "grid_generated". Stage 0 is not announced.
        var announced = expected == 0 ? Array.Empty<string>() : new[] { $"on_map_stage:{expected}" };
        Assert.Equal(announced.Concat(new[] { "set_seed:77", "seed_set", "grid_generated" }), _record.Raises);
    }

    [Fact]
    public void The_map_editor_ignores_the_saved_stage()
    {
        _data.ints_prestige["grid_sequence"] = 2;
        // Without this flag the saved 2 would be applied, as in the theory above. It must be set
        // before setup runs.
        _manager._ignore_save_data = true;
        _manager.SetupMapSequence();
        AssertBoardShows(0);
    }

    [Fact]
    public void Advancing_announces_first_then_applies_and_saves_the_next_stage()
    {
        // One entry makes the data set non-empty, which the save of grid_sequence depends on. Wave
        // 3 still starts the run on stage 0, so one advance lands on stage 1.
        _data.ints_prestige["current_wave"] = 3;
        _manager.SetupMapSequence();
        _record.Raises.Clear();
        _manager.AdvanceMapSequence();
        AssertBoardShows(1);
        Assert.Equal(1, _data.ints_prestige["grid_sequence"]);
        // In a move the board comes before the stage number, the reverse of level start, where
        // on_map_stage comes first.
        Assert.Equal(Change.Concat(new[] { "grid_generated", "on_map_stage:1" }), _record.Raises);
    }

    [Fact]
    public void Advancing_saves_nothing_into_an_empty_data_set_or_in_the_editor()
    {
        _manager.SetupMapSequence();
        _manager.AdvanceMapSequence();
        Assert.Empty(_data.ints_prestige);

        // The data set now has an entry, so only the editor flag can hold back the save. The board
        // still moves, from stage 1 to 2.
        _data.ints_prestige["current_wave"] = 0;
        _manager._ignore_save_data = true;
        _manager.AdvanceMapSequence();
        AssertBoardShows(2);
        Assert.False(_data.ints_prestige.ContainsKey("grid_sequence"));
    }

    [Fact]
    public void Advancing_on_the_last_stage_only_announces()
    {
        _data.ints_prestige["grid_sequence"] = 3;
        _manager.SetupMapSequence();
        _record.Raises.Clear();
        _manager.AdvanceMapSequence();
        AssertBoardShows(3);
        Assert.Equal(3, _data.ints_prestige["grid_sequence"]);
        // With no next stage the list ends after the change events: no grid_generated and no
        // on_map_stage follow, and the saved 3 stays.
        Assert.Equal(Change, _record.Raises);
    }

    /// <summary>
    /// Requests are limited to 0 through 3: -3 becomes 0 and 99 becomes 3, and the announcement
    /// carries the limited number.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 3)]
    public void Going_to_a_stage_clamps_it_and_saves_nothing(int requested, int expected)
    {
        _manager.SetupMapSequence();
        _record.Raises.Clear();
        _manager.GoToStage((object)requested);
        AssertBoardShows(expected);
        Assert.Empty(_data.ints_prestige);
        Assert.Equal(Change.Concat(new[] { "grid_generated", $"on_map_stage:{expected}" }), _record.Raises);
    }

    [Fact]
    public void Going_to_a_stage_ignores_payloads_that_are_not_integers()
    {
        _manager.SetupMapSequence();
        _record.Raises.Clear();
        // The text would parse to a valid stage, so an unchanged board shows that strings are not
        // converted. Even the alert stays silent.
        _manager.GoToStage("2");
        AssertBoardShows(0);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void Going_back_steps_down_and_stops_at_stage_0()
    {
        _manager.SetupMapSequence();
        _manager.GoToStage(2);
        _record.Raises.Clear();

        _manager.GoBack();
        AssertBoardShows(1);
        Assert.Equal(Change.Concat(new[] { "grid_generated", "on_map_stage:1" }), _record.Raises);

        // This call goes from stage 1 to 0 and its raises are dropped, so the list checked below
        // belongs only to the call made at stage 0.
        _manager.GoBack();
        _record.Raises.Clear();
        _manager.GoBack();
        AssertBoardShows(0);
        Assert.Equal(Change, _record.Raises);
        Assert.Empty(_data.ints_prestige);
    }

    [Fact]
    public void A_tile_modification_renames_its_key_in_every_stage_that_holds_it()
    {
        _sequence.UpdateGridModifications(new Dictionary<int, string> { [5] = "Water" });
        for (int stage = 0; stage < _sequence.stage_count; stage++)
        {
            // GoToStage alone fills the tile names here, for stage 0 as well, with no setup before
            // it.
            _manager.GoToStage(stage);
            var tiles = _sequence.map_stages[stage].tiles;
            int w = tiles.GetLength(0);
            for (int x = 0; x < w; x++)
                for (int y = 0; y < tiles.GetLength(1); y++)
                {
                    // The tile array is indexed [x, y] but the names lie row by row. On the 3x3
                    // stage key 5 sits at (1, 2), so its name is at 2 * 3 + 1 = 7.
                    var name = _tile_grid._string_tiles_1d[y * w + x];
                    // Only the name in the string array changes; the tile's own type keeps its
                    // name, which is why the other tiles are compared with it.
                    if (tiles[x, y].key == 5) Assert.Equal("Water", name);
                    else Assert.Equal(tiles[x, y].type.Name, name);
                }
        }
    }
}
