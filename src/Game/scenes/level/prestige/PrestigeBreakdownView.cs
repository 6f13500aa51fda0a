/*
 * Builds the list that splits a gem reward into lines, for both the offer and the reward panel.
 * Build makes sure the line template is registered, then creates the column, its light card and
 * the PrestigeGemRewardBreakdown that holds the template. The list itself starts without lines.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>The gem breakdown list and the template of its lines: label, share and amount on a tinted row.</summary>
public static class PrestigeBreakdownView
{
    public const string LineTemplate = "Prestige Gem Reward Line";
    const float RowHeight = 28;

    public static PrestigeGemRewardBreakdown Build(Transform parent, string name)
    {
        // Build runs once for each panel that shows a breakdown, so the name may already be taken:
        // the first call registers the template and later ones reuse it.
        if (!Template.Exists(LineTemplate)) Template.Register(LineTemplate, BuildLine);
        var list = ShellViews.Column(parent, name, 2, new RectOffset());
        // Reserves 4 * (28 + 2) = 120, enough for four lines with their gaps of 2. Five lines
        // would need 148, so raise the factor if the breakdown grows.
        ShellViews.Sized(list, preferredHeight: 4 * (RowHeight + 2));
        // The lines are written in black: a light card keeps them readable on the dark panels.
        ShellViews.Backdrop(list, "Card", new Color(0.9f, 0.9f, 0.92f, 1f));
        using (SceneObject.BuildScope())
        {
            var breakdown = list.SceneObject.AddComponent<PrestigeGemRewardBreakdown>();
            breakdown._prestige_gem_reward_line_template = Template.Named(LineTemplate);
            return breakdown;
        }
    }

    /// <summary>
    /// Builds one line as icon, label, percentage and value, from left to right. Icon, percentage
    /// and value have fixed widths and the label takes the remaining width, which keeps the number
    /// columns aligned from line to line.
    /// </summary>
    static SceneObject BuildLine()
    {
        var rt = UIFactory.Create(LineTemplate);
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.Padding = new RectOffset(8, 8, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        ShellViews.Sized(rt, preferredHeight: RowHeight);
        var line = rt.SceneObject.AddComponent<PrestigeGemRewardLine>();
        line._background = rt.SceneObject.AddComponent<Image>();
        line._background.RaycastTarget = false;
        line._icon = UIFactory.Image(rt, "Icon", UITheme.Sprite("icon_prestige_gem"));
        UIFactory.Sized(line._icon, 22, 22);
        line._label = UIFactory.Label(rt, "", 20, name: "Label");
        UIFactory.Sized(line._label, preferredHeight: RowHeight, flexibleWidth: 1);
        line._percentage = UIFactory.Label(rt, "", 20, alignment: TextAnchor.MiddleRight, name: "Percentage");
        UIFactory.Sized(line._percentage, 90, RowHeight);
        line._value = UIFactory.Label(rt, "", 20, alignment: TextAnchor.MiddleRight, name: "Value");
        UIFactory.Sized(line._value, 110, RowHeight);
        // The template object stays inactive, so it does not show up as a line of its own.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
