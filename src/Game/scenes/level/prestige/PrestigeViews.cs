/*
 * Supplies the rows from which the prestige menu and shop are stacked. Panel creates the frame and
 * its column, and the other helpers add children whose preferred sizes the column's layout reads.
 * Helpers return the object the caller fills or connects, and keep no state between calls.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>Layout pieces the prestige panels share: a centred column panel, text lines and button rows.</summary>
static class PrestigeViews
{
    public const float LineHeight = 30;
    public static readonly Color Highlight = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>A hidden, centred panel laid out as a column, with its fading controller.</summary>
    public static CanvasGroupController Panel(Transform canvas, string name, Vector2 size, out RectTransform column)
    {
        // The column is the frame's own transform, not a child, so components added to it sit on
        // the frame.
        var fading = ShellViews.FadingPanel(canvas, name, new Vector2(0.5f), Vector2.Zero, size, out var frame);
        column = frame.RectTransform;
        AddColumn(column);
        return fading;
    }

    /// <summary>
    /// With 16 of padding on both sides, a panel 560 wide leaves 528 for its rows.
    /// </summary>
    public static void AddColumn(RectTransform rt)
    {
        var layout = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = RectOffset.All(16);
        layout.Spacing = 8;
        layout.ChildForceExpandWidth = true;
    }

    public static Text Title(Transform parent, string text, string name = "Title")
    {
        var title = UIFactory.Label(parent, text, 30, Highlight, TextAnchor.MiddleCenter, name);
        UIFactory.Sized(title, preferredHeight: 40);
        return title;
    }

    /// <summary>
    /// Starts empty; the name identifies the object and is never shown as text.
    /// </summary>
    public static Text Line(Transform parent, string name, float size = 22, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIFactory.Label(parent, "", size, alignment: alignment, name: name);
        UIFactory.Sized(text, preferredHeight: LineHeight);
        return text;
    }

    /// <summary>A caption on the left and the value the panel fills on the right.</summary>
    public static Text LabelledValue(Transform parent, string caption, string name)
    {
        var row = ShellViews.Row(parent, name + " Row", 8);
        ShellViews.Sized(row, preferredHeight: LineHeight);
        var label = UIFactory.Label(row, caption, 22, UITheme.Current.MutedTextColor, name: name + " Caption");
        // The caption takes the spare width, which pushes the value, fixed at 200, to the right
        // edge. Only the value bears the plain name; row and caption add a suffix.
        UIFactory.Sized(label, preferredHeight: LineHeight, flexibleWidth: 1);
        var value = UIFactory.Label(row, "", 22, alignment: TextAnchor.MiddleRight, name: name);
        UIFactory.Sized(value, 200, LineHeight);
        return value;
    }

    public static RectTransform ButtonRow(Transform parent, string name = "Buttons")
    {
        var row = ShellViews.Row(parent, name, 12, TextAnchor.MiddleCenter);
        // The row is 4 higher than the buttons that Button makes.
        ShellViews.Sized(row, preferredHeight: UITheme.Current.RowHeight + 4);
        return row;
    }

    /// <summary>
    /// Widths must fit the row together with its gaps of 12: the menu's 160 + 160 + 120 + 24 makes
    /// 464 of the 528 available.
    /// </summary>
    public static Button Button(Transform row, string text, string name, float width = 160)
    {
        var button = UIFactory.Button(row, text, null, name);
        UIFactory.Sized(button, width, UITheme.Current.RowHeight);
        return button;
    }
}
