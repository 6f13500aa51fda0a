/*
 * Keeps one row in step with its achievement group. Setup stores the group and calls
 * UpdateAchievement, which asks for the current achievement, hands it to the inner panel and
 * passes itself as that panel's callback. Once the panel reports the achievement collected, the
 * same method runs again and moves the row on.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>One row of the achievements menu: a group's current achievement, how far along the chain it is, and what comes next.</summary>
public class AchievementGroupPanelUI : Component
{
    const float SliderSeconds = 1f;

    public Text? _super_title;
    public Text? _progress_text;
    public Text? _next_text;
    public AchievementPanelUI? _achievement_panel_ui;
    public Slider? _progress_slider;
    public Achievement? _achievement;
    public AchievementGroup? _achievement_group;

    Tween? _slide;

    public void Setup(AchievementGroup achievement_group)
    {
        _achievement_group = achievement_group;
        if (_super_title != null) _super_title.Value = achievement_group.display_name;
        UpdateAchievement();
    }

    public void UpdateAchievement()
    {
        var group = _achievement_group;
        var current = group?.GetCurrActive();
        // The reference check also stops recursion: the inner panel calls back during its own
        // Setup when the achievement is already collected, so _achievement must be assigned before
        // that call.
        if (group == null || current == null || ReferenceEquals(current, _achievement)) return;
        _achievement = current;
        _achievement_panel_ui?.Setup(current, UpdateAchievement);

        int i = group.CurrIndex();
        int n = group.TotalCount();
        if (_progress_slider != null)
        {
            var slider = _progress_slider;
            _slide?.Kill();
            // With i = 2 and n = 4 the slider moves to 3 / 4 = 0.75; the cast prevents integer
            // division.
            _slide = Tweens.To(() => slider.Value, v => slider.Value = v, (i + 1) / (float)n, SliderSeconds).SetUpdate(true);
        }
        if (_progress_text != null) _progress_text.Value = $"{i + 1} / {n}";
        var next = group.GetNextAchievement();
        if (_next_text != null) _next_text.Value = next == null ? "" : "Next: " + next.GetGoalDescriptions();
    }

    protected override void OnDestroy() => _slide?.Kill();
}
