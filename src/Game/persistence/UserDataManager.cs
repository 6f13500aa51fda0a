using Mazeguard.Engine;
using Mazeguard.Utilities;
using Newtonsoft.Json;

namespace Mazeguard.User.Data;

/// <summary>
/// Brings the data sets into memory and writes them out again: loads the account-wide set, every
/// world's set, the server-written set (applying the server's gem grants) and the world in play,
/// each joined with its designer defaults and merged with its cloud record; saves each as its
/// cloud record and its file; swaps the world in play; resets a world's per-run fields.
/// </summary>
public class UserDataManager : DataAsset
{
    public const string PersistentKey = "data_persistent";
    public const string ServerSideKey = "data_server_side";
    public const string BoostGemsGrantKey = "boost_gems_to_grant";
    public const string PrestigeGemsGrantSuffix = "_prestige_gems_to_grant";
    static readonly string[] GrantedWorldKeys = { "world_1", "world_2" };

    public bool verbose_logging;
    /// <summary>
    /// Saves (<see cref="Save"/>, <see cref="SaveUserDataWorld"/>) copy the data set on the caller's
    /// thread and serialise and write the copy on the save worker, so a save costs a frame the copy only.
    /// </summary>
    public bool write_in_background;
    public string curr_user_data_world_key = "world_1";
    public List<UserDataWorldContainer> _data_world_containers = new();
    public UserDataWorldContainer _curr_data_world_container = null!;
    public UserDataPersistentContainer _persistent_container = null!;
    public UserDataServerSideContainer _server_side_container = null!;
    public GameEventData? _send_cloud_save_data;
    public GameEvent? _server_side_data_refreshed;
    /// <summary>Set from the server-written record as the backend sent it (the developer console reads it); never from the local file.</summary>
    public SharedBool? _admin_user_from_backend;
    /// <summary>Raised once the server-written file holds a delivery of server values (payload: the delivery's identity), so the backend can be told.</summary>
    public GameEventData? _server_values_taken;

    [JsonIgnore] Loader? _data_persistent_loader;
    [JsonIgnore] Loader? _data_world_loader;
    [JsonIgnore] Loader? _server_side_loader;
    [JsonIgnore] bool _is_user_data_loaded;
    [JsonIgnore] public Action? _on_user_loaded;

    /// <summary>The first part of every save file name.</summary>
    [JsonIgnore] public string _game_key { get; } = "kq";

    [JsonIgnore] public bool IsUserDataLoaded => _is_user_data_loaded;

    UserDataPersistent Persistent => _persistent_container.data;
    UserDataServerSide ServerSide => _server_side_container.data;

    public void Reset()
    {
        _is_user_data_loaded = false;
        _on_user_loaded = null;
    }

    /// <summary>
    /// Loads every data set. <paramref name="cloud_save_data"/> is the backend's records or none;
    /// <paramref name="force_cloud_download"/> lets the world records win whatever their version.
    /// The test switches: <paramref name="reset_data_qa"/> starts the world in play from its
    /// defaults, <paramref name="test_data"/> runs each data set's test step, and
    /// <paramref name="reset_cloud_save_qa"/> ignores the records.
    /// </summary>
    public void Load(bool reset_data_qa, bool test_data, GetUserDataResult? cloud_save_data, bool reset_cloud_save_qa, bool force_cloud_download)
    {
        Log.Info("[" + name + "] Load");
        if (reset_cloud_save_qa) cloud_save_data = null;
        // Saves killed before their rename leave temporary files; none of ours runs yet, so all are stale.
        AppFiles.DeleteStaleTemporaryFiles();
        _data_persistent_loader = new Loader(_game_key, PersistentKey);
        _server_side_loader = new Loader(_game_key, ServerSideKey);
        Persistent.Setup();
        SetupUserData(cloud_save_data, force_cloud_download);
        SetupWorldData(cloud_save_data, force_cloud_download);
        SetupServerSideData(cloud_save_data, force_cloud_download);
        LoadUserDataWorld(reset_data_qa);
        if (test_data)
        {
            Persistent.TestData();
            ServerSide.TestData();
            _curr_data_world_container.data.TestData();
        }
        _is_user_data_loaded = true;
        _on_user_loaded?.Invoke();
        Log.Info("[" + name + "] Load Done");
    }

