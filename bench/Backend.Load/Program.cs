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
/// Requests per second of one service instance under 50 concurrent clients on loopback: record saves
/// and leaderboard reads on SQLite (and PostgreSQL when MAZEGUARD_TEST_POSTGRES is set), beside a bare
/// loopback round trip as the reference, so each figure reads as a ratio on any machine.
/// </summary>
public static class Program
{
    const int Clients = 50;
    static readonly TimeSpan Duration = TimeSpan.FromSeconds(5);
    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    public static async Task Main()
    {
        Console.WriteLine($"{Clients} clients, {Duration.TotalSeconds:0} s per row");
        Console.WriteLine($"reference: bare loopback round trip      {await ReferenceAsync(),10:N0} req/s");
        var folder = Directory.CreateTempSubdirectory("mazeguard-load-").FullName;
        await RowsAsync("sqlite", new SqliteBackendStore(Path.Combine(folder, "load.db")), folder);
        if (Environment.GetEnvironmentVariable("MAZEGUARD_TEST_POSTGRES") is { Length: > 0 } pg)
            await RowsAsync("postgres", new PostgresBackendStore(pg), folder);
        Directory.Delete(folder, true);
    }

    static async Task RowsAsync(string storage, IBackendStore store, string folder)
    {
        await using var server = await BackendServer.StartAsync(store, Path.Combine(folder, "operator.token"));
        var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => LoginAsync(server.Url, $"load-{storage}-{i}-{Guid.NewGuid()}")));
        foreach (var (http, id) in players)
            await http.PostAsJsonAsync($"/v1/players/{id}/functions/UpdatePlayerStats", new
            {
                statistics = new[] { new { name = "load_score", value = 10_999_989 }, new { name = "load_wave", value = 10 }, new { name = "load_time", value = 10 }, new { name = "load_maze_length", value = 1 } },
            }, Json);
        long version = 0;
        var saves = await RunAsync(players.Select(p => (Func<Task<HttpResponseMessage>>)(() =>
        {
            long v = Interlocked.Increment(ref version);
            var record = JsonSerializer.Serialize(new Dictionary<string, string> { ["world_1_Save Version"] = v.ToString(), ["world_1_ints"] = "{\"coins\":" + v + "}" });
            return p.Http.PutAsJsonAsync($"/v1/players/{p.Id}/records/world_1", new { value = record }, Json);
        })).ToList());
        var reads = await RunAsync(players.Select(p => (Func<Task<HttpResponseMessage>>)(() => p.Http.GetAsync("/v1/leaderboards/load_score?start=0&max=10"))).ToList());
        Console.WriteLine($"{storage,-8} record save                     {saves,10:N0} req/s");
        Console.WriteLine($"{storage,-8} leaderboard read (top 10)       {reads,10:N0} req/s");
        foreach (var (http, _) in players) http.Dispose();
    }

    static async Task<(HttpClient Http, string Id)> LoginAsync(string url, string device)
    {
        var http = new HttpClient { BaseAddress = new Uri(url) };
        var login = await (await http.PostAsJsonAsync("/v1/login/device", new { device_id = device, create_account = true }, Json)).Content.ReadFromJsonAsync<JsonElement>();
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
                using var response = await send();
                if (response.IsSuccessStatusCode) Interlocked.Increment(ref done);
                else Interlocked.Increment(ref failed);
            }
        }));
        if (failed > 0) Console.WriteLine($"  ({failed:N0} requests refused)");
        return done / clock.Elapsed.TotalSeconds;
    }

    static async Task<double> ReferenceAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        await using var app = builder.Build();
        app.MapGet("/", () => "ok");
        await app.StartAsync();
        var url = app.Urls.First();
        var clients = Enumerable.Range(0, Clients).Select(_ => new HttpClient { BaseAddress = new Uri(url) }).ToList();
        var rate = await RunAsync(clients.Select(c => (Func<Task<HttpResponseMessage>>)(() => c.GetAsync("/"))).ToList());
        foreach (var c in clients) c.Dispose();
        await app.StopAsync();
        return rate;
    }
}
