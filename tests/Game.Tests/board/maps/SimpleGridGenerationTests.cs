/*
 * Checks the grid generator in two parts: how a seeded record becomes stage 0, and how later
 * stages grow around it. Most tests go through the Generate helper and inspect the finished
 * stages. Two call GenerateRandomTileGrid and then IncreaseTileGridSize on one method object, in
 * that order, because the second continues from the first. The fixed coordinates follow from the
 * seeded shuffle, so drawing in another order would move them.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using static Mazeguard.Game.Tests.Support.BoardFixtures;
using static Mazeguard.Game.Tests.Support.MapFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

public class SimpleGridGenerationTests
{
    readonly Dictionary<string, Tile> _types = TileTypes();

    public SimpleGridGenerationTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
    }

    static Coord C(int x, int y) => new(x, y);

    [Fact]
    public void Seed_1_shuffles_a_4x4_grid_into_the_known_draw_order()
    {
        // The next test uses the same seed and grid size: the first draw here, (0, 3), becomes its
        // target and the second, (0, 2), its spawn.
        var coords = Grid(4, 4).GenerateCoords().ToArray();
        Assert.Equal(new[] { C(0, 3), C(0, 2), C(2, 0), C(3, 1) }, Utility.ShuffleArray(coords, 1).Take(4));
    }

    [Fact]
    public void Seed_1_on_4x4_puts_the_target_and_spawn_on_the_first_draws()
    {
        var stage = Generate(Record(1), _types, Grid(4, 4)).map_stages[0];
        Assert.Equal(new[] { C(0, 3) }, CellsOf(stage.tiles, "Target"));
        Assert.Equal(new[] { C(0, 2) }, CellsOf(stage.tiles, "Spawn"));
        Assert.Equal(C(0, 2), stage._spawn_point);
    }

    [Fact]
    public void Seed_12345_on_6x5_takes_the_first_edge_cell_after_the_targets_as_spawn()
    {
        var sequence = Generate(Record(12345, targets: 2, obstacles: 0.3f, spawn_offset: 2), _types, Grid(6, 5));
        var stage = sequence.map_stages[0];
        Assert.Equal(new[] { C(0, 2), C(0, 3) }, CellsOf(stage.tiles, "Target"));
        // On a 6x5 grid y = 4 is the top row, so (4, 4) is an edge cell although x = 4 is not the
        // last column. Its spawn offset of 2 therefore points along y only.
        Assert.Equal(C(4, 4), stage._spawn_point);
        Assert.Equal(new[] { C(4, 4) }, CellsOf(stage.tiles, "Spawn"));
        Assert.Equal(C(0, 2), sequence._spawn_offset); // top edge: outward along +y
        Assert.Equal(12345, sequence.seed);
        // The sequence key joins the seed and the generation method's key with an underscore.
        Assert.Equal("12345_simple_grid_generation", sequence.key);
    }

    [Fact]
    public void Stage_0_keys_count_up_in_x_major_order()
    {
        // The height is the multiplier: on this 4x3 grid the tile at (2, 1) has key 2 * 3 + 1 = 7.
        var tiles = Generate(Record(3), _types, Grid(4, 3)).map_stages[0].tiles;
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 3; y++)
                Assert.Equal(x * 3 + y, tiles[x, y].key);
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(777, 0.45f)]
    [InlineData(-5, 0.2f)]
    public void Obstacles_fill_to_the_fraction_without_cutting_the_routes(int seed, float fraction)
    {
        var record = Record(seed, targets: 2, obstacles: fraction);
        var stage = Generate(record, _types, Grid(8, 8)).map_stages[0];
        int obstacles = CellsOf(stage.tiles, "Obstacle").Count;
        // The goal is rounded down: 64 * 0.3 = 19.2 allows 19 obstacles, and 0.45 allows 28. The
        // lower bound is only 1, because keeping the routes open may leave the fill short.
        Assert.InRange(obstacles, 1, (int)(64 * fraction));
        AssertRoutesOpen(stage, record.count_of_waypoints);
    }

    [Fact]
    public void An_open_board_reaches_the_obstacle_goal_exactly()
    {
        var stage = Generate(Record(42, obstacles: 0.25f), _types, Grid(10, 10)).map_stages[0];
        // The goal is 100 * 0.25 = 25, and with this seed and a single target no obstacle has to
        // be given up for the route.
        Assert.Equal(25, CellsOf(stage.tiles, "Obstacle").Count);
    }

    [Fact]
    public void A_fill_list_replaces_the_obstacle_fill()
    {
        var record = Record(9, obstacles: 0.5f);
        // The record also asks for 0.5 obstacles, which would be a goal of 50. The fill list takes
        // over completely, leaving no obstacles and 100 * 0.2 = 20 water tiles.
        record.tile_fill_dictionary = new() { ["Water"] = 0.2f };
        var stage = Generate(record, _types, Grid(10, 10)).map_stages[0];
        Assert.Empty(CellsOf(stage.tiles, "Obstacle"));
        Assert.Equal(20, CellsOf(stage.tiles, "Water").Count);
    }

    [Fact]
    public void A_fill_entry_larger_than_the_replaceable_area_warns_and_fills_what_it_can()
    {
        var types = TileTypes();
        types["Sand"] = new Tile { name = "Sand", _name = "Sand" };
        var record = Record(11);
        // Sand takes 70 of the 100 tiles. With one target and one spawn, 28 Empty tiles remain for
        // an obstacle goal of 50, hence the warning for Obstacle alone and the upper bound of 28.
        record.tile_fill_dictionary = new() { ["Sand"] = 0.7f, ["Obstacle"] = 0.5f };
        using var log = Log.Capture();
        var stage = Generate(record, types, Grid(10, 10)).map_stages[0];
        Assert.Equal(70, CellsOf(stage.tiles, "Sand").Count);
        Assert.Contains("[simple_grid_generation] There are not enough Empty tiles to fill for Obstacle", log.Warnings);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("for Sand"));
        Assert.InRange(CellsOf(stage.tiles, "Obstacle").Count, 1, 28);
        AssertRoutesOpen(stage, 1);
    }

    [Fact]
    public void The_same_record_gives_the_same_stages_every_time()
    {
        var record = Record(2024, targets: 2, obstacles: 0.3f, spawn_offset: 1);
        // Writes the spawn offset and each stage's spawn, grid offset, tile types and keys into
        // one string. Each call generates afresh from the same record, so generation must not
        // leave anything in the record that alters the next run.
        string Describe()
        {
            var sequence = Generate(record, _types, Grid(5, 5), Grid(7, 6), Grid(9, 9));
            return sequence._spawn_offset + string.Concat(sequence.map_stages.Select(s =>
                $"|{s._spawn_point}{s._grid_offset}:" +
                string.Join(",", s.tiles.Cast<MapSequenceTileData>().Select(t => t.type.Name + t.key))));
        }
        Assert.Equal(Describe(), Describe());
    }

    [Fact]
    public void Growing_2x2_to_3x3_on_the_left_and_top_keys_the_new_strips_in_order()
    {
        // Any seed whose spawn lands on (1,0) grows the column on the left (right-edge spawn)
        // and the row on top (bottom-edge spawn).
        var seed = Enumerable.Range(0, 200).First(s => Generate(Record(s), _types, Grid(2, 2)).map_stages[0]._spawn_point == C(1, 0));
        var method = Method();
        var sequence = new MapSequenceData();
        var record = Record(seed);
        // The sequence is passed only to this call. The growth step adds stage 1 to it without
        // receiving it, so the method object carries the sequence and the next key from one call
        // to the other.
        method.GenerateRandomTileGrid(record, Grid(2, 2), _types, new List<Mazeguard.Tower.Type>(), sequence, Pathfinder());
        method.IncreaseTileGridSize(record, Grid(3, 3), _types);

        var tiles = sequence.map_stages[1].tiles;
        var old = sequence.map_stages[0].tiles;
        // Old tiles are the same objects, moved one column right by the new left column: (0, 0)
        // becomes (1, 0). Their y stays, since the new row is on top.
        Assert.Same(old[0, 0], tiles[1, 0]);
        Assert.Same(old[0, 1], tiles[1, 1]);
        Assert.Same(old[1, 0], tiles[2, 0]);
        Assert.Same(old[1, 1], tiles[2, 1]);
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { tiles[1, 0].key, tiles[1, 1].key, tiles[2, 0].key, tiles[2, 1].key });
        // Five new cells use up six keys. The corner (0, 2) lies on both the new column and the
        // new row and ends with 7, the first key of the row; 6 is left on no tile. Keys are
        // therefore unique but may have gaps, and the next one is 10.
        Assert.Equal(new[] { 4, 5, 7 }, new[] { tiles[0, 0].key, tiles[0, 1].key, tiles[0, 2].key });
        Assert.Equal(new[] { 8, 9 }, new[] { tiles[1, 2].key, tiles[2, 2].key });
        Assert.DoesNotContain(6, tiles.Cast<MapSequenceTileData>().Select(t => t.key));
        Assert.Equal(10, method.next_tile_key);
        // One column added on the left and one row on top move the board's middle half a unit left
        // and half a unit up.
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0f), sequence.map_stages[1]._grid_offset);
        // The spawn moves with its tile, from (1, 0) to (2, 0), and so stays on the right and
        // bottom edges.
        Assert.Equal(C(2, 0), sequence.map_stages[1]._spawn_point);
        Assert.DoesNotContain(tiles.Cast<MapSequenceTileData>(), t => t.type.Name == "NewEmpty");
    }

    [Fact]
    public void A_spawn_on_a_side_edge_sends_every_new_column_to_the_other_side()
    {
        int left = 0, right = 0;
        for (int seed = 0; seed < 60; seed++)
        {
            var sequence = Generate(Record(seed, obstacles: 0.2f), _types, Grid(4, 4), Grid(7, 4));
            var before = sequence.map_stages[0]._spawn_point;
            // The shift of the spawn's x equals the number of columns added on its left. The width
            // grows by 3, so a spawn at x = 0 must shift by 0 and one at x = 3 by 3, which keeps
            // it on its edge at x = 6.
            int a = sequence.map_stages[1]._spawn_point.x - before.x;
            if (before.x == 0) { Assert.Equal(0, a); left++; }
            else if (before.x == 3) { Assert.Equal(3, a); right++; }
            else Assert.InRange(a, 0, 3);
        }
        // Without this check the test could pass with no side-edge spawn among the seeds.
        Assert.True(left > 0 && right > 0, "the seeds should cover spawns on both side edges");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(31)]
    [InlineData(4096)]
    public void Growth_keeps_every_old_tile_in_place_with_its_key(int seed)
    {
        var grids = new[] { Grid(4, 4), Grid(6, 5), Grid(8, 8) };
        var record = Record(seed, targets: 2, obstacles: 0.3f);
        var sequence = Generate(record, _types, grids);
        for (int i = 1; i < grids.Length; i++)
        {
            var before = sequence.map_stages[i - 1];
            var after = sequence.map_stages[i];
            var offsetBefore = before._grid_offset;
            // Keyed by the tile object, because a tile's indices change when columns or rows are
            // added before it.
            var positionsBefore = new Dictionary<MapSequenceTileData, (Vector3 Position, int Key, string Type)>();
            // Positions depend on the offset a grid was initialized with, so each grid gets its
            // own stage's offset before it is asked. The earlier positions are stored before the
            // later grid is set up.
            before._grid_size.Initialize(offsetBefore);
            for (int x = 0; x < before.tiles.GetLength(0); x++)
                for (int y = 0; y < before.tiles.GetLength(1); y++)
                    positionsBefore[before.tiles[x, y]] = (before._grid_size.CoordToPosition(x, y), before.tiles[x, y].key, before.tiles[x, y].type.Name);

            after._grid_size.Initialize(after._grid_offset);
            int found = 0;
            for (int x = 0; x < after.tiles.GetLength(0); x++)
                for (int y = 0; y < after.tiles.GetLength(1); y++)
                    if (positionsBefore.TryGetValue(after.tiles[x, y], out var was))
                    {
                        // The indices may differ, but the position must not: the new stage's grid
                        // offset makes up for the shift.
                        Assert.Equal(was.Position, after._grid_size.CoordToPosition(x, y));
                        Assert.Equal(was.Key, after.tiles[x, y].key);
                        Assert.Equal(was.Type, after.tiles[x, y].type.Name);
                        found++;
                    }
            // The loop skips tiles it does not know, so only this count shows that no old tile was
            // lost: 16 after the first growth, 30 after the second.
            Assert.Equal(positionsBefore.Count, found);
        }
    }

    [Fact]
    public void A_smaller_stage_grid_is_refused_with_its_name()
    {
        var method = Method();
        method.GenerateRandomTileGrid(Record(1), Grid(5, 5), _types, new List<Mazeguard.Tower.Type>(), new MapSequenceData(), Pathfinder());
        // The new grid is taller but narrower than 5x5, so one shrinking side is enough for a
        // refusal. The name in the message tells a designer which grid to correct.
        var error = Assert.Throws<InvalidOperationException>(() => method.IncreaseTileGridSize(Record(1), Grid(4, 6, name: "narrow"), _types));
        Assert.Contains("narrow", error.Message);
    }

    /// <summary>The stage holds the expected number of Target tiles and the spawn reaches each of them.</summary>
    static void AssertRoutesOpen(MapStageData stage, int expectedTargets)
    {
        // The count reveals a target that was lost or overwritten; the reach check below covers
        // the targets that are there.
        Assert.Equal(expectedTargets, CellsOf(stage.tiles, "Target").Count);
        Assert.True(TargetsReachable(stage), $"a target is cut off from the spawn {stage._spawn_point}");
    }
}
