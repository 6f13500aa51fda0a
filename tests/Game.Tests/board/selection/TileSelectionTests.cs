/*
 * Checks which pressed tiles TileManager accepts and what it raises for them, and the same for
 * AbilityTileManager. The constructor sets up a two-row board, puts it in the manager's container
 * and connects the manager's channels to the shared log _raises. Tests pass tiles made by TileAt
 * to Set, some after changing the interaction mode or the layer restriction, and compare the log
 * and the marker. The order of entries counts, because the mode's own channel is raised before the
 * general selection event.
 */
using System.Numerics;
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Player.Input;

namespace Mazeguard.Game.Tests.Board.Selection;

public class TileSelectionTests
{
    // x = 0..4 along each row: spawn, two open tiles, an obstacle, the target.
    readonly BoardManagerFixture _board;
    /// <summary>
    /// Event names in the order raised. Entries from the mode's channel also carry the payload's
    /// text, as in "mode tile:Tile 1,0", so they show which tile was handed on.
    /// </summary>
    readonly List<string> _raises = new();
    readonly SceneObject _marker;
    readonly TileManager _manager;
    readonly GameEventData _modeTileChannel;

    public TileSelectionTests()
    {
        Application.Reset();
        // The open second row gives the route a way round the obstacle at x = 3, and it still has
        // one when a tower stands on (1, 1).
        _board = new BoardManagerFixture("S..#T", ".....");
        _board.Board.SetupObstacles();
        var container = new Container { name = "board" };
        container.Set(_board.Hub);
        var recorder = new SceneObject("Recorder");
        _modeTileChannel = new GameEventData { name = "mode tile" };
        GameEventDataListener.CreateComponent(recorder, _modeTileChannel, p => _raises.Add("mode tile:" + p));
        _marker = new SceneObject("Marker");
        using (SceneObject.BuildScope())
        {
            _manager = new SceneObject("Tile Selection").AddComponent<TileManager>();
            _manager._grid = container;
            _manager._base_highlight = _marker;
            _manager._local_highlight_pos = new Vector3(0, 0.1f, 0);
            _manager._tile_selected = Event(recorder, "tile selected");
            _manager._hide_tower_purchase_panel = Event(recorder, "hide purchase panel");
            _manager._interaction_mode = new InteractionMode { name = "normal", tile_selection_game_event = _modeTileChannel };
        }
    }

    /// <summary>
    /// Creates a channel that logs its own name and ignores its payload.
    /// </summary>
    GameEvent Event(SceneObject holder, string name)
    {
        var channel = new GameEvent { name = name };
        GameEventListener.CreateComponent(holder, channel, _ => _raises.Add(name));
        return channel;
    }

    /// <summary>
    /// A tile here is just a named object with a layer and a position; the manager has to work out
    /// from the position which board tile it stands for.
    /// </summary>
    SceneObject TileAt(int x, int y, int layer = TileManager.DefaultLayer)
    {
        var tile = new SceneObject($"Tile {x},{y}") { Layer = layer };
        tile.Transform.Position = _board.At(x, y);
        return tile;
    }

    [Fact]
    public void A_buildable_tile_on_the_selectable_layer_is_selected_handed_to_the_mode_and_marked()
    {
        var tile = TileAt(1, 0);
        _manager.Set(tile);
        Assert.Equal(new[] { "mode tile:Tile 1,0", "tile selected" }, _raises);
        Assert.True(_marker.ActiveSelf);
        // The marker stays where the tile is but belongs to the manager.
        Assert.Same(_manager.Transform, _marker.Transform.Parent);
        // The marker sits at the tile's position plus _local_highlight_pos, here 0.1 higher.
        Assert.Equal(tile.Transform.Position + new Vector3(0, 0.1f, 0), _marker.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, TileManager.DefaultLayer)] // spawn
    [InlineData(3, 0, TileManager.DefaultLayer)] // obstacle
    [InlineData(4, 0, TileManager.DefaultLayer)] // target
    [InlineData(1, 0, 0)] // open ground, but not on the selectable layer
    public void Any_other_press_hides_the_purchase_panel_and_the_marker(int x, int y, int layer)
    {
        // Selects a good tile first so that the marker is on, then empties the log, so what
        // follows comes from the second press alone.
        _manager.Set(TileAt(1, 1));
        _raises.Clear();
        _manager.Set(TileAt(x, y, layer));
        Assert.Equal(new[] { "hide purchase panel" }, _raises);
        Assert.False(_marker.ActiveSelf);
    }

