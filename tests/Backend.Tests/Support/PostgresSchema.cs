using Npgsql;

namespace Mazeguard.Backend.Tests;

/// <summary>
/// A fresh schema of the configured PostgreSQL database for one test, dropped afterwards, so tests
/// on one server see only their own rows and may change their tables.
/// </summary>
public sealed class PostgresSchema : IDisposable
{
    readonly string _name = "test_" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Connections that find the tables in this schema. A small pool each, and a long wait for a
    /// free connection: test classes run side by side on one server of 100 connections, on a busy machine.
    /// </summary>
    public string ConnectionString { get; }

    public PostgresSchema()
    {
        ConnectionString = new NpgsqlConnectionStringBuilder(PostgresConnectionString.From(PostgresSetting.Connection!)) { SearchPath = _name, MaxPoolSize = 8, Timeout = 120, CommandTimeout = 120 }.ConnectionString;
        Execute($"CREATE SCHEMA {_name}");
    }

    public void Execute(string sql)
    {
        using var connection = new NpgsqlConnection(ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Execute($"DROP SCHEMA {_name} CASCADE");
        NpgsqlConnection.ClearAllPools();
    }
}
