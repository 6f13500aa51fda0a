using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mazeguard.Backend.Tests;

/// <summary>The real service on a loopback port over a fresh SQLite file, with its operator token.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    readonly TempFolder _folder = new();
    public BackendServer Server { get; private set; } = null!;
    public string OperatorToken => File.ReadAllText(_folder.File("operator.token"));
    public string TokenPath => _folder.File("operator.token");

    public static async Task<RunningBackend> StartAsync()
    {
        var backend = new RunningBackend();
        backend.Server = await BackendServer.StartAsync(new SqliteBackendStore(backend._folder.File("backend.db")), backend.TokenPath);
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

    public static async Task<JsonNode> BodyAsync(HttpResponseMessage response) =>
        JsonNode.Parse(await response.Content.ReadAsStringAsync())!;

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
