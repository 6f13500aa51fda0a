/*
 * Opens one SQLite file with two stores in turn, showing that the second schema call leaves the
 * account made through the first in place.
 */
namespace Mazeguard.Backend.Tests;

public sealed class SqliteStoreTests : IDisposable
{
    readonly TempFolder _folder = new();

    [Fact]
    public void The_schema_is_made_once_and_kept_across_restarts()
    {
        string path = _folder.File("restart.db");
        string player;
        using (var store = new SqliteBackendStore(path))
        {
            store.EnsureSchema();
            player = store.LoginByDevice("device", true, 1)!.Value.PlayerId;
        }
        using var reopened = new SqliteBackendStore(path);
        reopened.EnsureSchema();
        // False means the login found the account and did not create one.
        Assert.Equal((player, false), reopened.LoginByDevice("device", true, 2));
    }

    public void Dispose() => _folder.Dispose();
}
