using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;

namespace Mazeguard.World;

/// <summary>
/// The end of a world: its name, the tier and wave reached, the time, the wave progress, the run's
/// statistics and the results beside it; a restart button for a restartable world, else the prestige button.
/// </summary>
public class WorldEndPanel : Component
{
    public SceneObject? _restart_button;
    public SceneObject? _prestige_button;
    public SceneObject? _condition_score_section;
    public SceneObject? _copy_score_section;
    public SceneObject? _time_new_record_text;
    public Text? _world_text;
    public Text? _tier_text;
    public Text? _time_text;
    public ProgressBar? _wave_progress_bar;
    public WorldStatsPanel? _world_stats_panel;
    public User.Data.UserDataPersistentContainer? _data_persistent;
    public WorldContainer? _world_container;
    public CanvasGroupController? _canvas_group_controller;
    public CanvasGroupController? _world_conditions_panel;
    public WorldScore? _world_score_none;
    public SharedInt? _current_wave_in_tier;
    public SharedInt? _current_tier;
    public SharedInt? _current_wave;
    public TimeData? _prestige_time;
    public TimeData? _world_time;
    public GameEventString? _leaderboard_interaction;
    public bool _world_uses_score;

    WorldData? World => _world_container?.world;

    protected override void Awake() => Setup();

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    public void Setup()
    {
        bool restartable = World?.restartable ?? false;
        _restart_button?.SetActive(restartable);
        _prestige_button?.SetActive(!restartable);
        var scores = World?.gameplay_data?.world_scores;
        _world_uses_score = scores != null && scores.scores.Count > 0 && !(_world_score_none != null && scores.scores.Contains(_world_score_none));
        _condition_score_section?.SetActive(_world_uses_score);
        _copy_score_section?.SetActive(_world_uses_score);
        _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    public void SetActive(bool active)
    {
        if (!active) return;
        var clock = _world_uses_score ? _world_time : _prestige_time;
        // Days show as days here as everywhere else an elapsed time is shown.
        if (_time_text != null) _time_text.Value = ElapsedTime.Format(clock?.GetTimeInSeconds() ?? 0);
        _time_new_record_text?.SetActive(false);

        if (_world_text != null) _world_text.Value = World?.display_name ?? "";
        if (_tier_text != null) _tier_text.Value = "Tier " + TierAndWave();

        var rules = World?.gameplay_data;
        _wave_progress_bar?.Setup(_current_wave?.Value ?? 0, rules?.total_waves ?? 0, Math.Max((rules?.total_tiers ?? 0) - 1, 0), "Wave Progress");
        _world_stats_panel?.Setup();
        _world_conditions_panel?.SetActive(true, false, false);
        _leaderboard_interaction?.Raise(Name, "score_show");
    }

    /// <summary>"3.7" for wave 7 of tier 3; a finished world shows its last tier with that tier's wave count.</summary>
    public string TierAndWave()
    {
        int tier = _current_tier?.Value ?? 0;
        var tiers = World?.gameplay_data?.wave_tier_group?.wave_tiers;
        int count = tiers?.Count ?? 0;
        if (tiers != null && count > 0 && tier >= count)
            return string.Format(CultureInfo.InvariantCulture, "{0}.{1}", tier, tiers[count - 1].wave_count);
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}", tier + 1, (_current_wave_in_tier?.Value ?? 0) + 1);
    }
}
