/*
 * Drives the build mode switch and its purchase panel against the ordinary tap-to-buy panel, which
 * must stay closed while building. With the mode on, a tap on a free tile spends gold at once;
 * with it off, the same tap only opens the panel and places nothing.
 */
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Level;

/// <summary>Build mode on the battle screen: the switch, the panel, and a tower bought on every tapped tile.</summary>
public class LevelBuildModeTests
{
    static BuildModeSwitch Switch => SceneObject.FindObjectOfType<BuildModeSwitch>()!;
    static BuildModeTowerPurchasePanel Panel => SceneObject.FindObjectOfType<BuildModeTowerPurchasePanel>()!;

    /// <summary>
    /// Flips the current state rather than setting one, so a second call returns to the start. The
    /// steps let the panels finish changing.
    /// </summary>
    static void Toggle(LevelFixture level)
    {
        Switch._button!.Press();
        level.Step(30);
    }

    [Fact]
    public void In_build_mode_every_tapped_tile_buys_the_chosen_tower_and_the_price_shows_the_next_one()
    {
        using var level = new LevelFixture();
        level.Gold.Add(100_000, true);
        Toggle(level);
        Assert.True(Switch.is_building);
        Assert.Equal(BuildModePanelView.OnText, Switch._label!.Value);
        Assert.True(Panel._canvas_group_controller!.is_active);
        Assert.False(level.PurchasePanel._canvas_group_controller!.is_active);

        // Read once before buying, so both taps use the list as it was on the empty board.
        var tiles = level.BuildableTiles();
        for (int i = 0; i < 2; i++)
        {
            // Both values are taken before the tap, because afterwards the panel already quotes
            // the next tower.
            double gold = level.Gold.Value, price = Panel.GetCost();
            level.Press(level.Tile(tiles[i].X, tiles[i].Y));
            level.Step(2);
            Assert.Equal(i + 1, level.PlacedTowers.Count);
            Assert.Equal(gold - price, level.Gold.Value, 3);
            // The label is expected with grouped thousands and no decimals whatever the machine's
            // culture: 1250 reads as "1,250".
            Assert.Equal(Panel.GetCost().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Panel._cost_text!.Value);
            Assert.False(level.PurchasePanel._canvas_group_controller.is_active, "a tap in build mode opened the tap-to-buy panel");
        }
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void Switching_build_mode_off_hides_its_panel_and_a_tap_opens_the_tap_to_buy_panel_again()
    {
        using var level = new LevelFixture();
        Toggle(level);
        Toggle(level);
        Assert.False(Switch.is_building);
        Assert.Equal(BuildModePanelView.OffText, Switch._label!.Value);
        Assert.False(Panel._canvas_group_controller!.is_active);

        var (x, y) = level.BuildableTiles()[0];
        level.Press(level.Tile(x, y));
        level.Step(2);
        Assert.Empty(level.PlacedTowers);
        Assert.True(level.PurchasePanel._canvas_group_controller!.is_active);
    }
}
