/*
 * Builds the strip at the bottom of the screen with the "Moving tower" caption and its cancel
 * button, fills the menu component's fields inside the build scope, and returns the component with
 * its object inactive.
 */
using System.Numerics;
using Mazeguard.Build;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The cancel panel at the bottom of the screen while a tower is being moved; hidden until the move starts.</summary>
public static class CancelTowerMenuView
{
    public static CancelTowerMenu Build(Transform canvas)
    {
        var frame = UIFactory.Panel(canvas, "Cancel Move Panel", Theme.PanelColor);
        Place(frame.RectTransform, new Vector2(0.5f, 0), new Vector2(-80, 12), new Vector2(360, 70));
        CancelTowerMenu menu;
        using (SceneObject.BuildScope())
        {
            menu = frame.SceneObject.AddComponent<CancelTowerMenu>();
            menu._panel = frame.SceneObject;
            PlacedLabel(frame.Transform, "Moving tower", Theme.FontSize * 0.8f, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(160, 40), name: "Caption");
            menu._button = PlacedButton(frame.Transform, "Cancel", "Cancel Move", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(150, Theme.RowHeight));
        }
        // _panel is the same object that carries the component, so this switches both off; showing
        // the menu again means activating that object.
        frame.SceneObject.SetActive(false);
        return menu;
    }
}
