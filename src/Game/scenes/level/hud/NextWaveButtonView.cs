/*
 * Builds the next-wave control and fills the NextWaveButton component with its parts. The frame
 * has an upper area, shared by the call button and the "Wave under way" label, and a footer shared
 * by the auto-call switch and the stop button. In both areas the second element starts inactive,
 * so the two do not show together at first.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The next-wave control in the bottom-right corner: a big button with the enemy icon and the
/// countdown, and under it the auto-call switch, or the stop button while a countdown runs. It grows
/// upwards from the corner when the component resizes it.
/// </summary>
public static class NextWaveButtonView
{
    /// <summary>
    /// LevelHud also reads this to place the neighbouring buttons and to work out the area left for
    /// the board, so a change here moves them too.
    /// </summary>
    public const float Width = 250;
    const float FooterHeight = 52;

    public static NextWaveButton Build(Transform canvas, Vector2 corner_offset)
    {
        var frame = UIFactory.Panel(canvas, "Next Wave", Theme.PanelColor);
        // Pinned by its bottom-right corner, so the offset needs a negative x to move it inwards;
        // LevelHud passes (-12, 12).
        Place(frame.RectTransform, new Vector2(1, 0), corner_offset, new Vector2(Width, 140));
        NextWaveButton next;
        using (SceneObject.BuildScope())
        {
            next = frame.SceneObject.AddComponent<NextWaveButton>();
            next._canvas_group = frame.SceneObject.AddComponent<CanvasGroup>();
            next._pulse_color = WarningColor;

            next._main_button = UIFactory.Button(frame.Transform, "", null, "Call Next Wave");
            // Leaves 58 below for the footer and 8 on the other sides, which makes the button 234
            // by 74 in the starting 250 by 140 frame.
            next._main_button.RectTransform.Stretch(8, FooterHeight + 6, 8, 8);
            // The icon grows with the control: clipped to the button, it never sticks out while it does.
            next._main_button.SceneObject.AddComponent<Mask>();
            next._button_animations = next._main_button.SceneObject.AddComponent<ButtonAnimations>();
            next._enemy_image = UIFactory.Image(next._main_button.Transform, "Enemy Icon", UITheme.Sprite("icon_play"));
            // Hung 12 below the button's top, the 150-high icon shows only its upper 62 units
            // while the button is 74 high.
            Place(next._enemy_image.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(150, 150));
            next._enemy_image.RaycastTarget = false;
            next._skull_animations = next._enemy_image.SceneObject.AddComponent<ButtonAnimations>();
            next._time_left_before_next_wave = PlacedLabel(next._main_button.Transform, "", Theme.FontSize * 1.4f, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(120, 44), TextAnchor.MiddleCenter, name: "Countdown");

            next._wave_under_way_text = FillLabel(frame.Transform, "Wave under way", Theme.FontSize * 0.8f, color: Theme.MutedTextColor, name: "Wave Under Way");
            // Replaces the even margin set by FillLabel with the button's own, so the text takes
            // exactly the button's place.
            next._wave_under_way_text.RectTransform.Stretch(8, FooterHeight + 6, 8, 8);
            next._wave_under_way_text.SceneObject.SetActive(false);

            var autoCall = UIFactory.Create("Auto Call Area", frame.Transform);
            autoCall.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-16, FooterHeight - 8));
            next._toggle_auto_call_area = ShellViews.AddFading(autoCall.SceneObject);
            next._toggle_auto_call_area._start_active = true;
            next._auto_call_wave_toggle = UIFactory.Toggle(autoCall, "Auto Call", name: "Auto Call Switch");
            next._auto_call_wave_toggle.RectTransform.Stretch();

            next._stop_wave_button = UIFactory.Button(frame.Transform, "Stop", null, "Stop Auto Call");
            // Must match the auto-call area's rectangle, since one takes the other's place: 44
            // high, from 4 to 48 above the frame's bottom.
            next._stop_wave_button.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-16, FooterHeight - 8));
            next._stop_wave_button.SceneObject.SetActive(false);
        }
        return next;
    }
}
