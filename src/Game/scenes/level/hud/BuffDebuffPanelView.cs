/*
 * Builds a row for effect tiles, which starts empty, and the template its tiles come from. Build
 * makes the row and gives its component both the template and the row itself as the tiles' parent;
 * BuildTile is the factory behind the template.
 */
using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>A row of effect tiles: each an icon in a buff or debuff frame with the time left over it.</summary>
public static class BuffDebuffPanelView
{
    public const string TileTemplate = "Effect Tile";
    const float TileSize = 40;

    public static BuffDebuffPanel Build(Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        // Several panels can share one template: the first Build registers it, later ones find it
        // by name.
        if (!Template.Exists(TileTemplate)) Template.Register(TileTemplate, BuildTile);
        var rt = UIFactory.Create("Buffs And Debuffs", parent);
        Place(rt, anchor, position, new Vector2(width, TileSize));
        Stack(rt, 4, vertical: false);
        var panel = rt.SceneObject.AddComponent<BuffDebuffPanel>();
        panel._effect_icon_template = Template.Named(TileTemplate);
        panel._effect_icon_parent = rt;
        return panel;
    }

    /// <summary>
    /// The border fills the 40 x 40 tile, while icon and overlay are inset by 4, so a rim of border
    /// shows around a 32 x 32 picture. Icon and overlay ignore the pointer, which leaves it to the
    /// border.
    /// </summary>
    static SceneObject BuildTile()
    {
        var rt = UIFactory.Create(TileTemplate);
        rt.SizeDelta = new Vector2(TileSize, TileSize);
        var tile = rt.SceneObject.AddComponent<EffectInfoDisplay>();
        tile._border = UIFactory.Image(rt, "Border", UITheme.Sprite(Theme.FieldSprite));
        tile._border.Type = ImageType.Sliced;
        tile._border.RectTransform.Stretch();
        tile._icon = UIFactory.Image(rt, "Icon", null);
        tile._icon.RectTransform.Stretch(4, 4, 4, 4);
        tile._icon.RaycastTarget = false;
        tile._overlay = UIFactory.Image(rt, "Overlay", null, OverlayColor);
        tile._overlay.RectTransform.Stretch(4, 4, 4, 4);
        tile._overlay.RaycastTarget = false;
        tile._duration_text = FillLabel(rt, "", Theme.FontSize * 0.55f, name: "Time Left", margin: 2);
        return rt.SceneObject;
    }
}
