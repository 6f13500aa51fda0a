/*
 * Lays out the stat comparison inside the evolution panel and returns the TowerComparison that
 * holds its changing parts. Build places the heading, the column captions, the rows and the price
 * line; Row makes one stat line with its own TowerComparisonAttributeText. Values start blank and
 * are left to those components. The gold currency is not set here but by LevelEvolution, once the
 * whole panel is built.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The comparison: "current v evolution", a row per stat (units, now, then), the price in gold and the evolve button.</summary>
public static class TowerComparisonView
{
    /// <summary>
    /// The number of stat lines available. Four rows take 4 * 30 = 120 units below the 58 of
    /// headings, so 260 - 178 = 82 units remain for the price line at the height the evolution
    /// panel passes in.
    /// </summary>
    const int Rows = 4;
    const float RowHeight = 30;

    public static TowerComparison Build(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIFactory.Create("Tower Comparison", parent);
        Place(rt, anchor, position, size);
        var comparison = rt.SceneObject.AddComponent<TowerComparison>();
        var top = new Vector2(0.5f, 1);
        comparison._value_label_text = PlacedLabel(rt, "", Theme.FontSize * 0.75f, top, new Vector2(0, 0), new Vector2(size.X, 30), TextAnchor.MiddleCenter, name: "Versus");
        // The offsets 20 and 190 and the width 130 are repeated in Row, which keeps each caption
        // right-aligned over its values. Move them together.
        PlacedLabel(rt, "Now", Theme.FontSize * 0.65f, top, new Vector2(20, -32), new Vector2(130, 24), TextAnchor.MiddleRight, Theme.MutedTextColor, "Now Caption");
        PlacedLabel(rt, "Evolved", Theme.FontSize * 0.65f, top, new Vector2(190, -32), new Vector2(130, 24), TextAnchor.MiddleRight, Theme.MutedTextColor, "Evolved Caption");
        for (int i = 0; i < Rows; i++) comparison._tower_comparison_attribute_texts.Add(Row(rt, i));

        var bottom = new Vector2(0.5f, 0);
        PlacedLabel(rt, "Price", Theme.FontSize * 0.7f, bottom, new Vector2(-200, 12), new Vector2(100, Theme.RowHeight), TextAnchor.MiddleRight, Theme.MutedTextColor, "Price Caption");
        comparison._cost_text = PlacedLabel(rt, "", Theme.FontSize * 0.8f, bottom, new Vector2(-80, 12), new Vector2(120, Theme.RowHeight), TextAnchor.MiddleLeft, GoldColor, "Price");
        comparison._button = PlacedButton(rt, "Evolve", "Evolve Button", bottom, new Vector2(130, 10), new Vector2(220, Theme.RowHeight * 1.1f));
        // The label is kept as well as the button, so the component can change the wording on it.
        comparison._button_text = ShellViews.ButtonLabel(comparison._button);
        return comparison;
    }

    static TowerComparisonAttributeText Row(RectTransform parent, int index)
    {
        var rt = UIFactory.Create("Comparison Row " + (index + 1), parent);
        // Anchored to both top corners with no extra width, a row is as wide as the comparison.
        // Index 0 sits at -58 and index 3 at -58 - 90 = -148.
        rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -58 - RowHeight * index), new Vector2(0, RowHeight));
        var row = rt.SceneObject.AddComponent<TowerComparisonAttributeText>();
        float size = Theme.FontSize * 0.75f;
        var top = new Vector2(0.5f, 1);
        row._value_label_text = PlacedLabel(rt, "", size, top, new Vector2(-200, 0), new Vector2(130, RowHeight), TextAnchor.MiddleLeft, Theme.MutedTextColor, "Units");
        row._value_curr_text = PlacedLabel(rt, "", size, top, new Vector2(20, 0), new Vector2(130, RowHeight), TextAnchor.MiddleRight, name: "Now");
        // Fills the 40 units between the two value columns: the current value ends at 20 + 65 = 85
        // and the next one begins at 190 - 65 = 125.
        PlacedLabel(rt, "->", size, top, new Vector2(105, 0), new Vector2(40, RowHeight), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Arrow");
        row._value_next_text = PlacedLabel(rt, "", size, top, new Vector2(190, 0), new Vector2(130, RowHeight), TextAnchor.MiddleRight, GoldColor, "Evolved");
        return row;
    }
}
