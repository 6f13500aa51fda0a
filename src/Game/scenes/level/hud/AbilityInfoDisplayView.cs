/*
 * Builds the compact ability description used in two places: as a registered tooltip template and
 * as the body of the ability tile panel. Build lays out empty labels and images at fixed places
 * inside Size and stores them in the display component, which has to fill them. RegisterTooltip
 * wraps the same Build with no parent and adds a requested size, so both uses share one layout.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The small ability description: title, description, cooldown and range; the tooltip's content and the ability tile panel's body.</summary>
public static class AbilityInfoDisplayView
{
    public const string TooltipTemplate = "Level Hud Ability Info Display";
    /// <summary>
    /// The inner widths are written for 320: the title ends at 56 + 256 and the description at 8 +
    /// 304, both 312, leaving 8 at the right. The tile panel derives its own size from this value,
    /// so it follows a change, but the label widths do not.
    /// </summary>
    public static readonly Vector2 Size = new(320, 170);

    /// <summary>The tooltip's copy asks the box that holds it for its whole size.</summary>
    public static Template RegisterTooltip() => Template.Register(TooltipTemplate, () =>
    {
        var display = Build(null);
        ShellViews.Sized((RectTransform)display.Transform, Size.X, Size.Y);
        return display.SceneObject;
    });

    /// <summary>
    /// The parent may be null, as it is for the tooltip template.
    /// </summary>
    public static AbilityInfoDisplay Build(Transform? parent)
    {
        var rt = UIFactory.Create("Ability Info Display", parent);
        rt.SizeDelta = Size;
        var display = rt.SceneObject.AddComponent<AbilityInfoDisplay>();
        display._empty_effect_data = LevelAssets.Find<Effects.Data.Empty>("effect_data_none");
        display._image = UIFactory.Image(rt, "Icon", null);
        Place(display._image.RectTransform, new Vector2(0, 1), new Vector2(8, -8), new Vector2(40, 40));
        display._image.RaycastTarget = false;
        display._title = PlacedLabel(rt, "", Theme.FontSize * 0.8f, new Vector2(0, 1), new Vector2(56, -12), new Vector2(256, 32), name: "Title");
        // Runs from 54 to 130 below the top; the cooldown and range labels begin at 140, so up to
        // 76 of wrapped text fits above them.
        display._description = PlacedLabel(rt, "", Theme.FontSize * 0.6f, new Vector2(0, 1), new Vector2(8, -54), new Vector2(304, 76), TextAnchor.UpperLeft, name: "Description");
        display._description.Wrap = true;
        display._description.RichText = true;
        display._cooldown_icon = UIFactory.Image(rt, "Cooldown Icon", UITheme.Sprite("icon_pause"));
        Place(display._cooldown_icon.RectTransform, new Vector2(0, 0), new Vector2(8, 8), new Vector2(20, 20));
        display._cooldown_icon.RaycastTarget = false;
        display._cooldown = PlacedLabel(rt, "", Theme.FontSize * 0.6f, new Vector2(0, 0), new Vector2(32, 6), new Vector2(110, 24), name: "Cooldown");
        display._range = PlacedLabel(rt, "", Theme.FontSize * 0.6f, new Vector2(1, 0), new Vector2(-8, 6), new Vector2(150, 24), TextAnchor.MiddleRight, name: "Range");
        return display;
    }
}
