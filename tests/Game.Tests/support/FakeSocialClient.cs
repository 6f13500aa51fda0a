using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>A social login service the test drives: its token, its login answers and the calls made to it.</summary>
sealed class FakeSocialClient : ISocialLoginClient
{
    public string ServiceName => "Profile";
    public bool IsInitialized { get; set; } = true;
    public bool IsLoggedIn { get; set; }
    public string? AccessToken { get; set; }
    public List<string> Calls { get; } = new();
    public Action<string>? PendingLogin;
    public Action? PendingInitialize;
    /// <summary>What the service reports once an initialisation completes.</summary>
    public bool InitializeSucceeds { get; set; } = true;

    public void Initialize(Action onInitialized)
    {
        Calls.Add("Initialize");
        PendingInitialize = () =>
        {
            IsInitialized = InitializeSucceeds;
            onInitialized();
        };
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void Login(Action<string> onResult)
    {
        Calls.Add("Login");
        PendingLogin = onResult;
    }

    public void Logout()
    {
        Calls.Add("Logout");
        IsLoggedIn = false;
        AccessToken = null;
    }
}
