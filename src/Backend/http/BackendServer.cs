using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using System.Threading.RateLimiting;

namespace Mazeguard.Backend;

/// <summary>
/// Builds and starts the service on loopback. The standalone server and the game's embedded backend
/// both start it here; port 0 picks a free port, and <see cref="Url"/> tells which.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly IBackendStore _store;
    readonly BackendService _service;

    public string Url { get; }

    BackendServer(WebApplication app, IBackendStore store, BackendService service, string url)
    {
        _app = app;
        _store = store;
        _service = service;
        Url = url;
    }

    public static async Task<BackendServer> StartAsync(IBackendStore store, string operatorTokenPath, int port = 0, BackendOptions? options = null, bool quiet = true)
    {
        store.EnsureSchema();
        var service = new BackendService(store, OperatorToken.LoadOrCreate(operatorTokenPath), options);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        builder.Services.AddSingleton(service);
        AddSignInLimiter(builder.Services, service.Options.SignIn);
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.SnakeCaseLower);
        // Request lines are not logged: they would carry no secrets, but the host's defaults are noise in the game's log.
        if (quiet) builder.Logging.ClearProviders();
        var app = builder.Build();
        app.UseRateLimiter();
        Endpoints.Map(app);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BackendServer(app, store, service, address);
    }

    /// <summary>ASP.NET Core's rate limiter on the sign-in, one window per client address; the service limits each profile too.</summary>
    static void AddSignInLimiter(IServiceCollection services, SignInLimits limits) =>
        services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(Endpoints.SignInPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = limits.AttemptsPerAddress, Window = limits.Window, QueueLimit = 0 }));
            limiter.OnRejected = (rejected, cancel) => new ValueTask(Endpoints.Refusal(BackendService.TooManyAttempts()).ExecuteAsync(rejected.HttpContext));
        });

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _service.Dispose();
        _store.Dispose();
    }
}
