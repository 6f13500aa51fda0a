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

    /// <summary>
    /// Closes the connection once the requests on their way have answered, waiting at most
    /// <paramref name="limit"/>, so the records saved on quit reach the backend.
    /// </summary>
    public void Close(TimeSpan limit)
    {
        if (!WaitForPending(limit)) Log.Warning("[Backend] Closing with requests still unanswered");
        Dispose();
    }

    /// <summary>
    /// Waits at most <paramref name="limit"/> until every request sent so far, records and sign-ins,
    /// has its answer posted to the main loop; true when none is left.
    /// </summary>
    public bool WaitForPending(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        bool records = Client.WaitForPending(limit);
        var left = until - DateTime.UtcNow;
        return Social.WaitForPending(left > TimeSpan.Zero ? left : TimeSpan.Zero) && records;
    }

    public void Dispose()
    {
        Client.Dispose();
        Social.Dispose();
    }
}
