/*
 * Assembles the offer panel as a single column: first the multiplier, breakdown and gem total of
 * the free chest, then the multiplier, gem range and price of the paid choice, and last the two
 * buttons. PrestigeBoostOfferPanel receives the fader and each text and button that it has to fill
 * or answer. No click handler is attached here; LevelPrestige.Build adds the settings, currency
 * and channels, and runs the panel's check when the confirmation's channel is raised.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>Builds the random offer: the free chest share with its breakdown, or the chest choice for premium gems.</summary>
public static class PrestigeBoostOfferView
{
    public static PrestigeBoostOfferPanel Build(Transform canvas)
    {
        var fading = PrestigeViews.Panel(canvas, "Prestige Boost Offer", new Vector2(620, 470), out var column);
        PrestigeViews.Title(column, "Bonus chest");
        var panel = column.SceneObject.AddComponent<PrestigeBoostOfferPanel>();
        panel._canvas_group_controller = fading;
        panel._default_multiplier_text = PrestigeViews.Line(column, "Default Multiplier");
        panel._prestige_gem_reward_breakdown = PrestigeBreakdownView.Build(column, "Breakdown");
        panel._gems_text = PrestigeViews.LabelledValue(column, "Gems with the chest", "Gems");
        panel._boost_multiplier_text = PrestigeViews.Line(column, "Boost Multiplier");
        // Children are created in reading order: lower bound, "to", upper bound. Their fixed
        // widths of 150, 40 and 150 with two gaps of 8 make 356, and the lower bound is
        // right-aligned so that its digits end beside the "to".
        var range = ShellViews.Row(column, "Boost Range", 8, TextAnchor.MiddleCenter);
        ShellViews.Sized(range, preferredHeight: PrestigeViews.LineHeight);
        panel._lower_bound_boost_gems_text = UIFactory.Label(range, "", 22, alignment: TextAnchor.MiddleRight, name: "Lower Bound Gems");
        UIFactory.Sized(panel._lower_bound_boost_gems_text, 150, PrestigeViews.LineHeight);
        UIFactory.Sized(UIFactory.Label(range, "to", 22, UITheme.Current.MutedTextColor, TextAnchor.MiddleCenter, "Range To"), 40, PrestigeViews.LineHeight);
        panel._upper_bound_boost_gems_text = UIFactory.Label(range, "", 22, name: "Upper Bound Gems");
        UIFactory.Sized(panel._upper_bound_boost_gems_text, 150, PrestigeViews.LineHeight);
        panel._boost_cost_text = PrestigeViews.LabelledValue(column, "Chest choice price in premium gems", "Boost Cost");

        var buttons = PrestigeViews.ButtonRow(column);
        // The field decides what a button does, not its caption: the free chest belongs to
        // _confirm_button and the paid choice to _confirm_boost_button.
        panel._confirm_button = PrestigeViews.Button(buttons, "Take the chest", "Confirm", 200);
        panel._confirm_boost_button = PrestigeViews.Button(buttons, "Choose a chest", "Confirm Boost", 200);
        return panel;
    }
}
