/*
 * Checks a generator that scatters trees over the ground around a board, the noise texture helper,
 * and a clearer that removes tagged scenery. The constructor puts an open board of four by four
 * tiles into _container, which the generator and the clearer both read. Generator wires a
 * generator with its ground, its group of trees and its event, then seeds it. Trees turns the
 * result into strings, so that runs can be compared.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Decorations;

public class TerrainTests
{
    readonly Container _container = new() { name = "board" };
    /// <summary>
    /// Gets one entry each time any generator of the test raises its event, because all the
    /// listeners add to this same list.
    /// </summary>
    readonly List<int> _generated = new();
    readonly Template _tree = Template.Register("terrain test tree", () =>
    {
        // The clearer finds scenery by tag, so this must match the name in its _tags list below.
        var tree = new SceneObject("tree") { Tag = "Scenery" };
        tree.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cone;
        return tree;
    });

    public TerrainTests()
    {
        Log.WriteToConsole = false;
        var model = BoardFixtures.Model(BoardFixtures.Open, "....", "....", "....", "....");
        using (SceneObject.BuildScope())
        {
            var hub = new SceneObject("Board").AddComponent<Manager>();
            hub.tile_grid = model;
            _container.manager = hub;
        }
    }

    TerrainGenerator Generator(int seed, float density = 1f)
    {
        TerrainGenerator generator;
        using (SceneObject.BuildScope())
        {
            var ground = new SceneObject("Ground").AddComponent<Terrain>();
            ground.size = new Vector3(24, 1, 24);
            // Moves the corner by half the size, so the ground runs from -12 to 12 on both axes,
            // with the world origin in the middle.
            ground.Transform.Position = new Vector3(-12, 0, -12);
            generator = new SceneObject("Terrain").AddComponent<TerrainGenerator>();
            generator._container = _container;
            generator._terrain = ground;
            generator._padding_around_grid = new Vector3(1, 0, 1);
            generator._padding_between_terrain_edge = new Vector3(1, 0, 1);
            var kind = new TerrainObject
            {
                name = "pine", min_scale = 0.6f, max_scale = 1.4f, max_rotation = new Vector3(0, 360, 0),
                templates = { new TerrainObjectTemplate { template = _tree } },
            };
            generator._terrain_object_groups = new List<TerrainObjectGroup>
            {
                new() { name = "Trees", density = density, terrain_objects = { new TerrainObjectWeighted { terrain_object = kind } } },
            };
            generator._terrain_generated = new GameEvent { name = "_terrain_generated" };
            GameEventListener.CreateComponent(generator.SceneObject, generator._terrain_generated, _ => _generated.Add(1));
        }
        // Seeded before any test can ask for trees, so the scatter depends only on the seed and
        // the density.
        generator.SetSeed(seed);
        return generator;
    }

    /// <summary>
    /// Unlike a sorted list, this keeps the order of the children, so two runs match only if they
    /// also planted in the same order. Inactive trees are included.
    /// </summary>
    static string[] Trees(TerrainGenerator generator) =>
        generator.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => r.Transform).Select(t => $"{t.Position.X},{t.Position.Z} {t.LocalScale.X:F4} {t.EulerAngles.Y:F2}").ToArray();

    [Fact]
    public void The_same_seed_scatters_the_same_trees_none_on_the_padded_board_and_a_second_call_adds_nothing()
    {
        var first = Generator(11);
        first.GenerateTerrainObjectGroups();
        var second = Generator(11);
        second.GenerateTerrainObjectGroups();
        var other = Generator(12);
        other.GenerateTerrainObjectGroups();

        var trees = Trees(first);
        Assert.NotEmpty(trees);
        Assert.Equal(trees, Trees(second));
        Assert.NotEqual(trees, Trees(other));
        // Grown by the same padding that Generator sets around the grid. Change the two together,
        // or the check covers the wrong area.
        var padded = _container.manager!.tile_grid!.grid.GetBounds().Grown(new Vector3(1, 0, 1));
        Assert.All(first.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(padded.Contains(r.Transform.Position)));

        // The trees are already there, so the repeat plants nothing but still raises the event.
        // Three generators and this repeat make the 4 entries.
        first.GenerateTerrainObjectGroups();
        Assert.Equal(trees, Trees(first));
        Assert.Equal(4, _generated.Count);
    }

    [Fact]
    public void No_density_plants_nothing_yet_counts_as_generated()
    {
        var none = Generator(3, density: 0f);
        none.GenerateTerrainObjectGroups();
        Assert.Empty(Trees(none));
        // The flag says that the run is done, not that there are trees.
        Assert.True(none._objects_generated);
    }

    [Fact]
    public void The_noise_is_smooth_repeatable_and_within_zero_to_one()
    {
        var a = Utilities.PerlinNoiseTextureGenerator.GenerateTexture(16, 16, 20f, 3.5f, 7.25f);
        var b = Utilities.PerlinNoiseTextureGenerator.GenerateTexture(16, 16, 20f, 3.5f, 7.25f);
        for (int x = 0; x < 16; x++)
            for (int y = 0; y < 16; y++)
            {
                // Both textures were made with the same arguments, so their pixels must be exactly
                // equal, with no tolerance.
                Assert.Equal(a.GetPixel(x, y), b.GetPixel(x, y));
                Assert.InRange(a.GetPixel(x, y).r, 0f, 1f);
            }
        // Coordinates outside the texture wrap around its 16 pixels: 18 - 16 = 2 and -13 + 16 = 3.
        Assert.Equal(a.GetPixel(2, 3), a.GetPixel(18, -13));
        // A flat texture would pass the checks above, so one row must also hold at least five
        // different values.
        Assert.True(Enumerable.Range(0, 16).Select(x => a.GetPixel(x, 0).r).Distinct().Count() > 4);
    }

    [Fact]
    public void The_clearer_takes_scenery_off_the_board_and_around_a_decoration_at_any_height()
    {
        TerrainClearer clearer;
        // Hangs each tree below the given root, here the clearer itself.
        SceneObject Tree(Transform root, float x, float y, float z)
        {
            var tree = _tree.Instantiate(new Vector3(x, y, z), null, root);
            return tree;
        }
        using (SceneObject.BuildScope())
        {
            clearer = new SceneObject("Scenery").AddComponent<TerrainClearer>();
            clearer._tags = new List<string> { "Scenery" };
            clearer._container = _container;
            clearer._padding_around_grid = new Vector3(0.5f, 0, 0.5f);
            clearer._padding_around_object = new Vector3(0.25f, 0, 0.25f);
        }
        var onBoard = Tree(clearer.Transform, 0, 0, 0);
        // Counts as on the board through the padding of half a unit, while the tree at x = 9 is
        // out of reach.
        var nearEdge = Tree(clearer.Transform, 2.4f, 0, 0);
        // Straight above the rock but 50 units higher, so it goes only if the clearer compares x
        // and z and ignores the height.
        var aboveRock = Tree(clearer.Transform, 6, 50, 6);
        var far = Tree(clearer.Transform, 9, 0, 9);

        clearer.Setup();
        var rock = new SceneObject("Rock");
        rock.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cube;
        rock.Transform.Position = new Vector3(6, 0, 6);
        clearer.RemoveTerrainObjectsAround(rock);
        // A payload that is not a scene object must be ignored without an exception.
        clearer.RemoveTerrainObjectsAround("not a scene object");
        Application.Step(0.02f);

        Assert.True(onBoard.IsDestroyed);
        Assert.True(nearEdge.IsDestroyed);
        Assert.True(aboveRock.IsDestroyed);
        Assert.False(far.IsDestroyed);
        // The clearer's own list must lose the destroyed trees too, so that it holds only the one
        // still standing.
        Assert.Equal(new[] { far.Transform }, clearer._terrain_objects);
    }
}
