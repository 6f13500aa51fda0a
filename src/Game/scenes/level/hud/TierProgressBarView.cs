using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The top bar's tier bar: a slider under a row of wave sections, each made from the section template.</summary>
public static class TierProgressBarView
{
    public const string SectionTemplate = "Level Hud Tier Section";

    static readonly Color BossColor = new(0.9f, 0.3f, 0.28f);
    static readonly Color NewEnemyColor = new(0.95f, 0.6f, 0.2f);
    static readonly Color CheckpointColor = new(0.4f, 0.75f, 0.95f);

    public static TierProgressBar Build(RectTransform top_bar)
    {
        var root = UIFactory.Create("Tier Progress Bar", top_bar);
        Place(root, new Vector2(0.5f, 0.5f), new Vector2(-140, 14), new Vector2(460, 34));
        TierProgressBar bar;
        using (SceneObject.BuildScope())
        {
            bar = root.SceneObject.AddComponent<TierProgressBar>();
            bar._progress_slider = Bar(root, "Progress", Theme.AccentColor);
            bar._progress_slider.RectTransform.Stretch();
            var sections = UIFactory.Create("Sections", root);
            sections.Stretch();
            var row = sections.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.ChildForceExpandWidth = true;
            row.ChildForceExpandHeight = true;
            bar._section_parent = sections;
            bar._section_template = Template.Register(SectionTemplate, BuildSection);
        }
        return bar;
    }

    /// <summary>One wave: its number in the middle, the mark that may replace it, the other marks in two corners and a divider on the right.</summary>
    static SceneObject BuildSection()
    {
        var rt = UIFactory.Create("Tier Section");
        rt.SizeDelta = new Vector2(46, 34);
        var section = rt.SceneObject.AddComponent<TierProgressBarSection>();
        float mark = 26, corner = 14;
        section._wave_number_text = FillLabel(rt, "", Theme.FontSize * 0.75f, name: "Wave Number");
        section._boss_icon = Icon(rt, "Boss Icon", "ui_knob", new Vector2(0.5f), Vector2.Zero, mark, BossColor);
        section._new_enemy_icon = Icon(rt, "New Enemy Icon", "ui_arrow_down", new Vector2(1, 1), new Vector2(-3, -1), corner, NewEnemyColor);
        // The corner slots are where those two marks sit.
        section._top_right_icon = section._new_enemy_icon;
        section._check_point_icon = Icon(rt, "Checkpoint Icon", "ui_check", new Vector2(0, 0), new Vector2(1, 1), corner, CheckpointColor);
        section._bottom_left_icon = section._check_point_icon;
        section._divider = UIFactory.Image(rt, "Divider", null, Theme.MutedTextColor);
        section._divider.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(2, -8));
        section._divider.RaycastTarget = false;
        return rt.SceneObject;
    }
}
