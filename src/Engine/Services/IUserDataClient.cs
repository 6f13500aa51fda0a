namespace Mazeguard.Engine;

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

    /// <summary>Tells the backend that the server-written values of a delivery are kept on this side, so it stops handing them out.</summary>
    void ConfirmServerValues(string delivery, Action onSuccess, Action<string> onError);
}
