/*
 * Moves values between two data sets held in containers and run-time objects, which are skipped
 * when absent. Load also changes the data sets: it clamps saved values, resets the coins of a new
 * run and merges tower levels, each before the objects that depend on it are loaded. Save copies
 * the other way. Both stop with an error when a container is missing, while the prestige and
 * last-played methods need both present. World and Persistent fetch the set at each use, so a
 * replaced one is picked up.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>
/// The bridge between the data sets and the run-time objects of the economy and of building:
/// <see cref="Load"/> copies the saved values into currencies, the wave index, the placed-object
/// registry, tower unlocks, idle attributes, boosts, player abilities and play time; <see cref="Save"/> writes them back;
/// <see cref="Prestige"/> resets the world's per-run part and loads again. Load must run before the
/// level's wave loop starts, which reads the wave index when it starts.
/// </summary>
public class DataAssetLoader : Component
{
    public UserDataManager? _data_manager;
    public Currency? _coins;
    public Currency? _gems;
    public Currency? _premium_gems;
    public CurrencyAnalytics? _coin_currency_analytics;
    public CurrencyAnalytics? _gem_currency_analytics;
    public SavedSceneObjects? _saved_game_objects;
    public SharedInt? _current_wave_index;
    public Tower.Saver? _tower_saver;
    public Analytics.Playtime? _playtime;
    public ExclusiveGameEventChannel? _exclusive_game_event_channel;
    public Abilities.AbilitiesManagerPlayer? _player_abilities_manager;
    public Player.Data? _player_data;
    public Generic.IdleAttributeLoader? _idle_attribute_loader;
    public UserDataPersistentContainer? _data_persistent;
    public UserDataWorldContainer? _data_world;
    public World.WorldContainer? _world_container;
    public SharedBool? _boost_offered_this_prestige;
    public Boosts.BoostLoader? _boost_loader;

    UserDataWorld World => _data_world!.data;
    UserDataPersistent Persistent => _data_persistent!.data;

    public void Load()
    {
        Log.Info("[" + Name + "] Load");
        if (_data_world == null || _data_persistent == null)
        {
            Log.Error("[" + Name + "] Load without the world or the account-wide data set; nothing loaded");
            return;
        }
        KeepSavedValuesInBounds();
        Log.Info(string.Format("coins: {0}", World.doubles.Get("coins", 0)));
        // Tests the clamped wave index, and must run before the coins are handed to the currency,
        // which would otherwise start a new run with the last saved amount.
        ResetCoinsOfNewRun();
        _coins?.Load(World.doubles.Get("coins", 0), World.doubles.Get("coins_lifetime", 0));
        _gems?.Load(World.doubles.Get("gems", 0), World.doubles.Get("gems_lifetime", 0));
        _premium_gems?.Load(Persistent.doubles.Get("premium_gems", 0), Persistent.doubles.Get("premium_gems_lifetime", 0));
        _player_data?.Setup();
        _coin_currency_analytics?.Load(World.ints.Get("coins_multiple", 0));
        _gem_currency_analytics?.Load(World.ints.Get("gems_multiple", 0));
        if (_playtime != null)
        {
            _playtime.Load();
            _playtime.StartLogging(this);
        }
        _saved_game_objects?.Load(World.Saved_game_objects.Value);
        RecordSession();
        if (_current_wave_index != null) _current_wave_index.Value = World.ints_prestige.Get("current_wave", 0);
        if (_boost_offered_this_prestige != null)
            _boost_offered_this_prestige.Value = World.bools.Get("boost_offered_this_prestige", false);
        // Changes the world's own dictionary, so it has to run before the tower saver is given it.
        MergePersistentTowerUnlocks();
        Log.Info(string.Format("[{0}] Loading Towers count {1}", Name, World.towers_unlocked.Value.Count));
        _tower_saver?.Load(World.towers_unlocked.Value, World.towers_inaccessible.Value);
        _idle_attribute_loader?.Load(World.idle_attributes);
        _boost_loader?.Load(Persistent.boosts.Value);
        _player_abilities_manager?.Load();
        Reset();
    }

    /// <summary>
    /// Its own statements fill the data sets in memory and write no file. An absent run-time object
    /// leaves the saved entries it would have written as they are.
    /// </summary>
    public void Save()
    {
        Log.Info("[" + Name + "] Save");
        if (_data_world == null || _data_persistent == null)
        {
            Log.Error("[" + Name + "] Save without the world or the account-wide data set; nothing written");
            return;
        }
        Log.Info("[" + Name + "] Coins: " + (_coins?.Value ?? 0));
        WriteCurrency(World.doubles.Value, "coins", _coins);
        WriteCurrency(World.doubles.Value, "gems", _gems);
        WriteCurrency(Persistent.doubles.Value, "premium_gems", _premium_gems);
        if (_coin_currency_analytics != null) World.ints.Value["coins_multiple"] = _coin_currency_analytics.Save();
        if (_gem_currency_analytics != null) World.ints.Value["gems_multiple"] = _gem_currency_analytics.Save();
        _playtime?.Save();
        if (_saved_game_objects?.objects != null) World.Saved_game_objects.SetValue(_saved_game_objects.objects);
        Log.Info(string.Format("[{0}] Save - objects count: {1}", Name, World.Saved_game_objects.Value.Count));
        UpdateLastPlayed();
        if (_current_wave_index != null) World.ints_prestige.Value["current_wave"] = _current_wave_index.Value;
        if (_boost_offered_this_prestige != null) World.bools.Value["boost_offered_this_prestige"] = _boost_offered_this_prestige.Value;
        if (_tower_saver != null)
        {
            var unlocked = _tower_saver.Get();
            World.towers_unlocked.SetValue(unlocked);
            if (UsesPersistentTowerUnlocks())
            {
                Log.Info("[" + Name + "] Saving towers from " + World.key);
                // Both sets get the same levels, so they agree when this world loads next; a level
                // left different would be dropped to 1 by MergePersistentTowerUnlocks.
                Persistent.towers_unlocked.SetValue(unlocked);
            }
        }
        if (_idle_attribute_loader != null) World.idle_attributes.SetValue(_idle_attribute_loader.Get());
        if (_boost_loader != null) Persistent.boosts.SetValue(_boost_loader.Get());
        _player_abilities_manager?.Save();
    }

    /// <summary>
    /// Does not call Save itself: Load overwrites the run-time values with those of the data sets,
    /// so the sets must already hold whatever is to survive.
    /// </summary>
    public void Prestige()
    {
        Log.Info("[" + Name + "] ResetDataPrestige");
        ResetDataPrestige();
        Load();
    }

    /// <summary>
    /// Resets the event channel alone; no saved value changes.
    /// </summary>
    public void Reset() => _exclusive_game_event_channel?.Reset();

    public void UpdateLastPlayed()
    {
        var now = Time.UtcNow;
        Persistent.dates.Value["last_played"] = now;
        World.dates.Value["last_played"] = now;
    }

    public void ResetDataPrestige()
    {
        // Coins and the offer flag are in doubles and bools, which ResetPrestigeFields leaves
        // alone, so they are reset by hand. Wave index and placed objects are left to the data
        // manager; without one they stay as they were.
        SetCoinsToDefault();
        World.bools.Value["boost_offered_this_prestige"] = false;
        Log.Info(string.Format("coins: {0}", World.doubles.Get("coins", 0)));
        UpdateLastPlayed();
        _data_manager?.PrestigeUserDataWorld();
        _player_abilities_manager?.ResetActiveAbilities();
        _player_abilities_manager?.Save();
    }

    /// <summary>
    /// Load clamps just the keys named in these three lists, so a newly saved amount or index has
    /// to be added here to be bounded.
    /// </summary>
    static readonly string[] WorldAmounts = { "coins", "coins_lifetime", "gems", "gems_lifetime" };
    static readonly string[] AccountAmounts = { "premium_gems", "premium_gems_lifetime" };
    static readonly string[] WaveIndices = { "current_wave", "furthest_wave_reached" };

    /// <summary>
    /// The saved currencies and wave indices, within their bounds before anything reads them. The
    /// last wave is known once the world in play is set; until then only the first one bounds them.
    /// </summary>
    void KeepSavedValuesInBounds()
    {
        string game_key = _data_manager?._game_key ?? "kq";
        string world_file = new Loader(game_key, World.key).GetFilePath(false);
        foreach (var key in WorldAmounts) SavedValueBounds.ClampAmount(Name, world_file, World.doubles.Value, key);
        string account_file = new Loader(game_key, UserDataManager.PersistentKey).GetFilePath(false);
        foreach (var key in AccountAmounts) SavedValueBounds.ClampAmount(Name, account_file, Persistent.doubles.Value, key);
        var world = _world_container?.world;
        // The world in play gives the bound only when its data set is the one being loaded: 50
        // waves then make it 50. With no world, another world's set, no gameplay data or 0 waves
        // the condition is false, since comparing null with > gives false, and the bound is
        // int.MaxValue.
        int last_wave = world?.data_set_key == World.key && world.gameplay_data?.total_waves > 0 ? world.gameplay_data.total_waves : int.MaxValue;
        foreach (var key in WaveIndices) SavedValueBounds.ClampCount(Name, world_file, World.ints_prestige.Value, key, last_wave);
    }

    /// <summary>A world at wave 0 with nothing placed starts a run: its gold goes back to the starting amount.</summary>
    void ResetCoinsOfNewRun()
    {
        // Both tests are needed: at wave 0 with one tower placed, coins may already be spent, and
        // at wave 3 with nothing placed the earned coins must stay.
        if (World.ints_prestige.Get("current_wave", 0) != 0 || World.Saved_game_objects.Value.Count != 0) return;
        Log.Info("[" + Name + "] ResetCoins");
        SetCoinsToDefault();
    }

    void SetCoinsToDefault()
    {
        // Taken from the defaults and not from the saved value, then written back under
        // coins_default, so a saved copy that differs is brought in line. The lifetime total is
        // left alone.
        double start = World.doubles.GetDefaultKey("coins_default", 0);
        World.doubles.Value["coins_default"] = start;
        World.doubles.Value["coins"] = start;
    }

    void RecordSession()
    {
        // Date cuts off the time of day, so loads on one day meet the same key. Prestige loads
        // again too: one load and two prestiges in a day give three entries.
        var today = Time.Now.Date;
        var sessions = Persistent.List_sessions.Value;
        if (!sessions.TryGetValue(today, out var list))
        {
            list = new List<float>();
            sessions[today] = list;
        }
        list.Add(1f);
    }

    /// <summary>
    /// A world that keeps unlocks account-wide takes the account's level for a tower it lacks; a
    /// tower whose two levels disagree drops to 1.
    /// </summary>
    void MergePersistentTowerUnlocks()
    {
        if (!UsesPersistentTowerUnlocks()) return;
        Log.Info("[" + Name + "] Loading Towers for " + World.key + " " + _world_container!.world!.key);
        var world = World.towers_unlocked.Value;
        // With account levels a 3, b 2, c 1 and world levels b 5, c 1, the world ends with a 3, b
        // 1, c 1. Towers only the world has are not visited and keep their level.
        foreach (var (tower_key, level) in Persistent.towers_unlocked.Value)
        {
            if (!world.TryGetValue(tower_key, out var own)) world[tower_key] = level;
            else if (own != level) world[tower_key] = 1;
        }
    }

    // Before the world switch has run (the first load of start-up) no world is current: its
    // unlocks are the world's own.
    bool UsesPersistentTowerUnlocks() => _world_container?.world?.gameplay_data?.use_persistent_towers_unlocked == true;

    /// <summary>
    /// Writes the pair of keys that Load reads, for coins both coins and coins_lifetime. Without a
    /// currency object both saved entries stay, rather than falling to 0.
    /// </summary>
    static void WriteCurrency(Dictionary<string, double> doubles, string key, Currency? currency)
    {
        if (currency == null) return;
        doubles[key] = currency.Value;
        doubles[key + "_lifetime"] = currency.Value_lifetime;
    }
}
