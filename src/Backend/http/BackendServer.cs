using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using System.Net;
using System.Net.Sockets;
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

    /// <param name="quiet">No log output at all (the game's embedded backend and the tests).</param>
    /// <param name="settings">Configuration over the defaults and the environment, such as log levels.</param>
    /// <param name="logTo">Where the log goes instead of the console.</param>
    public static async Task<BackendServer> StartAsync(IBackendStore store, string operatorTokenPath, int port = 0, BackendOptions? options = null, bool quiet = true,
        IEnumerable<KeyValuePair<string, string?>>? settings = null, ILoggerProvider? logTo = null)
    {
        EnsurePortFree(port);
        store.EnsureSchema();
        var service = new BackendService(store, LoadOperatorToken(operatorTokenPath), options);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        builder.Services.AddSingleton(service);
        AddSignInLimiter(builder.Services, service.Options.SignIn);
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.PropertyNamingPolicy = System.Text.Json.JsonNamingPolicy.SnakeCaseLower);
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource { InitialData = RequestLog.Defaults });
        if (settings != null) builder.Configuration.AddInMemoryCollection(settings);
        if (quiet || logTo != null) builder.Logging.ClearProviders();
        if (logTo != null) builder.Logging.AddProvider(logTo);
        var app = builder.Build();
        RequestLog.Use(app);
        app.UseRateLimiter();
        Endpoints.Map(app);
        try
        {
            await app.StartAsync();
        }
        catch (IOException bind)
        {
            service.Dispose();
            await app.DisposeAsync();
            throw new StartupFault(bind.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException
                ? $"port {port} is already in use; choose another with --port"
                : $"cannot listen on 127.0.0.1:{port} ({bind.Message.TrimEnd('.')})");
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BackendServer(app, store, service, address);
    }

    /// <summary>A port in use is found before the host starts, which would log the failure with its stack.</summary>
    static void EnsurePortFree(int port)
    {
        if (port == 0) return;
        try
        {
            var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            probe.Stop();
        }
        catch (SocketException taken) when (taken.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            throw new StartupFault($"port {port} is already in use; choose another with --port");
        }
    }

    static OperatorToken LoadOperatorToken(string path)
    {
        try
        {
            return OperatorToken.LoadOrCreate(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new StartupFault($"the operator token file {Path.GetFullPath(path)} cannot be used ({fault.Message.TrimEnd('.')})");
        }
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
