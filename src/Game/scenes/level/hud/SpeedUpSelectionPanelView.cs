using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.World;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The speed choice left of the pause button: a handle, and behind a clip the two speeds, the default
/// one and the boosted one, which a lock with the boost's price covers until the boost runs.
/// </summary>
public static class SpeedUpSelectionPanelView
{
    public const string Name = "Speed Choice";
    public const float ChoiceSize = 60;
    const float Spacing = 8;
    const float HandleWidth = 28;
    const float ChoiceBottom = 6;
    // The boost's timer has its own row over the choices, so it never lies across one.
    const float TimerRow = 18;
    const float TimerGap = 4;

    /// <summary>Builds it with its right edge at <paramref name="right_edge"/> from the screen's bottom-right corner.</summary>
    public static SpeedUpSelectionPanel Build(Transform canvas, Vector2 right_edge)
    {
        float size = ToggleFaces.Size;
        var handle = UIFactory.Button(canvas, "", null, "Speed Choice Handle");
        Place(handle.RectTransform, new Vector2(1, 0), right_edge, new Vector2(HandleWidth, size));
        // The slide turns this holder half a turn; the arrow in it lies across, so it points left or right.
        var turn = UIFactory.Image(handle.Transform, "Arrow Holder", null, new Color(0, 0, 0, 0));
        turn.RectTransform.Stretch();
        turn.RaycastTarget = false;
        var arrow = UIFactory.Image(turn.Transform, "Arrow", UITheme.Sprite(UITheme.Current.ArrowSprite));
        arrow.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(18, 18));
        arrow.Transform.LocalRotation = MathX.Euler(0, 0, 90);
        arrow.RaycastTarget = false;

        // The choices slide left out of this clip; everything the strip shows lies within the strip's
        // own rect, so sliding it by its width takes all of it out of sight.
        float width = ChoiceSize * 2 + Spacing * 3;
        float height = ChoiceBottom + ChoiceSize + TimerGap + TimerRow + TimerGap;
        var clip = UIFactory.Create("Speed Choice Clip", canvas);
        clip.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), right_edge + new Vector2(-HandleWidth - 4, 0), new Vector2(width, height));
        clip.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        clip.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);

        var strip = UIFactory.Panel(clip, Name, UITheme.Current.PanelColor);
        strip.RectTransform.Stretch();
        strip.Type = ImageType.Sliced;

        SpeedUpSelectionPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = strip.SceneObject.AddComponent<SpeedUpSelectionPanel>();
            panel._selected_sprite = ToggleFaces.On;
            panel._unselected_sprite = ToggleFaces.Off;
            panel._default_speed_up_button = Choice(strip.RectTransform, "Default Speed", "icon_speed", Spacing,
                out panel._default_speed_up_button_image, out panel._default_speed_up_button_icon);
            panel._boosted_speed_up_button = Choice(strip.RectTransform, "Boosted Speed", "icon_speed_boosted", Spacing * 2 + ChoiceSize,
                out panel._boosted_speed_up_button_image, out panel._boosted_speed_up_button_icon);

            var boosted = panel._boosted_speed_up_button.Transform;
            var lockCover = UIFactory.Image(boosted, "Boost Lock", UITheme.Sprite(UITheme.Current.FieldSprite), SolidOverlayColor);
            lockCover.Type = ImageType.Sliced;
            lockCover.RectTransform.Stretch();
            lockCover.RaycastTarget = false;
            panel._boosted_speed_up_lock_overlay = lockCover.SceneObject;
            panel._boost_currency_icon = Icon(lockCover.Transform, "Boost Currency", "icon_gem", new Vector2(0.5f, 0.5f), new Vector2(-12, 6), 20);
            panel._boost_cost_text = PlacedLabel(lockCover.Transform, "", 18, new Vector2(0.5f, 0.5f), new Vector2(12, 6), new Vector2(30, 22), TextAnchor.MiddleCenter, name: "Boost Cost");
            var unlock = PlacedLabel(lockCover.Transform, "Boost", 14, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(ChoiceSize - 4, 18), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Boost Hint");
            unlock.RaycastTarget = false;

            // Across the strip and flush with the boosted choice's right edge: it belongs to that choice,
            // and "01h:05m:09s" is wider than one choice.
            panel._timer_text = PlacedLabel(strip.Transform, "", 14, new Vector2(0.5f, 1), new Vector2(0, -TimerGap), new Vector2(width - Spacing * 2, TimerRow), TextAnchor.MiddleRight, GoldColor, "Boost Timer");
            panel._timer_text.SceneObject.SetActive(false);

            var slide = strip.SceneObject.AddComponent<SlideOutPanel>();
            slide._panel = strip.Transform;
            slide._content = strip.RectTransform;
            slide._button = handle;
            slide._button_image = turn;
            slide._direction_of_slide = Direction.Left;
            slide._start_hidden = true;
            slide._content_padding = 4;
            panel._slide_out_panel = slide;
        }
        return panel;
    }

    /// <summary>Without a speed boost to buy there is one choice: the boosted one goes and the strip narrows to the default.</summary>
    public static void OfferDefaultOnly(SpeedUpSelectionPanel panel)
    {
        panel._boosted_speed_up_button?.SceneObject.SetActive(false);
        if (panel.Transform.Parent is RectTransform clip) clip.SizeDelta = new Vector2(ChoiceSize + Spacing * 2, clip.SizeDelta.Y);
    }

    /// <summary>Writes each choice's speed on it ("x2", "x3"), once the level has given the panel its speeds.</summary>
    public static void ShowSpeeds(SpeedUpSelectionPanel panel)
    {
        float boost = panel._fast_forward_speed_threshold_increase?.value ?? 0f;
        Label(panel._default_speed_up_button, panel._default_speed_up);
        Label(panel._boosted_speed_up_button, panel._default_speed_up + boost);
    }

    static void Label(Button? choice, float speed)
    {
        if (choice?.Transform.Find("Speed")?.SceneObject.GetComponent<Text>() is { } text) text.Value = "x" + Speed(speed);
    }

    static Button Choice(RectTransform strip, string name, string icon, float left, out Image? face, out Image? icon_image)
    {
        var button = UIFactory.Button(strip, "", null, name);
        button.RectTransform.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0), new Vector2(left, ChoiceBottom), new Vector2(ChoiceSize, ChoiceSize));
        face = ToggleFaces.Apply(button);
        icon_image = UIFactory.Image(button.Transform, "Icon", UITheme.Sprite(icon));
        icon_image.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(32, 32));
        icon_image.RaycastTarget = false;
        PlacedLabel(button.Transform, "", 18, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(ChoiceSize, 20), TextAnchor.MiddleCenter, name: "Speed");
        return button;
    }

    static string Speed(float value) => value.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
}
