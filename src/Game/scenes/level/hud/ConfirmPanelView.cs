/*
 * Stretches a dark cover over the given panel, puts the sell question and its three answers on it,
 * and returns the component that holds the buttons; what a press does is not wired here.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The sell confirmation over the tower upgrade panel: sell this tower, sell every tower of its type, or keep it.</summary>
public static class ConfirmPanelView
{
    public static ConfirmPanel Build(Transform panel)
    {
        var cover = UIFactory.Image(panel, "Sell Confirmation", null, OverlayColor.WithAlpha(0.85f));
        cover.RectTransform.Stretch();
        ConfirmPanel confirm;
        using (SceneObject.BuildScope())
        {
            confirm = cover.SceneObject.AddComponent<ConfirmPanel>();
            // The group sits on the cover itself, so its settings reach the question and the
            // buttons together with the background.
            confirm._canvas_group = cover.SceneObject.AddComponent<CanvasGroup>();
            var root = cover.Transform;
            PlacedLabel(root, "Sell this tower?", Theme.FontSize, new Vector2(0.5f), new Vector2(0, 90), new Vector2(300, 40), TextAnchor.MiddleCenter, name: "Question");
            // The three buttons are placed from the panel's centre at 30, -24 and -78, a step of
            // 54.
            confirm._confirm_button = PlacedButton(root, "Sell", "Confirm Sell", new Vector2(0.5f), new Vector2(0, 30), new Vector2(240, Theme.RowHeight));
            confirm._sell_all_button = PlacedButton(root, "Sell All Of Type", "Sell All", new Vector2(0.5f), new Vector2(0, -24), new Vector2(240, Theme.RowHeight));
            confirm._close_button = PlacedButton(root, "Keep", "Keep Tower", new Vector2(0.5f), new Vector2(0, -78), new Vector2(240, Theme.RowHeight));
        }
        return confirm;
    }
}
