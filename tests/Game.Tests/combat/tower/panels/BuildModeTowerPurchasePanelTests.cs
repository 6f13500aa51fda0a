/*
 * Checks the panel that buys a tower directly when a tile is tapped in build mode. A test shows
 * the panel through its canvas group controller, then passes tiles to `TryToPurchaseAtTile` and
 * compares the price text, the gold, the placement count and the raised channels. The fixture
 * starts with 10,000 gold, and the price shown is the placement price plus the chosen tower's
 * cost. A refused tap must leave gold, count and channels untouched.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class BuildModeTowerPurchasePanelTests
{
    public BuildModeTowerPurchasePanelTests() => Application.Reset();

    [Fact]
    public void Each_tap_on_a_free_tile_buys_at_once_and_the_price_moves_to_the_next_placement()
    {
        var f = new PurchasePanelFixture();
        var panel = f.BuildModePanel();
        panel._canvas_group_controller!.SetActive(true, true, false);
        Assert.Equal("1,070", panel._cost_text!.Value);

        var first = f.Tile(0, 0);
        panel.TryToPurchaseAtTile(first);
        Assert.Equal("1,075", panel._cost_text.Value); // the next placement costs 5 more
        var second = f.Tile(4, 2);
        panel.TryToPurchaseAtTile(second);

        // The pairs give the object bought and the tile's position, in the order of the taps.
        Assert.Equal(new[] { (f.ArcherObject, first.Transform.Position), (f.ArcherObject, second.Transform.Position) }, f.Purchases);
        Assert.Equal(10_000 - 1070 - 1075, f.Gold.Value);
        Assert.Equal(2, f.Pricing.Count);
        Assert.Equal("1,080", panel._cost_text.Value);
        // Each purchase raises its own signal before the analytics one, and the number is the
        // placement count after that purchase.
        Assert.Equal(new[] { "tower purchased:1", "analytics", "tower purchased:2", "analytics" }, f.Channels.Raises);
    }

    /// <summary>
    /// With a limit of 0 and nothing placed, the limit is already reached. The price text then
    /// becomes "--" whichever tile is tapped, whereas a bad tile alone leaves the price in place.
    /// </summary>
    public static TheoryData<string, int, int, int?, string> Ignored => new()
    {
        // case, tile x, tile y, tower limit, price text
        { "the tower would close the route", 2, 1, null, "1,070" },
        { "the tile is a wall", 2, 0, null, "1,070" },
        { "the tower limit is reached on a free tile", 0, 0, 0, "--" },
        { "the tower limit is reached on a blocking tile", 2, 1, 0, "--" },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void A_tap_that_cannot_take_the_tower_buys_nothing(string reason, int x, int y, int? limit, string price)
    {
        var f = new PurchasePanelFixture();
        // Set before the panel is built, so the panel meets the limit from the start.
        f.Pricing.MaxTowers = limit;
        var panel = f.BuildModePanel();
        panel._canvas_group_controller!.SetActive(true, true, false);

        panel.TryToPurchaseAtTile(f.Tile(x, y));
        // Passing the reason makes a failure name the case that broke.
        Assert.True(f.Purchases.Count == 0, reason);
        Assert.Equal(10_000, f.Gold.Value);
        Assert.Equal(0, f.Pricing.Count);
        Assert.Equal(price, panel._cost_text!.Value);
        Assert.Empty(f.Channels.Raises);
    }

    [Fact]
    public void The_chosen_type_is_bought_on_later_taps()
    {
        var f = new PurchasePanelFixture();
        var panel = f.BuildModePanel();
        panel._canvas_group_controller!.SetActive(true, true, false);
        // Opens the menu first; its second button, at index 1, is the Cannon.
        panel._select_menu_button!.Press();
        f.Menu._buttons[1]._button!.Press();
        Assert.Equal("1,211", panel._cost_text!.Value); // 1020 + Cannon 120 + Archer 71
        Assert.Equal("Cannon", panel._name!.Value);
        Assert.True(panel._icon_panel!._icon!.ActiveSelf);

        panel.TryToPurchaseAtTile(f.Tile(0, 0));
        Assert.Same(f.CannonObject, Assert.Single(f.Purchases).Object);
        Assert.Equal(10_000 - 1211, f.Gold.Value);
    }

    [Fact]
    public void Leaving_build_mode_deselects_everything_and_ignores_a_tap_that_is_not_a_tile()
    {
        var f = new PurchasePanelFixture();
        var panel = f.BuildModePanel();
        panel._canvas_group_controller!.SetActive(true, true, false);
        // A number stands for any payload that is not a tile; it must be ignored without raising a
        // signal.
        panel.TryToPurchaseAtTile(42);
        Assert.Empty(f.Purchases);

        panel._canvas_group_controller.SetActive(false, true, false);
        // The exact list also shows that the ignored tap above raised nothing.
        Assert.Equal(new[] { "deselect all" }, f.Channels.Raises);
        Assert.False(panel._icon_panel!._icon!.ActiveSelf);
    }
}
