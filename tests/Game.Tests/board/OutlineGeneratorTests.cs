/*
 * Checks the outline cells drawn over a board: where they are placed, how they are registered by
 * coordinate, and how a cell switches between frame and fill. Make puts a manager and a generator
 * on one scene object, and GenerateGridOutline then fills the holder that the test passed in. Each
 * generation also toggles the holder's active state, so the state the holder starts in decides
 * what a test sees afterwards.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class OutlineGeneratorTests
{
    public OutlineGeneratorTests() => Application.Reset();

    /// <summary>
    /// Builds a generator for a board of 3 by 2 tiles. The model must be initialized and given to
    /// the manager before generation, since the cell positions come from it.
    /// </summary>
    static OutlineGenerator Make(SceneObject holder)
    {
        var model = new TileGrid { name = "board" };
        model.Initialize(BoardFixtures.Grid(3, 2), Vector3.Zero);
        var hub = new SceneObject("Board");
        var manager = hub.AddComponent<Manager>();
        manager.tile_grid = model;
        var generator = hub.AddComponent<OutlineGenerator>();
        generator._manager = manager;
        generator.grid_outline_holder = holder.Transform;
        generator.grid_outline_template = TileVisualTemplates.RegisterOutlineCell("test outline cell", Color.White);
        return generator;
    }

    [Fact]
    public void Cells_lie_flat_just_above_every_tile_and_the_holder_flips_visibility()
    {
        var holder = new SceneObject("Outlines");
        // Starting hidden means that the first generation turns the holder on.
        holder.SetActive(false);
        var generator = Make(holder);
        generator.GenerateGridOutline();

        Assert.True(holder.ActiveSelf);
        Assert.Equal(6, holder.Transform.ChildCount);
        // Cells are created with y running fastest, so child 1 is (0, 1). Its centre is x = 0 - 1
        // = -1 and z = 1 - 0.5 = 0.5, raised by 0.01.
        var cell = holder.Transform.GetChild(1);
        Assert.Equal("Tile Outline 0,1", cell.Name);
        var centre = new Vector3(-1, 0.01f, 0.5f);
        Assert.True(Vector3.Distance(centre, cell.Position) < 1e-5f);
        // After the cell's own turn the drawn square lies in the ground plane.
        var up = Vector3.Transform(Vector3.UnitY, cell.GetChild(0).Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-5f);
        Assert.Same(cell.SceneObject.GetComponent<OutlineController>(), generator.grid_outline[new Coord(0, 1)]);
    }

    [Fact]
    public void A_second_generation_adds_a_second_set_and_flips_the_holder_back()
    {
        var holder = new SceneObject("Outlines");
        holder.SetActive(false);
        var generator = Make(holder);
        generator.GenerateGridOutline();
        var first = generator.grid_outline[new Coord(2, 1)];
        generator.GenerateGridOutline();
        Assert.False(holder.ActiveSelf);
        Assert.Equal(12, holder.Transform.ChildCount);
        // The dictionary keeps one entry per coordinate and the newer cell takes the place of the
        // older. The first six objects remain under the holder, which is why it has twelve
        // children.
        Assert.Equal(6, generator.grid_outline.Count);
        Assert.NotSame(first, generator.grid_outline[new Coord(2, 1)]);
    }

    [Fact]
    public void A_cell_shows_its_frame_or_its_fill_in_one_colour()
    {
        var holder = new SceneObject("Outlines");
        var generator = Make(holder);
        generator.GenerateGridOutline();
        var cell = generator.grid_outline[new Coord(0, 0)]!;
        cell.SetFillActive(true);
        Assert.True(cell._filled_in!.SceneObject.ActiveSelf);
        Assert.False(cell._grid_outline!.SceneObject.ActiveSelf);
        // The frame is hidden at this point and still takes the colour, so switching back to it
        // needs no second SetColor.
        cell.SetColor(Color.Red);
        Assert.Equal(Color.Red, ((MeshRenderer)cell._filled_in).Material.color);
        Assert.Equal(Color.Red, ((LineRenderer)cell._grid_outline).StartColor);
        cell.SetFillActive(false);
        Assert.False(cell._filled_in.SceneObject.ActiveSelf);
        Assert.True(cell._grid_outline.SceneObject.ActiveSelf);
    }
}
