using Mazeguard.Engine;

namespace Mazeguard.Services.Backend;

/// <summary>Keeps the start-up scene's backend connection and closes it with the scene or at quit.</summary>
public class BackendConnectionOwner : Component
{
    /// <summary>The longest the quit waits for the last uploads: one request's time limit.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    public BackendConnection? Connection;

    /// <summary>After the quit save: lets its uploads arrive, then closes.</summary>
    public void Close()
    {
        var connection = Connection;
        Connection = null;
        connection?.Close(QuitWait);
    }

    protected override void OnDestroy()
    {
        Connection?.Dispose();
        Connection = null;
    }
}
