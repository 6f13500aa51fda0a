using Npgsql;

namespace Mazeguard.Backend.Tests;

// Password files are kept by Unix permissions.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PostgresConnectionStringTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    NpgsqlConnectionStringBuilder Resolve(string text, Dictionary<string, string?> environment) =>
        new(PostgresConnectionString.From(text, name => environment.GetValueOrDefault(name)));

    [Fact]
    public void What_the_address_leaves_out_comes_from_the_environment_and_the_address_wins_over_it()
    {
        var environment = new Dictionary<string, string?> { ["PGHOST"] = "db.local", ["PGPORT"] = "6543", ["PGUSER"] = "ada", ["PGDATABASE"] = "games", ["PGPASSWORD"] = "from-env" };
        var all = Resolve("postgres", environment);
        Assert.Equal(("db.local", 6543, "ada", "games", "from-env"), (all.Host, all.Port, all.Username, all.Database, all.Password));

        var given = Resolve("postgres://bea:in-address@10.0.0.2:5000/mazes?host=/run/postgresql", environment);
        Assert.Equal(("/run/postgresql", 5000, "bea", "mazes", "in-address"), (given.Host, given.Port, given.Username, given.Database, given.Password));
    }

    public static TheoryData<string, string?> PasswordFiles => new()
    {
        { "127.0.0.1:5432:mazes:ada:first\n*:*:*:*:fallback\n", "first" },
        { "other:5432:mazes:ada:no\n*:5432:*:ada:wild\n", "wild" },
        { "127.0.0.1:5432:mazes:bea:not-ada\n", null },
        { "# a comment\n\n127.0.0.1:5432:mazes:ada:with\\:colon\\\\slash\n", "with:colon\\slash" },
    };

    [Theory]
    [MemberData(nameof(PasswordFiles))]
    public void A_missing_password_is_looked_up_in_the_password_file(string lines, string? expected)
    {
        var file = _folder.File("pgpass");
        File.WriteAllText(file, lines);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var resolved = Resolve("postgres://ada@127.0.0.1:5432/mazes", new() { ["PGPASSFILE"] = file });
        Assert.Equal(expected, resolved.Password);
    }

    [Fact]
    public void A_password_file_others_can_read_is_refused()
    {
        var file = _folder.File("pgpass");
        File.WriteAllText(file, "*:*:*:*:secret\n");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        var refused = Assert.Throws<StartupFault>(() => Resolve("postgres://ada@127.0.0.1:5432/mazes", new() { ["PGPASSFILE"] = file }));
        Assert.DoesNotContain("secret", refused.Message);
    }
}