    /// <summary>Makes the world named by the account-wide "curr_user_data_world" the world in play.</summary>
    public void LoadUserDataWorld(bool reset_data_qa)
    {
        if (Persistent.strings.Value.TryGetValue("curr_user_data_world", out var world_key))
            curr_user_data_world_key = world_key;
        else
            Log.Warning("[" + name + "] The account-wide strings lack \"curr_user_data_world\"; staying with " + curr_user_data_world_key);
        SetupAndLoadDataWorldLoader(reset_data_qa);
    }

    public void SaveUserDataWorld()
    {
        Log.Info("[" + name + "] SaveUserDataWorld");
        if (_data_world_loader == null)
        {
            Log.Warning("[" + name + "] SaveUserDataWorld before any world was loaded; nothing written");
            return;
        }
        SaveData(_curr_data_world_container.data, _data_world_loader);
    }

    /// <summary>Saves the account-wide, the server-written and the world in play's data set, in that order.</summary>
    public void Save()
    {
        Log.Info("[" + name + "] Saving");
        if (_data_persistent_loader == null || _server_side_loader == null)
        {
            Log.Warning("[" + name + "] Save before Load; nothing written");
            return;
        }
        SaveData(Persistent, _data_persistent_loader);
        SaveData(ServerSide, _server_side_loader);
        SaveUserDataWorld();
    }

    /// <summary>Puts the world in play's per-run fields back to their defaults; the next save writes them.</summary>
    public void PrestigeUserDataWorld() => _curr_data_world_container.data.ResetPrestigeFields();

    /// <summary>Merges the server-written record fetched after a resume and applies its grants.</summary>
    public void RefreshCloudSaveData(GetUserDataResult? cloud_save_data)
    {
        Log.Info(string.Format("[{0}] RefreshCloudSaveData", name));
        // Before the first load the containers hold the designer's copies: a grant applied to them
        // would be written to a world file and then granted again from the server-written file.
        if (!_is_user_data_loaded)
        {
            Log.Warning("[" + name + "] RefreshCloudSaveData before Load; ignored");
            return;
        }
        var changes = new GrantChanges();
        if (!MergeServerRecord(cloud_save_data, false, changes, out var delivery)) return;
        if (!ServerSide.data_download_required.Value) return;
        var granted = new List<UserDataWorldContainer>();
        foreach (var world_key in GrantedWorldKeys) GrantPrestigeGemsToWorld(world_key, false, granted, changes);
        if (granted.Count > 0 || delivery != null)
            ConfirmWhenWritten(delivery, SaveGrants(granted, changes, include_persistent: false));
        _server_side_data_refreshed?.Raise(name, true);
    }

    void SetupUserData(GetUserDataResult? cloud_save_data, bool force_cloud_download)
    {
        Log.Info(string.Format("[{0}] SetupUserData (reset: {1})", name, false));
        ReadIntoContainer(_persistent_container, _data_persistent_loader!, (data, template) => data.LoadDefaults(template));
        MergeCloudRecord(Persistent, cloud_save_data, force_cloud_download);
        Persistent.CheckData();
        Persistent.OnLoaded();
    }

    void SetupWorldData(GetUserDataResult? cloud_save_data, bool force_cloud_download)
    {
        foreach (var container in _data_world_containers)
        {
            if (container?.data == null) continue;
            container.data.Setup();
            container.data.SetDefaults();
            var loader = new Loader(_game_key, container.data.key);
            ReadWorldFile(container, loader);
            MergeCloudRecord(container.data, cloud_save_data, force_cloud_download);
            loader.Save(container.data, verbose_logging);
        }
    }

    void SetupServerSideData(GetUserDataResult? cloud_save_data, bool force_cloud_download)
    {
        Log.Info(string.Format("[{0}] SetupUserData (reset: {1})", name, false));
        ReadIntoContainer(_server_side_container, _server_side_loader!, (data, template) => data.LoadDefaults(template));
        var changes = new GrantChanges();
        MergeServerRecord(cloud_save_data, force_cloud_download, changes, out var delivery);
        var granted = new List<UserDataWorldContainer>();
        foreach (var world_key in GrantedWorldKeys) GrantPrestigeGemsToWorld(world_key, true, granted, changes);
        bool boost_granted = GrantBoostGems(changes);
        bool written = SaveGrants(granted, changes, include_persistent: true, server_side_changed: granted.Count > 0 || boost_granted || delivery != null);
        ConfirmWhenWritten(delivery, written);
        ServerSide.CheckData();
        ServerSide.OnLoaded();
    }

