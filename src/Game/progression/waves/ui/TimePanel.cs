using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.UI;

/// <summary>The world's game clock, counting up, or down to the world's time limit.</summary>
public class TimePanel : Component
{
    public Text? _time_text;
    public CanvasGroupController? _canvas_group_controller;
    public TimeData? _time_data;
    public WorldContainer? _world_container;
    public bool is_countdown;
    public int max_value;

    protected override void Start()
    {
        if (_time_data != null) _time_data.OnTimeChanged += UpdateText;
        var rules = _world_container?.world?.gameplay_data;
        var limits = rules?.world_conditions?.conditions.OfType<WorldConditionTime>().Select(c => c.max_value).ToList() ?? new List<int>();
        bool timeScore = rules?.world_scores?.scores.OfType<WorldScoreTime>().Any() ?? false;
        ApplyWorldTimeRules(limits, timeScore);
        UpdateText();
    }

    protected override void OnDestroy()
    {
        if (_time_data != null) _time_data.OnTimeChanged -= UpdateText;
    }

    /// <summary>A time condition makes the clock count down from the largest limit; it shows only with a time condition or a time score.</summary>
    public void ApplyWorldTimeRules(IReadOnlyCollection<int> time_limits, bool has_time_score)
    {
        if (time_limits.Count > 0)
        {
            is_countdown = true;
            max_value = Math.Max(max_value, time_limits.Max());
        }
        _canvas_group_controller?.SetActive(time_limits.Count > 0 || has_time_score, false, false);
    }

    public void UpdateText()
    {
        if (_time_text == null || _time_data == null) return;
        float clock = _time_data.GetTimeInSeconds();
        _time_text.Value = Format(is_countdown ? max_value - clock : clock);
    }

    public static string Format(double seconds) => ElapsedTime.Format(seconds);
}
