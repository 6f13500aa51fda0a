/*
 * Lays out one achievements row in code and registers it as a named template. Register is the way
 * in; Build makes the card with its header and footer lines, and BuildAchievement fills the
 * middle. The elements are stored in the fields of two panel components, which receive them mostly
 * without content, since no achievement is known at this point. Positions are offsets from an
 * anchored edge, so elements sharing an edge must be moved together.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The template of one achievements row: the group's name and place in its chain on top, the
/// current achievement (icon, title, goals, progress) on the left, its reward and collect button on
/// the right, and what comes next underneath.
/// </summary>
public static class AchievementRowView
{
    public const string TemplateName = "Achievement Group Row";
    public const float Height = 150;

    /// <summary>
    /// Can be called repeatedly: the name is checked first, so Build is registered once and later
    /// calls return the template already there.
    /// </summary>
    public static Template Register()
    {
        if (!Template.Exists(TemplateName)) Template.Register(TemplateName, Build);
        return Template.Named(TemplateName);
    }

    static SceneObject Build()
    {
        var theme = UITheme.Current;
        var rt = ShellViews.Card(TemplateName, Height);
        var row = rt.SceneObject.AddComponent<AchievementGroupPanelUI>();

        row._super_title = Anchored(rt, "Group", 18, new Vector2(0, 1), new Vector2(12, -16), 320, TextAnchor.MiddleLeft);
        row._super_title.Color = theme.MutedTextColor;
        // The right edge lies at -172. The slider is 150 wide and ends at -12, so it starts at
        // -162, which leaves a gap of 10.
        row._progress_text = Anchored(rt, "Chain Progress", 18, new Vector2(1, 1), new Vector2(-12 - 160, -16), 70, TextAnchor.MiddleRight);
        row._progress_text.Color = theme.MutedTextColor;
        var slider = UIFactory.Slider(rt, name: "Chain Slider");
        // The slider only displays progress, so it takes no input and its handle is hidden.
        slider.Interactable = false;
        slider.HandleRect?.SceneObject.SetActive(false);
        slider.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-12, -16), new Vector2(150, 10));
        row._progress_slider = slider;

        row._achievement_panel_ui = BuildAchievement(rt);
        // Centred 16 above the bottom edge and 26 high, the line fills 3 to 29 of the card; the
        // header line mirrors this at the top.
        row._next_text = Anchored(rt, "Next", 16, new Vector2(0, 0), new Vector2(12, 16), 560, TextAnchor.MiddleLeft);
        row._next_text.Color = theme.MutedTextColor;
        return rt.SceneObject;
    }

    static AchievementPanelUI BuildAchievement(RectTransform row)
    {
        var theme = UITheme.Current;
        var holder = UIFactory.Create("Achievement", row);
        holder.Stretch(0, 30, 0, 30);
        var panel = holder.SceneObject.AddComponent<AchievementPanelUI>();

        panel._icon = UIFactory.Image(holder, "Icon", null);
        panel._icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(56, 56));
        panel._icon.RaycastTarget = false;
        // The icon starts at 12 and is 56 wide, so it ends at 68; the three text lines start at
        // 80, 12 further on.
        panel._title = Anchored(holder, "Title", 24, new Vector2(0, 0.5f), new Vector2(80, 22), 380, TextAnchor.MiddleLeft);
        panel._description = Anchored(holder, "Description", 18, new Vector2(0, 0.5f), new Vector2(80, -4), 380, TextAnchor.MiddleLeft);
        panel._progress = Anchored(holder, "Progress", 18, new Vector2(0, 0.5f), new Vector2(80, -28), 200, TextAnchor.MiddleLeft);
        panel._progress.Color = theme.AccentColor;

        panel._reward_icon = UIFactory.Image(holder, "Reward Icon", null);
        panel._reward_icon.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-200, 0), new Vector2(30, 30));
        panel._reward_icon.RaycastTarget = false;
        // Runs from -196 to -136, between the reward icon, which ends at -200, and the collect
        // button, which starts at -132. A wider count would run under the button.
        panel._reward_count = Anchored(holder, "Reward Count", 22, new Vector2(1, 0.5f), new Vector2(-196, 0), 60, TextAnchor.MiddleLeft);
        panel._reward_count.RectTransform.Pivot = new Vector2(0, 0.5f);

        // No click handler is given here; the panel receives the button itself a few steps below.
        var collect = UIFactory.Button(holder, "", null, "Collect Button");
        collect.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(120, 48));
        // Until there is something to collect the button is not drawn; the progress says how far along it is.
        var colors = collect.Colors;
        colors.Disabled = new Color(0, 0, 0, 0);
        collect.Colors = colors;
        panel._collect_reward = collect;
        panel._collect_text = ShellViews.ButtonLabel(collect);
        panel._collect_text.Value = "Collect";

        // Takes the same place and size as the collect button. It ignores the pointer, so it
        // cannot block presses meant for the button, and it starts hidden.
        var overlay = UIFactory.Label(holder, "Collected", 20, theme.MutedTextColor, TextAnchor.MiddleCenter, "Collected");
        overlay.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(120, 48));
        overlay.RaycastTarget = false;
        panel._collected_overlay = overlay.SceneObject;
        overlay.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes an empty, single-line label of fixed size that ignores the pointer. The pivot follows
    /// the alignment, so the position names the edge the text starts from: right-aligned text with
    /// x -172 and width 70 covers -242 to -172. Any other alignment, centred included, is placed by
    /// its left edge.
    /// </summary>
    static Text Anchored(RectTransform parent, string name, float size, Vector2 anchor, Vector2 position, float width, TextAnchor alignment)
    {
        var text = UIFactory.Label(parent, "", size, alignment: alignment, name: name);
        var pivot = new Vector2(alignment == TextAnchor.MiddleRight ? 1 : 0, 0.5f);
        text.RectTransform.Set(anchor, anchor, pivot, position, new Vector2(width, 26));
        text.RaycastTarget = false;
        return text;
    }
}
