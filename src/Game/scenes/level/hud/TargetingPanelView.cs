using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The targeting choice in the middle of the screen: one option per targeting type the tower may use, made from the option template.</summary>
public static class TargetingPanelView
{
    public const string OptionTemplate = "Level Hud Targeting Option";
    const float Width = 500;
    const float ButtonWidth = 220;

    public static TargetingPanel Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Targeting Panel", new Vector2(0.5f), new Vector2(0, 20), new Vector2(Width, 470), out var frame);
        TargetingPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<TargetingPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            PlacedLabel(root, "Targeting", Theme.FontSize, new Vector2(0, 1), new Vector2(16, -14), new Vector2(200, 34), name: "Title");
            panel._close_button_small = CloseButton(root, "Close Button Small");
            var holder = UIFactory.Create("Options", root);
            holder.Stretch(12, 70, 12, 56);
            Stack(holder, 6, vertical: true);
            panel._holder = holder;
            panel._close_button = PlacedButton(root, "Done", "Close Button", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(200, Theme.RowHeight));
            panel._targeting_option_template = Template.Register(OptionTemplate, BuildOption);
        }
        return panel;
    }

    /// <summary>One targeting type: its name on a button and its description beside it.</summary>
    static SceneObject BuildOption()
    {
        var rt = UIFactory.Create("Targeting Option");
        float height = Theme.RowHeight * 1.3f;
        rt.SizeDelta = new Vector2(Width - 24, height);
        var option = rt.SceneObject.AddComponent<TargetingOptionPanel>();
        // Wide enough for the longest name ("Closest to the end") at the button's type size.
        option._button = PlacedButton(rt, "", "Choose", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ButtonWidth, Theme.RowHeight));
        option._button_text = ShellViews.ButtonLabel(option._button);
        option._button_text.FontSize = Theme.FontSize * 0.8f;
        option._description = PlacedLabel(rt, "", Theme.FontSize * 0.62f, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Width - 24 - ButtonWidth - 12, height), color: Theme.MutedTextColor, name: "Description");
        option._description.Wrap = true;
        option._not_selected_sprite = UITheme.Sprite(Theme.FieldSprite);
        option._selected_sprite = UITheme.Sprite(Theme.ButtonSprite);
        return rt.SceneObject;
    }
}
