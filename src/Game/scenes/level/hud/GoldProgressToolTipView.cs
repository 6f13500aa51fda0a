/*
 * Builds the gold tooltip and hands its texts to the GoldProgressToolTip component, which holds
 * the fading controller as well. The header lines are placed directly, while Row makes the caption
 * and value pairs beneath them. LevelHud passes the same controller on to the wave texts together
 * with the gold hold button.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The gold tooltip under the gold counter: the tier, its progress and earning rate, then earned, max (with bonus) and remaining.</summary>
public static class GoldProgressToolTipView
{
    public static GoldProgressToolTip Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Gold Progress Tooltip", new Vector2(1, 1), new Vector2(-10, -TopBarView.Height - 6), new Vector2(380, 200), out var frame);
        // Keeps the tooltip's background from taking input meant for what lies under it.
        frame.RaycastTarget = false;
        GoldProgressToolTip tip;
        using (SceneObject.BuildScope())
        {
            tip = frame.SceneObject.AddComponent<GoldProgressToolTip>();
            tip._canvas_group_controller = fading;
            var root = frame.Transform;
            float size = Theme.FontSize * 0.75f;
            var left = new Vector2(0, 1);
            tip._tier_text = PlacedLabel(root, "", Theme.FontSize, left, new Vector2(14, -10), new Vector2(180, 30), name: "Tier");
            tip._earning_rate_text = PlacedLabel(root, "", size, new Vector2(1, 1), new Vector2(-14, -10), new Vector2(180, 30), TextAnchor.MiddleRight, GoldColor, "Earning Rate");
            tip._tier_progress_tooltip_text = PlacedLabel(root, "", size, left, new Vector2(14, -44), new Vector2(352, 26), color: Theme.MutedTextColor, name: "Tier Progress");
            Row(root, "Earned", -84, size, out tip._gold_earned_text);
            // The caption is left empty and its label kept, so the component can write it; the
            // other two rows have fixed captions and their labels are discarded.
            tip._gold_max_label_text = Row(root, "", -112, size, out tip._gold_cap_text);
            // Shares the cap row's height: in the 380-wide tooltip the cap value spans 170 to 280
            // and the bonus 296 to 366.
            tip._gold_cap_bonus_text = PlacedLabel(root, "", size, new Vector2(1, 1), new Vector2(-14, -112), new Vector2(70, 26), TextAnchor.MiddleRight, Theme.AccentColor, "Cap Bonus");
            Row(root, "Remaining", -140, size, out tip._gold_remaining_text);
        }
        return tip;
    }

    /// <summary>A caption on the left and its value in the middle of the tooltip.</summary>
    static Text Row(Transform root, string caption, float y, float size, out Text? value)
    {
        // An empty caption gives no usable object name, so fixed names stand in; a second row
        // without a caption would repeat them.
        var label = PlacedLabel(root, caption, size, new Vector2(0, 1), new Vector2(14, y), new Vector2(150, 26), color: Theme.MutedTextColor, name: caption == "" ? "Max Label" : caption + " Label");
        value = PlacedLabel(root, "", size, new Vector2(1, 1), new Vector2(-100, y), new Vector2(110, 26), TextAnchor.MiddleRight, GoldColor, caption == "" ? "Cap" : caption);
        return label;
    }
}
