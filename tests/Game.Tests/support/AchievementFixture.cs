/*
 * Sets up the shared data that achievements read and lets tests play out waves without running a
 * level. Goals made here listen to the run sheet; CompleteWave and LoseWave add an entry to that
 * sheet and then raise its update event. Achievements made here share one world, one saved data
 * set and one currency. Saved flags are reached by keys built from the achievement's name, through
 * MarkSaved and Saved. Dispose ends the log capture and resets the application, so each fixture
 * should be disposed.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Achievements over a run sheet of one world. The world's key ("meadow") and the key of its data
/// set ("meadow_data") differ on purpose, as they may in designer data.
/// </summary>
sealed class AchievementFixture : IDisposable
{
    public readonly WorldData World = new() { name = "meadow", key = "meadow" };
    public readonly WorldData OtherWorld = new() { name = "ridge", key = "ridge" };
    public readonly WorldContainer Current = new() { name = "current_world" };
    public readonly SharedRunStatSheet Run = new() { name = "run", value = new RunStatSheet("meadow") };
    public readonly UserDataWorldContainer DataWorld = new() { name = "current_world_data" };
    public readonly Currency Gems = new() { name = "gems" };
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already open when the
    /// application is reset.
    /// </summary>
    public readonly LogCapture Log = Engine.Log.Capture();

    public AchievementFixture()
    {
        Application.Reset();
        Current.world = World;
        // The container gets its data set first, and OnLoaded is then called on it, before any
        // flags are read or written.
        DataWorld.data = new UserDataWorld { key = "meadow_data" };
        DataWorld.data.OnLoaded();
    }

    public RunStatSheet Sheet => Run.value!;

    /// <summary>
    /// The goal reacts to the sheet's tier and wave update only. Without a world in only, its list
    /// of worlds is left empty.
    /// </summary>
    public WaveTierGoal WaveGoal(string name, int tier, int wave, double target = 1, WaveTierGoalType type = WaveTierGoalType.Defeated, WorldData? only = null) => new()
    {
        name = name, description = name, tier = tier, wave_in_tier = wave, target_count = target, type = type,
        _current_run = Run, _check_for_progress_on_trigger = { RunStatSheetAction.OnTierWaveInfoUpdated },
        _worlds_active_for = only == null ? new() : new() { only },
    };

    public LostLifeGoal LostGoal(string name, double target = 1) => new()
    {
        name = name, description = name, target_count = target, _current_run = Run,
        _check_for_progress_on_trigger = { RunStatSheetAction.OnTierWaveInfoUpdated },
    };

    /// <summary>
    /// The name also forms the keys of the saved flags, so two achievements of one name in a
    /// fixture would share their state.
    /// </summary>
    public Achievement Make(string name, params AchievementGoal[] goals)
    {
        var achievement = new Achievement { name = name, title = name.ToUpperInvariant(), _data_world = DataWorld, _current_world = Current, show_notification = true };
        achievement._goals.AddRange(goals);
        achievement._rewards.Add(new CurrencyReward { name = name + "_reward", reward_amount = 10, _currency = Gems });
        return achievement;
    }

    public void CompleteWave(int wave, int tier)
    {
        // The entry is added before the event is raised, since listeners look at the sheet when
        // called. TierWaveInfo takes the tier before the wave, the reverse of this method's
        // parameters.
        Sheet.tier_wave_completed.Add(new TierWaveInfo(0, tier, wave));
        Sheet.OnTierWaveInfoUpdated?.Invoke();
    }

    public void LoseWave(int wave, int tier)
    {
        // Goes to the lost list but raises the same event as a completed wave, so goals must tell
        // the two apart by the lists.
        Sheet.tier_wave_lost.Add(new TierWaveInfo(0, tier, wave));
        Sheet.OnTierWaveInfoUpdated?.Invoke();
    }

    /// <summary>Writes an achievement's flags as a save file would hold them.</summary>
    public void MarkSaved(Achievement achievement, bool achieved, bool collected)
    {
        // For an achievement named "first" the keys are "first_achieved" and
        // "first_reward_collected". No event is raised here.
        DataWorld.data.achievement_status.Value[achievement.name + "_achieved"] = achieved;
        DataWorld.data.achievement_status.Value[achievement.name + "_reward_collected"] = collected;
    }

    /// <summary>
    /// Takes the full key, suffix included; a key that was not written reads as false.
    /// </summary>
    public bool Saved(string key) => DataWorld.data.achievement_status.Get(key, false);

    public IEnumerable<string> Logs() => Log.Messages;

    public void Dispose()
    {
        Log.Dispose();
        Application.Reset();
    }
}
