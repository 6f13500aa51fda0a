namespace Mazeguard.Engine;

/// <summary>
/// The backend client's login and linking calls. Answers arrive later, on the main loop, through
/// exactly one of the two callbacks; nothing is retried.
/// </summary>
public interface IBackendAccountClient
{
    bool IsLoggedIn { get; }

    void LoginWithDevice(string deviceId, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendFailure> onError);
    void LoginWithSocial(string accessToken, Action<BackendLogin> onSuccess, Action<BackendFailure> onError);
    void LinkSocial(string accessToken, bool force, Action onSuccess, Action<BackendFailure> onError);
    void UnlinkSocial(Action onSuccess, Action<BackendFailure> onError);
    void LinkDevice(string deviceId, bool force, Action onSuccess, Action<BackendFailure> onError);
}
