/*
 * Calls MapInitializer.InitializeMap and inspects the board at the far end of the chain. The
 * chosen record travels on _set_map_seed_data to Generator.GenerateGrid, _map_sequence_ready then
 * runs SetupMapSequence, and _grid_generated runs SetupObstacles on the board. The steps hand
 * their results on through shared objects: one world, one MapSequenceData and one board model. The
 * listeners have to be in place before InitializeMap is called, and the chain has finished when
 * that call returns, so the tests can assert right after it.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;
using static Mazeguard.Game.Tests.Support.BoardFixtures;
using static Mazeguard.Game.Tests.Support.MapFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

/// <summary>The level-start chain wired through its channels: map choice, generation, stages, board.</summary>
public class LevelStartTests
{
    readonly BoardManagerFixture _board;
    /// <summary>
    /// Created as already loaded, so InitializeMap makes its choice within the call instead of
    /// queueing it.
    /// </summary>
    readonly FakeWorldData _data = new();
    readonly MapInitializer _initializer;
    readonly MapSequenceManager _stages;
    readonly MapSequenceData _sequence = new() { name = "map_sequence" };

    public LevelStartTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Log.WriteToConsole = false;
        Rand.Source = new SystemRandomSource();
        _board = new BoardManagerFixture(".");

        var setMapSeedData = new GameEventData { name = "_set_map_seed_data" };
        var mapSequenceReady = new GameEvent { name = "_map_sequence_ready" };
        var gridGenerated = new GameEvent { name = "_grid_generated" };

        var level = new SceneObject("Level");
        // The world has a single map, seed 31, so the choice gives the same map whatever the
        // random source returns. The asset is named after the record's key, which is how a saved
        // map_key finds it again.
        var world = WorldFixtures.Holding("world_1", "world_1",
            new Datas { value = { Grid(6, 6), Grid(8, 7), Grid(9, 9) } },
            new Generic.TextAssetList { assets = { new TextAsset(Record(31, obstacles: 0.3f).key, MapFile.ToText(Record(31, obstacles: 0.3f))) } });

        _initializer = level.AddComponent<MapInitializer>();
        _initializer._world_container = world;
        _initializer._data_world = _data.Container;
        _initializer._set_map_seed_data = setMapSeedData;

        var generator = level.AddComponent<Generator>();
        // The generator takes its tile types from the board fixture, so the names in the generated
        // stages are names the board knows.
        generator._tile_types = new TileObjects { _tile_list = _board.Types.value };
        generator._pathfinders = new Generic.SharedPathfinders { _value = new() { Pathfinder() } };
        generator._generation_methods = new Generic.SharedGenerationMethods { _value = new() { Method() } };
        generator._world_container = world;
        generator._map_sequence_data = _sequence;
        generator._map_sequence_ready = mapSequenceReady;

        _stages = level.AddComponent<MapSequenceManager>();
        _stages._tile_grid = _board.Model;
        _stages._data_world = _data.Container;
        _stages._map_sequence = _sequence;
        _stages._grid_generated = gridGenerated;

        var wiring = new SceneObject("Wiring");
        GameEventDataListener.CreateComponent(wiring, setMapSeedData, generator.GenerateGrid);
        GameEventListener.CreateComponent(wiring, mapSequenceReady, _ => _stages.SetupMapSequence());
        GameEventListener.CreateComponent(wiring, gridGenerated, _ => _board.Board.SetupObstacles());
    }

    /// <summary>
    /// Compares the built board with one generated stage: one child object for each cell (56 for
    /// the 8x7 stage), the same spawn, the single target as first waypoint, and the same tile name
    /// in each position.
    /// </summary>
    void AssertBoardIsStage(int stage)
    {
        var tiles = _sequence.map_stages[stage].tiles;
        int w = tiles.GetLength(0), h = tiles.GetLength(1);
        Assert.Equal(w * h, _board.Board._holder!.ChildCount);
        Assert.Equal(_sequence.map_stages[stage]._spawn_point, _board.Model.spawn_point);
        var target = Assert.Single(CellsOf(tiles, "Target"));
        Assert.Equal(target, _board.Board.waypoints[0].position);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                Assert.Equal(tiles[x, y].type.Name, _board.CombinedAt(x, y).Name);
    }

    [Fact]
    public void A_level_starts_on_the_saved_stage_and_grows_from_there()
    {
        // With three stages, wave 12 leads to index 1, so the test would notice a start that
        // ignored the saved wave and took stage 0.
        _data.ints_prestige["current_wave"] = 12;
        _initializer.InitializeMap();

        Assert.Equal(3, _sequence.stage_count);
        Assert.Equal(1, _stages.current_stage_index);
        AssertBoardIsStage(1);
        Assert.Equal("31_simple_grid_generation", _data.strings_prestige["map_key"]);

        // Taken before the advance, because the spawn's coordinate may change when the grid grows
        // while its world position must not.
        var spawnWorld = _board.Model.grid.CoordToPosition(_board.Model.spawn_point);
        _stages.AdvanceMapSequence();
        AssertBoardIsStage(2);
        Assert.Equal(2, _data.ints_prestige["grid_sequence"]);
        // The board grew around the old area: the spawn tile stays where it was in the world.
        Assert.Equal(spawnWorld, _board.Model.grid.CoordToPosition(_board.Model.spawn_point));
    }

    [Fact]
    public void Starting_the_same_level_twice_builds_the_same_board()
    {
        _initializer.InitializeMap();
        // Cloned because the second run may write into the same array; without the copy the array
        // would be compared with itself and the test could not fail.
        var first = (string[])_board.Model._string_tiles_1d.Clone();
        _initializer.InitializeMap();
        Assert.Equal(first, _board.Model._string_tiles_1d);
    }
}
