using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>The band across the top of the battle screen that the wave, tier, lives and gold displays sit in.</summary>
public static class TopBarView
{
    public const float Height = 84;

    public static RectTransform Build(Transform canvas)
    {
        var bar = UIFactory.Panel(canvas, "Top Bar", UITheme.Current.PanelColor);
        bar.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Height));
        // The bar is only a backdrop: taps between its displays reach the board.
        bar.RaycastTarget = false;
        return bar.RectTransform;
    }
}
