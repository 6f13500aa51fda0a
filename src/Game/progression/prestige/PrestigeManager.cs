using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>
/// Ends a run for gems: computes the gems the furthest wave is worth, credits them times the
/// multiplier the prestige panels chose, then has the run state reset and the level reloaded on a
/// new map. Saves and loads the prestige attributes, which outlive every run.
/// </summary>
public class PrestigeManager : Component
{
    public const float ResetDelay = 0.1f;

    public UserDataWorldContainer? _data_world;
    public Currency? _gems;
    public GameEvent? _reset_data_prestige;
    public GameEvent? _reload_game_level;
    public GameEvent? _save_notification;
    public GameEvent? _prestige;
    public GameEvent? _show_prestige_panel;
    public GameEventString? _prestige_string;
    public GameEventString? _prestiged_at_wave;
    public List<IdleAttribute> _prestige_attributes = new();
    public GameEventData? _show_notification;
    public Wave.TierGroupContainer? _current_wave_group;
    public SharedDouble? _prestige_gems_to_gain;
    public SharedInt? _prestiges;
    public SharedInt? _current_tier;
    public SharedInt? _current_wave_within_tier;
    public WorldContainer? _world_container;
    public ILeaderboard? _leaderboard_manager;
    public int _current_tier_index;
    public int _current_wave_within_tier_index;
    public int _current_wave_index;

    bool _prestige_under_way;

    /// <summary>From the first <see cref="Do"/> until the level has reloaded.</summary>
    public bool prestige_under_way => _prestige_under_way;

    UserDataWorld? World => _data_world?.data;

    protected override void Start()
    {
        if (World != null)
        {
            World.IsLoaded(LoadPrestigeAttributes);
            World.IsLoaded(AlertPrestigeInfo);
        }
        if (_prestiges != null) _prestiges.Value = World?.analytics.Get("prestige", 0) ?? 0;
        GetNewPrestigePoints();
    }

    /// <summary>
    /// The prestige. Only the first request of a run counts: a double click, a chest chosen twice or
    /// an offer answered twice reach here more than once, and each would otherwise credit the gems
    /// and tear the level down again.
    /// </summary>
    public void Do(string? multiplier_string)
    {
        if (_prestige_under_way)
        {
            Log.Warning($"[{Name}] A prestige is already under way; the request with multiplier {multiplier_string} is ignored");
            return;
        }
        _prestige_under_way = true;

        float multiplier = ReadMultiplier(multiplier_string);
        double points = GetNewPrestigePoints();
        double amount = points * multiplier;
        int count = (_prestiges?.Value ?? 0) + 1;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Prestige: Getting {1} gems, count: {2}", Name, amount, count));

        _gems?.Add(amount, true);
        if (World != null) World.doubles.Value["most_recent_prestige_points"] = amount;
        ResetWaveIndices();
        if (_prestiges != null) _prestiges.Value = count;
        if (World != null) World.analytics.Value["prestige"] = World.analytics.Get("prestige", 0) + 1;

        _leaderboard_manager?.UpdateScoreOnLeaderboard();
        _prestige?.Raise(Name, true);
        _prestige_string?.Raise(Name, count.ToString("N0", CultureInfo.InvariantCulture));
        _prestiged_at_wave?.Raise(Name, _current_wave_index.ToString(CultureInfo.InvariantCulture));
        RoutineHelpers.DoAfterDelay(this, ResetDelay, ResetGame);
    }

    /// <summary>
    /// Unreadable, zero, negative or infinite texts prestige with 1: a negative multiplier would take
    /// gems away and an infinite one would leave the wallet unusable.
    /// </summary>
    static float ReadMultiplier(string? text)
    {
        float multiplier = PrestigeMultiplier.ParseOr(text, 1f);
        return multiplier > 0f ? multiplier : 1f;
    }

    // Subscribers are dropped first: the level is about to go, and its replacement subscribes again.
    void ResetWaveIndices()
    {
        if (_current_wave_within_tier != null)
        {
            _current_wave_within_tier.OnValueChanged = null;
            _current_wave_within_tier.Value = 0;
        }
        if (_current_tier != null)
        {
            _current_tier.OnValueChanged = null;
            _current_tier.Value = 0;
        }
    }

    public void ResetGame()
    {
        _save_notification?.Raise(Name, true);
        _reset_data_prestige?.Raise(Name, true);
        _reload_game_level?.Raise(Name, true);
    }

    /// <summary>
    /// Ends the latch when this manager outlives the reload (it then starts the next run itself);
    /// a manager built by the reloaded level starts without one.
    /// </summary>
    public void LevelReloaded() => _prestige_under_way = false;

    public void UpdatePrestigePointsToGain() => GetNewPrestigePoints();

    public double GetNewPrestigePoints()
    {
        DetermineIndices();
        Log.Info(string.Format("{0} {1} {2}", Name, _current_wave_index, _current_tier_index));
        double gems = PrestigeGems.For(_current_tier_index, _current_wave_within_tier_index);
        if (_prestige_gems_to_gain != null) _prestige_gems_to_gain.Value = gems;
        return gems;
    }

    void DetermineIndices()
    {
        _current_wave_index = World?.ints_prestige.Get("furthest_wave_reached", 0) ?? 0;
        (_current_tier_index, _current_wave_within_tier_index) = PrestigeGems.Split(_current_wave_index, _current_wave_group?.value);
    }

    public double GetCurrPrestigePoints() => _gems?.Value ?? 0;

    public bool CanPrestigeMoreTimes()
    {
        var limit = _world_container?.world?.gameplay_data?.max_prestiges;
        return limit is not { is_active: true } active || (_prestiges?.Value ?? 0) < active.value;
    }

    public void SavePrestigeAttributes()
    {
        if (World == null) return;
        foreach (var attribute in _prestige_attributes)
        {
            World.ints.Value[TierKey(attribute)] = attribute.index;
            World.ints.Value[LevelKey(attribute)] = attribute.curr_tier_curr_level;
        }
    }

    public void LoadPrestigeAttributes()
    {
        if (World == null) return;
        foreach (var attribute in _prestige_attributes)
            attribute.Load(World.ints.Get(TierKey(attribute), 0), World.ints.Get(LevelKey(attribute), 0));
    }

    public void AlertPrestigeInfo()
    {
        if (World == null) return;
        double amount = World.doubles.Get("most_recent_prestige_points", 0);
        if (amount <= 0) return;
        var notice = new RewardAlertInfo("Gained " + DisplayNumberConverter.ConvertNumber(amount) + " gems!", _gems?.type?.icon, null, false)
        {
            style = NotificationStyle.Short,
        };
        _show_notification?.Raise(Name, notice);
        World.doubles.Value["most_recent_prestige_points"] = 0;
        _show_prestige_panel?.Raise(Name, true);
    }

    string TierKey(IdleAttribute attribute) => Name + "_" + attribute.key + "_tier";

    string LevelKey(IdleAttribute attribute) => Name + "_" + attribute.key + "_level";
}
