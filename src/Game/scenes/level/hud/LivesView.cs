using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The top bar's lives: an icon and the count, a plain label the level keeps up to date.</summary>
public static class LivesView
{
    public static Text Build(RectTransform top_bar)
    {
        var area = UIFactory.Create("Lives", top_bar);
        Place(area, new Vector2(1, 0.5f), new Vector2(-410, 10), new Vector2(120, 44));
        Icon(area, "Lives Icon", "icon_lives", new Vector2(0, 0.5f), new Vector2(8, 0), 32);
        return PlacedLabel(area, "0", Theme.FontSize * 1.1f, new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(70, 40), name: "Lives Count");
    }
}
