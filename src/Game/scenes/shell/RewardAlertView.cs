using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Scenes;

/// <summary>Builds the reward alert panel across the top of a canvas: icon section, header, text and button visual.</summary>
public static class RewardAlertView
{
    public static RewardAlertPanel Build(Canvas canvas)
    {
        var frame = UIFactory.Panel(canvas.Transform, "Reward Alert Panel", UITheme.Current.PanelColor.WithAlpha(1));
        var rect = frame.RectTransform;
        rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(0, 110));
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

        var iconSection = UIFactory.Create("Icon Section", rect);
        ShellViews.Sized(iconSection, 90, 90);
        panel._icon_section = iconSection.SceneObject;
        panel._icon_background = UIFactory.Image(iconSection, "Glow", null, new Color(1f, 0.85f, 0.3f, 0.35f));
        panel._icon_background.RectTransform.Stretch(-6, -6, -6, -6);
        panel._icon = UIFactory.Image(iconSection, "Icon", null);
        panel._icon.RectTransform.Stretch(8, 8, 8, 8);
        var modelHolder = UIFactory.Create("Icon Panel", iconSection);
        modelHolder.Stretch(4, 4, 4, 4);
        panel._icon_panel = modelHolder;
        // The model's picture is drawn at the size it is shown (the section less the holder's inset).
        panel._icon_size = new Vector3(82, 82, 82);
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
        UIFactory.Sized(panel._description_text, preferredHeight: 44);
        var buttonSection = ShellViews.Row(texts, "Button Visual Section", 0);
        panel._button_visual_section = buttonSection.SceneObject;
        panel._button_visual_text = UIFactory.Label(buttonSection, "", 18, UITheme.Current.AccentColor, name: "Button Visual");
        UIFactory.Sized(panel._button_visual_text, preferredHeight: 24);
        return panel;
    }
}
