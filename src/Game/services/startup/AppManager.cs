using System.Collections;
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>
/// Starts the game and decides when the user data is saved: loads every data set (from the save
/// files, or merged with the backend's records), announces the stages of start-up, then saves every
/// 180 seconds of engine time, on pause and on quit, never before start-up has finished.
/// </summary>
public class AppManager : Component
{
    public const float AutosaveSeconds = 180f;
    public const float FirstLoadDelaySeconds = 5f;

    public GameEvent? _app_loading;
    public GameEvent? _app_loaded;
    public GameEvent? _app_loaded_first;
    public GameEvent? _user_loaded;
    public GameEvent? _on_application_pause;
    public GameEvent? _on_application_quit;
    public GameEvent? _save_notification;
    public UserDataManager? _data_manager;
    public UserDataPersistentContainer? _data_persistent;
    public Player.ExternalData? _external_data;
    public IStartupBackend? _backend_manager;
    /// <summary>
    /// Engine seconds start-up waits for the backend's login and records before loading locally.
    /// Without a limit a backend that never answers would keep the game from starting.
    /// </summary>
    public float _backend_time_limit = 10f;

    bool _is_app_loaded;
    bool _force_cloud_download;
    Routine? _save_routine;
    Routine? _backend_timeout;
    // Each cloud load counts up; an answer that belongs to an earlier one, or arrives after the
    // game has loaded without it, is ignored.
    int _backend_request;
    bool _awaiting_backend;

    public bool IsAppLoaded => _is_app_loaded;

    protected override void Awake() => _data_manager?.Reset();

    protected override void OnDestroy()
    {
        // A backend answer arriving after this must not load the data sets again.
        _awaiting_backend = false;
        _data_manager?.Reset();
    }

    // The engine has no screen sleep time-out nor a tweening set-up step: nothing to do for them.
    protected override void Start()
    {
        if (_external_data != null && _external_data.enable_cloud_save) LoadWithCloudSaveData();
        else Load();
    }

    public void LoadWithCloudSaveData()
    {
        _app_loading?.Raise(Name, true);
        _is_app_loaded = false;
        if (_backend_manager == null)
        {
            Log.Warning("[" + Name + "] Cloud saving is on but no backend is set; loading locally");
            Load();
            return;
        }
        int request = ++_backend_request;
        _awaiting_backend = true;
        StopRoutine(_backend_timeout);
        _backend_timeout = StartRoutine(BackendTimeLimit(request));
        _backend_manager.Login(
            records => { if (TakeBackendAnswer(request)) ReceiveCloudSaveData(records); },
            error =>
            {
                if (!TakeBackendAnswer(request)) return;
                Log.Warning("[" + Name + "] Backend login or records failed (" + error + "); loading locally");
                Load();
            });
    }

    public void Load()
    {
        Log.Info(Name + " Load");
        StopWaitingForBackend();
        _app_loading?.Raise(Name, true);
        _is_app_loaded = false;
        _data_manager?.Load(false, false, null, false, false);
        _user_loaded?.Raise(Name, true);
        LoadComplete();
    }

    /// <summary>Data-channel response to the backend's records of start-up.</summary>
    public void ReceiveCloudSaveData(object? cloud_save_data_object)
    {
        Log.Info(string.Format("[{0}] ReceiveCloudSaveData", Describe()));
        StopWaitingForBackend();
        if (cloud_save_data_object is not GetUserDataResult result)
        {
            Load();
            return;
        }
        Log.Info(string.Format("[{0}] ReceiveCloudSaveData DataManager.Load", Describe()));
        _data_manager?.Load(false, false, result, false, _force_cloud_download);
        _force_cloud_download = false;
        _user_loaded?.Raise(Name, true);
        LoadComplete();
    }

    /// <summary>Data-channel response to the records fetched after a resume.</summary>
    public void ReceiveServerSideData(object? server_side_data_object)
    {
        Log.Info(string.Format("[{0}] ReceiveServerSideData", Describe()));
        if (server_side_data_object is GetUserDataResult result) _data_manager?.RefreshCloudSaveData(result);
    }

    /// <summary>The reload after linking an existing account: the cloud records win whatever their version.</summary>
    public void LoadCloudSaveDataAndForceOverwrite()
    {
        if (_external_data == null || !_external_data.enable_cloud_save) return;
        _force_cloud_download = true;
        LoadWithCloudSaveData();
    }

    public void LoadComplete()
    {
        Log.Info(Name + " LoadComplete");
        if (_data_persistent != null && _data_persistent.data.List_sessions.Value.Count == 0)
            StartRoutine(RaiseFirstLoadAfterDelay());
        _app_loaded?.Raise(Name, true);
        // Set after the raise: a save asked for by a listener of _app_loaded is refused.
        _is_app_loaded = true;
        StopRoutine(_save_routine);
        _save_routine = StartRoutine(SaveEveryThreeMinutes());
    }

    public void Save()
    {
        Log.Info("[AppManager] Saving");
        if (!_is_app_loaded) return;
        _save_notification?.Raise(Name, true);
        Log.Info("[AppManager] Saving - App was loaded");
        _data_manager?.Save();
    }

    public IEnumerator RaiseFirstLoadAfterDelay()
    {
        yield return Wait.Seconds(FirstLoadDelaySeconds);
        _app_loaded_first?.Raise(Name, true);
    }

    public IEnumerator SaveEveryThreeMinutes()
    {
        while (true)
        {
            yield return Wait.Seconds(AutosaveSeconds);
            Save();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("[AppManager] OnApplicationPause (" + (paused ? "True" : "False") + ")");
        if (_data_manager == null) return;
        if (paused)
        {
            _on_application_pause?.Raise(Name, true);
            Save();
        }
        else _backend_manager?.DownloadServerSideData(ReceiveServerSideData);
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("[AppManager] OnApplicationQuit");
        _on_application_quit?.Raise(Name, true);
        Save();
    }

    IEnumerator BackendTimeLimit(int request)
    {
        yield return Wait.Seconds(_backend_time_limit);
        if (!TakeBackendAnswer(request)) yield break;
        Log.Warning(string.Format("[{0}] The backend did not answer within {1} s; loading locally", Name, _backend_time_limit));
        Load();
    }

    /// <summary>True once for the awaited request; false for a late or superseded answer, which is logged.</summary>
    bool TakeBackendAnswer(int request)
    {
        if (_awaiting_backend && request == _backend_request)
        {
            StopWaitingForBackend();
            return true;
        }
        Log.Info("[" + Name + "] Ignoring a late backend answer");
        return false;
    }

    void StopWaitingForBackend()
    {
        _awaiting_backend = false;
        // The timeout routine ends itself when it is the one that fired.
        if (_backend_timeout != null && !_backend_timeout.IsDone) StopRoutine(_backend_timeout);
        _backend_timeout = null;
    }

    string Describe() => Name + " (" + GetType().FullName + ")";
}
