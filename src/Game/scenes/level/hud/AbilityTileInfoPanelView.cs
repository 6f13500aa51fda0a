/*
 * Builds the panel that describes a selected ability tile by framing the shared ability
 * description with a caption and a close button. Its size is derived from the description's size,
 * and both are stored in the panel component, which drives them.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The light panel on the left that describes a selected ability tile, in dark text, with its close button.</summary>
public static class AbilityTileInfoPanelView
{
    public static AbilityTileInfoPanel Build(Transform canvas)
    {
        // 320 x 170 becomes 344 x 230: 12 free at each side and below, and 48 above, where the
        // caption takes up to 40.
        var size = AbilityInfoDisplayView.Size + new Vector2(24, 60);
        var fading = FadingPanel(canvas, "Ability Tile Panel", new Vector2(0, 0.5f), new Vector2(16, 0), size, out var frame);
        frame.Color = new Color(0.93f, 0.93f, 0.9f);
        AbilityTileInfoPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<AbilityTileInfoPanel>();
            panel._canvas_group_controller = fading;
            PlacedLabel(frame.Transform, "Board tile", Theme.FontSize * 0.7f, new Vector2(0, 1), new Vector2(12, -10), new Vector2(200, 30), color: new Color(0.3f, 0.3f, 0.3f), name: "Caption");
            panel._close_button = CloseButton(frame.Transform);
            panel._ability_info_display = AbilityInfoDisplayView.Build(frame.Transform);
            // Build sets only a size, so the anchor and the 12 from the bottom are given here.
            Place(panel._ability_info_display.RectTransform(), new Vector2(0.5f, 0), new Vector2(0, 12), AbilityInfoDisplayView.Size);
        }
        return panel;
    }

    static RectTransform RectTransform(this AbilityInfoDisplay display) => (RectTransform)display.Transform;
}