    [Fact]
    public void A_tower_tile_is_not_selectable()
    {
        // Tile (1, 1) is selectable while open, as the test above uses it; the tower alone makes
        // the difference.
        Assert.True(_board.Board.PlaceTower(_board.At(1, 1)));
        _manager.Set(TileAt(1, 1));
        Assert.Equal(new[] { "hide purchase panel" }, _raises);
    }

    [Fact]
    public void In_a_mode_without_a_tile_channel_a_buildable_tile_is_still_selected()
    {
        // The mode's tile channel is left unset, so the "mode tile" entry is missing while the
        // general event and the marker still come.
        _manager.SetInteractionMode(new InteractionMode { name = "build" });
        _manager.Set(TileAt(1, 0));
        Assert.Equal(new[] { "tile selected" }, _raises);
        Assert.True(_marker.ActiveSelf);
    }

    [Fact]
    public void Restricted_selection_takes_only_the_exclusive_layer_until_it_is_lifted()
    {
        // The restriction swaps the accepted layer instead of adding one: the default layer is
        // refused while it is on, and the exclusive layer is refused once it is off.
        _manager.SetExclusiveSelectionLayerActive(true);
        _manager.Set(TileAt(1, 0));
        _manager.Set(TileAt(2, 0, TileManager.DefaultExclusiveSelectionLayer));
        Assert.Equal(new[] { "hide purchase panel", "mode tile:Tile 2,0", "tile selected" }, _raises);

        _raises.Clear();
        _manager.SetExclusiveSelectionLayerActive(false);
        _manager.Set(TileAt(2, 0, TileManager.DefaultExclusiveSelectionLayer));
        _manager.Set(TileAt(1, 0));
        Assert.Equal(new[] { "hide purchase panel", "mode tile:Tile 1,0", "tile selected" }, _raises);
    }

    [Fact]
    public void Payloads_of_other_kinds_are_ignored()
    {
        // Neither payload may change anything. The "mode tile" entry below shows the normal mode
        // is still set, and the number 42 doesn't even raise the hide event.
        _manager.SetInteractionMode("not a mode");
        _manager.Set(42);
        _manager.Set(TileAt(1, 0));
        Assert.Equal(new[] { "mode tile:Tile 1,0", "tile selected" }, _raises);
    }

    [Fact]
    public void Without_a_board_no_tile_is_selectable()
    {
        // The container holds no board, so a tile that is selectable in other tests is treated
        // like a press elsewhere.
        _manager._grid = new Container { name = "no board" };
        _manager.Set(TileAt(1, 0));
        Assert.Equal(new[] { "hide purchase panel" }, _raises);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_ability_tile_is_handed_on_and_marked_only_in_a_mode_that_takes_ability_tiles(bool modeTakesAbilityTiles, bool marked)
    {
        // Keeps the payloads themselves, so the test can check that the very tile that was pressed
        // is handed on.
        var raised = new List<object?>();
        var channel = new GameEventData { name = "ability tile" };
        GameEventDataListener.CreateComponent(new SceneObject("Recorder 2"), channel, raised.Add);
        var marker = new SceneObject("Ability Marker");
        AbilityTileManager abilities;
        using (SceneObject.BuildScope())
        {
            abilities = new SceneObject("Ability Selection").AddComponent<AbilityTileManager>();
            abilities._base_highlight = marker;
            abilities._hide_ability_tile_panel = Event(new SceneObject("Recorder 3"), "hide ability panel");
        }
        // Whether ability tiles are taken depends on the mode having a channel for them; with null
        // the press is neither handed on nor marked.
        abilities.SetInteractionMode(new InteractionMode { name = "aim", ability_tile_selection_game_event = modeTakesAbilityTiles ? channel : null });
        var tile = TileAt(3, 0); // ability tiles need not be buildable
        abilities.Set(tile);
        Assert.Equal(marked, marker.ActiveSelf);
        Assert.Equal(modeTakesAbilityTiles ? new object?[] { tile } : Array.Empty<object?>(), raised);

        abilities.Set(TileAt(3, 0, layer: 0));
        Assert.False(marker.ActiveSelf);
        // One entry in both cases: it comes from the press on layer 0, so the earlier press raised
        // no hide event even in the mode that doesn't take ability tiles.
        Assert.Equal(new[] { "hide ability panel" }, _raises);
    }
}
