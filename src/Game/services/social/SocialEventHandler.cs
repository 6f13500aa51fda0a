/*
 * Setup activates an already initialised service at once; otherwise activation waits for the
 * initialisation callback, which checks the flag again because being called back does not by
 * itself mean success.
 */
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Initialises and activates the social service when the social manager is created.</summary>
public class SocialEventHandler
{
    readonly ISocialLoginClient _service;

    public SocialEventHandler(ISocialLoginClient service) => _service = service;

    public void Setup()
    {
        if (_service.IsInitialized)
        {
            _service.ActivateApp();
            return;
        }
        _service.Initialize(OnInitialized);
    }

    void OnInitialized()
    {
        if (_service.IsInitialized) _service.ActivateApp();
        else Log.Warning("[SocialEventHandler] The social service failed to initialise");
    }
}
