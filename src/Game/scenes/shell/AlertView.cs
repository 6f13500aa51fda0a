using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Scenes;

/// <summary>Builds the alert panel: one line in a band above the bottom controls, wide enough for the longest alert ("Back to checkpoint. Farm more gold and try again!").</summary>
public static class AlertView
{
    public static AlertPanel Build(Transform canvas)
    {
        var frame = UIFactory.Panel(canvas, "Alert Panel", new Color(0.55f, 0.16f, 0.16f, 0.95f));
        frame.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(700, 56));
        frame.RaycastTarget = false;
        AlertPanel alert;
        using (SceneObject.BuildScope())
        {
            frame.SceneObject.AddComponent<CanvasGroup>();
            alert = frame.SceneObject.AddComponent<AlertPanel>();
            alert._start_active = false;
            alert._text = UIFactory.Label(frame.Transform, "", 24, alignment: TextAnchor.MiddleCenter);
            alert._text.RectTransform.Stretch(12, 4, 12, 4);
        }
        return alert;
    }
}
