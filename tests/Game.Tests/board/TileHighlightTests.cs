/*
 * Drives tile highlights through events and simulated time, then reads the state, colour and scale
 * of the sprites. The constructor registers a visual and a tile template that is given the two
 * event objects; MakeTile instantiates that template, so raising an event reaches the tiles made
 * from it. Seconds advances the clock in small steps, which the fades and the tutorial pulse need
 * in order to move. A tile has separate sprites for the default highlight and the tutorial
 * highlight, and its highlight manager comes from the visual of its tile type.
 */
using System.Numerics;
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class TileHighlightTests
{
    readonly Tile _empty = BoardFixtures.MakeTile("Empty", true, true);
    readonly Tiles _types;
    /// <summary>
    /// Tests raise these same instances, which the constructor passes to the tile template. A fresh
    /// GameEventData in a test would have no tile listening to it.
    /// </summary>
    readonly GameEventData _highlights = new() { name = "_set_tile_highlights" };
    readonly GameEventData _set_mode = new() { name = "_set_interaction_mode" };

    /// <summary>
    /// Field initialisers run before this body, so _empty already exists when it is put in _types
    /// and given its visual. Both registrations follow the reset, and MakeTile relies on them.
    /// </summary>
    public TileHighlightTests()
    {
        Application.Reset();
        _types = new Tiles { name = "types", value = { _empty } };
        _empty._template = TileVisualTemplates.RegisterTypeVisual("test empty visual", new Color(0.3f, 0.6f, 0.3f));
        TileVisualTemplates.RegisterTileObject("test tile object", _types, _highlights, _set_mode);
    }

    /// <summary>
    /// The position doubles as the cell the tile reads from a highlight grid, x first. SetType
    /// brings in the visual from _empty._template, so a test that wants another visual must replace
    /// the template before calling this.
    /// </summary>
    EditorTile MakeTile(int x, int y)
    {
        var obj = Template.Named("test tile object").Instantiate();
        var tile = obj.GetComponent<EditorTile>()!;
        tile.position = new Vector2(x, y);
        tile.SetType(_empty);
        return tile;
    }

    /// <summary>
    /// These helpers assume a visual with highlights; on a tile whose _highlight_manager is null
    /// they would throw.
    /// </summary>
    static TileHighlightController Sprite(EditorTile tile) => tile._highlight_manager!._default_highlight!;
    static TileHighlightController TutorialSprite(EditorTile tile) => tile._highlight_manager!._tutorial_highlight!;
    static Color ColorOf(TileHighlightController c) => c._renderer!.Material.color;
    static float ScaleOf(TileHighlightController c) => c._renderer!.Transform.LocalScale.X;

    /// <summary>
    /// Runs s / 0.01 steps, for example 5 for 0.05 s. The 1e-4 margin stops an extra step when the
    /// summed floats land just below s.
    /// </summary>
    static void Seconds(float s)
    {
        for (float t = 0; t < s - 1e-4f; t += 0.01f) Application.Step(0.01f);
    }

    [Fact]
    public void Each_tile_reads_its_own_cell_and_a_small_grid_leaves_the_rest_alone()
    {
        var inside = MakeTile(1, 0);
        var outside = MakeTile(2, 1);
        Seconds(0.2f);
        var states = new HighlightState[2, 2];
        states[1, 0] = HighlightState.Valid;
        // The 2x2 grid has no cell for the tile at (2, 1), which must keep its state rather than
        // index out of range. No time is stepped before the checks, so the valid colour has to be
        // applied at once.
        _highlights.Raise("test", states);
        Assert.Equal(HighlightState.Valid, Sprite(inside).current_state);
        Assert.Equal(Sprite(inside)._valid, ColorOf(Sprite(inside)));
        Assert.Equal(HighlightState.Off, Sprite(outside).current_state);
        Assert.Equal(0f, ColorOf(Sprite(outside)).a);

        _highlights.Raise("test", new bool[3, 3]); // not a highlight grid: ignored
        Assert.Equal(HighlightState.Valid, Sprite(inside).current_state);
    }

    /// <summary>
    /// The runtime lets int[,] and uint[,] pass a type test for an array of an int-backed enum, so
    /// a bare "is HighlightState[,]" is not enough to tell these grids apart. The element type
    /// itself has to be compared.
    /// </summary>
    public static TheoryData<Array> GridsOfAnotherElementType => new()
    {
        new[,] { { 2, 2 }, { 2, 2 } },
        new uint[,] { { 2, 2 }, { 2, 2 } },
    };

    [Theory]
    [MemberData(nameof(GridsOfAnotherElementType))]
    public void A_grid_of_numbers_is_not_a_highlight_grid_and_is_ignored_with_a_warning(Array grid)
    {
        var tile = MakeTile(1, 0);
        Seconds(0.2f);
        var states = new HighlightState[2, 2];
        states[1, 0] = HighlightState.Valid;
        _highlights.Raise("test", states);

        using var log = Log.Capture();
        _highlights.Raise("test", grid);

        // Cell (1, 0) exists in the rejected grid too, so keeping Valid shows that the whole grid
        // was refused, not that the tile lay outside it.
        Assert.Equal(HighlightState.Valid, Sprite(tile).current_state);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("[Tile]", warning);
        Assert.Contains("HighlightState[,]", warning);
    }

    [Fact]
    public void A_quick_change_from_invalid_to_valid_leaves_only_the_valid_colour()
    {
        var tile = MakeTile(0, 0);
        Seconds(0.2f);
        var grid = new HighlightState[1, 1];
        grid[0, 0] = HighlightState.Invalid;
        _highlights.Raise("test", grid);
        Seconds(0.05f);
        // The second change arrives after only 0.05 s, and the following 0.3 s give any animation
        // left from Invalid time to overwrite the colour. The same array is reused, so its
        // contents must be read again at each raise.
        grid[0, 0] = HighlightState.Valid;
        _highlights.Raise("test", grid);
        Seconds(0.3f);
        Assert.Equal(Sprite(tile)._valid, ColorOf(Sprite(tile)));
    }

    [Fact]
    public void The_tutorial_pulse_grows_and_fades_then_starts_again()
    {
        var tile = MakeTile(0, 0);
        Seconds(0.2f);
        tile.SetTutorialHighlightActive(true);
        var pulse = TutorialSprite(tile);
        Seconds(0.25f);
        Assert.Equal(1f, ScaleOf(pulse), 3);        // still in the opening wait
        Assert.Equal(1f, ColorOf(pulse).a, 3);
        // Now at 0.25 + 0.3 = 0.55 s. The ranges leave room for the easing and for the step size
        // instead of pinning one exact frame.
        Seconds(0.3f);
        Assert.InRange(ScaleOf(pulse), 1.05f, 1.1f); // growing and fading
        Assert.InRange(ColorOf(pulse).a, 0f, 0.5f);
        Seconds(0.4f);                               // 0.95 s: the second pulse has begun
        Assert.Equal(1f, ScaleOf(pulse), 3);
        Assert.Equal(1f, ColorOf(pulse).a, 3);
        Seconds(0.55f);                              // 1.5 s: growing again
        Assert.True(ScaleOf(pulse) > 1.05f);
        // The pulse runs on its own sprite, so the default highlight must not have changed.
        Assert.Equal(HighlightState.Off, Sprite(tile).current_state);
    }

    [Fact]
    public void Switching_the_pulse_off_fades_it_out_and_returns_it_to_scale_one()
    {
        var tile = MakeTile(0, 0);
        Seconds(0.2f);
        tile.SetTutorialHighlightActive(true);
        Seconds(0.5f);
        tile.SetTutorialHighlightActive(false);
        var pulse = TutorialSprite(tile);
        // Read without stepping time: the scale snaps back at once, while the alpha gets 0.11 s to
        // fade out.
        Assert.Equal(1f, ScaleOf(pulse));
        Seconds(0.11f);
        Assert.Equal(0f, ColorOf(pulse).a);
        // A further second is longer than one pulse, which has restarted by 0.95 s, so a loop that
        // was still running would show up here.
        Seconds(1f);
        Assert.Equal(1f, ScaleOf(pulse));
        Assert.Equal(0f, ColorOf(pulse).a);
    }

    [Fact]
    public void A_mode_without_tile_highlights_switches_them_off()
    {
        var tile = MakeTile(0, 0);
        Seconds(0.2f);
        var grid = new HighlightState[1, 1];
        grid[0, 0] = HighlightState.Invalid;
        _highlights.Raise("test", grid);
        var move = new InteractionMode { name = "Move", use_tile_highlights = true };
        _set_mode.Raise("test", move);
        Assert.Same(move, tile._interaction_mode);
        Assert.Equal(HighlightState.Invalid, Sprite(tile).current_state);

        // A payload that is not an InteractionMode leaves the previous mode in place instead of
        // clearing it.
        _set_mode.Raise("test", "not a mode");
        Assert.Same(move, tile._interaction_mode);

        // The Invalid highlight is still showing at this point, so Off can only come from the mode
        // change.
        _set_mode.Raise("test", new InteractionMode { name = "Normal", use_tile_highlights = false });
        Assert.Equal(HighlightState.Off, Sprite(tile).current_state);
    }

    [Fact]
    public void A_visual_without_highlights_ignores_highlight_requests()
    {
        Template.Register("plain visual", () => new SceneObject("plain"));
        _empty._template = Template.Named("plain visual");
        var tile = MakeTile(0, 0);
        Assert.Null(tile._highlight_manager);
        // The grid covers cell (0, 0), so the request does concern this tile. There are no
        // assertions after this point: the test passes if none of the three calls throws on the
        // missing manager.
        _highlights.Raise("test", new HighlightState[1, 1]);
        tile.SetTutorialHighlightActive(true);
        tile.TurnOffHighlight();
    }

    [Fact]
    public void A_tile_outline_starts_in_its_inactive_colour()
    {
        var tile = MakeTile(0, 0);
        Application.Step(0.01f);
        var outline = tile.template!.GetComponent<TileOutlineManager>()!;
        // The cast makes the test fail if the outline is drawn by anything other than a
        // LineRenderer, whose StartColor is read below.
        var frame = (LineRenderer)outline._sprite_renderer!;
        Assert.Equal(outline._inactive, frame.StartColor);
        outline.SetActive(true);
        Assert.Equal(Color.White, frame.StartColor);
    }
}
