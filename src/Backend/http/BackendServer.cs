using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Mazeguard.Backend;

/// <summary>
/// Builds and starts the service on loopback. The standalone server and the game's embedded backend
/// both start it here; port 0 picks a free port, and <see cref="Url"/> tells which.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly IBackendStore _store;

    public string Url { get; }

    BackendServer(WebApplication app, IBackendStore store, string url)
    {
        _app = app;
        _store = store;
        Url = url;
    }

    public static async Task<BackendServer> StartAsync(IBackendStore store, string operatorTokenPath, int port = 0, BackendOptions? options = null, bool quiet = true)
    {
        store.EnsureSchema();
        var service = new BackendService(store, OperatorToken.LoadOrCreate(operatorTokenPath), options);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        builder.Services.AddSingleton(service);
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.SnakeCaseLower);
        // Request lines are not logged: they would carry no secrets, but the host's defaults are noise in the game's log.
        if (quiet) builder.Logging.ClearProviders();
        var app = builder.Build();
        Endpoints.Map(app);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BackendServer(app, store, address);
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _store.Dispose();
    }
}
