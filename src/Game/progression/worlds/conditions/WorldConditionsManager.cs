using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.World;

/// <summary>
/// Watches the current world's end conditions in the level and ends the world when one is met:
/// pays the completion rewards and opens the end panels. The rewards are paid once per completion
/// (a flag in the world's per-run data), so a finished world's level that starts again, or a second
/// condition met later, opens the panels without paying again.
/// </summary>
public class WorldConditionsManager : Component
{
    /// <summary>Set when a completion has been paid; per run, so a prestige or a restart clears it.</summary>
    public const string RewardsPaidKey = "world_completion_rewards_paid";

    public WorldContainer? _world_container;
    public WorldConditions? _world_conditions;
    public GameEvent? _show_world_conditions_panel;
    public GameEvent? _show_world_over_panel;
    public GameEvent? _world_conditions_met;
    public UserDataWorldContainer? _user_data_world_container;

    bool _started;
    bool _already_over_pending;

    protected override void Start()
    {
        _world_conditions = _world_container?.world?.gameplay_data?.world_conditions;
        _world_conditions?.Setup(HandleGameOver);
        _started = true;
        if (_already_over_pending) HandleWorldAlreadyOver();
    }

    protected override void OnDestroy() => Breakdown();

    public void Breakdown() => _world_conditions?.Breakdown();

    public void HandleGameOver()
    {
        Log.Info("[" + Name + "] HandleGameOver");
        PayRewardsOnce();
        _show_world_over_panel?.Raise(Name, true);
        _show_world_conditions_panel?.Raise(Name, true);
        _world_conditions_met?.Raise(Name, true);
    }

    void PayRewardsOnce()
    {
        var data = _user_data_world_container?.data;
        if (data != null && data.ints_prestige.Get(RewardsPaidKey, 0) != 0)
        {
            Log.Info("[" + Name + "] Completion rewards already paid for this completion");
            return;
        }
        foreach (var reward in _world_container?.world?.gameplay_data?.world_completion_rewards ?? new List<WorldReward>())
            reward.GrantReward();
        if (data != null) data.ints_prestige.Value[RewardsPaidKey] = 1;
    }

    /// <summary>The wave loop says so while the level is still being built; the end waits until the panels listen (this component's start).</summary>
    public void HandleWorldAlreadyOver()
    {
        if (!_started)
        {
            _already_over_pending = true;
            return;
        }
        _already_over_pending = false;
        var data = _user_data_world_container?.data;
        if (data == null) HandleGameOver();
        else data.IsLoaded(HandleGameOver);
    }

    public void UserEnded() { }
}
