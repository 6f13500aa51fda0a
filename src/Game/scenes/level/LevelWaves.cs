/*
 * Builds the objects that run waves and pay the player, and routes events between them. The
 * references run one way, from the wave loop to the wave manager to the spawner; word comes back
 * through event assets that the listeners at the end of Build turn into method calls. Money takes
 * the same route: the loop is given the add-to-gold event, and a listener passes it to the player
 * manager, which works on the wallet. An event reaches its listener only if both sides use the
 * same asset, so each shared one is fetched once and handed to both.
 */
using Mazeguard.Engine;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Scenes;

/// <summary>
/// The level's waves and economy: the spawner, the spawn schedule, the wave loop over the world's
/// tiers, lives, and the wallet (kill rewards at the tier's rate up to its cap, the tier payout,
/// the server's gem grants).
/// </summary>
public static class LevelWaves
{
    /// <summary>
    /// What Build hands back for wiring elsewhere: LevelShell.Build takes an Enemy.Spawner and
    /// LevelTowers.Build a Currency. The required members make the compiler reject a Parts with one
    /// left out.
    /// </summary>
    public sealed class Parts
    {
        public required WaveGroupManager Loop;
        public required WaveManager Waves;
        public required Enemy.Spawner Spawner;
        public required Player.Data Wallet;
        public required Currency Gold;
    }

