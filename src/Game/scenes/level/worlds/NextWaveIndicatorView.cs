/*
 * Assembles the next-wave marker in code and hands its pieces to a NextWaveIndicator component.
 * Build makes one root object, hangs the images, labels and buttons under it, and stores them in
 * the component's fields, so the component can drive them without searching the hierarchy.
 * Creation order is also drawing order: a later sibling covers an earlier one. Click handlers and
 * the countdown value are not set here.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>Builds the next-wave marker: a round button with the radial countdown, the seconds left, what comes next, an arrow and a stop button.</summary>
public static class NextWaveIndicatorView
{
    public const string Name = "Next Wave Indicator";
    const float Size = 64;

    public static NextWaveIndicator Build(Transform canvas)
    {
        var theme = UITheme.Current;
        var root = UIFactory.Create(Name, canvas);
        // Both anchors sit at the canvas's lower left corner, so (640, 560) is the centre of the
        // marker measured from that corner, not from the middle of the screen.
        root.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(640, 560), new Vector2(Size, Size));
        var fading = ShellViews.AddFading(root.SceneObject);
        var indicator = root.SceneObject.AddComponent<NextWaveIndicator>();
        indicator._canvas_group = fading;

        // Made first so that it lies behind the round button. At 64 * 1.6 = 102.4 units it sticks
        // out about 19 units on each side, and that rim is the part that stays visible.
        var arrow = UIFactory.Image(root, "Arrow", UITheme.Sprite("icon_pointer"), PrestigeViews.Highlight);
        arrow.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size * 1.6f, Size * 1.6f));
        arrow.RaycastTarget = false;
        indicator._directional_arrow = arrow;

        var back = UIFactory.Image(root, "Back", UITheme.Sprite(theme.KnobSprite), new Color(0.1f, 0.12f, 0.18f, 0.9f));
        back.RectTransform.Stretch();
        var main = back.SceneObject.AddComponent<Button>();
        main.TargetGraphic = back;
        indicator._main_button = main;

        // Inset by 4 units, so a thin ring of the darker back shows around it. Raycasts are off
        // here and on the icon and labels, because these lie over the main button and would
        // otherwise take its clicks.
        var fill = UIFactory.Image(root, "Countdown", UITheme.Sprite(theme.KnobSprite), theme.AccentColor.WithAlpha(0.6f));
        fill.RectTransform.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        indicator._progress_bar = fill;

        var icon = UIFactory.Image(root, "Icon", UITheme.Sprite("icon_play"));
        icon.RectTransform.Stretch(18, 18, 14, 18);
        icon.RaycastTarget = false;
        indicator._icon = icon;
        var seconds = UIFactory.Label(root, "", 24, alignment: TextAnchor.MiddleCenter, name: "Seconds");
        seconds.RectTransform.Stretch();
        seconds.RaycastTarget = false;
        indicator._time_left_before_next_wave = seconds;

        // The pivot is at the label's bottom edge while the anchor is at the root's top edge, so
        // it floats 4 units above the circle. The stop button mirrors this below.
        var next = UIFactory.Label(root, "", 18, PrestigeViews.Highlight, TextAnchor.MiddleCenter, "Next Wave Text");
        next.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(160, 24));
        next.RaycastTarget = false;
        indicator._next_wave_text = next;

        var stop = UIFactory.Button(root, "Stop", null, "Stop Auto Call");
        stop.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(80, 28));
        ShellViews.ButtonLabel(stop).FontSize = 16;
        indicator._stop_wave_button = stop;
        indicator._top_padding = 90;
        indicator._bottom_padding = 60;
        indicator._left_padding = 40;
        indicator._right_padding = 40;
        return indicator;
    }
}
