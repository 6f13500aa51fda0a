/*
 * Supplies the small building blocks from which the view builders assemble their panels:
 * rectangles, rows and columns, and controllers that fade. FadingPanel draws a panel and passes
 * its scene object to AddFading, while Card relies on Sized for its height. The helpers keep no
 * state; they return the new rectangle, component or scene object so that the caller can go on
 * filling it.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>Small layout helpers the shell's view builders share.</summary>
static class ShellViews
{
    /// <summary>A child rectangle with a fading controller that starts hidden.</summary>
    public static CanvasGroupController FadingPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out Image background)
    {
        background = UIFactory.Panel(parent, name, UITheme.Current.PanelColor.WithAlpha(1));
        // One vector serves as both anchors and the pivot, so the panel keeps the given size
        // whatever its parent's size: (0.5, 0.5) centres it, (0, 0) hangs it by its bottom-left
        // corner.
        background.RectTransform.Set(anchor, anchor, anchor, position, size);
        return AddFading(background.SceneObject);
    }

    public static CanvasGroupController AddFading(SceneObject target)
    {
        // The start flag is assigned before the build scope closes, so the controller is fully set
        // up by the time the scope ends.
        using (SceneObject.BuildScope())
        {
            target.AddComponent<CanvasGroup>();
            var controller = target.AddComponent<CanvasGroupController>();
            controller._start_active = false;
            return controller;
        }
    }

    public static RectTransform Column(Transform parent, string name, float spacing, RectOffset padding)
    {
        var rt = UIFactory.Create(name, parent);
        var column = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding;
        // Children are stretched to the column's width, so callers need to give them heights but
        // no widths.
        column.ChildForceExpandWidth = true;
        return rt;
    }

    public static RectTransform Row(Transform parent, string name, float spacing, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = UIFactory.Create(name, parent);
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = alignment;
        return rt;
    }

    /// <summary>A plain coloured rectangle behind the rest of its parent.</summary>
    public static SceneObject Backdrop(RectTransform parent, string name, Color color)
    {
        var rt = UIFactory.Create(name, parent);
        rt.Stretch();
        rt.SetAsFirstSibling();
        // As first sibling it draws behind the other children, and IgnoreLayout stops a layout
        // group on the parent from giving it a slot.
        rt.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rt.SceneObject;
    }

    /// <summary>The root of a list-card template: a sliced list-coloured panel of a fixed preferred height.</summary>
    public static RectTransform Card(string name, float preferredHeight)
    {
        var theme = UITheme.Current;
        var rt = UIFactory.Create(name);
        var card = rt.SceneObject.AddComponent<Image>();
        card.Color = theme.ListColor;
        card.Sprite = UITheme.Sprite(theme.PanelSprite);
        card.Type = ImageType.Sliced;
        Sized(rt, preferredHeight: preferredHeight);
        return rt;
    }

    /// <summary>Preferred sizes for a bare rectangle inside a layout group (-1 keeps what it had).</summary>
    public static LayoutElement Sized(RectTransform rt, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        // An existing element is reused, so a second call changes just the sizes it names. Zero
        // counts as a real size; negative values are skipped.
        var e = rt.SceneObject.GetComponent<LayoutElement>() ?? rt.SceneObject.AddComponent<LayoutElement>();
        if (preferredWidth >= 0) e.PreferredWidth = preferredWidth;
        if (preferredHeight >= 0) e.PreferredHeight = preferredHeight;
        if (flexibleWidth >= 0) e.FlexibleWidth = flexibleWidth;
        return e;
    }

    /// <summary>
    /// The button must have a Text among its children, since the result is used without a null
    /// check.
    /// </summary>
    public static Text ButtonLabel(Button button) => button.SceneObject.GetComponentInChildren<Text>()!;
}
