/*
 * Starts a backend on a temporary SQLite database with a log provider that keeps what it is given,
 * sends the same three requests, and checks the lines that arrive. StartAsync comes first in each
 * test: it fills _server, empties the captured lines and returns a client. ThreeRequestsAsync then
 * produces the traffic, and the test reads _log.Lines. One test runs on the default logging
 * configuration, the other lowers the framework's level through a setting.
 */
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.Logging;

namespace Mazeguard.Backend.Tests;

/// <summary>How much the service logs per request, set through the ordinary logging configuration.</summary>
public sealed class RequestLogTests : IAsyncDisposable
{
    readonly TempFolder _folder = new();
    readonly Capture _log = new();
    BackendServer? _server;

    sealed class Capture : ILoggerProvider
    {
        /// <summary>
        /// Requests are handled on the server's own threads, so lines can be added while the test
        /// thread reads; the queue allows both without a lock.
        /// </summary>
        public readonly ConcurrentQueue<(string Category, LogLevel Level, string Text)> Lines = new();
        public ILogger CreateLogger(string category) => new Logger(this, category);
        public void Dispose() { }

        sealed class Logger(Capture owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            /// <summary>
            /// The provider accepts each level itself, so what reaches Lines is decided by the
            /// configured filters, which are what the tests check.
            /// </summary>
            public bool IsEnabled(LogLevel level) => true;
            public void Log<TState>(LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format) =>
                owner.Lines.Enqueue((category, level, format(state, error)));
        }
    }

    async Task<HttpClient> StartAsync(Dictionary<string, string?>? settings = null)
    {
        _server = await BackendServer.StartAsync(new SqliteBackendStore(_folder.File("backend.db")), _folder.File("operator.token"),
            options: RunningBackend.TestOptions, quiet: false, settings: settings, logTo: _log);
        _log.Lines.Clear(); // the start-up lines
        return new HttpClient { BaseAddress = new Uri(_server.Url) };
    }

    static async Task ThreeRequestsAsync(HttpClient http)
    {
        var login = await http.PostAsync("/v1/login/device", System.Net.Http.Json.JsonContent.Create(new { device_id = "device-log", create_account = true }, options: RunningBackend.Json));
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        var ticket = (await RunningBackend.BodyAsync(login))["ticket"]!.GetValue<string>();
        // Sent without a ticket, so the 401 puts a refused request among the three.
        Assert.Equal(HttpStatusCode.Unauthorized, (await http.GetAsync("/v1/players/nobody/records")).StatusCode);
        // The query string is there so the test can check that max=10 stays out of the logged
        // line.
        using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboards/world_1_score?start=0&max=10");
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", ticket);
        Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(request)).StatusCode);
    }

    [Fact]
    public async Task The_default_level_gives_one_line_per_request()
    {
        using var http = await StartAsync();
        await ThreeRequestsAsync(http);

        var shown = _log.Lines.Where(l => l.Level >= LogLevel.Information).ToList();
        // Only the first three words are compared: method, path and status. Whatever follows them
        // on the line may vary from run to run.
        Assert.Equal(new[] { "POST /v1/login/device 200", "GET /v1/players/nobody/records 401", "GET /v1/leaderboards/world_1_score 200" },
            shown.Select(l => string.Join(' ', l.Text.Split(' ').Take(3))));
        Assert.All(shown, l => Assert.Equal("Mazeguard.Backend.Requests", l.Category));
        Assert.DoesNotContain(shown, l => l.Text.Contains("max=10"));
    }

    [Fact]
    public async Task The_framework_lines_come_back_at_its_debug_level()
    {
        // The key names a category prefix, so it covers the categories that begin with
        // Microsoft.AspNetCore.
        using var http = await StartAsync(new() { ["Logging:LogLevel:Microsoft.AspNetCore"] = "Debug" });
        await ThreeRequestsAsync(http);

        var framework = _log.Lines.Where(l => l.Category.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal)).ToList();
        Assert.Contains(framework, l => l.Text.Contains("Request starting"));
        Assert.Contains(framework, l => l.Level == LogLevel.Debug);
        // A lower bound of nine, three lines for each of three requests, because the exact number
        // is the framework's affair.
        Assert.True(framework.Count >= 3 * 3, $"{framework.Count} framework lines for three requests");
        Assert.Equal(3, _log.Lines.Count(l => l.Category == "Mazeguard.Backend.Requests"));
    }

    public async ValueTask DisposeAsync()
    {
        // _server is still null when start-up failed. The server stops before the folder goes,
        // since its database file lies in there.
        if (_server != null) await _server.DisposeAsync();
        _folder.Dispose();
    }
}
