using Npgsql;

namespace Mazeguard.Backend;

/// <summary>
/// Turns a postgres:// address, the word "postgres" (everything from the environment), or a ready
/// connection string into a connection string. As PostgreSQL's own tools do, what the address
/// leaves out comes from PGHOST, PGPORT, PGDATABASE and PGUSER, and a missing password from
/// PGPASSWORD or the password file, so no password need stand on the command line.
/// </summary>
public static class PostgresConnectionString
{
    public static string From(string text, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var builder = text == "postgres" || text.StartsWith("postgres://", StringComparison.Ordinal) || text.StartsWith("postgresql://", StringComparison.Ordinal)
            ? FromAddress(text, environment)
            : new NpgsqlConnectionStringBuilder(text);
        if (string.IsNullOrEmpty(builder.Password))
        {
            string host = builder.Host ?? "localhost", database = builder.Database ?? builder.Username ?? "", user = builder.Username ?? "";
            builder.Password = environment("PGPASSWORD") is { Length: > 0 } password
                ? password
                : PostgresPasswordFile.DefaultPath(environment) is string file ? PostgresPasswordFile.Find(file, host, builder.Port, database, user) : null;
        }
        return builder.ToString();
    }

    static NpgsqlConnectionStringBuilder FromAddress(string text, Func<string, string?> environment)
    {
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = environment("PGHOST") is { Length: > 0 } host ? host : "localhost",
            Port = int.TryParse(environment("PGPORT"), out var port) ? port : 5432,
        };
        if (environment("PGUSER") is { Length: > 0 } user) builder.Username = user;
        if (environment("PGDATABASE") is { Length: > 0 } database) builder.Database = database;
        if (text != "postgres")
        {
            var uri = new Uri(text);
            if (uri.Host.Length > 0) builder.Host = Uri.UnescapeDataString(uri.Host);
            if (!uri.IsDefaultPort && uri.Port > 0) builder.Port = uri.Port;
            var path = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/'));
            if (path.Length > 0) builder.Database = path;
            var parts = uri.UserInfo.Split(':', 2);
            if (parts[0].Length > 0) builder.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length > 1) builder.Password = Uri.UnescapeDataString(parts[1]);
            // A socket folder can be given as ?host=/run/postgresql.
            foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = pair.Split('=', 2);
                if (kv.Length == 2 && kv[0] == "host") builder.Host = Uri.UnescapeDataString(kv[1]);
            }
        }
        builder.Username ??= environment("USER");
        builder.Database ??= builder.Username;
        return builder;
    }
}
