using Mazeguard.Engine;
using Mazeguard.Services.Social;
using Mazeguard.Utilities;

namespace Mazeguard.Services.Backend;

/// <summary>
/// The game's clients of one backend address: the HTTP client and the local-profile social service
/// whose sign-in dialog opens under the given parent. <see cref="Wire"/> hands them to the components
/// that call them.
/// </summary>
public sealed class BackendConnection : IDisposable
{
    public HttpBackendClient Client { get; }
    public LocalProfileSocialClient Social { get; }

    public BackendConnection(Uri address, Func<Transform> dialogParent)
    {
        Client = new HttpBackendClient(address);
        Social = new LocalProfileSocialClient(address, answer => ProfileSignInDialog.Show(dialogParent(), answer));
    }

    public void Wire(BackendManager? backend, LeaderboardManager? leaderboards, SocialManager? social)
    {
        if (backend != null)
        {
            backend.Account = Client;
            backend.UserData = Client;
            backend.Statistics = Client;
            backend.Social = Social;
        }
        if (leaderboards != null)
        {
            leaderboards.Statistics = Client;
            leaderboards.Leaderboards = Client;
        }
        social?.Setup(Social);
    }

    public void Dispose()
    {
        Client.Dispose();
        Social.Dispose();
    }
}
