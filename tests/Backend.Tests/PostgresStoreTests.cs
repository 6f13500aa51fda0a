namespace Mazeguard.Backend.Tests;

/// <summary>Shows in the test run that the PostgreSQL rows of the store contract were left out, and why.</summary>
public class PostgresStoreTests
{
    [PostgresFact]
    public void The_store_contract_runs_on_the_configured_database()
    {
        using var store = new PostgresBackendStore(PostgresSetting.Connection!);
        store.EnsureSchema();
        Assert.NotNull(store.LoginByDevice("reachable-" + Guid.NewGuid(), true, 1));
    }
}
