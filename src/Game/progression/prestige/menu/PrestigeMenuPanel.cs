/*
 * Refreshes the prestige menu each time its canvas group is about to show, and opens the
 * confirmation when the button is clicked. UpdatePanel runs the refresh: gem amounts come from the
 * PrestigeManager, scores from the leaderboard, and availability from PrestigeAvailability. The
 * score texts also refresh when the shared statistic result changes. The seed text is written by
 * UpdateSeedText, while ShowSeed alone decides whether it is visible.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>The prestige menu: gems owned and to earn, whether prestige is available yet, the run's score and the map seed.</summary>
public class PrestigeMenuPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public GameEvent? _prestige_confirm;
    public Text? _current_gems_text;
    public Text? _gems_to_earn_text;
    public Text? _seed_text;
    public Text? _prestige_minimum_text;
    public Text? _high_score_text;
    public Text? _curr_score_text;
    public PrestigeManager? _prestige_manager;
    public ButtonAnimations? _prestige_button_animations;
    public Button? _prestige_button;
    public ILeaderboard? _leaderboard_manager;
    public float _prestige_highlight_gem_threshold;
    public float _prestige_highlight_multiplier_threshold;
    public Generic.SharedPlayerStatisticResult? _shared_player_statistic_result;
    public WorldContainer? _curr_selected_container;
    public SharedFloat? _current_earnings_rate;
    public SharedRunStatSheet? _shared_run_stat_sheet;
    public UserDataWorldContainer? _user_data_world_container;
    public SharedInt? _curr_tier;
    public SharedInt? _curr_wave_in_tier;

    protected override void Awake()
    {
        _canvas_group_controller?.OnBeforeShow.Add(UpdatePanel);
        _prestige_button?.OnClick.AddListener(DoPrestige);
        // The best score arrives from the backend whenever it answers, menu open or not.
        if (_shared_player_statistic_result != null) _shared_player_statistic_result.OnValueChanged += UpdateScoreText;
    }

    /// <summary>
    /// Undoes the subscriptions made in Awake, so the canvas group and the shared result do not
    /// call into a destroyed menu.
    /// </summary>
    protected override void OnDestroy()
    {
        _canvas_group_controller?.OnBeforeShow.Remove(UpdatePanel);
        if (_shared_player_statistic_result != null) _shared_player_statistic_result.OnValueChanged -= UpdateScoreText;
    }

    public void UpdatePanel()
    {
        ShowSeed();
        UpdateText();
        UpdatePrestigeStatus();
    }

    public void UpdateText()
    {
        if (_prestige_manager == null) return;
        double owned = _prestige_manager.GetCurrPrestigePoints();
        // The amount gives way to dashes once the prestige limit is reached: with an active limit
        // of 3, a count of 3 fails the 3 < 3 test.
        if (_current_gems_text != null)
            _current_gems_text.Value = _prestige_manager.CanPrestigeMoreTimes() ? DisplayNumberConverter.ConvertNumber(owned) : "--";
        // More than a read: the manager works out the furthest wave again and writes the result to
        // its shared gems value, if it has one.
        double to_earn = _prestige_manager.GetNewPrestigePoints();
        if (_gems_to_earn_text != null) _gems_to_earn_text.Value = DisplayNumberConverter.ConvertNumber(to_earn);

        if (_prestige_button_animations == null || _prestige_button_animations.AnimationIsActive()) return;
        // The button pulses only when both thresholds are passed. With a gem threshold of 50, a
        // multiplier threshold of 0.5 and 200 gems owned, the prestige has to earn more than 100.
        if (to_earn > _prestige_highlight_gem_threshold && to_earn > owned * _prestige_highlight_multiplier_threshold)
            _prestige_button_animations.Pulse();
        UpdateScoreText();
    }

    /// <summary>Until a wave of the run is won there is no score to show, and no best score before the first one counts.</summary>
    public const string NoValue = "--";

    public void UpdateScoreText()
    {
        if (_leaderboard_manager == null) return;
        int high = _leaderboard_manager.GetHighScore();
        // A high score of zero or less counts as none and shows as dashes.
        if (_high_score_text != null) _high_score_text.Value = "High Score: " + (high > 0 ? _leaderboard_manager.FormatScore(high) : NoValue);
        if (_curr_score_text != null) _curr_score_text.Value = "Score: " + (RunHasPlayed ? _leaderboard_manager.FormatScore(_leaderboard_manager.GetCurrScore()) : NoValue);
        ShowSeed();
    }

    /// <summary>Whether the run has won a wave yet: before that its score and map seed say nothing.</summary>
    bool RunHasPlayed => _shared_run_stat_sheet?.value?.tier_wave_completed.Count > 0;

    void ShowSeed()
    {
        if (_seed_text != null) _seed_text.SceneObject.SetActive(RunHasPlayed);
    }

    /// <summary>The prestige button and the hint follow the availability rule; returns whether prestige is available.</summary>
    public bool UpdatePrestigeStatus()
    {
        // Without world rules the method returns false and leaves the button and the hint as they
        // were.
        var rules = _curr_selected_container?.world?.gameplay_data;
        if (rules == null) return false;
        // With no run statistics, a default TierWaveInfo goes into the rule as the best result.
        var best = _shared_run_stat_sheet?.value?.GetHighestWaveCompleted() ?? new TierWaveInfo();
        Log.Info(string.Format("{0} Checking If can prestige {1} >= {2} && {3} >= {4}", Name,
            best.tier, rules.tier_prestige_requirement, best.wave_in_tier, rules.wave_prestige_requirement));
        // Without a shared earnings rate the rule receives -1, and without a manager the next line
        // reports that no further prestige is possible.
        float rate = _current_earnings_rate?.value ?? -1f;
        bool more = _prestige_manager?.CanPrestigeMoreTimes() ?? false;
        bool available = PrestigeAvailability.IsAvailable(best, rules, rate, more);
        if (_prestige_button != null) _prestige_button.Interactable = available;
        if (_prestige_minimum_text != null)
        {
            _prestige_minimum_text.Value = PrestigeAvailability.Hint(rules);
            // The hint and the button are opposites: the requirement shows only while prestige is
            // unavailable.
            _prestige_minimum_text.SceneObject.SetActive(!available);
        }
        return available;
    }

    /// <summary>
    /// Only an int changes the text; with null or another type the previous seed stays. Visibility
    /// is refreshed in either case, so a seed that arrives before the first won wave is stored but
    /// stays hidden.
    /// </summary>
    public void UpdateSeedText(object? seed)
    {
        if (seed is int value && _seed_text != null) _seed_text.Value = string.Format("Seed: {0}", value);
        ShowSeed();
    }

    /// <summary>
    /// Raises only the confirmation event and changes no run state. The pulse is cancelled first,
    /// so the button does not go on animating after the click.
    /// </summary>
    public void DoPrestige()
    {
        _prestige_button_animations?.CancelAnimation();
        _prestige_confirm?.Raise(Name, true);
    }
}
