/*
 * Checks moving a placed tower: entering move mode, finishing on a tile, being refused and
 * cancelling, and that a sale frees the right tile. `Move` switches the manager's interaction mode
 * and sends out a grid of tile states; `FinalizeMove` then either relocates the tower and returns
 * to the normal mode, or alerts and stays in move mode. A tower's place is kept in its transform,
 * its saved record and the tile's occupancy, and the tests check that these agree. Two towers
 * stand before each test, at (0,0) and (4,2).
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Manager;

public class TowerMoveTests
{
    // Column x = 2 is open only at (2,1): a tower on (1,1), (2,1) or (3,1) closes the only way.
    static readonly string[] Narrows = { "..#..", "S...T", "..#.." };

    readonly BuildingFixture _f;
    readonly Controller _moving;

    public TowerMoveTests()
    {
        Application.Reset();
        _f = new BuildingFixture(Narrows);
        // This corner is off the middle row, so the route stays open with the tower here.
        _moving = _f.Buy(0, 0)!;
        _f.Buy(4, 2);
    }

    [Fact]
    public void Entering_move_mode_sends_off_on_towers_valid_where_one_could_stand_and_invalid_elsewhere()
    {
        _f.Manager.Move(_moving);

        Assert.Same(_f.Moving, _f.Manager._interaction_mode);
        Assert.Same(_moving, _f.Manager._tower_controller);
        string[] expected = { "OVIVV", "IIIII", "VVIVO" }; // rows from y = 0
        var grid = Assert.Single(_f.MoveGrids);
        // Compares the first letter of each state's name, so the names must keep distinct
        // initials.
        for (int y = 0; y < 3; y++)
            Assert.Equal(expected[y], string.Concat(Enumerable.Range(0, 5).Select(x => grid[x, y].ToString()[0])));
        Assert.True(_f.IsTower(0, 0)); // the lifted tower is back
    }

    [Fact]
    public void Anything_but_a_tower_does_not_enter_move_mode()
    {
        _f.Manager.Move(_f.Tile(1, 0));
        Assert.Same(_f.Normal, _f.Manager._interaction_mode);
        Assert.Empty(_f.MoveGrids);
    }

    [Fact]
    public void A_move_to_a_free_tile_moves_the_tower_its_record_and_its_tile_and_ends_move_mode()
    {
        _f.Manager.Move(_moving);
        _f.Manager.FinalizeMove(_f.Tile(4, 0));

        Assert.Equal(_f.Board.At(4, 0), _moving.Transform.Position);
        Assert.Equal(_f.Board.At(4, 0), _moving.PurchasedSceneObject()!.Saved_game_object!.GetPosition());
        Assert.Equal((false, true), (_f.IsTower(0, 0), _f.IsTower(4, 0)));
        Assert.Same(_f.Normal, _f.Manager._interaction_mode);
        Assert.Empty(_f.Alerts);
    }

    [Theory]
    [InlineData(2, 1)] // closes the route
    [InlineData(2, 0)] // obstacle
    [InlineData(4, 1)] // target
    [InlineData(4, 2)] // another tower
    public void A_refused_move_changes_nothing_keeps_move_mode_and_alerts(int x, int y)
    {
        // Taken before the move so that a trial placement left behind by the refusal would show as
        // a changed route.
        var route = _f.Board.RealRoute();
        _f.Manager.Move(_moving);
        _f.Manager.FinalizeMove(_f.Tile(x, y));

        Assert.Equal(_f.Board.At(0, 0), _moving.Transform.Position);
        Assert.Equal(_f.Board.At(0, 0), _moving.PurchasedSceneObject()!.Saved_game_object!.GetPosition());
        Assert.True(_f.IsTower(0, 0));
        Assert.True(_f.IsTower(4, 2));
        // Only (4,2) held a tower beforehand; on the other three tiles a tower would mean that the
        // refused move left something behind.
        Assert.Equal(x == 4 && y == 2, _f.IsTower(x, y));
        Assert.Equal(route, _f.Board.RealRoute());
        // Move mode stays on, so another tile can be tried without lifting the tower again.
        Assert.Same(_f.Moving, _f.Manager._interaction_mode);
        Assert.Equal(new[] { "Invalid Location!" }, _f.Alerts);
    }

    [Fact]
    public void Cancelling_returns_to_the_normal_mode_with_the_tower_in_place()
    {
        _f.Manager.Move(_moving);
        _f.Manager.CancelMove();
        Assert.Same(_f.Normal, _f.Manager._interaction_mode);
        Assert.True(_f.IsTower(0, 0));
    }

    [Fact]
    public void Selling_frees_exactly_its_own_tile()
    {
        // Stands next to the tower being sold, and the one at (0,2) shares its column, so freeing
        // too wide an area would be noticed.
        var neighbour = _f.Buy(1, 0)!;
        _f.Buy(0, 2);
        _f.Manager.Sell(_moving);
        Assert.Equal((false, true, true, true), (_f.IsTower(0, 0), _f.IsTower(1, 0), _f.IsTower(0, 2), _f.IsTower(4, 2)));
        Assert.Equal(3, _f.Records("archer").Count);
        Assert.DoesNotContain(_moving.PurchasedSceneObject()!.Saved_game_object, _f.Records("archer"));
        // The tile and the record are checked right after the sale, but the scene object is only
        // checked as destroyed once a frame has run.
        BuildingFixture.Frame();
        Assert.True(_moving.SceneObject.IsDestroyed);
        Assert.False(neighbour.SceneObject.IsDestroyed);
    }
}
