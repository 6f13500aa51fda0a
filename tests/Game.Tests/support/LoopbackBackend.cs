using Mazeguard.Backend;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The backend service as the window's start embeds it: on a loopback port over a SQLite file in a
/// folder, serving the shipped remote content. <see cref="Store"/> reads what the game sent.
/// </summary>
sealed class LoopbackBackend : IDisposable
{
    public readonly string Folder;
    public readonly SqliteBackendStore Store;
    public readonly BackendServer Server;
    bool _stopped;

    public LoopbackBackend(string folder)
    {
        Folder = folder;
        Store = new SqliteBackendStore(Path.Combine(folder, "backend.db"));
        Server = BackendServer.StartAsync(Store, OperatorTokenPath,
                options: new BackendOptions { ContentFolder = Path.Combine(AppFiles.ContentDirectory, "remote") })
            .GetAwaiter().GetResult();
    }

    public Uri Url => new(Server.Url);
    public string OperatorTokenPath => Path.Combine(Folder, "operator.token");

    /// <summary>The backend goes away: its port closes and nothing answers there any more.</summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    public void Dispose() => Stop();
}
