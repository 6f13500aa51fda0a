/*
 * Adapts the manager's events and data channels to one pair of callbacks per login. Login stores
 * the pair and starts the manager; whichever comes first of records, login failure or record
 * failure ends the wait and clears both, so later signals find nothing to answer. Records fetched
 * after a resume use a separate callback, which stays set between downloads.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Start-up's backend over the backend manager: the device login, then the records it raises on
/// its loaded-data channel. Start-up's answers are subscribed to the manager's failure callbacks
/// only while a login is waiting, so a later record error after start-up only logs.
/// </summary>
public sealed class BackendManagerStartup : IStartupBackend
{
    readonly BackendManager _manager;
    Action<GetUserDataResult>? _on_records;
    Action<string>? _on_failure;
    Action<GetUserDataResult>? _on_server_side_records;

    public BackendManagerStartup(BackendManager manager)
    {
        _manager = manager;
        if (manager._send_loaded_user_data != null)
            GameEventData.CreateComponent(manager.SceneObject, manager._send_loaded_user_data, ReceiveRecords);
        if (manager._send_loaded_user_server_side_data != null)
            GameEventData.CreateComponent(manager.SceneObject, manager._send_loaded_user_server_side_data, ReceiveServerSideRecords);
    }

    public bool IsLoggedIn => _manager.Account?.IsLoggedIn == true;

    public void Login(Action<GetUserDataResult> on_records, Action<string> on_failure)
    {
        // Removes the handlers of a login still waiting; otherwise a second call would attach them
        // twice.
        Unsubscribe();
        if (_manager.Account is null || _manager.UserData is null)
        {
            on_failure("no backend client is set");
            return;
        }
        // Callbacks and handlers are in place before the manager's login starts, so an answer
        // raised during that call is still delivered.
        _on_records = on_records;
        _on_failure = on_failure;
        _manager.OnLoginFailure += LoginFailed;
        _manager.OnDataReceivedError += RecordsFailed;
        _manager.Login();
    }

    public void DownloadServerSideData(Action<GetUserDataResult> on_records)
    {
        if (!IsLoggedIn) return;
        _on_server_side_records = on_records;
        _manager.DownloadServerSideData();
    }

    void LoginFailed() => Fail("the device login failed");

    void RecordsFailed() => Fail("the records could not be read");

    void Fail(string reason)
    {
        // Copied first because Unsubscribe clears the field. Unsubscribing before the call lets
        // the callback start a new login without losing that login's handlers afterwards.
        var answer = _on_failure;
        Unsubscribe();
        answer?.Invoke(reason);
    }

    void ReceiveRecords(object? payload)
    {
        var answer = _on_records;
        // Null while no login is waiting, so records raised on the channel at other times are
        // dropped here.
        if (answer is null) return;
        Unsubscribe();
        if (payload is GetUserDataResult result) answer(result);
    }

    void ReceiveServerSideRecords(object? payload)
    {
        if (payload is GetUserDataResult result) _on_server_side_records?.Invoke(result);
    }

    void Unsubscribe()
    {
        _manager.OnLoginFailure -= LoginFailed;
        _manager.OnDataReceivedError -= RecordsFailed;
        _on_records = null;
        _on_failure = null;
    }
}
