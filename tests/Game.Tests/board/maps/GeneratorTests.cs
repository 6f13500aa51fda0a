/*
 * Hands map records to Generator.GenerateGrid and checks what reaches the shared MapSequenceData,
 * the ready event and the log. The constructor builds a generator with one pathfinder, one
 * generation method, two tower types and a world of three stage grids, and a test then changes the
 * record or the world before its call. A good record fills the sequence and raises "ready" once. A
 * refused one logs a single error and leaves "ready" unraised, so listeners don't start on a
 * sequence that was not generated.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;
using static Mazeguard.Game.Tests.Support.BoardFixtures;
using static Mazeguard.Game.Tests.Support.MapFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

public class GeneratorTests
{
    readonly ChannelRecorder _record;
    readonly Generator _generator;
    readonly MapSequenceData _sequence = new() { name = "map_sequence" };
    readonly Mazeguard.Tower.Type _cannon = new() { name = "cannon" }, _laser = new() { name = "laser" };

    public GeneratorTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _record = new ChannelRecorder();
        _generator = new SceneObject("Generator").AddComponent<Generator>();
        _generator._tile_types = new TileObjects { _tile_list = TileTypes().Values.ToList() };
        _generator._pathfinders = new Generic.SharedPathfinders { _value = new() { Pathfinder() } };
        _generator._generation_methods = new Generic.SharedGenerationMethods { _value = new() { Method() } };
        _generator._tower_types = new List<Mazeguard.Tower.Type> { _cannon, _laser };
        // The three grids have different widths, so the list 4, 5, 7 read back from the stages
        // proves both their number and their order.
        _generator._world_container = WorldFixtures.Holding("world_1", "world_1", new Datas { value = { Grid(4, 4), Grid(5, 5), Grid(7, 6) } });
        _generator._map_sequence_data = _sequence;
        _generator._map_sequence_ready = _record.Event("ready");
    }

    [Fact]
    public void A_record_generates_every_stage_of_the_world_and_announces_it()
    {
        var record = Record(5, obstacles: 0.2f);
        // "missing" matches neither tower type. The expected list holds just _laser, so an unknown
        // tower key is dropped without stopping the generation.
        record.valid_tower_types_keys = new() { "laser", "missing" };
        using var log = Log.Capture();
        _generator.GenerateGrid(record);
        Assert.Equal(3, _sequence.stage_count);
        Assert.Equal(new[] { 4, 5, 7 }, _sequence.map_stages.Select(s => s.tiles.GetLength(0)));
        Assert.Equal(new[] { _laser }, _sequence._valid_tower_types);
        Assert.Equal("5_simple_grid_generation", _sequence.key);
        Assert.Equal(new[] { "ready" }, _record.Raises);
        // Take(2) pins the first two messages and leaves room for later ones. True stands for a
        // record whose tile_fill_dictionary is null; the next test sets one and expects False.
        Assert.Equal(new[] { "[Generator] GenerateGrid", "[Generator] GenerateGrid True" }, log.Messages.Take(2));
    }

    [Fact]
    public void The_log_says_False_when_the_record_has_a_fill_list()
    {
        var record = Record(5);
        record.tile_fill_dictionary = new() { ["Obstacle"] = 0.1f };
        using var log = Log.Capture();
        _generator.GenerateGrid(record);
        Assert.Contains("[Generator] GenerateGrid False", log.Messages);
    }

    /// <summary>
    /// Each row spoils one of the two names and keeps the other valid, so the error text can be
    /// tied to the name that was not found.
    /// </summary>
    [Theory]
    [InlineData("unknown_method", "dijkstras_pathfinder", "generation method \"unknown_method\"")]
    [InlineData("simple_grid_generation", "unknown_finder", "pathfinder \"unknown_finder\"")]
    public void An_unknown_name_logs_an_error_naming_world_and_name_and_generates_nothing(string method, string pathfinder, string named)
    {
        var record = Record(5);
        record.generation_method_key = method;
        record.pathfinder_key = pathfinder;
        using var log = Log.Capture();
        _generator.GenerateGrid(record);
        var error = Assert.Single(log.Errors);
        Assert.Contains("World world_1", error);
        Assert.Contains(named, error);
        Assert.Equal(0, _sequence.stage_count);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void A_fill_list_naming_an_unknown_tile_type_logs_an_error_naming_map_and_type_and_generates_nothing()
    {
        var record = Record(5);
        // "Obstacle" is a known tile type and "Lava" is not. The error has to quote the unknown
        // name alone, and one bad entry stops the whole generation.
        record.tile_fill_dictionary = new() { ["Obstacle"] = 0.1f, ["Lava"] = 0.1f };
        using var log = Log.Capture();
        _generator.GenerateGrid(record);
        var error = Assert.Single(log.Errors);
        Assert.Contains("World world_1", error);
        Assert.Contains("map 5_simple_grid_generation", error);
        Assert.Contains("\"Lava\"", error);
        Assert.DoesNotContain("\"Obstacle\"", error);
        Assert.Equal(0, _sequence.stage_count);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void A_record_asking_for_more_tiles_than_the_first_stage_has_is_refused_with_each_fault()
    {
        using var log = Log.Capture();
        // The first grid is 4x4, so it has 16 cells: 20 targets and the spawn need 21, and a fill
        // of 0.5 asks for 8 more tiles. Both faults arrive in one log entry.
        _generator.GenerateGrid(Record(5, targets: 20, obstacles: 0.5f));
        var error = Assert.Single(log.Errors);
        Assert.Contains("World world_1: map 5_simple_grid_generation is rejected", error);
        Assert.Contains("count_of_waypoints 20 and the spawn need 21 cells; the 4x4 board has 16", error);
        Assert.Contains("the fill asks for 8 tiles", error);
        Assert.Equal(0, _sequence.stage_count);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void A_world_without_stage_grids_logs_an_error_and_generates_nothing()
    {
        _generator._world_container!.world!.gameplay_data!.gridmap_sequence_datas = new Datas();
        using var log = Log.Capture();
        _generator.GenerateGrid(Record(5));
        Assert.Contains("World world_1 has no stage grids", Assert.Single(log.Errors));
        Assert.Empty(_record.Raises);
    }

    /// <summary>
    /// The string is the very key that Record(5) carries, yet it is ignored too: the payload has to
    /// be a record object. Nothing is logged, not even the opening GenerateGrid message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("5_simple_grid_generation")]
    [InlineData(5)]
    public void Other_payloads_are_ignored(object? payload)
    {
        using var log = Log.Capture();
        _generator.GenerateGrid(payload);
        Assert.Empty(log.Entries);
        Assert.Empty(_record.Raises);
    }
}
