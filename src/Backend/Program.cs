using Microsoft.Data.Sqlite;
using Npgsql;

namespace Mazeguard.Backend;

/// <summary>
/// The standalone service: `--sqlite FILE` (the default, "backend.db") or `--storage ADDRESS`
/// (postgres://user@host:port/db, or "postgres" for PostgreSQL's own environment variables; the
/// password from PGPASSWORD or the password file), `--port N` (default 5080), `--operator-token
/// FILE` (default beside the database, made at first start), `--content FOLDER` (the remote
/// content the game downloads, served under /v1/content/). A fault at start-up is one line on
/// the error output and exit code 1.
/// </summary>
public static class Program
{
    public const string Usage = "usage: Mazeguard.Backend [--sqlite FILE | --storage postgres://user@host:port/db | --storage postgres] [--port N] [--operator-token FILE] [--content FOLDER]";

    public static async Task<int> Main(string[] args)
    {
        string sqlite = "backend.db";
        string? postgres = null, tokenPath = null, content = null;
        int port = 5080;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--sqlite": sqlite = Next() ?? sqlite; break;
                case "--storage" when Next() is string address: postgres = address; break;
                case "--port" when int.TryParse(Next(), out var p) && p is >= 0 and <= 65535: port = p; break;
                case "--operator-token": tokenPath = Next(); break;
                case "--content": content = Next(); break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        tokenPath ??= postgres != null ? "operator.token" : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sqlite))!, "operator.token");
        BackendServer server;
        try
        {
            server = await BackendServer.StartAsync(OpenStore(sqlite, postgres), tokenPath, port, new BackendOptions { ContentFolder = content }, quiet: false);
        }
        catch (Exception fault)
        {
            Console.Error.WriteLine("Mazeguard backend cannot start: " + Describe(fault, sqlite, postgres));
            return 1;
        }
        await using (server)
        {
            Console.WriteLine($"Mazeguard backend on {server.Url}; operator token in {Path.GetFullPath(tokenPath)}");
            // Ctrl+C and SIGTERM stop the host, which ends this wait.
            await server.WaitForShutdownAsync();
        }
        return 0;
    }

    static IBackendStore OpenStore(string sqlite, string? postgres)
    {
        if (postgres != null) return new PostgresBackendStore(postgres);
        if (Directory.Exists(sqlite)) throw new StartupFault($"the SQLite database {Path.GetFullPath(sqlite)} is a folder, not a file");
        return new SqliteBackendStore(sqlite);
    }

    /// <summary>What went wrong, in one line without the stack; never the connection's password.</summary>
    static string Describe(Exception fault, string sqlite, string? postgres)
    {
        var inner = fault;
        while (inner is AggregateException or TypeInitializationException && inner.InnerException != null) inner = inner.InnerException;
        return inner switch
        {
            StartupFault known => known.Message,
            SqliteException sql => $"the SQLite database {Path.GetFullPath(sqlite)} cannot be used ({sql.Message.TrimEnd('.')})",
            PostgresException pg => $"the PostgreSQL database refused the connection ({pg.SqlState}: {pg.MessageText})",
            NpgsqlException pg => $"the PostgreSQL database cannot be reached ({pg.Message.TrimEnd('.')})",
            UriFormatException or ArgumentException when postgres != null => "the PostgreSQL address is not valid (" + inner.GetType().Name + ")",
            _ => inner.Message.Split('\n')[0].TrimEnd('.', '\r'),
        };
    }
}
