/*
 * Assembles the prestige menu once and hands back a panel component whose fields point at the
 * widgets just made. Build stacks the rows through PrestigeViews, which sets their sizes, and
 * stores each text or button in the panel, so later updates go through those references. The shop
 * and close buttons leave through out parameters, because the caller has to connect them.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>Builds the prestige menu: gems owned and to earn, the hint, the run's score, the map seed and the buttons.</summary>
public static class PrestigeMenuView
{
    // The prestige button pulses once a prestige pays at least this many gems and twice what is owned.
    const float HighlightGemThreshold = 100;
    const float HighlightMultiplierThreshold = 2;

    /// <summary>
    /// The panel component sits on the column's object and keeps the fading controller as the way
    /// to show or hide the whole frame. No click handler is attached here.
    /// </summary>
    public static PrestigeMenuPanel Build(Transform canvas, out Button shop_button, out Button close_button)
    {
        // Of the 360 height, 32 is padding, 40 the title, 180 the six text rows and 56 the seven
        // gaps, which leaves 52 for the button row.
        var fading = PrestigeViews.Panel(canvas, "Prestige Menu", new Vector2(560, 360), out var column);
        PrestigeViews.Title(column, "Prestige");
        var panel = column.SceneObject.AddComponent<PrestigeMenuPanel>();
        panel._canvas_group_controller = fading;
        panel._current_gems_text = PrestigeViews.LabelledValue(column, "Gems owned", "Current Gems");
        panel._gems_to_earn_text = PrestigeViews.LabelledValue(column, "Gems for prestige now", "Gems To Earn");
        panel._prestige_minimum_text = PrestigeViews.Line(column, "Prestige Minimum");
        panel._prestige_minimum_text.Color = PrestigeViews.Highlight;
        panel._high_score_text = PrestigeViews.Line(column, "High Score", 20);
        panel._curr_score_text = PrestigeViews.Line(column, "Current Score", 20);
        panel._seed_text = PrestigeViews.Line(column, "Seed", 18);
        panel._seed_text.Color = UITheme.Current.MutedTextColor;

        var buttons = PrestigeViews.ButtonRow(column);
        panel._prestige_button = PrestigeViews.Button(buttons, "Prestige", "Prestige Button");
        panel._prestige_button_animations = Pulse(panel._prestige_button);
        shop_button = PrestigeViews.Button(buttons, "Shop", "Shop Button");
        close_button = PrestigeViews.Button(buttons, "Close", "Close Button", 120);
        panel._prestige_highlight_gem_threshold = HighlightGemThreshold;
        panel._prestige_highlight_multiplier_threshold = HighlightMultiplierThreshold;
        return panel;
    }

    /// <summary>
    /// Both directions share one ease and one duration, so the movement is symmetrical; the times
    /// add up to 0.35 + 0.05 + 0.35 + 0.9 = 1.65.
    /// </summary>
    static ButtonAnimations Pulse(Button button)
    {
        var pulse = button.SceneObject.AddComponent<ButtonAnimations>();
        pulse._up_ease = pulse._down_ease = Engine.Tweening.Ease.InOutSine;
        pulse._up_duration = pulse._down_duration = 0.35f;
        pulse._between_interval = 0.05f;
        pulse._after_interval = 0.9f;
        pulse._distance = 1.08f;
        return pulse;
    }
}
