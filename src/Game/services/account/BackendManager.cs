using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Utilities;

/// <summary>
/// The game's only client of its backend: the device login, the record and statistics downloads,
/// the record uploads and the social-account links. Every answer arrives on the main loop; every
/// failure is logged and absorbed; nothing is retried.
/// </summary>
public class BackendManager : Component
{
    public Action? OnLoginSuccess;
    public Action? OnLoginFailure;
    public Action? OnDataReceivedSuccess;
    public Action? OnDataReceivedError;

    public GameEventData? _send_loaded_user_data;
    public GameEventData? _send_loaded_user_server_side_data;
    public SharedStringAdvanced? _backend_id;
    public GameEvent? _show_cloud_save_overwrite_confirmation_panel;
    public GameEvent? _force_download_cloud_save_data;
    public GameEvent? _logout_of_social;
    public SharedBool? _social_is_linked;
    public SharedPlayerStatisticResult? _player_statistics;
    public bool _use_test_player;

    /// <summary>The client library's calls; set by whoever builds the scene.</summary>
    public IBackendAccountClient? Account;
    public IUserDataClient? UserData;
    public IPlayerStatisticsClient? Statistics;
    public ISocialLoginClient? Social;
    /// <summary>The device identifier's source; the desktop keeps a random one in the data directory.</summary>
    public Func<string> DeviceId = Services.Account.DeviceIdentifier.GetOrCreate;

    bool LoggedIn => Account?.IsLoggedIn == true;

    public void Login() => Account?.LoginWithDevice(GetDeviceID(), true, OnSuccessfulLogin, OnLoginError);

    public string GetDeviceID() => DeviceId();

    void OnLoginError(BackendFailure error)
    {
        Log.Info("[" + Name + "] Error while Logging In");
        Log.Info(error.Report);
        OnLoginFailure?.Invoke();
    }

    void OnSuccessfulLogin(BackendLogin result)
    {
        Log.Info("[" + Name + "] Successful Login for " + result.PlayerId);
        if (_social_is_linked != null) _social_is_linked.Value = result.SocialLinked;
        OnLoginSuccess?.Invoke();
        GetUserData();
        GetUserStatistics();
        if (_backend_id != null) _backend_id.Value = result.PlayerId;
    }

    public void GetUserData() => UserData?.GetUserData(OnUserDataReceived, OnUserDataError);

    public void GetUserDataServerSide() => UserData?.GetUserData(OnUserDataServerSideReceived, OnUserDataError);

    public void DownloadServerSideData()
    {
        if (LoggedIn) GetUserDataServerSide();
    }

    void OnUserDataReceived(GetUserDataResult result)
    {
        Log.Info("[" + Name + "] UserData Received");
        Deliver(result, _send_loaded_user_data);
    }

    void OnUserDataServerSideReceived(GetUserDataResult result)
    {
        Log.Info("[" + Name + "] UserDataServerSide Received");
        Deliver(result, _send_loaded_user_server_side_data);
    }

    void Deliver(GetUserDataResult result, GameEventData? channel)
    {
        if (result.Data is null)
        {
            OnDataReceivedError?.Invoke();
            return;
        }
        channel?.Raise(Name, result);
        OnDataReceivedSuccess?.Invoke();
    }

    void OnUserDataError(string error)
    {
        Log.Info("[" + Name + "] Error Loading UserData");
        OnDataReceivedError?.Invoke();
    }

    public void GetUserStatistics()
    {
        if (Statistics is null || !LoggedIn) return;
        Statistics.GetPlayerStatistics(OnPlayerStatisticsReceived, _ => Log.Info("[" + Name + "] Error Loading PlayerStatistics"));
    }

    void OnPlayerStatisticsReceived(IReadOnlyList<PlayerStatisticValue> result)
    {
        Log.Info("[" + Name + "] PlayerStatistics Received");
        if (_player_statistics != null) _player_statistics.Value = result;
    }

