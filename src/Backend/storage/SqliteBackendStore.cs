using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Mazeguard.Backend;

/// <summary>The store in one SQLite file: the default, and what the game embeds.</summary>
public sealed class SqliteBackendStore : SqlBackendStore
{
    readonly string _connectionString;

    public SqliteBackendStore(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public override void EnsureSchema()
    {
        using (var connection = Open())
            Execute(connection, null, "PRAGMA journal_mode = WAL");
        base.EnsureSchema();
    }

    protected override bool HasColumn(DbConnection connection, DbTransaction tx, string table, string column) =>
        Convert.ToInt64(Scalar(connection, tx, "SELECT COUNT(*) FROM pragma_table_info(@t) WHERE name = @c", ("t", table), ("c", column))) > 0;

    protected override DbConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // With the write-ahead log this still never corrupts the file; a power cut may lose the last
        // commits, which the game sends again with its next save.
        Execute(connection, null, "PRAGMA synchronous = NORMAL");
        return connection;
    }

    // Taking the write lock when the transaction begins keeps two writers from deadlocking on an upgrade.
    protected override DbTransaction Begin(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }
}
