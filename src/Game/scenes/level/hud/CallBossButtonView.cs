using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The call-boss button beside the wave controls, hidden until the tier's boss call is owned.</summary>
public static class CallBossButtonView
{
    public static CallBossButton Build(Transform canvas, Vector2 corner_offset)
    {
        var button = UIFactory.Button(canvas, "Call Boss", null, "Call Boss");
        Place(button.RectTransform, new Vector2(1, 0), corner_offset, new Vector2(160, Theme.RowHeight * 1.4f));
        if (button.TargetGraphic is Image image) image.Color = WarningColor;
        CallBossButton boss;
        using (SceneObject.BuildScope())
        {
            boss = button.SceneObject.AddComponent<CallBossButton>();
            boss._canvas_group_controller = ShellViews.AddFading(button.SceneObject);
            // After the button: it finds the button on its own object when it wakes.
            boss._game_event_button = button.SceneObject.AddComponent<GameEventButton>();
        }
        return boss;
    }
}
