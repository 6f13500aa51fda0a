using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>Keeps the demonstration panel beside the board: a column on the left of a landscape window, the lower half of a portrait one.</summary>
public sealed class DemoPanelPlacement : Component
{
    const float Margin = 16;
    const float ColumnWidth = 580;

    protected override void Awake() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        var rt = (RectTransform)Transform;
        var screen = Canvas.ScreenSize;
        if (screen.X >= screen.Y)
            rt.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(Margin, 0), new Vector2(ColumnWidth, -2 * Margin));
        else
            rt.Set(new Vector2(0, 0), new Vector2(1, 0.55f), new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(-2 * Margin, -Margin));
    }
}
