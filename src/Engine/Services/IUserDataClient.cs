namespace Mazeguard.Engine;

/// <summary>One of the player's user-data records held by the backend: a key's text.</summary>
public sealed class UserDataRecord
{
    public string? Value;
}

/// <summary>The backend's answer to a user-data read: every record of the player by key, or none.</summary>
public sealed class GetUserDataResult
{
    public Dictionary<string, UserDataRecord>? Data;
}

/// <summary>
/// The backend client's user-data calls. Answers arrive later, on the main loop, through exactly
/// one of the two callbacks.
/// </summary>
public interface IUserDataClient
{
    bool IsLoggedIn { get; }

    /// <summary>Reads every record of the player.</summary>
    void GetUserData(Action<GetUserDataResult> onSuccess, Action<string> onError);

    /// <summary>Stores one record under its key.</summary>
    void UpdateUserData(string key, string value, Action onSuccess, Action<string> onError);
}

/// <summary>The client when no backend is configured: never logged in, every call fails.</summary>
public sealed class OfflineUserDataClient : IUserDataClient
{
    public const string OfflineError = "offline: no backend";

    public bool IsLoggedIn => false;

    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<string> onError) =>
        Application.Post(() => onError(OfflineError));

    public void UpdateUserData(string key, string value, Action onSuccess, Action<string> onError) =>
        Application.Post(() => onError(OfflineError));
}
