using System.Numerics;
using Mazeguard.Builder.UI;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The tap-to-buy panel at the bottom of the screen: the offered tower's icon and name, a button
/// that opens the tower choice menu, and the purchase button carrying the price; a cover explains
/// a tile that would close the route.
/// </summary>
public static class TowerPurchasePanelView
{
    public static TowerPurchasePanel Build(Transform canvas, PurchasableObjectSelectMenu select_menu)
    {
        var fading = Frame(canvas, "Tower Purchase Panel", out var frame);
        TowerPurchasePanel panel;
        using (SceneObject.BuildScope())
        {
            panel = Header<TowerPurchasePanel>(frame, fading, select_menu);
            var root = frame.Transform;

            var buy = PlacedButton(root, "", "Purchase", new Vector2(1, 0), new Vector2(-48, 16), new Vector2(200, Theme.RowHeight * 1.3f));
            var price = ShellViews.ButtonLabel(buy);
            price.RectTransform.Stretch(48, 2, 8, 2);
            price.FontSize = Theme.FontSize * 1.1f;
            Icon(buy.Transform, "Gold Icon", "icon_gold", new Vector2(0, 0.5f), new Vector2(12, 0), 30);
            panel._purchase_button = buy;
            panel._button_inactive = UITheme.Sprite(Theme.FieldSprite);
            // Over the purchase button alone, which the warning disables; the tower can still be changed.
            panel._warning_overlay = Overlay(buy.Transform, "Warning Overlay", out var warning, solid: true, font_size: Theme.FontSize * 0.85f);
            panel._warning_text = warning;
            // Made after the cover, so it stays on top of it and usable.
            panel._close_button = CloseButton(root);
        }
        return panel;
    }

    /// <summary>The fading frame both tower panels share, in the tower panel's column at the left, which the board's framing leaves free of tiles.</summary>
    internal static CanvasGroupController Frame(Transform canvas, string name, out Image frame) =>
        FadingPanel(canvas, name, new Vector2(0, 0), new Vector2(12, 46), new Vector2(TowerUpgradePanelView.Width, 180), out frame);

    /// <summary>What both tower panels show at the top: the offered tower's icon and name, and the button that changes it. Call inside a build scope.</summary>
    internal static T Header<T>(Image frame, CanvasGroupController fading, PurchasableObjectSelectMenu select_menu) where T : TowerPurchasePanelBase, new()
    {
        var panel = frame.SceneObject.AddComponent<T>();
        panel._canvas_group_controller = fading;
        panel._select_menu = select_menu;
        var root = frame.Transform;
        panel._icon_panel = IconPanelView.Build(root, "Tower Icon", new Vector2(0, 0.5f), new Vector2(12, 0), 130);
        panel._name = PlacedLabel(root, "", Theme.FontSize, new Vector2(0, 1), new Vector2(152, -16), new Vector2(200, 36), name: "Tower Name");
        panel._select_menu_button = PlacedButton(root, "Change Tower", "Change Tower", new Vector2(0, 1), new Vector2(152, -62), new Vector2(200, Theme.RowHeight));
        return panel;
    }
}
