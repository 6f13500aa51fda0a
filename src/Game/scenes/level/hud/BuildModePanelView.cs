using System.Numerics;
using Mazeguard.Builder;
using Mazeguard.Builder.UI;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// Build mode on the battle screen: the switch under the menu openers, and in the tower panel's
/// column the panel naming the tower every tapped tile buys, its price, and the button that changes it.
/// </summary>
public static class BuildModePanelView
{
    public const string SwitchName = "Build Mode Switch";
    public const string OnText = "Building";
    public const string OffText = "Build Mode";

    public static BuildModeTowerPurchasePanel BuildPanel(Transform canvas, PurchasableObjectSelectMenu select_menu)
    {
        var fading = TowerPurchasePanelView.Frame(canvas, "Build Mode Panel", out var frame);
        BuildModeTowerPurchasePanel panel;
        using (SceneObject.BuildScope())
        {
            panel = TowerPurchasePanelView.Header<BuildModeTowerPurchasePanel>(frame, fading, select_menu);
            var root = frame.Transform;
            // Under the choice button: the price of the next tower, then what a tap does.
            Icon(root, "Gold Icon", "icon_gold", new Vector2(0, 0), new Vector2(152, 44), 28);
            panel._cost_text = PlacedLabel(root, "", Theme.FontSize * 1.1f, new Vector2(0, 0), new Vector2(188, 40), new Vector2(160, 36), TextAnchor.MiddleLeft, GoldColor, "Cost");
            PlacedLabel(root, "Tap tiles to build", Theme.FontSize * 0.8f, new Vector2(0, 0), new Vector2(152, 10), new Vector2(220, 24), TextAnchor.MiddleLeft, Theme.MutedTextColor, "Hint");
        }
        return panel;
    }

    /// <summary>The switch, at the foot of the column of menu openers.</summary>
    public static BuildModeSwitch BuildSwitch(Transform canvas)
    {
        var button = IconTextButton(canvas, OffText, "icon_tower", SwitchName, MenuColumn.Row.BuildMode);
        BuildModeSwitch toggle;
        using (SceneObject.BuildScope())
        {
            toggle = button.SceneObject.AddComponent<BuildModeSwitch>();
            toggle._button = button;
            toggle._face = button.TargetGraphic as Image;
            toggle._off_face = toggle._face?.Sprite;
            toggle._on_face = ToggleFaces.On;
            toggle._label = button.SceneObject.GetComponentInChildren<Text>();
            toggle._on_text = OnText;
            toggle._off_text = OffText;
        }
        return toggle;
    }
}
