using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The speed-up button beside the wave controls: the fast-forward icon on a face that is lit while sped up.</summary>
public static class SpeedUpButtonView
{
    public static SpeedUpButton Build(Transform canvas, Vector2 corner_offset)
    {
        float size = ToggleFaces.Size;
        var button = UIFactory.Button(canvas, "", null, "Speed Up");
        Place(button.RectTransform, new Vector2(1, 0), corner_offset, new Vector2(size, size));
        SpeedUpButton speed;
        using (SceneObject.BuildScope())
        {
            speed = button.SceneObject.AddComponent<SpeedUpButton>();
            speed._button = button;
            // Sped up, the face is lit, so the state reads at a glance.
            speed._button_image = ToggleFaces.Apply(button);
            speed._alt_button_image = ToggleFaces.On;
            speed._image = UIFactory.Image(button.Transform, "Speed Icon", UITheme.Sprite("icon_speed"));
            speed._image.RectTransform.Stretch(10, 10, 10, 10);
            speed._image.RaycastTarget = false;
        }
        return speed;
    }
}
