using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.World.Wave;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The top bar's wave and tier numbers with a thin bar of the waves done in the tier, the
/// "wave of tier" line under the tier bar and the earnings rate under the gold counter; holding
/// the gold display opens the gold tooltip.
/// </summary>
public static class WaveTextsView
{
    public static SimpleUIManager Build(RectTransform top_bar, CanvasGroupController gold_tooltip, HoldButton gold_hold)
    {
        var block = UIFactory.Create("Wave And Tier", top_bar);
        Place(block, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(240, TopBarView.Height));
        SimpleUIManager manager;
        using (SceneObject.BuildScope())
        {
            manager = block.SceneObject.AddComponent<SimpleUIManager>();
            float small = Theme.FontSize * 0.7f;
            PlacedLabel(block, "Wave", small, new Vector2(0.25f, 1), new Vector2(0, -14), new Vector2(110, 24), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Wave Label");
            manager._wave_text = PlacedLabel(block, "0", Theme.FontSize * 1.3f, new Vector2(0.25f, 0.5f), new Vector2(0, -4), new Vector2(110, 36), TextAnchor.MiddleCenter, name: "Wave Number");
            PlacedLabel(block, "Tier", small, new Vector2(0.75f, 1), new Vector2(0, -14), new Vector2(110, 24), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Tier Label");
            manager._tier_text = PlacedLabel(block, "1", Theme.FontSize * 1.3f, new Vector2(0.75f, 0.5f), new Vector2(0, -4), new Vector2(110, 36), TextAnchor.MiddleCenter, name: "Tier Number");

            manager._tier_progress_slider = Bar(block, "Waves In Tier", Theme.AccentColor);
            Place(manager._tier_progress_slider.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, 8));

            manager._tier_progress_tooltip_text = PlacedLabel(top_bar, "", small, new Vector2(0.5f, 0), new Vector2(-140, 8), new Vector2(460, 22), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Tier Progress Line");
            manager._earnings_rate_text = PlacedLabel(top_bar, "", small, new Vector2(1, 0), new Vector2(-10, 4), new Vector2(390, 22), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Earnings Rate");

            // The tooltip's own gold bar: the manager keeps it at the gold earned against the cap.
            manager._gold_cap_progress_slider = Bar(gold_tooltip.Transform, "Tooltip Gold Bar", GoldColor);
            Place(manager._gold_cap_progress_slider.RectTransform, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(300, 10));
            manager._gold_progress_tooltip = gold_tooltip;
            manager._gold_progress_button = gold_hold;
        }
        return manager;
    }
}
