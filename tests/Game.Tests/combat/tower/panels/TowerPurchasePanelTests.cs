/*
 * Covers buying a tower from a tapped tile: the price shown, the reasons for refusal, the type
 * menu and closing. Each test creates its own PurchasePanelFixture, takes the panel from TapPanel
 * and calls Show with a tile, then reads the button, warning and icon or presses something. The
 * fixture records purchases, the pricing count and channel raises, so tests can check what a press
 * did and equally that it did nothing. The price is a placement cost of 1020 plus the type's own
 * cost, which fixes the gold amounts used below.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class TowerPurchasePanelTests
{
    public TowerPurchasePanelTests() => Application.Reset();

    /// <summary>
    /// The price is the first Text found in or under the purchase button, so another label placed
    /// ahead of it would be read instead.
    /// </summary>
    static string PriceText(TowerPurchasePanel panel) => panel._purchase_button!.SceneObject.GetComponentInChildren<Text>()!.Value;

    static Image ButtonLook(TowerPurchasePanel panel) => (Image)panel._purchase_button!.TargetGraphic!;

    [Fact]
    public void A_tap_on_a_free_tile_offers_the_tower_and_the_button_buys_it_there()
    {
        var f = new PurchasePanelFixture();
        var panel = f.TapPanel();
        var tile = f.Tile(0, 0);

        panel.Show(tile);
        Assert.True(panel._is_active);
        Assert.Equal("1,070", PriceText(panel)); // placement 1020 + Archer 50
        Assert.True(panel._purchase_button!.IsInteractable());
        Assert.Same(f.ActiveLook, ButtonLook(panel).Sprite);
        Assert.False(panel._warning_overlay!.ActiveSelf);
        Assert.Equal("Archer", panel._name!.Value);
        Assert.Equal("(Base Cost: 1,020)", f.MenuBaseCost.Value);

        panel._purchase_button.Press();
        Assert.Equal(10_000 - 1070, f.Gold.Value);
        // The purchase must carry the tile's own position, so the tower is built where the tap
        // landed.
        Assert.Equal(new[] { (f.ArcherObject, tile.Transform.Position) }, f.Purchases);
        Assert.Equal(1, f.Pricing.Count);
        // The order is part of the check: the purchase is announced and reported to analytics
        // before the tile is deselected.
        Assert.Equal(new[] { "tower purchased:1", "analytics", "deselect tile" }, f.Channels.Raises);
        Assert.False(panel._is_active);
    }

    /// <summary>
    /// Each row breaks one condition and leaves the others satisfied. 1069 is one short of the 1070
    /// price, and a limit of 0 is already reached with no towers placed. Only the two path cases
    /// raise the warning, and only the limit replaces the price with dashes.
    /// </summary>
    public static TheoryData<string, double, int, int, int?, string, bool> Refusals => new()
    {
        // case, gold, tile x, tile y, tower limit, price text, warning shown
        { "too little gold", 1069, 0, 0, null, "1,070", false },
        { "the tower would close the route", 10_000, 2, 1, null, "1,070", true },
        { "the tile is a wall", 10_000, 2, 0, null, "1,070", true },
        { "the tower limit is reached", 10_000, 0, 0, 0, "--", false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_purchase_button_is_disabled_when_the_tower_cannot_be_bought(string reason, double gold, int x, int y, int? limit, string price, bool warning)
    {
        var f = new PurchasePanelFixture();
        f.Gold.Set(gold);
        f.Pricing.MaxTowers = limit;
        var panel = f.TapPanel();

        panel.Show(f.Tile(x, y));
        // The panel still opens when the purchase is refused, so the player can see why. The
        // reason text serves as the failure message here.
        Assert.True(panel._is_active, reason);
        Assert.Equal(price, PriceText(panel));
        Assert.False(panel._purchase_button!.Interactable);
        Assert.Same(f.InactiveLook, ButtonLook(panel).Sprite);
        Assert.Equal(warning, panel._warning_overlay!.ActiveSelf);
        if (warning) Assert.Equal("Blocks Enemy Path", panel._warning_text!.Value);
        // Pressing the disabled button must not get through to a purchase.
        panel._purchase_button.Press();
        Assert.Empty(f.Purchases);
    }

    [Fact]
    public void The_warning_goes_once_a_later_tap_lands_on_a_free_tile()
    {
        var f = new PurchasePanelFixture();
        var panel = f.TapPanel();
        // This tile would block the route, so the warning starts out on, and the later Show must
        // clear it instead of only ever turning it on.
        panel.Show(f.Tile(2, 1));
        Assert.True(panel._warning_overlay!.ActiveSelf);
        panel.Hide();
        panel.Show(f.Tile(0, 0));
        Assert.False(panel._warning_overlay.ActiveSelf);
        Assert.True(panel._purchase_button!.Interactable);
    }

    [Fact]
    public void Choosing_another_type_in_the_menu_updates_icon_name_price_and_button_at_once()
    {
        var f = new PurchasePanelFixture();
        // Between the two prices: enough for Archer at 1070 but not for Mortar at 1532, so the
        // change of type alone must disable the button.
        f.Gold.Set(1500);
        var panel = f.TapPanel();
        panel.Show(f.Tile(0, 0));
        Assert.True(panel._purchase_button!.Interactable);

        panel._select_menu_button!.Press();
        f.Menu._buttons[2]._button!.Press(); // Mortar: 1020 + 300 + 141 + 71

        Assert.Same(f.MortarObject, panel._curr_purchasable_object);
        Assert.Equal("Mortar", panel._name!.Value);
        Assert.Equal("1,532", PriceText(panel));
        Assert.False(panel._purchase_button.Interactable);
        Assert.Same(f.InactiveLook, ButtonLook(panel).Sprite);
        var icon = panel._icon_panel!._icon!;
        Assert.Equal("Mortar model", icon.GetComponent<IconStage>()!.Model!.Name);
        Assert.True(icon.ActiveSelf);
        // Counts stages over the whole scene: once the menu has closed, its own icons must be
        // inactive and only the panel's icon remains.
        Assert.Single(SceneObject.FindObjectsOfType<IconStage>(), s => s.SceneObject.ActiveInHierarchy);
        Assert.False(f.Menu._canvas_group_controller!.is_active);
    }

    [Fact]
    public void TryToPurchase_with_too_little_gold_changes_nothing()
    {
        var f = new PurchasePanelFixture();
        f.Gold.Set(1069);
        var panel = f.TapPanel();
        panel.Show(f.Tile(0, 0));
        // Show may raise channels of its own, so the record is emptied to leave only what
        // TryToPurchase does.
        f.Channels.Raises.Clear();

        // Called directly, past the disabled button, so the method has to check the gold itself.
        panel.TryToPurchase();
        Assert.Equal(1069, f.Gold.Value);
        Assert.Empty(f.Purchases);
        Assert.Equal(0, f.Pricing.Count);
        Assert.Empty(f.Channels.Raises);
    }

    [Fact]
    public void A_tap_payload_that_is_not_a_scene_object_is_ignored()
    {
        var f = new PurchasePanelFixture();
        var panel = f.TapPanel();
        // Show takes an untyped payload. A string must leave the panel closed and must not even
        // fill the menu with buttons.
        panel.Show("tile 0,0");
        Assert.False(panel._is_active);
        Assert.Empty(f.Menu._buttons);
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_the_menu_and_deselects_the_tile()
    {
        var f = new PurchasePanelFixture();
        var panel = f.TapPanel();
        panel.Show(f.Tile(0, 0));
        panel._select_menu_button!.Press();
        Assert.True(f.Menu._canvas_group_controller!.is_active);

        panel._close_button!.Press();
        Assert.False(panel._is_active);
        // The menu was open as well, so one press on the close button has to hide both.
        Assert.False(f.Menu._canvas_group_controller.is_active);
        Assert.False(panel._icon_panel!._icon!.ActiveSelf);
        // Closing raises only the deselect, with no purchase and no analytics event.
        Assert.Equal(new[] { "deselect tile" }, f.Channels.Raises);
        Assert.Empty(f.Purchases);
    }
}
