/*
 * Runs closed-loop HTTP load against an in-process server and prints one row of rates per kind of
 * request. Main measures the bare reference first, then RowsAsync starts a server over a given
 * store, logs the players in, puts each on the board and times reads, writes and saves at each
 * client count. RunAsync does the timing for both paths: it takes one send delegate per client and
 * knows nothing of what is sent. Client i works only with player i and its countdown, so the one
 * counter the clients share is the save version.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Mazeguard.Backend;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;

namespace Mazeguard.Backend.Load;

/// <summary>
/// Requests per second of one service instance on loopback under 1, 32 and 200 concurrent clients:
/// leaderboard reads, score writes (the stats function, each a new best of the client's own player)
/// and record saves, on SQLite (and PostgreSQL when MAZEGUARD_TEST_POSTGRES is set), beside a bare
/// loopback round trip as the reference, so each figure reads as a ratio on any machine.
/// </summary>
public static class Program
{
    static readonly int[] ClientCounts = { 1, 32, 200 };
    static readonly TimeSpan Duration = TimeSpan.FromSeconds(5);
    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    // A wave the first world's tiers reach; each write takes one second off the time, so each is a new best.
    const string World = "world_1";
    const int Wave = 39;

    public static async Task Main()
    {
        Console.WriteLine($"{Duration.TotalSeconds:0} s per row; req/s at {string.Join(" / ", ClientCounts)} clients");
        Console.WriteLine($"{"reference: bare loopback round trip",-44} {await ReferenceAsync()}");
        var folder = Directory.CreateTempSubdirectory("mazeguard-load-").FullName;
        await RowsAsync("sqlite", new SqliteBackendStore(Path.Combine(folder, "load.db")), folder);
        // An unset or empty variable leaves the PostgreSQL rows out.
        if (Environment.GetEnvironmentVariable("MAZEGUARD_TEST_POSTGRES") is { Length: > 0 } pg)
            await RowsAsync("postgres", new PostgresBackendStore(pg), folder);
        // Each RowsAsync call has disposed its server by the time it returns, so the folder goes
        // last.
        Directory.Delete(folder, true);
    }

    static async Task RowsAsync(string storage, IBackendStore store, string folder)
    {
        await using var server = await BackendServer.StartAsync(store, Path.Combine(folder, "operator.token"));
        // Smaller counts reuse the first players: 1 client is player 0, 32 clients are players 0
        // to 31.
        int most = ClientCounts.Max();
        // WhenAll keeps the order, so players[i] is login i. The GUID makes each device new, even
        // in a database kept between runs.
        var players = await Task.WhenAll(Enumerable.Range(0, most).Select(i => LoginAsync(server.Url, $"load-{storage}-{i}-{Guid.NewGuid()}")));
        var times = players.Select(_ => LeaderboardScore.MaxSeconds).ToArray();
        // Every player on the board first, so a read ranks a full board.
        for (int i = 0; i < players.Length; i++) (await SubmitAsync(players[i], times[i]--)).Dispose();

        var reads = new List<double>();
        var writes = new List<double>();
        var saves = new List<double>();
        long version = 0;
        foreach (int count in ClientCounts)
        {
            var clients = Enumerable.Range(0, count).ToList();
            reads.Add(await RunAsync(clients.Select(i => (Func<Task<HttpResponseMessage>>)(() =>
                players[i].Http.GetAsync($"/v1/leaderboards/{World}_score?start=0&max=10"))).ToList()));
            // The decrement runs at each send, not when the list is built. If seeding sent M, the
            // first write sends M-1 and the next M-2, carrying on across client counts. Client i
            // alone touches times[i] and awaits each answer, so no lock is needed.
            writes.Add(await RunAsync(clients.Select(i => (Func<Task<HttpResponseMessage>>)(() => SubmitAsync(players[i], times[i]--))).ToList()));
            saves.Add(await RunAsync(clients.Select(i => (Func<Task<HttpResponseMessage>>)(() =>
            {
                long v = Interlocked.Increment(ref version);
                // The record is a map of strings serialised to text, then sent as one JSON string.
                // For v = 7 the version is "7" and the ints entry is the text {"coins":7}.
                var record = JsonSerializer.Serialize(new Dictionary<string, string> { ["world_1_Save Version"] = v.ToString(), ["world_1_ints"] = "{\"coins\":" + v + "}" });
                return players[i].Http.PutAsJsonAsync($"/v1/players/{players[i].Id}/records/world_1", new { value = record }, Json);
            })).ToList()));
        }
        Console.WriteLine($"{storage + " leaderboard read (top 10)",-44} {Figures(reads)}");
        Console.WriteLine($"{storage + " score write (UpdatePlayerStats)",-44} {Figures(writes)}");
        Console.WriteLine($"{storage + " record save",-44} {Figures(saves)}");
        foreach (var (http, _) in players) http.Dispose();
    }

    static string Figures(IEnumerable<double> rates) => string.Join(" / ", rates.Select(r => r.ToString("N0")));

    static Task<HttpResponseMessage> SubmitAsync((HttpClient Http, string Id) player, int time) =>
        player.Http.PostAsJsonAsync($"/v1/players/{player.Id}/functions/UpdatePlayerStats", new
        {
            statistics = new[]
            {
                new { name = World + "_score", value = LeaderboardScore.Encode(Wave, time) }, new { name = World + "_wave", value = Wave },
                new { name = World + "_time", value = time }, new { name = World + "_maze_length", value = 40 },
            },
        }, Json);

    static async Task<(HttpClient Http, string Id)> LoginAsync(string url, string device)
    {
        var http = new HttpClient { BaseAddress = new Uri(url) };
        var login = await (await http.PostAsJsonAsync("/v1/login/device", new { device_id = device, create_account = true }, Json)).Content.ReadFromJsonAsync<JsonElement>();
        // The ticket becomes a default header of this player's own client, so later requests carry
        // it without further work.
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", login.GetProperty("ticket").GetString());
        return (http, login.GetProperty("player_id").GetString()!);
    }

    /// <summary>Each client sends its request again as soon as the last one answered; gives the answered requests per second.</summary>
    static async Task<double> RunAsync(IReadOnlyList<Func<Task<HttpResponseMessage>>> clients)
    {
        long done = 0, failed = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(clients.Select(async send =>
        {
            while (clock.Elapsed < Duration)
            {
                // The body is read in full before send completes, so its transfer is part of the
                // measured time.
                using var response = await send();
                if (response.IsSuccessStatusCode) Interlocked.Increment(ref done);
                else Interlocked.Increment(ref failed);
            }
        }));
        if (failed > 0) Console.WriteLine($"  ({failed:N0} requests refused)");
        // The clock is checked only before a send, so the last answers land after Duration and
        // still count. Dividing by the real elapsed time allows for that: 1,000 successes in 5.2 s
        // give about 192 per second. Refused requests are left out.
        return done / clock.Elapsed.TotalSeconds;
    }

    static async Task<string> ReferenceAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the real address can be read from Urls only
        // after StartAsync.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        // Without this, request logging would be measured too.
        builder.Logging.ClearProviders();
        await using var app = builder.Build();
        app.MapGet("/", () => "ok");
        await app.StartAsync();
        var url = app.Urls.First();
        var rates = new List<double>();
        foreach (int count in ClientCounts)
        {
            var clients = Enumerable.Range(0, count).Select(_ => new HttpClient { BaseAddress = new Uri(url) }).ToList();
            rates.Add(await RunAsync(clients.Select(c => (Func<Task<HttpResponseMessage>>)(() => c.GetAsync("/"))).ToList()));
            foreach (var c in clients) c.Dispose();
        }
        await app.StopAsync();
        return Figures(rates);
    }
}