    /// <summary>
    /// Merges the server-written record. A delivery this file already holds (taken before, its
    /// confirmation lost) is not merged again but confirmed again; a new one is recorded as taken
    /// (taken back with the grants when its file cannot be written) and given out in
    /// <paramref name="delivery"/>, to be confirmed once written. False when there is no record.
    /// </summary>
    bool MergeServerRecord(GetUserDataResult? cloud_save_data, bool force_cloud_download, GrantChanges changes, out string? delivery)
    {
        delivery = null;
        var record = FindRecord(cloud_save_data, ServerSide.key);
        if (_admin_user_from_backend != null) _admin_user_from_backend.Value = ServerSide.IsAdminIn(record);
        if (record == null) return false;
        var handed_out = ServerSide.DeliveryIn(record);
        if (handed_out != null && ServerSide.HasTaken(handed_out))
        {
            Log.Info("[" + name + "] The server values were taken before; confirming them again");
            _server_values_taken?.Raise(name, handed_out);
            return false;
        }
        ServerSide.LoadCloudSaveData(record, force_cloud_download);
        if (handed_out == null) return true;
        changes.Set(ServerSide.delivery_taken, handed_out);
        delivery = handed_out;
        return true;
    }

    /// <summary>The backend keeps a delivery until told that its values are in the server-written file.</summary>
    void ConfirmWhenWritten(string? delivery, bool written)
    {
        if (delivery != null && written) _server_values_taken?.Raise(name, delivery);
    }

    /// <summary>Adds a world's pending prestige gems to that world's data set (read from its file) and zeroes the grant.</summary>
    void GrantPrestigeGemsToWorld(string world_key, bool bypass_world_check, List<UserDataWorldContainer> granted, GrantChanges changes)
    {
        string grant_key = world_key + PrestigeGemsGrantSuffix;
        double amount = ServerSide.doubles.Get(grant_key, 0);
        if (amount == 0 || !IsGrantSound(name, grant_key, amount)) return;
        if (!bypass_world_check && _curr_data_world_container?.data?.key == world_key) return;
        var container = _data_world_containers.FirstOrDefault(c => c?.data?.key == world_key);
        if (container == null) return;
        ReadWorldFile(container, new Loader(_game_key, world_key));
        var doubles = container.data.doubles;
        changes.Set(doubles.Value, "gems", amount + doubles.Get("gems", 0));
        changes.Set(doubles.Value, "gems_lifetime", amount + doubles.Get("gems_lifetime", 0));
        changes.Set(ServerSide.doubles.Value, grant_key, 0);
        if (!granted.Contains(container)) granted.Add(container);
    }

    /// <summary>Adds the pending premium gems to the account-wide data set and zeroes the grant; gives whether there were any.</summary>
    bool GrantBoostGems(GrantChanges changes)
    {
        double amount = ServerSide.doubles.Get(BoostGemsGrantKey, 0);
        if (!IsGrantSound(name, BoostGemsGrantKey, amount)) return false;
        var doubles = Persistent.doubles;
        changes.Set(doubles.Value, "premium_gems", amount + doubles.Get("premium_gems", 0));
        changes.Set(doubles.Value, "premium_gems_lifetime", amount + doubles.Get("premium_gems_lifetime", 0));
        changes.Set(ServerSide.doubles.Value, BoostGemsGrantKey, 0);
        return amount != 0;
    }

