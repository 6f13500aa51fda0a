using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The gem balances under the top bar, left of the button at its right end: prestige gems and premium gems, each its icon,
/// amount and name, so the player sees what a boost or an unlock can be paid with.
/// </summary>
public static class GemCountersView
{
    const float Height = 40;
    const float Gap = 6;
    /// <summary>Clear of the evolutions button that stands at the right end under the bar.</summary>
    const float RightOffset = 180;
    /// <summary>How far the counters reach below the top bar.</summary>
    public const float BandHeight = Height + Gap * 2;

    public static (CurrencyGroupUIManager Gems, CurrencyGroupUIManager PremiumGems) Build(Transform canvas)
    {
        var row = UIFactory.Panel(canvas, "Gem Counters", Theme.PanelColor);
        Place(row.RectTransform, new Vector2(1, 1), new Vector2(-RightOffset, -(TopBarView.Height + Gap)), new Vector2(380, Height));
        row.RaycastTarget = false;
        var gems = Counter(row.RectTransform, "Gems", "icon_prestige_gem", 8);
        var premium = Counter(row.RectTransform, "Premium Gems", "icon_gem", 168);
        return (gems, premium);
    }

    static CurrencyGroupUIManager Counter(RectTransform row, string name, string icon, float x)
    {
        var area = UIFactory.Create(name, row);
        area.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(name.Length > 5 ? 204 : 152, 0));
        CurrencyGroupUIManager counter;
        using (SceneObject.BuildScope())
        {
            counter = area.SceneObject.AddComponent<CurrencyGroupUIManager>();
            counter._icon = Icon(area, name + " Icon", icon, new Vector2(0, 0.5f), Vector2.Zero, 26);
            counter._text = PlacedLabel(area, "0", Theme.FontSize * 0.85f, new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(56, Height - 4), name: name + " Amount");
            PlacedLabel(area, name, Theme.FontSize * 0.6f, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(110, Height - 4), color: Theme.MutedTextColor, name: name + " Name");
        }
        return counter;
    }
}
