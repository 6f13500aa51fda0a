using Mazeguard.Backend;
using Mazeguard.Engine;

namespace Mazeguard.App;

/// <summary>
/// The backend the game runs for itself when no --backend-url is given: the same service on a
/// loopback port over a SQLite file in the data directory, so playing needs no server.
/// </summary>
public static class EmbeddedBackend
{
    public const string DatabaseFile = "backend.db";
    public const string OperatorTokenFile = "operator.token";

    /// <summary>The shipped remote content, which the game's content download fetches from this backend.</summary>
    public static string RemoteContentFolder => Path.Combine(AppFiles.ContentDirectory, "remote");

    public static BackendServer Start() =>
        BackendServer.StartAsync(new SqliteBackendStore(AppFiles.PathFor(DatabaseFile)), AppFiles.PathFor(OperatorTokenFile),
                options: new BackendOptions { ContentFolder = RemoteContentFolder })
            .GetAwaiter().GetResult();
}
