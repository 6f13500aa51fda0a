using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The column of menu openers at the top right, under the "Evolutions" button and above the next-wave
/// button. The left side belongs to the tower panels (upgrade, purchase, build mode, enemy info),
/// which reach up nearly to the top bar, so the openers sit where no panel goes.
/// </summary>
public static class MenuColumn
{
    public enum Row { Prestige, Achievements, Bestiary, Boosts, Worlds, WorldName, BuildMode, TowerBoostOffer }

    public const float Width = 160;
    public const float RowHeight = 40;
    const float Gap = 4;
    const float Margin = 12;

    /// <summary>Where the column starts: under the "Evolutions" button (narrow enough to pass beside "Watch Ad").</summary>
    public static float Top => TopBarView.Height + 12 + 40 + 6;

    /// <summary>How far the column reaches down from the top edge.</summary>
    public static float Bottom => Top + (Enum.GetValues<Row>().Length) * (RowHeight + Gap) - Gap;

    /// <summary>Pins <paramref name="rt"/> by its top-right corner into its row, at the column's width.</summary>
    public static void Place(RectTransform rt, Row row, float height = 40)
    {
        var corner = new Vector2(1, 1);
        float y = Top + (int)row * (RowHeight + Gap) + (RowHeight - height) / 2;
        rt.Set(corner, corner, corner, new Vector2(-Margin, -y), new Vector2(Width, height));
    }
}