    /// <summary>Answers the save's record channel: a (key, record) pair, sent only while logged in.</summary>
    public void UpdateUserData(object? data)
    {
        if (!LoggedIn || UserData is null) return;
        if (data is not TypeTypePair<string, string> { item_1: string key, item_2: string value }) return;
        UserData.UpdateUserData(key, value, () => { }, _ => Log.Info("[" + Name + "] Data Error"));
    }

    /// <summary>
    /// Answers the user data manager's channel once the server-written values of a delivery are in
    /// its file (payload: the delivery's identity): the backend stops handing them out. Sent only
    /// while logged in; a lost confirmation is sent again when the same delivery arrives next time.
    /// </summary>
    public void ConfirmServerValues(object? delivery)
    {
        if (!LoggedIn || UserData is null || delivery is not string id || id.Length == 0) return;
        UserData.ConfirmServerValues(id, () => Log.Info("[" + Name + "] Server values confirmed"),
            error => Log.Info("[" + Name + "] Server values not confirmed: " + error));
    }

    public void LinkSocialAccount(object? result_data) => SendSocialLink(force: false);

    /// <summary>Keeps this device's progress: the social account moves to this backend account.</summary>
    public void LinkDeviceToExistingSocialAccountAndOverwriteCloudData() => SendSocialLink(force: true);

    /// <summary>Keeps the progress stored under the social account.</summary>
    public void LinkDeviceToExistingSocialAccountAndOverwriteLocalData() => LoginWithSocial();

    void SendSocialLink(bool force)
    {
        if (SocialToken() is not string token) return;
        Account!.LinkSocial(token, force, OnBackendSocialLinkComplete, OnBackendSocialLinkFailed);
    }

    void OnBackendSocialLinkComplete()
    {
        Log.Info("[" + Name + "] Social account linked");
        if (_social_is_linked != null) _social_is_linked.Value = true;
    }

    void OnBackendSocialLinkFailed(BackendFailure error)
    {
        Log.Info("[" + Name + "] Social account link failed: " + error.Report);
        if (error.Code == BackendFailure.LinkedToAnotherAccount)
            _show_cloud_save_overwrite_confirmation_panel?.Raise(Name, true);
    }

    public void UnlinkSocialAccount()
    {
        if (SocialToken() is null) return;
        Account!.UnlinkSocial(OnSocialUnlinkSucccessful, error =>
        {
            Log.Info("[" + Name + "] Social account unlink failed");
            Log.Info(error.Report);
        });
    }

    void OnSocialUnlinkSucccessful()
    {
        _logout_of_social?.Raise(Name, true);
        if (_social_is_linked != null) _social_is_linked.Value = false;
    }

    public void LoginWithSocial()
    {
        if (SocialToken() is not string token) return;
        Account!.LoginWithSocial(token, _ => LinkDeviceToSocialAccount(), error =>
        {
            Log.Info("[" + Name + "] Error logging in with the social account");
            Log.Info(error.Report);
        });
    }

    /// <summary>
    /// Moves this device to the social account's backend account. The player chose that account's
    /// progress, so the link is forced: this device is still linked to its own account, and an
    /// unforced link would always be refused.
    /// </summary>
    public void LinkDeviceToSocialAccount() =>
        Account?.LinkDevice(GetDeviceID(), true, OnAndroidDeviceLinkSuccess, error =>
        {
            Log.Info("[" + Name + "] Error linking current device");
            Log.Info(error.Report);
        });

    void OnAndroidDeviceLinkSuccess()
    {
        if (_social_is_linked != null) _social_is_linked.Value = true;
        _force_download_cloud_save_data?.Raise(Name, true);
    }

    /// <summary>The social service's current token; without one no link request is sent.</summary>
    string? SocialToken()
    {
        if (Account is null) return null;
        var token = Social?.AccessToken;
        if (string.IsNullOrEmpty(token))
        {
            Log.Info("[" + Name + "] Not logged in to the social service; nothing sent");
            return null;
        }
        return token;
    }
}
