using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>Beside the gold counter: the bar of gold earned in the tier against its cap, with "earned/cap" on it.</summary>
public static class GoldCapBarView
{
    public static EarningRateProgressUI Build(Transform gold_area)
    {
        var root = UIFactory.Create("Gold Cap Bar", gold_area);
        Place(root, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(190, 30));
        EarningRateProgressUI bar;
        using (SceneObject.BuildScope())
        {
            bar = root.SceneObject.AddComponent<EarningRateProgressUI>();
            bar._gold_cap_progress_slider = Bar(root, "Earned Against Cap", GoldColor);
            bar._gold_cap_progress_slider.RectTransform.Stretch();
            bar._gold_cap_progress_text = FillLabel(root, "0/0", Theme.FontSize * 0.65f, name: "Earned Against Cap Text");
        }
        return bar;
    }
}
