/*
 * Registers a scene whose builder puts the long-lived services on one "App" object and connects
 * them through named assets. The Build methods each add a component and fill its fields; Build
 * then joins them by subscribing handlers to event assets. Components share state by holding the
 * same asset, such as "current_world_data", so a name must match wherever it is used. The order in
 * Build matters: listeners are attached before the code that may raise their events.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The first scene, kept for the whole run: the application manager over the game's backend (or
/// the offline client without one), the world switch, the run-state loader, the scene loader,
/// analytics and the online services, wired to the start-up channels.
/// </summary>
public static class StartupScene
{
    /// <summary>
    /// The key the builder is registered under; the scene is loaded by this name.
    /// </summary>
    public const string Name = "Startup";

    /// <param name="backendAddress">The game's backend service; null plays from the save files alone.</param>
    public static void Register(Uri? backendAddress = null) => Register(() => backendAddress);

    /// <param name="backendAddress">Asked each time the scene is built.</param>
    public static void Register(Func<Uri?> backendAddress) => SceneManager.Register(Name, scene => Build(scene, backendAddress()));

    /// <summary>
    /// Shorthand for the lookups below. They run while the scene is being built, so the designer
    /// data must be loaded by then.
    /// </summary>
    static T Asset<T>(string name) where T : DataAsset => AssetDatabase.Get<T>(name);

    static void Build(Scene scene, Uri? backendAddress)
    {
        var app = new SceneObject("App");
        var listener = app.AddComponent<ComponentListener>();
        // Done before the first Add, as the subscriptions below all go through this one listener.
        listener.Setup();
        var loader = BuildRunStateLoader(app);
        var worlds = BuildWorldManager(app);
        // The world manager gets its scene loader here rather than in its own builder, because
        // that loader is a separate component on the same object.
        worlds._scene_loader = BuildSceneLoader(app);
        // Analytics listens before start-up raises its first channel.
        var analytics = BuildAnalytics(app);
        // Consent is asked (or found settled) before ads start or analytics collects. The ads
        // listen before the consent manager starts, since outside the consent regions it raises at once.
        var consentDone = Asset<GameEvent>("_consent_done");
        var ads = BuildRewardedAds(app);
        listener.Add(consentDone, ads.HandleInitialization);
        listener.Add(Asset<GameEvent>("_show_rewarded_ad"), ads.UserChoseToWatchAd);
        listener.Add(Asset<GameEvent>("_try_to_load_new_ad"), ads.CreateAndLoadRewardedAd);
        ConsentPanel.Build(app, Asset<UserDataPersistentContainer>("persistent_data"), consentDone, Asset<GameEventString>("_consent_string"));
        // The analytics gate is looked up when consent is settled, not now. BuildAnalytics put it
        // on this same object; without one the call is skipped.
        listener.Add(consentDone, () => app.GetComponent<AnalyticsServiceManager>()?.ApplyConsent());
        // Built before the online services, which take it as an argument, and before the next
        // subscription, which needs the _app_loaded event filled in by this call.
        var manager = BuildAppManager(app);
        manager._backend_manager = StartupOnline.Build(app, backendAddress, manager);

        // The world switch answers first, so the run-state loader already sees the current world;
        // both run inside the raise, before any scene of the world is built.
        listener.Add(manager._app_loaded!, () =>
        {
            // Fills the world containers that the run-state loader holds too. In the other order,
            // the run state would be loaded against whatever world they held before.
            worlds.LoadCurrentWorld();
            loader.Load();
        });
        // The world manager holds this same event, so a raise from there reloads the run state
        // without a direct reference to the loader.
        listener.Add(Asset<GameEvent>("_load_data_assets"), loader.Load);
        // The world selection: a chosen world, or the restart of the current one.
        GameEventDataListener.CreateComponent(app, Asset<GameEventData>("_go_to_world"), worlds.GoToWorld);
        listener.Add(Asset<GameEvent>("_reset_current_world"), worlds.ResetCurrentWorld);
        // The application manager and the world manager both hold this event. A raise from either
        // saves the run state first and the analytics second.
        listener.Add(Asset<GameEvent>("_save_notification"), () =>
        {
            loader.Save();
            analytics.Save();
        });
    }

    /// <summary>
    /// Only fills in references. The backend manager is missing here because Build sets it
    /// afterwards, once the online services exist, and they in turn need this manager.
    /// </summary>
    static AppManager BuildAppManager(SceneObject app)
    {
        var manager = app.AddComponent<AppManager>();
        manager._app_loading = Asset<GameEvent>("_app_loading");
        manager._app_loaded = Asset<GameEvent>("_app_loaded");
        manager._app_loaded_first = Asset<GameEvent>("_app_loaded_first");
        manager._user_loaded = Asset<GameEvent>("_user_loaded");
        manager._on_application_pause = Asset<GameEvent>("_on_application_pause");
        manager._on_application_quit = Asset<GameEvent>("_on_application_quit");
        manager._save_notification = Asset<GameEvent>("_save_notification");
        manager._data_manager = Asset<UserDataManager>("UserDataManager");
        manager._data_persistent = Asset<UserDataPersistentContainer>("persistent_data");
        manager._external_data = Asset<Player.ExternalData>("External Data");
        return manager;
    }

    /// <summary>
    /// Gathers the assets that run state is loaded into and saved from. They are shared objects:
    /// the wave index, for example, is the same one that analytics reads, so renaming it here alone
    /// would split the two.
    /// </summary>
    static DataAssetLoader BuildRunStateLoader(SceneObject app)
    {
        var loader = app.AddComponent<DataAssetLoader>();
        loader._data_manager = Asset<UserDataManager>("UserDataManager");
        loader._coins = Asset<Currency>("gold");
        loader._gems = Asset<Currency>("gems");
        loader._premium_gems = Asset<Currency>("premium_gems");
        loader._saved_game_objects = Asset<SavedSceneObjects>("Saved Game Objects");
        loader._current_wave_index = Asset<SharedInt>("_current_wave_index");
        loader._tower_saver = Asset<Tower.Saver>("Tower Saver");
        loader._playtime = Asset<Utilities.Analytics.Playtime>("Playtime");
        loader._exclusive_game_event_channel = Asset<ExclusiveGameEventChannel>("Exclusive Game Event Channel");
        loader._idle_attribute_loader = Asset<Generic.IdleAttributeLoader>("Idle Attribute Loader");
        loader._data_persistent = Asset<UserDataPersistentContainer>("persistent_data");
        // This and the world container below must be the assets that the world manager uses, as
        // that is how the loader learns which world is current.
        loader._data_world = Asset<UserDataWorldContainer>("current_world_data");
        loader._world_container = Asset<World.WorldContainer>("current_world");
        loader._boost_offered_this_prestige = Asset<SharedBool>("_boost_offered_this_prestige");
        loader._player_data = Asset<Player.Data>("player_wallet");
        loader._player_abilities_manager = Asset<Abilities.AbilitiesManagerPlayer>("Player Abilities");
        loader._boost_loader = Asset<Boosts.BoostLoader>("boost_loader");
        return loader;
    }

    static World.WorldManager BuildWorldManager(SceneObject app)
    {
        var worlds = app.AddComponent<World.WorldManager>();
        worlds._world_groups = Asset<World.Worlds>("worlds_main");
        // ToList makes a new list, so adding or removing groups in the manager leaves the asset's
        // own list unchanged.
        worlds._world_group_list = Asset<World.WorldsList>("world_groups_shown").list.ToList();
        worlds._save_notification = Asset<GameEvent>("_save_notification");
        worlds._load_data_assets = Asset<GameEvent>("_load_data_assets");
        worlds._world_changed = Asset<GameEvent>("_world_changed");
        worlds._world_about_to_change = Asset<GameEvent>("_world_about_to_change");
        worlds._data_persistent = Asset<UserDataPersistentContainer>("persistent_data");
        worlds._data_world = Asset<UserDataWorldContainer>("current_world_data");
        worlds._user_data_manager = Asset<UserDataManager>("UserDataManager");
        // The same "current_world" asset appears as _world_container in the run-state loader and
        // in analytics; the field names differ, but the object is shared.
        worlds._world_to_load = Asset<World.WorldContainer>("current_world");
        worlds._wave_group_container = Asset<World.Wave.TierGroupContainer>("current_tier_group");
        return worlds;
    }

    static SceneLoader BuildSceneLoader(SceneObject app)
    {
        var scenes = app.AddComponent<SceneLoader>();
        scenes._unload_game_event = Asset<GameEvent>("_unload_scenes");
        scenes._show_loading_screen = Asset<GameEvent>("_show_loading_screen");
        // A shared number rather than a direct link, so whatever shows the progress only needs
        // this asset.
        scenes._loading_progress = Asset<SharedFloat>("_loading_progress");
        return scenes;
    }

    static Utilities.Ads.RewardedAdsManager BuildRewardedAds(SceneObject app)
    {
        var ads = app.AddComponent<Utilities.Ads.RewardedAdsManager>();
        // The client is set here in code, while the other references come from assets; another ad
        // source would be plugged in at this line.
        ads.Client = new Ads.LocalRewardedAdClient();
        ads.adUnitId = "local-rewarded";
        ads._user_data_persistent_container = Asset<UserDataPersistentContainer>("persistent_data");
        ads._grant_reward_from_ad = Asset<GameEventData>("_grant_reward_from_ad");
        ads._current_ad_state = Asset<Ads.SharedAdState>("_current_ad_state");
        // These five are the individual states, while _current_ad_state above is the shared holder
        // for the present one.
        ads._ad_created = Asset<Ads.AdState>("ad_created");
        ads._ad_loaded = Asset<Ads.AdState>("ad_loaded");
        ads._ad_opened = Asset<Ads.AdState>("ad_opened");
        ads._ad_closed = Asset<Ads.AdState>("ad_closed");
        ads._ad_failed = Asset<Ads.AdState>("ad_failed");
        return ads;
    }

    static Utilities.Analytics.Manager BuildAnalytics(SceneObject app)
    {
        // The gate is not returned: Build finds it again by type on the same object when consent
        // is settled, so it must stay on "App".
        var gate = app.AddComponent<AnalyticsServiceManager>();
        gate._data_persistent = Asset<UserDataPersistentContainer>("persistent_data");
        var analytics = app.AddComponent<Utilities.Analytics.Manager>();
        // The list is taken once, while the scene is built. An analytics event registered later is
        // not in it.
        analytics._analytics_events = AssetDatabase.OfType<Utilities.Analytics.Event>().ToList();
        analytics._data_world = Asset<UserDataWorldContainer>("current_world_data");
        analytics._world_container = Asset<World.WorldContainer>("current_world");
        analytics._current_wave_index = Asset<SharedInt>("_current_wave_index");
        return analytics;
    }
}
