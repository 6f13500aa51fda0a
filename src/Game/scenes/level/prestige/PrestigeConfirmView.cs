/*
 * Assembles the confirmation dialog and returns its PrestigeConfirmPanel with the texts and three
 * buttons assigned. Unlike the offer, chest and result views, it does not use PrestigeViews.Panel:
 * frame, column, canvas group and panel component all share one object. LevelPrestige.Build
 * supplies the gem amounts, settings and channels afterwards, and calls Show when the menu's
 * confirm channel is raised.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>
/// Builds the confirmation: the gems a plain prestige pays, and the fixed boost for premium gems.
/// The dialog is its own fading controller; the premium gem icon sits in the gap the earnings text leaves for it.
/// </summary>
public static class PrestigeConfirmView
{
    public static PrestigeConfirmPanel Build(Transform canvas)
    {
        // Alpha is forced to 1, so the dialog is opaque whatever alpha the theme's panel colour
        // has.
        var frame = UIFactory.Panel(canvas, "Prestige Confirm", UITheme.Current.PanelColor.WithAlpha(1));
        frame.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 300));
        var column = frame.RectTransform;
        PrestigeViews.AddColumn(column);
        using (SceneObject.BuildScope())
        {
            frame.SceneObject.AddComponent<CanvasGroup>();
            var panel = frame.SceneObject.AddComponent<PrestigeConfirmPanel>();
            // The dialog has no separate fader to keep it hidden, so it must itself start inactive
            // and wait for Show.
            panel._start_active = false;
            panel._title = PrestigeViews.Title(column, "");
            panel._gems_text = PrestigeViews.LabelledValue(column, "Gems for this prestige", "Gems");

            var earnings = ShellViews.Row(column, "Earnings Row", 0, TextAnchor.MiddleCenter);
            ShellViews.Sized(earnings, preferredHeight: 36);
            panel._earnings_text = UIFactory.Label(earnings, "", 20, alignment: TextAnchor.MiddleCenter, name: "Earnings");
            UIFactory.Sized(panel._earnings_text, preferredHeight: 36, flexibleWidth: 1);
            var icon = UIFactory.Image(earnings, "Premium Gem Icon", UITheme.Sprite("icon_gem"));
            // Without this the row would place the icon as a second item beside the text and
            // override the position set next.
            icon.RectTransform.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            // The centre lies 150 left of the row's middle, so the icon spans -161 to -139. The
            // offset is fixed and does not follow the text: changing the earnings wording or font
            // size means checking that the gap still lines up.
            icon.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(-150, 0), new Vector2(22, 22));
            icon.RaycastTarget = false;

            panel._gems_boosted_text = PrestigeViews.LabelledValue(column, "Gems with the boost", "Gems Boosted");
            panel._boost_gem_cost_text = PrestigeViews.LabelledValue(column, "Boost price in premium gems", "Boost Gem Cost");

            var buttons = PrestigeViews.ButtonRow(column);
            panel._confirm = PrestigeViews.Button(buttons, "Prestige", "Confirm");
            panel._confirm_boosted = PrestigeViews.Button(buttons, "Boost", "Confirm Boosted");
            panel._close = PrestigeViews.Button(buttons, "Cancel", "Close", 120);
            return panel;
        }
    }
}
