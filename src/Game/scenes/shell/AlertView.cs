using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Scenes;

/// <summary>
/// Builds the alert panel: one line in a band across the middle of the screen, between the tower
/// panels on the left and the menu column on the right, so it covers neither while it shows; wide
/// enough for the longest alert ("Back to checkpoint. Farm more gold and try again!").
/// </summary>
public static class AlertView
{
    const float Height = 56;
    const float Gap = 12;

    public static AlertPanel Build(Transform canvas)
    {
        var frame = UIFactory.Panel(canvas, "Alert Panel", new Color(0.55f, 0.16f, 0.16f, 0.95f));
        float left = Gap + TowerUpgradePanelView.Width + Gap, right = Gap + MenuColumn.Width + Gap;
        frame.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, 0), new Vector2(-(left + right), Height));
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
