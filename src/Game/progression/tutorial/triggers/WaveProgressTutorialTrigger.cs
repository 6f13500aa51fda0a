namespace Mazeguard.Utilities.Tutorial.TutorialTriggers;

/// <summary>
/// Wave progress: the wave in the tier and the tier (zero-based, each on its own) at least the given
/// ones, and the world's prestiges at least the given count (more prestiges pass it outright), unless
/// prestiges are ignored. Also a fallback: a step already passed this way is marked done at load.
/// </summary>
public class WaveProgressTutorialTrigger : RetroactiveTutorialTrigger
{
    public int tier;
    public int wave;
    public int prestige;
    public bool ignore_prestige;
    public SharedInt? _current_tier;
    public SharedInt? _current_wave_in_tier;
    public User.Data.UserDataWorldContainer? _data_world;

    public override void SetupTrigger(TutorialManager manager, State state, Action<State> on_triggered, bool exit_trigger)
    {
        if (CheckIfTriggerMet(state, on_triggered) || _current_wave_in_tier == null) return;
        Action? recheck = null;
        recheck = () => CheckIfTriggerMet(state, met =>
        {
            on_triggered(met);
            if (_current_tier != null) _current_tier.OnValueChanged -= recheck;
            _current_wave_in_tier.OnValueChanged -= recheck;
        });
        _current_wave_in_tier.OnValueChanged += recheck;
    }

    public override bool CheckIfTriggerMet(State state, Action<State>? on_triggered)
    {
        int w = _current_wave_in_tier?.Value ?? 0;
        int t = _current_tier?.Value ?? 0;
        int p = _data_world?.data?.analytics.Get("prestige", 0) ?? 0;
        bool reached = w >= wave && t >= tier;
        bool met = ignore_prestige ? reached : p > prestige || (reached && p >= prestige);
        if (met) on_triggered?.Invoke(state);
        return met;
    }
}
