/*
 * Answers each data call with the same error, posted through Application.Post instead of invoked
 * inside the call, so a caller sees onError only later, as the interface promises, and onSuccess
 * is never run.
 */
namespace Mazeguard.Engine;

/// <summary>The client when no backend is configured: never logged in, every call fails.</summary>
public sealed class OfflineUserDataClient : IUserDataClient
{
    public const string OfflineError = "offline: no backend";

    public bool IsLoggedIn => false;

    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<string> onError) =>
        Application.Post(() => onError(OfflineError));

    public void UpdateUserData(string key, string value, Action onSuccess, Action<string> onError) =>
        Application.Post(() => onError(OfflineError));

    public void ConfirmServerValues(string delivery, Action onSuccess, Action<string> onError) =>
        Application.Post(() => onError(OfflineError));
}
