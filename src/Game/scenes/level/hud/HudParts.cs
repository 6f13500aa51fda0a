using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>Pieces the battle screen's builders share: placed panels, labels, icon buttons and read-only bars.</summary>
static class HudParts
{
    public static UITheme Theme => UITheme.Current;

    public static readonly Color GoldColor = new(1f, 0.83f, 0.3f);
    public static readonly Color WarningColor = new(0.85f, 0.25f, 0.22f);
    public static readonly Color OverlayColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color SolidOverlayColor = new(0.1f, 0.11f, 0.14f, 1f);

    /// <summary>A rectangle pinned by its own matching point to one point of its parent (a corner to a corner, a centre to a centre).</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.Set(anchor, anchor, anchor, position, size);
        return rt;
    }

    /// <summary>A panel background with a fading controller on it that starts hidden.</summary>
    public static CanvasGroupController FadingPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out Image background) =>
        ShellViews.FadingPanel(parent, name, anchor, position, size, out background);

    /// <summary>A label filling its parent inside a margin.</summary>
    public static Text FillLabel(Transform parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, string name = "Text", float margin = 4)
    {
        var label = UIFactory.Label(parent, text, size, color, alignment, name);
        label.RectTransform.Stretch(margin, margin, margin, margin);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label at a point of its parent.</summary>
    public static Text PlacedLabel(Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, string name = "Text")
    {
        var label = UIFactory.Label(parent, text, size, color, alignment, name);
        Place(label.RectTransform, anchor, position, box);
        label.RaycastTarget = false;
        label.Wrap = false;
        return label;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var image = UIFactory.Image(parent, name, UITheme.Sprite(sprite), color);
        Place(image.RectTransform, anchor, position, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A themed button at a point of its parent.</summary>
    public static Button PlacedButton(Transform parent, string text, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UIFactory.Button(parent, text, null, name);
        Place(button.RectTransform, anchor, position, size);
        return button;
    }

    /// <summary>A square close button in the top-right corner of a panel.</summary>
    public static Button CloseButton(Transform panel, string name = "Close Button")
    {
        float size = Theme.RowHeight * 0.8f;
        return PlacedButton(panel, "X", name, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(size, size));
    }

    /// <summary>A bar the player reads but cannot drag: no handle and no input.</summary>
    public static Slider Bar(Transform parent, string name, Color fill)
    {
        var slider = UIFactory.Slider(parent, 0, 1, 0, name);
        slider.Interactable = false;
        if (slider.HandleRect != null) slider.HandleRect.SceneObject.SetActive(false);
        if (slider.FillRect?.SceneObject.GetComponent<Image>() is { } image) image.Color = fill;
        return slider;
    }

    /// <summary>A button with a small icon before its text, in its row of the column of menu openers.</summary>
    public static Button IconTextButton(Transform canvas, string text, string icon, string name, MenuColumn.Row row)
    {
        var button = UIFactory.Button(canvas, text, null, name);
        MenuColumn.Place(button.RectTransform, row);
        var image = UIFactory.Image(button.RectTransform, "Icon", UITheme.Sprite(icon));
        image.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(26, 26));
        image.RaycastTarget = false;
        ShellViews.ButtonLabel(button).RectTransform.Stretch(30, 2, 6, 2);
        return button;
    }

    /// <summary>Stacks the children one after another at their own heights (or widths), filling the other way.</summary>
    public static void Stack(RectTransform rt, float spacing, bool vertical)
    {
        HorizontalOrVerticalLayoutGroup group = vertical ? rt.SceneObject.AddComponent<VerticalLayoutGroup>() : rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildForceExpandWidth = vertical;
        group.ChildControlHeight = false;
        group.ChildControlWidth = vertical;
    }

    /// <summary>
    /// A dark cover over a whole panel, hidden until the panel raises it. A solid cover hides what
    /// lies under it, so its text never reads over the labels of the controls it locks.
    /// </summary>
    public static SceneObject Overlay(Transform panel, string name, out Text text, bool solid = false, float? font_size = null)
    {
        var cover = UIFactory.Image(panel, name, UITheme.Sprite(Theme.FieldSprite), solid ? SolidOverlayColor : OverlayColor);
        cover.Type = ImageType.Sliced;
        cover.RectTransform.Stretch();
        text = FillLabel(cover.Transform, "", font_size ?? Theme.FontSize, color: WarningColor);
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }
}
