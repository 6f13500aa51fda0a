/*
 * Builds the pause control on a single button object that carries both the Pause switch and the
 * PauseButton wired to it. The returned PauseButton starts out showing the running state: the off
 * face and the pause icon.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The pause control beside the speed-up button, with the pause switch on its own object; the level gives it the game speed.</summary>
public static class PauseButtonView
{
    public static PauseButton Build(Transform canvas, Vector2 corner_offset)
    {
        var button = UIFactory.Button(canvas, "", null, "Pause");
        Place(button.RectTransform, new Vector2(1, 0), corner_offset, new Vector2(ToggleFaces.Size, ToggleFaces.Size));
        PauseButton control;
        using (SceneObject.BuildScope())
        {
            var pause = button.SceneObject.AddComponent<Pause>();
            control = button.SceneObject.AddComponent<PauseButton>();
            control._pause = pause;
            control._button = button;
            // Apply puts the off face on the button, which matches _running_face below. It returns
            // null when the button's target graphic is not an Image, so _button_image can be null.
            control._button_image = ToggleFaces.Apply(button);
            control._running_face = ToggleFaces.Off;
            control._paused_face = ToggleFaces.On;
            control._pause_icon = UITheme.Sprite("icon_pause");
            control._resume_icon = UITheme.Sprite("icon_play");
            control._icon = UIFactory.Image(button.Transform, "Pause Icon", control._pause_icon);
            control._icon.RectTransform.Stretch(12, 12, 12, 12);
            // The icon lies over the button, so it must not catch the taps meant for it.
            control._icon.RaycastTarget = false;
        }
        return control;
    }
}
