using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mazeguard.Backend.Tests;

/// <summary>
/// The real service on a loopback port with its operator token, over a fresh SQLite file or, for
/// "postgres", a fresh schema of the configured PostgreSQL database (dropped afterwards), so every
/// test sees an empty leaderboard on either store.
/// </summary>
public sealed class RunningBackend : IAsyncDisposable
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    /// <summary>The tests' settings: a wrong password is answered without the pause, which tests look at through <see cref="SignInLimits.Pause"/>.</summary>
    public static BackendOptions TestOptions { get; } = new() { SignIn = new SignInLimits { Pause = _ => Task.CompletedTask } };

    readonly TempFolder _folder = new();
    PostgresSchema? _schema;
    public BackendServer Server { get; private set; } = null!;
    public string OperatorToken => File.ReadAllText(_folder.File("operator.token"));
    public string TokenPath => _folder.File("operator.token");

    public static async Task<RunningBackend> StartAsync(string storage = "sqlite", BackendOptions? options = null)
    {
        var backend = new RunningBackend();
        IBackendStore store = storage == "postgres"
            ? new PostgresBackendStore((backend._schema = new PostgresSchema()).ConnectionString)
            : new SqliteBackendStore(backend._folder.File("backend.db"));
        backend.Server = await BackendServer.StartAsync(store, backend.TokenPath, options: options ?? TestOptions);
        return backend;
    }

    public HttpClient NewClient() => new() { BaseAddress = new Uri(Server.Url) };

    public async Task<HttpResponseMessage> OperatorAsync(string path, object body, string? token)
    {
        using var client = NewClient();
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body, options: Json) };
        if (token != null) request.Headers.Add(Endpoints.OperatorHeader, token);
        return await client.SendAsync(request);
    }

    public Task<HttpResponseMessage> GrantAsync(string playerId, string name, double amount) =>
        OperatorAsync("/v1/operator/grants", new { player_id = playerId, name, amount }, OperatorToken);

    public static async Task<JsonNode> BodyAsync(HttpResponseMessage response) =>
        JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        _schema?.Dispose();
        _folder.Dispose();
    }
}
