using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Logs the player in to and out of the social service and announces a login, which the backend
/// manager answers by linking the social account.
/// </summary>
public class SocialManager : Component
{
    public SocialEventHandler? _event_handler;
    public GameEventData? _send_social_login_result;
    public GameEvent? _social_login_status_changed;

    /// <summary>The social service; set by whoever builds the scene.</summary>
    public ISocialLoginClient? Service;

    // A login waiting on an initialisation; a second initialisation that also fails ends the attempt
    // instead of trying again without end.
    bool _initialising;

    public void Setup(ISocialLoginClient service)
    {
        Service = service;
        _event_handler = new SocialEventHandler(service);
        _event_handler.Setup();
    }

    public void Login()
    {
        if (Service is null) return;
        if (!Service.IsInitialized)
        {
            if (_initialising) return;
            _initialising = true;
            Service.Initialize(() =>
            {
                _initialising = false;
                if (Service.IsInitialized) Login();
                else Log.Warning("[" + Name + "] The social service failed to initialise; not logging in");
            });
            return;
        }
        if (Service.IsLoggedIn) Service.Logout();
        Service.Login(OnSocialLoggedIn);
    }

    public void OnSocialLoggedIn(string error)
    {
        if (!string.IsNullOrEmpty(error)) return;
        _send_social_login_result?.Raise(Name, error);
        _social_login_status_changed?.Raise(Name, true);
    }

    public void Logout()
    {
        if (Service is null || !Service.IsLoggedIn) return;
        Service.Logout();
        _social_login_status_changed?.Raise(Name, true);
    }
}
