using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Scenes;

/// <summary>
/// Builds the reward alert panel in the notice band under the top bar (across the screen or, in the
/// short style, at its left edge): icon section, header, text and button visual.
/// </summary>
public static class RewardAlertView
{
    const float IconSize = 74;
    /// <summary>Space left of the icon inside its section.</summary>
    public const float IconInset = 12;
    const float GlowBleed = 6;
    const float ModelInset = 4;

    public static RewardAlertPanel Build(Canvas canvas)
    {
        var frame = UIFactory.Panel(canvas.Transform, "Reward Alert Panel", UITheme.Current.PanelColor.WithAlpha(1));
        var rect = frame.RectTransform;
        rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -NoticeSlot.Top), new Vector2(0, NoticeSlot.Height));
        var fading = ShellViews.AddFading(frame.SceneObject);
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;

        var row = frame.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10, 10, 8, 8);
        row.Spacing = 14;
        row.ChildAlignment = TextAnchor.MiddleLeft;

        var panel = frame.SceneObject.AddComponent<RewardAlertPanel>();
        panel._canvas_group_controller = fading;
        panel._confirm_button = button;
        panel._rect_transform = rect;
        panel._horizontal_layout_group = row;
        panel._canvas = canvas;

        // The short style's row padding only just brings the content on screen; the section's own
        // inset keeps the icon and its glow off the screen edge in both styles.
        var iconSection = UIFactory.Create("Icon Section", rect);
        ShellViews.Sized(iconSection, IconInset + IconSize, IconSize);
        panel._icon_section = iconSection.SceneObject;
        panel._icon_background = UIFactory.Image(iconSection, "Glow", null, new Color(1f, 0.85f, 0.3f, 0.35f));
        panel._icon_background.RectTransform.Stretch(IconInset - GlowBleed, -GlowBleed, -GlowBleed, -GlowBleed);
        panel._icon = UIFactory.Image(iconSection, "Icon", null);
        panel._icon.RectTransform.Stretch(IconInset + 8, 8, 8, 8);
        var modelHolder = UIFactory.Create("Icon Panel", iconSection);
        modelHolder.Stretch(IconInset + ModelInset, ModelInset, ModelInset, ModelInset);
        panel._icon_panel = modelHolder;
        // The model's picture is drawn at the size it is shown (the section less the holder's inset).
        float picture = IconSize - ModelInset * 2;
        panel._icon_size = new Vector3(picture, picture, picture);
        foreach (var image in new[] { panel._icon_background, panel._icon }) image.RaycastTarget = false;

        var texts = ShellViews.Column(rect, "Texts", 2, new RectOffset());
        ShellViews.Sized(texts, flexibleWidth: 1);
        var header = ShellViews.Column(texts, "Header Section", 0, new RectOffset());
        panel._header_section = header.SceneObject;
        panel._header_section_vertical_layout_group = header.SceneObject.GetComponent<VerticalLayoutGroup>();
        panel._title_text = UIFactory.Label(header, "", 26, new Color(1f, 0.9f, 0.55f), name: "Title");
        UIFactory.Sized(panel._title_text, preferredHeight: 32);
        var textSection = ShellViews.Column(texts, "Text Section", 0, new RectOffset());
        panel._text_section = textSection.SceneObject;
        panel._description_text = UIFactory.Label(textSection, "", 20, name: "Description");
        UIFactory.Sized(panel._description_text, preferredHeight: 30);
        var buttonSection = ShellViews.Row(texts, "Button Visual Section", 0);
        panel._button_visual_section = buttonSection.SceneObject;
        panel._button_visual_text = UIFactory.Label(buttonSection, "", 18, UITheme.Current.AccentColor, name: "Button Visual");
        UIFactory.Sized(panel._button_visual_text, preferredHeight: 24);
        return panel;
    }
}
