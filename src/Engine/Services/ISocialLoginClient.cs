namespace Mazeguard.Engine;

/// <summary>
/// The social login service. It keeps the login and the current access token between calls;
/// callbacks run on the main loop.
/// </summary>
public interface ISocialLoginClient
{
    string ServiceName { get; }
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }
    /// <summary>The current access token, null when not logged in.</summary>
    string? AccessToken { get; }

    void Initialize(Action onInitialized);
    void ActivateApp();
    /// <summary>Asks the player to log in; the callback's text is the error, empty on success or cancel.</summary>
    void Login(Action<string> onResult);
    void Logout();
}
