using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The top bar's gold: icon and amount, on an area the player holds to see the gold tooltip.</summary>
public static class GoldCounterView
{
    public static CurrencyGroupUIManager Build(RectTransform top_bar, out HoldButton hold)
    {
        // Transparent but hit: the hold covers the counter and the cap bar beside it.
        var area = UIFactory.Image(top_bar, "Gold", null, new Color(1, 1, 1, 0));
        Place(area.RectTransform, new Vector2(1, 0.5f), new Vector2(-10, 10), new Vector2(390, 52));
        CurrencyGroupUIManager counter;
        using (SceneObject.BuildScope())
        {
            hold = area.SceneObject.AddComponent<HoldButton>();
            counter = area.SceneObject.AddComponent<CurrencyGroupUIManager>();
            counter._icon = Icon(area.Transform, "Gold Icon", "icon_gold", new Vector2(0, 0.5f), new Vector2(8, 0), 36);
            counter._text = PlacedLabel(area.Transform, "0", Theme.FontSize * 1.1f, new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(130, 40), color: GoldColor, name: "Gold Amount");
        }
        return counter;
    }
}
