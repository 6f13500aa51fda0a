/*
 * Assembles the result panel, whose title starts empty because it doubles as the text for the
 * boost received. LevelPrestige.Build then supplies the shared gem amount and connects the two
 * channels that bring the starting multiplier and the result.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>Builds the result of a chest prestige: the boost received, the gems and their breakdown.</summary>
public static class PrestigeBoostRewardView
{
    public static PrestigeBoostRewardPanel Build(Transform canvas)
    {
        var fading = PrestigeViews.Panel(canvas, "Prestige Boost Reward", new Vector2(560, 270), out var column);
        var panel = column.SceneObject.AddComponent<PrestigeBoostRewardPanel>();
        panel._canvas_group_controller = fading;
        panel._boost_received = PrestigeViews.Title(column, "", "Boost Received");
        panel._gems_received = PrestigeViews.LabelledValue(column, "Gems received", "Gems Received");
        panel._prestige_reward_breakdown = PrestigeBreakdownView.Build(column, "Breakdown");
        // At an alpha of 0.3 this tints what lies behind it instead of covering it.
        panel._highlight_color_bg = new Color(1f, 0.85f, 0.3f, 0.3f);
        panel._highlight_color_text = PrestigeViews.Highlight;
        return panel;
    }
}
