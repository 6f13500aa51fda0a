/*
 * Runs the service as a child process through BackendProcess and judges it from outside, by exit
 * code, printed lines and answers over HTTP. The fault tests wait for the process to end and pass
 * the result to AssertOneLineFault; the others use AssertServesAsync, which waits for the printed
 * address and logs a device in. Files go into a temporary folder for each test. The PostgreSQL
 * tests are skipped unless a database is configured.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Npgsql;

namespace Mazeguard.Backend.Tests;

/// <summary>The standalone service as its operator runs it: faults at start-up, and the PostgreSQL password kept off the command line.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ServiceStartupTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    static void AssertOneLineFault((int ExitCode, IReadOnlyList<string> Output, IReadOnlyList<string> Errors) run, string says)
    {
        Assert.Equal(1, run.ExitCode);
        // Single fails on no line as well as on two or more, so an error spread over several lines
        // does not pass.
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("Mazeguard backend cannot start: ", line);
        Assert.Contains(says, line);
        // Lines of a .NET stack trace start with "at " after their indent; this keeps them out of
        // standard output too.
        Assert.DoesNotContain(run.Output, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> SqliteFaults => new()
    {
        { "damaged", "cannot be used (SQLite Error 26: 'file is not a database')" },
        { "folder", "is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(SqliteFaults))]
    public void A_database_that_cannot_be_used_is_said_in_one_line(string fault, string says)
    {
        var database = _folder.File("backend.db");
        // The folder case puts a directory where the file should be. The other case writes a fixed
        // pattern, 0, 37, 74 and so on, wrapping at 256 (i = 7 gives 259, stored as 3), which
        // lacks the header SQLite expects.
        if (fault == "folder") Directory.CreateDirectory(database);
        else File.WriteAllBytes(database, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37)).ToArray());
        using var backend = BackendProcess.Start(null, "--sqlite", database, "--port", "0");
        AssertOneLineFault(backend.WaitForExit(), says);
    }

    [Fact]
    public void A_port_in_use_is_said_in_one_line()
    {
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose, so the real number is known only after Start. The
        // listener stays open until the method ends, which keeps the port taken while the service
        // tries it.
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        using var backend = BackendProcess.Start(null, "--sqlite", _folder.File("backend.db"), "--port", port.ToString());
        AssertOneLineFault(backend.WaitForExit(), $"port {port} is already in use");
    }

    /// <summary>
    /// Builds a new object on each access, so tests take it once into a local. Connection is not
    /// null here because PostgresFact skips its tests without one.
    /// </summary>
    static NpgsqlConnectionStringBuilder TestDatabase => new(PostgresConnectionString.From(PostgresSetting.Connection!));

    static string AddressWithoutPassword(NpgsqlConnectionStringBuilder db) => $"postgres://{db.Username}@{db.Host}:{db.Port}/{db.Database}";

    [PostgresFact]
    public void A_wrong_postgres_password_is_said_in_one_line_without_the_password()
    {
        var db = TestDatabase;
        using var backend = BackendProcess.Start(null, "--storage", $"postgres://{db.Username}:not-the-password@{db.Host}:{db.Port}/{db.Database}", "--port", "0",
            "--operator-token", _folder.File("operator.token"));
        var run = backend.WaitForExit();
        AssertOneLineFault(run, "28P01: password authentication failed");
        // The helper has already shown that there is exactly one error line, so index 0 exists and
        // is the whole message.
        Assert.DoesNotContain("not-the-password", run.Errors[0]);
    }

    static async Task AssertServesAsync(BackendProcess backend)
    {
        using var http = new HttpClient { BaseAddress = new Uri(backend.WaitForAddress()) };
        // Creating an account goes through to the store, which shows more than an open port. The
        // new Guid keeps the device id from meeting an account left in the database by an earlier
        // run.
        var login = await http.PostAsJsonAsync("/v1/login/device", new { device_id = "device-" + Guid.NewGuid(), create_account = true }, RunningBackend.Json);
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
    }

    [PostgresFact]
    public async Task The_postgres_password_can_come_from_the_environment()
    {
        var db = TestDatabase;
        // BackendProcess removes the PG variables inherited from the test run before it adds
        // these, so the password can only come from this entry.
        using var backend = BackendProcess.Start(new Dictionary<string, string?> { ["PGPASSWORD"] = db.Password },
            "--storage", AddressWithoutPassword(db), "--port", "0", "--operator-token", _folder.File("operator.token"));
        await AssertServesAsync(backend);
    }

    [PostgresFact]
    public async Task The_postgres_password_can_come_from_a_password_file_only_its_owner_reads()
    {
        var db = TestDatabase;
        var file = _folder.File("pgpass");
        // Each line is host:port:database:user:password, where * matches anything. The first entry
        // is for another host and must be passed over. A colon inside the password is escaped, so
        // a:b is written a\:b.
        File.WriteAllText(file, $"# other servers first\nelsewhere:*:*:*:wrong\n{db.Host}:{db.Port}:*:{db.Username}:{db.Password!.Replace(":", "\\:")}\n");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var environment = new Dictionary<string, string?> { ["PGPASSFILE"] = file, ["PGHOST"] = db.Host, ["PGPORT"] = db.Port.ToString(), ["PGUSER"] = db.Username, ["PGDATABASE"] = db.Database };
        // The storage argument carries no address; host, port, user and database come from the
        // environment. The block ends this process before the next one starts.
        using (var backend = BackendProcess.Start(environment, "--storage", "postgres", "--port", "0", "--operator-token", _folder.File("operator.token")))
            await AssertServesAsync(backend);

        // Mode 644 in place of 600. File content, environment and arguments stay the same, so the
        // refusal can only come from the permissions.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using var refused = BackendProcess.Start(environment, "--storage", "postgres", "--port", "0", "--operator-token", _folder.File("operator.token"));
        AssertOneLineFault(refused.WaitForExit(), $"make it the owner's only (chmod 600 {file})");
    }
}