    /// <summary>
    /// Whether a server-written grant may be credited. A NaN, an infinity or a negative amount would
    /// poison or drain the balance it is added to for good, so it is refused with a warning naming
    /// the entry and the entry is left as written, for the server side to put right.
    /// </summary>
    public static bool IsGrantSound(string owner, string grant_key, double amount)
    {
        if (double.IsFinite(amount) && amount >= 0) return true;
        Log.Warning("[" + owner + "] Refusing the server-written grant " + grant_key + ": "
            + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a finite amount of 0 or more");
        return false;
    }

    /// <summary>
    /// Writes every file a grant touched in one step: the server-written set with its zeroed
    /// grants first, then the sets that received them. A crash in between can then lose a grant
    /// only locally (the server's record still carries it), never apply it twice. When the
    /// server-written file cannot be written the grants are taken back (in memory; no world file
    /// is written) and wait for the next start. Gives whether the server-written file holds them.
    /// </summary>
    bool SaveGrants(List<UserDataWorldContainer> granted, GrantChanges changes, bool include_persistent, bool server_side_changed = true)
    {
        bool written = true;
        if (server_side_changed && !_server_side_loader!.Save(ServerSide, verbose_logging))
        {
            changes.Undo();
            granted.Clear();
            written = false;
            Log.Warning("[" + name + "] The server-written file could not take the zeroed gem grants; the grants wait for the next start");
            // That save may have reached the backup with the grants zeroed: put them back there too.
            _server_side_loader.Save(ServerSide, verbose_logging);
        }
        foreach (var container in granted)
            new Loader(_game_key, container.data.key).Save(container.data, verbose_logging);
        if (include_persistent) _data_persistent_loader!.Save(Persistent, verbose_logging);
        return written;
    }

    void SetupAndLoadDataWorldLoader(bool reset_data_qa)
    {
        Log.Info(string.Format("[{0}] SetupAndLoadDataWorldLoader reset: {1}", name, reset_data_qa));
        var world = _data_world_containers.FirstOrDefault(c => c?.data?.key == curr_user_data_world_key)
            ?? _data_world_containers.FirstOrDefault(c => c?.data != null);
        if (world == null)
        {
            Log.Error("[" + name + "] No world data set to load");
            return;
        }
        if (world.data.key != curr_user_data_world_key)
            Log.Warning("[" + name + "] No world data set has the key " + curr_user_data_world_key + "; loading " + world.data.key);
        var own_copy = world.data;
        _curr_data_world_container.data = own_copy;
        _data_world_loader = new Loader(_game_key, own_copy.key);
        own_copy.Setup();
        if (reset_data_qa)
        {
            own_copy.SetDefaults();
        }
        else
        {
            ReadWorldFile(_curr_data_world_container, _data_world_loader);
            var current = _curr_data_world_container.data;
            current.CheckData();
            Log.Info(string.Format("{0} {1}", name, current.doubles.Value.TryGetValue("coins_default", out var coins) ? coins : "(no coins_default)"));
        }
        _curr_data_world_container.data.OnLoaded();
    }

    /// <summary>Reads a world's file into its container and joins it with the copy the container held.</summary>
    void ReadWorldFile(UserDataWorldContainer container, Loader loader) =>
        ReadIntoContainer(container, loader, (data, template) => data.LoadDefaults(template));

    /// <summary>
    /// Reads a data set's file into its container (which keeps the copy it held when no file can
    /// be read), then gives the copy in the container the names, defaults and flags of the one it held.
    /// </summary>
    void ReadIntoContainer<T>(UserDataContainer<T> container, Loader loader, Action<T, T> load_defaults) where T : UserDataTemplate, new()
    {
        var template = container.data;
        var read = template;
        if (loader.Load(ref read, verbose_logging, template.key)) container.data = read;
        load_defaults(container.data, template);
    }

    /// <summary>Merges the data set's cloud record, when one was given, by the version rule.</summary>
    void MergeCloudRecord(UserDataTemplate data, GetUserDataResult? cloud_save_data, bool force_cloud_download)
    {
        var record = FindRecord(cloud_save_data, data.key);
        if (record != null) data.LoadCloudSaveData(record, force_cloud_download);
    }

    /// <summary>One data set: time stamp, cloud record (raising the version), then its files.</summary>
    void SaveData(UserDataTemplate data, Loader loader)
    {
        data.UpdateTimeLastSaved();
        var record = new Dictionary<string, string>();
        data.SaveCloudSaveData(ref record);
        _send_cloud_save_data?.Raise(name, new TypeTypePair<string, string>(data.key, Json.Serialize(record)));
        if (write_in_background) loader.SaveInBackground(data, verbose_logging);
        else loader.Save(data, verbose_logging);
    }

    /// <summary>The record stored under the key, parsed into its members; none when absent or not an object of texts.</summary>
    Dictionary<string, string>? FindRecord(GetUserDataResult? cloud_save_data, string key)
    {
        if (cloud_save_data?.Data == null || !cloud_save_data.Data.TryGetValue(key, out var record) || record?.Value == null)
            return null;
        try
        {
            return Json.Deserialize<Dictionary<string, string>>(record.Value);
        }
        catch (JsonException ex)
        {
            Log.Warning("[" + name + "] The cloud record " + key + " is not an object of texts and is ignored: " + ex.Message);
            return null;
        }
    }
}