    /// <summary>
    /// Fetches the assets, builds the spawner, wave manager and loop in that order, since each is
    /// assigned to the next, and attaches the listeners last, when their targets exist. The map
    /// manager is used only to answer the go-to-stage event.
    /// </summary>
    public static Parts Build(SceneObject level, GridMap.MapSequenceManager stages)
    {
        var world = LevelAssets.Get<WorldContainer>("current_world");
        var dataWorld = LevelAssets.Find<User.Data.UserDataWorldContainer>("current_world_data");
        var timeScale = LevelAssets.Get<SharedFloat>("_time_scale");
        var lives = LevelAssets.Get<Lives>("Level Lives");
        var wallet = LevelAssets.Get<Player.Data>("player_wallet");
        // First throws when no currency in the wallet has the gold name, so a wallet without gold
        // stops the level build here. The null check lets an entry without a type be passed over.
        var gold = wallet.currencies.First(c => c.type?.name == Player.Data.GoldName);

        var allInactive = LevelAssets.Get<GameEvent>("_all_enemies_inactive");
        var enemySpawned = LevelAssets.Get<GameEvent>("_enemy_spawned");
        var enemyDied = LevelAssets.Get<GameEvent>("_enemy_died");
        var outOfLives = LevelAssets.Get<GameEvent>("_out_of_lives");
        var waveEnded = LevelAssets.Get<GameEvent>("_wave_ended");
        var check = LevelAssets.Get<GameEvent>("_check_for_wave_completion");
        var addToGold = LevelAssets.Get<GameEventData>("_add_to_gold");
        var goToStage = LevelAssets.Get<GameEventData>("_go_to_stage");
        var tierCompleted = LevelAssets.Get<GameEvent>("_tier_completed");
        var waveStarted = LevelAssets.Get<GameEventString>("_wave_started");

        var holder = new SceneObject("Waves", level.Transform);
        Parts parts;
        using (SceneObject.BuildScope())
        {
            var spawner = new SceneObject("Spawner", holder.Transform).AddComponent<Enemy.Spawner>();
            spawner._grid_holder = LevelAssets.Get<GridMap.Container>(LevelBoard.ContainerName);
            spawner._all_enemies_inactive = allInactive;
            spawner._enemy_spawned = enemySpawned;
            spawner._enemy_spawned_data = LevelAssets.Find<GameEventData>("_enemy_spawned_data");
            spawner._enemy_holder_template = Template.Named(EnemyTemplates.Holder);

            var waves = holder.AddComponent<WaveManager>();
            waves._spawner = spawner;
            waves._time_scale = timeScale;
            waves._world_container = world;
            waves._wave_ended = waveEnded;

            var loop = holder.AddComponent<WaveGroupManager>();
            // Worked out once, from the world held at build time; a later change of world does not
            // alter this list.
            loop._tier_checkpoints = Checkpoints(world);
            loop._wave_group_container = LevelAssets.Get<TierGroupContainer>("current_tier_group");
            loop._wave_manager = waves;
            loop._world_container = world;
            loop._data_world = dataWorld;
            loop._current_wave_index = LevelAssets.Get<SharedInt>("_current_wave_index");
            loop._current_tier_index = LevelAssets.Get<SharedInt>("_current_tier_index");
            loop._current_wave_in_tier = LevelAssets.Get<SharedInt>("_current_wave_in_tier");
            loop._time_between_waves = LevelAssets.Get<SharedFloat>("_time_between_waves");
            loop._auto_call_waves = LevelAssets.Get<SharedBool>("_auto_call_waves");
            loop._player_gold = gold;
            loop._lives = lives;
            loop._check_for_wave_completion = check;
            loop._wave_tier_completed_data = LevelAssets.Find<GameEventData>("_wave_tier_completed_data");
            loop._wave_tier_lost_data = LevelAssets.Find<GameEventData>("_wave_tier_lost_data");
            loop._add_to_gold = addToGold;
            loop._go_to_stage = goToStage;
            loop.wave_queued = LevelAssets.Find<GameEvent>("_wave_queued");
            loop.start_wave_timer = LevelAssets.Find<GameEvent>("_start_wave_timer");
            loop.wave_timer_finished = LevelAssets.Find<GameEvent>("_wave_timer_finished");
            loop.wave_pending = LevelAssets.Find<GameEvent>("_wave_pending");
            loop.tier_completed = tierCompleted;
            loop._wave_indices_updated = LevelAssets.Find<GameEvent>("_wave_indices_updated");
            loop._handle_world_already_over = LevelAssets.Find<GameEvent>("_handle_world_already_over");
            loop._wave_started = waveStarted;
            loop._wave_lost = LevelAssets.Get<GameEventString>("_wave_lost");

            // A lost wave tells the player where play goes on.
            var reload = holder.AddComponent<ReloadManager>();
            // HandleReload takes no argument, so the string that comes with the lost-wave event is
            // dropped by the listener below. That listener reads the event from the loop's field,
            // which must be assigned before it.
            reload._show_alert = LevelAssets.Get<GameEventData>("_show_alert");
            GameEventStringListener.CreateComponent(holder, loop._wave_lost!, _ => reload.HandleReload());

            var player = holder.AddComponent<Player.PlayerManager>();
            player.player = wallet;
            // Taken from the currency found above, so the manager's gold type and the returned
            // Gold cannot disagree.
            player.gold_type = gold.type;

            // A wave is over in two respects, and the loop hears of both: the wave manager's event
            // says that sending is done, the spawner's that no enemy is active. They can come at
            // different times. The completion check goes the other way, from the loop's event to
            // the spawner.
            GameEventListener.CreateComponent(holder, waveEnded, _ => loop.WaveFinishedSending());
            GameEventListener.CreateComponent(holder, allInactive, _ => loop.HandleAllEnemiesInactive());
            GameEventListener.CreateComponent(holder, check, _ => spawner.CheckForWaveCompletion());
            GameEventListener.CreateComponent(holder, outOfLives, _ => loop.HandleLoss());
            // Nothing about the dead enemy is passed on here, so the player manager has to find
            // the reward by itself.
            GameEventListener.CreateComponent(holder, enemyDied, _ => player.GatherMostRecentCurrencyFromEnemies());
            GameEventListener.CreateComponent(holder, tierCompleted, _ => player.AwardRemainingGoldFromTier());
            GameEventDataListener.CreateComponent(holder, addToGold, player.AddGold);
            // Grants the server wrote for this world arrive with each fresh server-side record.
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_server_side_data_refreshed"), _ => player.GrantCurrenciesFromCloud());
            // The wallet is an asset fetched by name and not a component of the holder, so it gets
            // its event here and the holder's listener forwards ad rewards to it.
            wallet._boost_interaction = LevelAssets.Get<GameEventString>("_boost_interaction");
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_grant_reward_from_ad"), wallet.GrantAdReward);
            GameEventDataListener.CreateComponent(holder, goToStage, stages.GoToStage);
            parts = new Parts { Loop = loop, Waves = waves, Spawner = spawner, Wallet = wallet, Gold = gold };
        }
        return parts;
    }

    /// <summary>The tiers a loss falls back to, per world in designer data ("world_1_checkpoints"); the first tier without one.</summary>
    static List<int> Checkpoints(WorldContainer world)
    {
        // A world without a key, or no world at all, looks up plain "_checkpoints" instead of
        // throwing.
        var list = LevelAssets.Find<Generic.SharedIntList>((world.world?.key ?? "") + "_checkpoints");
        // A missing list and an empty one both give a list holding only tier 0, so the loop always
        // has a tier to fall back to. A list of 0, 5, 10 is returned as a copy, which keeps
        // changes to the result out of the asset.
        return list?.Value is { Count: > 0 } tiers ? tiers.ToList() : new List<int> { 0 };
    }
}
