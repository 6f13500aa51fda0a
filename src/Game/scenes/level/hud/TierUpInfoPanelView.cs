/*
 * Builds the tier-up notice as a fading panel whose own frame is the button, and wires its texts
 * to a TierUpInfoPanel. The tier line and the three values start empty, while the captions are
 * fixed here.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The tier-up notice under the top bar and the gem balances: the defeated tier, then earned, cap and bonus; a tap dismisses it.</summary>
public static class TierUpInfoPanelView
{
    public static TierUpInfoPanel Build(Transform canvas)
    {
        // Hung from the top centre and pushed down by the heights of the top bar and the gem band,
        // so it follows when either changes.
        var fading = FadingPanel(canvas, "Tier Up Notice", new Vector2(0.5f, 1), new Vector2(0, -TopBarView.Height - GemCountersView.BandHeight), new Vector2(440, 160), out var frame);
        TierUpInfoPanel notice;
        using (SceneObject.BuildScope())
        {
            notice = frame.SceneObject.AddComponent<TierUpInfoPanel>();
            notice._canvas_group_controller = fading;
            notice._button = frame.SceneObject.AddComponent<Button>();
            // The frame is the button's graphic, so the notice needs no separate close button.
            notice._button.TargetGraphic = frame;
            var root = frame.Transform;
            notice._tier_text = PlacedLabel(root, "", Theme.FontSize * 1.2f, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(400, 40), TextAnchor.MiddleCenter, GoldColor, "Tier");
            notice._gold_earned_text = Column(root, "Earned", 0.2f, Theme.TextColor);
            notice._gold_cap_text = Column(root, "Cap", 0.5f, Theme.TextColor);
            notice._gold_bonus_text = Column(root, "Bonus", 0.8f, Theme.AccentColor);
        }
        return notice;
    }

    /// <summary>A caption over its gold value, at a fraction of the notice's width.</summary>
    static Text Column(Transform root, string caption, float x, Color color)
    {
        // The anchor is a share of the notice's width: at 440 units, 0.2, 0.5 and 0.8 fall 88, 220
        // and 352 units from the left edge.
        var anchor = new Vector2(x, 0);
        PlacedLabel(root, caption, Theme.FontSize * 0.7f, anchor, new Vector2(0, 74), new Vector2(130, 24), TextAnchor.MiddleCenter, Theme.MutedTextColor, caption + " Caption");
        // Only the value is returned, since the caption above it does not change. The value object
        // takes the plain caption as its name, and the caption object adds a suffix to keep the
        // two apart.
        return PlacedLabel(root, "", Theme.FontSize, anchor, new Vector2(0, 40), new Vector2(130, 34), TextAnchor.MiddleCenter, color, caption);
    }
}
