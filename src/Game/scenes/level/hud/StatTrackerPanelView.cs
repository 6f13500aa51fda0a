/*
 * Lays out three caption and value pairs in one holder and wires their texts to a StatTrackerPanel
 * on that holder. Build makes the holder and the component, then calls Row for each pair; Row
 * returns the caption and passes the value out. Both texts start empty.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The tower's statistics in the upgrade panel: total damage, damage this level and last hits, one caption and value to a row.</summary>
public static class StatTrackerPanelView
{
    const float RowHeight = 24;

    public static StatTrackerPanel Build(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIFactory.Create("Statistics", parent);
        Place(rt, anchor, position, size);
        StatTrackerPanel stats;
        using (SceneObject.BuildScope())
        {
            stats = rt.SceneObject.AddComponent<StatTrackerPanel>();
            stats._damage_done_label = Row(rt, 0, out stats._damage_done_text);
            stats._damage_done_during_level_label = Row(rt, 1, out stats._damage_done_during_level_text);
            stats._kills_label = Row(rt, 2, out stats._kills_text);
        }
        return stats;
    }

    static Text Row(RectTransform parent, int index, out Text? value)
    {
        // Rows run down from the holder's top edge: 0, -24 and -48. Three rows take 72 units, the
        // height the upgrade panel passes in, so another row needs a taller holder.
        float y = -RowHeight * index;
        float size = Theme.FontSize * 0.7f;
        value = PlacedLabel(parent, "", size, new Vector2(1, 1), new Vector2(-4, y), new Vector2(150, RowHeight), TextAnchor.MiddleRight, name: "Value " + (index + 1));
        return PlacedLabel(parent, "", size, new Vector2(0, 1), new Vector2(4, y), new Vector2(130, RowHeight), color: Theme.MutedTextColor, name: "Caption " + (index + 1));
    }
}
