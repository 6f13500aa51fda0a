/*
 * Assembles scene objects into ready-made UI widgets. The widget methods make a RectTransform, add
 * graphics and child objects to it, then add the controlling component and hand it references to
 * those parts. Small private helpers cover the sliced backgrounds, single-line labels and middle
 * bands that several widgets share. Colours, sizes and sprite names are read from the current
 * theme while a widget is built, so a later theme change affects only widgets built after it.
 * Children are drawn in creation order, so backgrounds are made before what lies over them.
 */
using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>Builds common widgets in code, wired and styled from <see cref="UITheme.Current"/>.</summary>
public static class UIFactory
{
    /// <summary>
    /// Read again on each use, so replacing UITheme.Current takes effect with the next widget
    /// built.
    /// </summary>
    static UITheme Theme => UITheme.Current;

    /// <summary>
    /// The cast depends on RectTransform.Create being passed as the maker of the object's
    /// transform; with another maker it would fail.
    /// </summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        (RectTransform)new SceneObject(name, RectTransform.Create, parent).Transform;

    static RectTransform Create(string name, Transform parent, Vector2 size)
    {
        var rt = Create(name, parent);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A sliced background from the theme's sprites on the object.</summary>
    static Image SlicedImage(RectTransform rt, Color color, string sprite)
    {
        // A sprite name that isn't loaded gives a null sprite, and the image then shows as plain
        // colour.
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = UITheme.Sprite(sprite);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A label on one line, filling its parent inside the margins.</summary>
    static Text LineLabel(RectTransform parent, string text, Color color, float left, float bottom, float right, float top, string name = "Text")
    {
        var label = Label(parent, text, Theme.FontSize, color, name: name);
        // Margins go in the order left, bottom, right, top, the same order as this method's
        // parameters.
        label.RectTransform.Stretch(left, bottom, right, top);
        label.Wrap = false;
        return label;
    }

    /// <summary>A full-width band through the middle of the parent, as tall as its middle 40 %.</summary>
    static RectTransform Band(string name, RectTransform parent)
    {
        var rt = Create(name, parent);
        // Anchors at 0.3 and 0.7 of the height with zero offset and size make the band follow its
        // parent: in a slider 26.4 units high it is 10.56 high.
        rt.Set(new Vector2(0, 0.3f), new Vector2(1, 0.7f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return rt;
    }

    /// <summary>
    /// A root canvas scaled from a reference resolution (the reference area always fits the window).
    /// The reference is the default window, so a layout that fits there never gets a shorter or
    /// narrower area to fit into (a 16:9 window would otherwise squeeze it to 720 units high).
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Vector2? referenceResolution = null)
    {
        var rt = Create(name);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = referenceResolution ?? new Vector2(Screen.DefaultWidth, Screen.DefaultHeight);
        // Refresh comes after the scale mode and reference resolution are set, so the canvas is
        // fitted with them at once instead of waiting for the next layout pass.
        canvas.Refresh();
        return canvas;
    }

    /// <summary>A sliced panel background (or a plain colour without sprites).</summary>
    public static Image Panel(Transform parent, string name = "Panel", Color? color = null, string? sprite = null)
    {
        // Sets no size or position, so the caller or a layout group places the panel.
        return SlicedImage(Create(name, parent), color ?? Theme.PanelColor, sprite ?? Theme.PanelSprite);
    }

    /// <summary>
    /// A plain image whose colour defaults to white, which leaves the sprite's own colours
    /// unchanged because the two are multiplied.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color? color = null)
    {
        var image = Create(name, parent).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? UIColor.White;
        // Without a sprite there is no aspect to keep, so a plain colour fills the whole rect.
        image.PreserveAspect = sprite != null;
        return image;
    }

    /// <summary>
    /// Only null falls back to the theme; an explicit size of 0 is kept as given.
    /// </summary>
    public static Text Label(Transform parent, string text, float? size = null, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft, string name = "Text")
    {
        var label = Create(name, parent).SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size ?? Theme.FontSize;
        label.Color = color ?? Theme.TextColor;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A clickable object whose own background image is the button's target graphic, with the
    /// caption as a child drawn over it.
    /// </summary>
    public static Button Button(Transform parent, string text, Action? onClick = null, string name = "Button")
    {
        var rt = Create(name, parent, new Vector2(160, Theme.RowHeight));
        var image = SlicedImage(rt, Theme.ButtonColor, Theme.ButtonSprite);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Label aligns to the middle left by default, so the caption is centred here.
        LineLabel(rt, text, Theme.ButtonTextColor, 8, 2, 8, 2).Alignment = TextAnchor.MiddleCenter;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A check box with a label beside it.</summary>
    public static Toggle Toggle(Transform parent, string text, bool isOn = false, string name = "Toggle")
    {
        var rt = Create(name, parent, new Vector2(240, Theme.RowHeight));
        // With the default row height of 44 the box is 30.8 units square, and the label below
        // starts 10 units past it, at 40.8.
        float box = Theme.RowHeight * 0.7f;
        var background = Create("Background", rt);
        // Anchors and pivot all sit at the middle of the left edge, so the box stays vertically
        // centred if the row's height changes.
        background.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(box, box));
        var bg = SlicedImage(background, Theme.FieldColor, Theme.FieldSprite);
        var check = Create("Checkmark", background);
        check.Stretch(4, 4, 4, 4);
        var mark = check.SceneObject.AddComponent<Image>();
        mark.Color = Theme.AccentColor;
        mark.Sprite = UITheme.Sprite(Theme.CheckSprite);
        mark.PreserveAspect = true;
        // The mark lies over the box, so it lets hits pass to the background, which is the
        // toggle's target graphic.
        mark.RaycastTarget = false;
        var label = Label(rt, text);
        label.RectTransform.Stretch(box + 10, 0, 0, 0);
        label.RaycastTarget = true; // the label is part of the switch
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = mark;
        // Applied once Graphic is assigned, so the mark is in place when the starting state is
        // set, and no change is announced.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A track, a fill and a handle, created in that order so the handle is drawn on top. The
    /// Slider component gets the fill and handle rects and moves them as its value changes.
    /// </summary>
    public static Slider Slider(Transform parent, float min = 0, float max = 1, float value = 0, string name = "Slider")
    {
        var rt = Create(name, parent, new Vector2(240, Theme.RowHeight * 0.6f));
        SlicedImage(Band("Background", rt), Theme.TrackColor, Theme.FieldSprite);
        var fill = Create("Fill", Band("Fill Area", rt));
        // The fill covers part of the track but takes no hits, so the pointer reaches the track
        // beneath.
        SlicedImage(fill, Theme.AccentColor, Theme.FieldSprite).RaycastTarget = false;
        var handleArea = Create("Handle Slide Area", rt);
        handleArea.Stretch(0, 0, 0, 0);
        var handle = Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(Theme.RowHeight * 0.6f, 0);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Color = Theme.HandleColor;
        knob.Sprite = UITheme.Sprite(Theme.KnobSprite);
        knob.PreserveAspect = true;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.MinValue = min;
        slider.MaxValue = max;
        // The value follows the limits, so it is applied against the requested range and not the
        // component's starting one.
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// Two labels share the same margins, so the hint and the typed text start at the same place;
    /// the field component receives both as its Placeholder and TextComponent.
    /// </summary>
    public static InputField InputField(Transform parent, string placeholder, ContentType type = ContentType.Standard, string name = "InputField")
    {
        var rt = Create(name, parent, new Vector2(240, Theme.RowHeight));
        var bg = SlicedImage(rt, Theme.FieldColor, Theme.FieldSprite);
        var hint = LineLabel(rt, placeholder, Theme.MutedTextColor, 10, 4, 10, 4, "Placeholder");
        hint.FontStyle = FontStyle.Italic;
        var text = LineLabel(rt, "", Theme.TextColor, 10, 4, 10, 4);
        var field = rt.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = type;
        field.CaretColor = Theme.TextColor;
        return field;
    }

    public static Dropdown Dropdown(Transform parent, IEnumerable<string> options, string name = "Dropdown")
    {
        var rt = Create(name, parent, new Vector2(240, Theme.RowHeight));
        var bg = SlicedImage(rt, Theme.FieldColor, Theme.FieldSprite);
        // The right margin of 36 clears the arrow, which takes 20 units plus its 8-unit gap from
        // the edge, and leaves 8 between them.
        var caption = LineLabel(rt, "", Theme.TextColor, 10, 2, 36, 2, "Label");
        // Options come from data (file names, asset names): a long one stops short of the arrow.
        caption.Ellipsis = true;
        // If the arrow sprite isn't loaded, this becomes a plain 20 by 20 square in the text
        // colour.
        var arrow = Image(rt, "Arrow", UITheme.Sprite(Theme.ArrowSprite), Theme.TextColor);
        arrow.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(20, 20));
        arrow.RaycastTarget = false;
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = bg;
        dropdown.CaptionText = caption;
        // Options are added after CaptionText is assigned, so the caption label is already there
        // when they arrive.
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A vertical scroll list: a masked viewport over a content column that grows with its items.</summary>
    public static ScrollRect ScrollList(Transform parent, out RectTransform content, float spacing = 6, string name = "Scroll View")
    {
        var rt = Create(name, parent, new Vector2(300, 240));
        // The background sits on the outer object, not under the mask, so the 4-unit border around
        // the viewport stays visible.
        SlicedImage(rt, Theme.FieldColor, Theme.FieldSprite);
        var viewport = Create("Viewport", rt);
        viewport.Stretch(4, 4, 4, 4);
        // The mask clips the viewport's children to its rect when drawing, and hits outside that
        // rect are ignored too.
        viewport.SceneObject.AddComponent<Mask>();
        content = Create("Content", viewport);
        // Anchored across the top edge with the pivot at the top, so the column keeps the
        // viewport's width and grows downward as its height increases.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = RectOffset.All(4);
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The layout group works out the preferred height from the items, padding and spacing, and
        // the fitter applies it to the content. Items must therefore be parented to content, not
        // to the scroll view.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = rt.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    /// <summary>Gives an object fixed preferred sizes inside layout groups (-1 keeps what it had).</summary>
    public static LayoutElement Sized(Component c, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        // An existing element is reused, so calls add up: one setting width 100 and a later one
        // setting height 40 leave both in force.
        var e = c.SceneObject.GetComponent<LayoutElement>() ?? c.SceneObject.AddComponent<LayoutElement>();
        // Zero counts as a real size; only negative values are skipped.
        if (preferredWidth >= 0) e.PreferredWidth = preferredWidth;
        if (preferredHeight >= 0) e.PreferredHeight = preferredHeight;
        if (flexibleWidth >= 0) e.FlexibleWidth = flexibleWidth;
        return e;
    }
}
