namespace Mazeguard.Backend;

/// <summary>
/// The standalone service: `--sqlite FILE` (the default, "backend.db") or `--storage postgres://…`,
/// `--port N` (default 5080), `--operator-token FILE` (default beside the database, made at first start).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string sqlite = "backend.db";
        string? postgres = null, tokenPath = null;
        int port = 5080;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--sqlite": sqlite = Next() ?? sqlite; break;
                case "--storage": postgres = Next(); break;
                case "--port" when int.TryParse(Next(), out var p) && p is >= 0 and <= 65535: port = p; break;
                case "--operator-token": tokenPath = Next(); break;
                default:
                    Console.Error.WriteLine("usage: Mazeguard.Backend [--sqlite FILE | --storage postgres://user:password@host:port/db] [--port N] [--operator-token FILE]");
                    return 2;
            }
        }
        IBackendStore store = postgres != null ? new PostgresBackendStore(postgres) : new SqliteBackendStore(sqlite);
        tokenPath ??= postgres != null ? "operator.token" : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sqlite))!, "operator.token");
        await using var server = await BackendServer.StartAsync(store, tokenPath, port, quiet: false);
        Console.WriteLine($"Mazeguard backend on {server.Url}; operator token in {Path.GetFullPath(tokenPath)}");
        // Ctrl+C and SIGTERM stop the host, which ends this wait.
        await server.WaitForShutdownAsync();
        return 0;
    }
}
