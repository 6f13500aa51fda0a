using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The run's statistics in the level: the run clock and the stat sheet manager, which loads or
/// starts the current run when the level builds, records towers, waves and path lengths from their
/// channels, saves with every save announcement and closes the run when a prestige happens.
/// </summary>
public static class LevelRunStats
{
    public const string DirectoryPath = "run_stats";

    public static RunStatSheetManager Build(SceneObject parent, GameEvent save, GameEvent prestige)
    {
        var holder = new SceneObject("Run Statistics", parent.Transform);
        var dataWorld = LevelAssets.Get<User.Data.UserDataWorldContainer>("current_world_data");
        RunStatSheetManager stats;
        using (SceneObject.BuildScope())
        {
            var clock = holder.AddComponent<TimeKeeper>();
            clock._time_data = LevelAssets.Get<TimeData>("run_clock");
            clock._shared_time_scale = LevelAssets.Get<SharedFloat>("_time_scale");
            clock._data_world = dataWorld;
            clock._save_and_load_time = true;

            stats = holder.AddComponent<RunStatSheetManager>();
            stats._external_data = LevelAssets.Find<Player.ExternalData>("External Data");
            stats._directory_path = DirectoryPath;
            stats._shared_run_stat_sheet = LevelAssets.Get<SharedRunStatSheet>("shared_run_stat_sheet");
            stats._stat_sheet_loaded = LevelAssets.Get<GameEvent>("_stat_sheet_loaded");
            stats._new_stat_sheet_started = LevelAssets.Get<GameEvent>("_new_stat_sheet_started");
            stats._time_keeper = clock;
            stats._current_world = LevelAssets.Get<World.WorldContainer>("current_world");

            var manager = stats;
            GameEventListener.CreateComponent(holder, save, _ =>
            {
                clock.Save();
                manager.Save();
            });
            // The run is over: its file goes and the next level starts a fresh sheet on a fresh clock.
            GameEventListener.CreateComponent(holder, prestige, _ =>
            {
                manager.RunFinished();
                clock.Reset();
            });
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_tower_built"), manager.LogTowerBuilt);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_tower_sold"), manager.LogTowerSold);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_tower_upgraded"), manager.LogTowerUpgraded);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_wave_tier_completed_data"), manager.LogTierWaveCompleted);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_wave_tier_lost_data"), manager.LogTierWaveLost);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_log_line_length"), manager.LogLineLength);
            clock.InitiateTimer();
            stats.Setup();
        }
        return stats;
    }
}
