/*
 * Checks a spawner that puts decorations on the tiles of one type, here walls, and records them by
 * position in spawned_at. The constructor builds a board of four by three tiles with a wall in
 * each corner, so a full run places four decorations. The spawner reaches the tiles through
 * _container and its manager, and it must be given a seed before it places anything. Two spawners
 * with the same settings and seed are compared to show that their random draws stay in step.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Decorations;

public class DecorationTests
{
    /// <summary>
    /// Shared by every spawner in a test. The model is looked up through it, so a test can replace
    /// the board by setting manager.tile_grid before spawning.
    /// </summary>
    readonly Container _container = new() { name = "board" };
    readonly Template _rock = Template.Register("decoration test rock", () => Part("rock"));
    readonly Template _bush = Template.Register("decoration test bush", () => Part("bush"));

    public DecorationTests()
    {
        Log.WriteToConsole = false;
        var model = BoardFixtures.Model(BoardFixtures.Open, "#..#", "....", "#..#");
        using (SceneObject.BuildScope())
        {
            var hub = new SceneObject("Board").AddComponent<Manager>();
            hub.tile_grid = model;
            _container.manager = hub;
        }
    }

    static SceneObject Part(string name)
    {
        var part = new SceneObject(name);
        part.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cube;
        return part;
    }

    /// <summary>
    /// Without objects it uses two kinds, one with two templates and a range of scales, so the seed
    /// has several things to decide. Passing a single kind with one template leaves less to chance.
    /// </summary>
    DecorationSpawner Spawner(int seed = 7, bool edges = false, params DecorationObject[] objects)
    {
        DecorationSpawner spawner;
        using (SceneObject.BuildScope())
        {
            spawner = new SceneObject("Decorations").AddComponent<DecorationSpawner>();
            spawner._grid = _container;
            spawner._tile_type = BoardFixtures.Wall;
            spawner._decoration_objects = objects.Length > 0 ? objects.ToList() : new List<DecorationObject>
            {
                new() { name = "stones", templates = { _rock, _bush }, min_scale = 0.5f, max_scale = 1.5f },
                new() { name = "tufts", templates = { _bush } },
            };
            spawner._use_random_rotation = true;
            spawner._use_random_scale = true;
            spawner._adjust_offset_for_edges = edges;
            // Counted in tiles: a decoration at an edge is pushed two rows or columns outwards,
            // and only when edges is true.
            spawner._offset_amount = 2;
        }
        spawner.SetSeed(seed);
        return spawner;
    }

    /// <summary>
    /// Sorted by position, so the order in which the dictionary lists its entries has no effect.
    /// Name, scale and turn are included, so a change in any of these draws shows up.
    /// </summary>
    static string[] Placed(DecorationSpawner spawner) =>
        spawner.spawned_at.OrderBy(e => e.Key.X).ThenBy(e => e.Key.Z)
            .Select(e => $"{e.Key.X},{e.Key.Z} {e.Value.Name} {e.Value.Transform.LocalScale.X:F4} {e.Value.Transform.EulerAngles.Y:F2}").ToArray();

    [Fact]
    public void The_same_seed_decorates_the_same_way_and_another_seed_differently()
    {
        var first = Spawner(7);
        first.SpawnDecorations();
        var second = Spawner(7);
        second.SpawnDecorations();
        var third = Spawner(8);
        third.SpawnDecorations();

        Assert.Equal(4, first.spawned_at.Count);
        Assert.Equal(Placed(first), Placed(second));
        Assert.NotEqual(Placed(first), Placed(third));
    }

    [Fact]
    public void Without_a_seed_nothing_is_placed()
    {
        DecorationSpawner fresh;
        using (SceneObject.BuildScope()) fresh = new SceneObject("Unseeded").AddComponent<DecorationSpawner>();
        fresh._grid = _container;
        fresh._tile_type = BoardFixtures.Wall;
        fresh._decoration_objects = new List<DecorationObject> { new() { name = "one", templates = { _rock } } };
        fresh.SpawnDecorations();
        // A payload that is no number is ignored and leaves the spawner unseeded, so the second
        // call places nothing either.
        fresh.SetSeed("not a seed");
        fresh.SpawnDecorations();
        Assert.Empty(fresh.spawned_at);
    }

    [Fact]
    public void A_live_decoration_is_skipped_without_a_draw_and_a_destroyed_one_is_placed_again()
    {
        var spawner = Spawner(5, false, new DecorationObject { name = "one", templates = { _rock } });
        var at = new Vector3(10, 0, 10);
        spawner.SpawnDecorationAt(at, Quaternion.Identity);
        var standing = spawner.spawned_at[at];
        // A twin with the same seed that makes only the first placement. It shows what the next
        // draw should be if the skipped call below uses none.
        var reference = Spawner(5, false, new DecorationObject { name = "one", templates = { _rock } });
        reference.SpawnDecorationAt(at, Quaternion.Identity);

        // The position is still held by a live object, so this call must return without touching
        // the random sequence. One extra draw here would change the placement that follows.
        spawner.SpawnDecorationAt(at, Quaternion.Identity);
        Assert.Same(standing, spawner.spawned_at[at]);

        // Both spawners have drawn the same so far: the next placements match.
        spawner.SpawnDecorationAt(Vector3.Zero, Quaternion.Identity);
        reference.SpawnDecorationAt(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(Placed(reference), Placed(spawner));

        // A position counts as taken only while its object is alive, so looking for the key alone
        // would not be enough.
        SceneObject.DestroyImmediate(standing);
        spawner.SpawnDecorationAt(at, Quaternion.Identity);
        Assert.NotSame(standing, spawner.spawned_at[at]);
        Assert.True(SceneObject.IsAlive(spawner.spawned_at[at]));
    }

    [Theory]
    [InlineData(0, 2, 0f, 2f, 0f)]   // top row pushed up by k rows
    [InlineData(0, 0, 0f, -2f, 0f)]  // bottom row pushed down
    [InlineData(3, 0, 0f, -2f, 0f)]  // a corner moves by its row
    [InlineData(0, 1, -2f, 0f, 90f)] // a left edge tile pushed left and turned
    public void Edge_decorations_are_pushed_outward(int x, int y, float dx, float dy, float turn)
    {
        // A board without walls, on which the test sets a single one, so exactly one decoration is
        // expected.
        var model = BoardFixtures.Model(BoardFixtures.Open, "....", "....", "....");
        model._tiles[x, y] = BoardFixtures.Wall;
        _container.manager!.tile_grid = model;
        var spawner = Spawner(3, edges: true);
        // With random rotation off, any turn that is measured comes from the edge rule alone.
        spawner._use_random_rotation = false;

        spawner.SpawnDecorations();

        var (position, decoration) = Assert.Single(spawner.spawned_at);
        // The target lies outside the board: (0, 2) moves to (0, 4), and (0, 1) to (-2, 1). The
        // corner (3, 0) moves to (3, -2), so the row decides before the column.
        Assert.Equal(model.grid.CoordToPosition(x + (int)dx, y + (int)dy), position);
        Assert.Equal(turn, decoration.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_tile_edit_removes_the_decoration_at_its_centre_or_adds_one()
    {
        var spawner = Spawner();
        spawner.SpawnDecorations();
        var geometry = _container.manager!.tile_grid!.grid;
        var corner = spawner.spawned_at[geometry.CoordToPosition(0, 0)];

        // The three edits cover the cases: a tile that stops being a wall loses its decoration, a
        // new wall gains one, and a null tile changes nothing. The count goes 4 - 1 + 1 and stays
        // at 4.
        spawner.UpdateDecoration((new Coord(0, 0), BoardFixtures.Open));
        spawner.UpdateDecoration((new Coord(1, 1), BoardFixtures.Wall));
        spawner.UpdateDecoration((new Coord(2, 1), (Tile?)null));
        // Removed objects count as destroyed only after a step, so it has to come before the
        // checks.
        Application.Step(0.02f);

        Assert.True(corner.IsDestroyed);
        Assert.False(spawner.spawned_at.ContainsKey(geometry.CoordToPosition(0, 0)));
        Assert.True(spawner.spawned_at.ContainsKey(geometry.CoordToPosition(1, 1)));
        Assert.Equal(4, spawner.spawned_at.Count);
    }

    [Fact]
    public void An_edge_decoration_off_the_tile_centre_survives_the_tile_edit_and_goes_with_the_outside_clearing()
    {
        var spawner = Spawner(edges: true);
        spawner.SpawnDecorations();
        // The corner's decoration stands two rows below its tile, at (0, -2). The edit looks at
        // the tile's centre, finds nothing there and leaves all four in place.
        spawner.UpdateDecoration((new Coord(0, 0), BoardFixtures.Open));
        Assert.Equal(4, spawner.spawned_at.Count);

        // All four corners were pushed to rows -2 and 4, outside the board, so this clears every
        // one of them.
        spawner.ClearDecorationsOutsideGrid();
        Application.Step(0.02f);
        Assert.Empty(spawner.spawned_at);
    }
}
