using System.Data.Common;
using Npgsql;

namespace Mazeguard.Backend;

/// <summary>The store on a PostgreSQL database, which several service instances may share.</summary>
public sealed class PostgresBackendStore : SqlBackendStore
{
    // Any fixed number: instances starting together take it so only one creates the tables.
    const long SchemaLockKey = 0x4D617A65;

    readonly NpgsqlDataSource _dataSource;

    public PostgresBackendStore(string connection)
    {
        _dataSource = NpgsqlDataSource.Create(PostgresConnectionString.From(connection));
    }

    protected override void LockSchema(DbConnection connection, DbTransaction tx) =>
        Execute(connection, tx, "SELECT pg_advisory_xact_lock(@k)", ("k", SchemaLockKey));

    protected override bool HasColumn(DbConnection connection, DbTransaction tx, string table, string column) =>
        Convert.ToInt64(Scalar(connection, tx,
            "SELECT COUNT(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = @t AND column_name = @c",
            ("t", table), ("c", column))) > 0;

    protected override DbConnection Open() => _dataSource.OpenConnection();

    public override void Dispose()
    {
        _dataSource.Dispose();
        base.Dispose();
    }
}
